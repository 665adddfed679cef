/*
 * Exercises the rendering components one by one: draw order, the camera's frustum, flickering
 * lights, particle bursts and the combined renderer. Draw order and flicker are asked directly of
 * components attached to no object, while the others build a small scene. The combined renderer
 * tests change a part's pose or the camera's place, step a frame, and then read the result from
 * the mesh that the world lists. That step matters, as the new pose is expected in the mesh only
 * after it.
 */
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Tests.Rendering;

public class RenderingComponentTests
{
    [Fact]
    public void Draw_order_is_near_to_far_with_the_backdrop_after_everything_else()
    {
        MeshRenderer floor = new() { backdrop = true }, wall = new() { backdrop = true }, chair = new(), monster = new();
        // A floor under the eye is nearest by its bounds, yet the chair on it is drawn first.
        var seen = new List<(MeshRenderer Renderer, float Distance)> { (wall, 2f), (monster, 9f), (floor, 0f), (chair, 3f) };
        seen.Sort((a, b) => DrawOrder.Compare(a.Renderer, a.Distance, b.Renderer, b.Distance));
        // Distance sorts within each group, backdrops included: chair 3 and monster 9 come first,
        // then floor 0 and wall 2.
        Assert.Equal([chair, monster, floor, wall], seen.Select(s => s.Renderer));
    }

    [Fact]
    public void Frustum_keeps_what_is_ahead_and_drops_what_is_behind_or_aside()
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("cam").AddComponent(new Camera { fieldOfView = 60f, farClip = 50f });
        cam.Transform.Position = new Vector3(10f, 1f, 0f);
        cam.Transform.EulerAngles = new Vector3(0f, 90f, 0f); // looking along +X
        // System.Numerics multiplies row vectors, so the rotation stands first and the translation
        // second. Swapped, the camera's position would be turned about the origin.
        var f = Frustum.ForCamera(cam, Matrix4x4.CreateFromQuaternion(cam.Transform.Rotation) * Matrix4x4.CreateTranslation(cam.Transform.Position), 16f / 9f);
        Box(15f, 1f, 0f, f, true);
        Box(5f, 1f, 0f, f, false);     // behind
        // This box is 5 ahead and 20 aside. Even with 60 degrees taken as the vertical angle, the
        // view's half width there is 5 × tan 30° × 16/9, about 5.1.
        Box(15f, 1f, 20f, f, false);   // far to the left
        Box(70f, 1f, 0f, f, false);    // past the far plane
        cam.orthographic = true;
        cam.orthographicSize = 2f;
        // A second frustum is built after the camera's switch to orthographic. At aspect 1 the
        // boxes span Z 1 to 2 and 3.5 to 4.5, so the view's side must fall between them.
        var o = Frustum.ForCamera(cam, Matrix4x4.CreateFromQuaternion(cam.Transform.Rotation) * Matrix4x4.CreateTranslation(cam.Transform.Position), 1f);
        Box(20f, 1f, 1.5f, o, true);
        Box(20f, 1f, 4f, o, false);

        // Each box is a unit cube around the given point, so its faces lie half a unit nearer and
        // further than the numbers in the calls.
        static void Box(float x, float y, float z, Frustum f, bool seen) =>
            Assert.Equal(seen, f.Intersects(new Bounds(new Vector3(x - 0.5f, y - 0.5f, z - 0.5f), new Vector3(x + 0.5f, y + 0.5f, z + 0.5f))));
    }

    [Fact]
    public void A_flickering_light_wavers_within_its_intensity_and_repeats_for_the_same_moment()
    {
        using var host = new HeadlessHost();
        var steady = new PointLight { intensity = 2f };
        var flicker = new PointLight { intensity = 2f, flicker = 0.8f, seed = 3 };
        // 600 samples, 0.05 apart, cover the times from 0 to 29.95.
        var seen = Enumerable.Range(0, 600).Select(i => flicker.IntensityAt(i * 0.05f)).ToList();
        // Flicker 0.8 may take away at most that share, leaving 2 × 0.2 = 0.4 as the floor. The
        // small allowance is for float rounding at the lower end only; the full intensity must not
        // be exceeded.
        Assert.All(seen, v => Assert.InRange(v, 2f * 0.2f - 1e-4f, 2f));
        // A light that never changed would pass the range check, so the spread is checked as well.
        Assert.True(seen.Max() - seen.Min() > 0.5f, "it should visibly waver");
        Assert.Equal(flicker.IntensityAt(12.34f), flicker.IntensityAt(12.34f));
        Assert.Equal(2f, steady.IntensityAt(7f));
    }

    [Fact]
    public void A_burst_can_be_started_again_while_it_plays_and_dies_out_after_its_lifetime()
    {
        using var host = new HeadlessHost();
        // The object starts inactive so that adding the component does not yet set off
        // playOnActivate, and the world can be seen to list no system before activation.
        var obj = new SceneObject("vfx", active: false);
        var ps = obj.AddComponent(new ParticleSystem { burstCount = 10, lifetime = 0.5f, playOnActivate = true, spreadAngle = 30f, gravity = Vector3.Zero });
        Assert.Empty(host.Engine.Rendering.ParticleSystems);
        obj.SetActive(true);
        // The burst is there as soon as the object is activated, with no frame stepped in between.
        Assert.Equal(10, ps.Particles.Count);
        host.Steps(10);
        Assert.All(ps.Particles, p => Assert.True(p.position.Z > 0.05f, "they leave along the forward axis"));
        // Playing again replaces the running burst: still 10 particles rather than 20, all of age
        // 0.
        ps.Play();
        Assert.Equal(10, ps.Particles.Count);
        Assert.All(ps.Particles, p => Assert.Equal(0f, p.age));
        // Longer than the 0.5 lifetime counted from the restart, so the whole second burst has run
        // out.
        host.Run(0.6f);
        Assert.False(ps.IsPlaying);
        // Turned as the soul stone's pick-up turns it, the burst goes up.
        obj.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        ps.Play();
        host.Steps(10);
        Assert.All(ps.Particles, p => Assert.True(p.position.Y > 0.05f));
        obj.SetActive(false);
        Assert.Empty(host.Engine.Rendering.ParticleSystems);
    }

    [Fact]
    public void A_combined_renderer_draws_its_parts_as_one_mesh_that_follows_their_pose()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("creature");
        var arm = new SceneObject("arm", root.Transform);
        arm.AddComponent(new MeshRenderer { mesh = Mesh.Box(Vector3.One), material = new Material { color = new Color(1f, 0f, 0f) } });
        var leg = new SceneObject("leg", root.Transform);
        leg.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
        leg.AddComponent(new MeshRenderer { mesh = Mesh.Box(Vector3.One), material = new Material { color = new Color(0f, 1f, 0f) } });
        var eye = new SceneObject("eye", root.Transform);
        eye.AddComponent(new MeshRenderer { mesh = Mesh.Box(Vector3.One * 0.1f), material = new Material { emission = Color.Red, emissionStrength = 1f } });
        var combined = root.AddComponent(new CombinedRenderer());
        host.Step();
        // Arm and leg share a group although their colours differ; the glowing eye takes the
        // second one.
        Assert.Equal(2, combined.GroupCount);
        var drawn = host.Engine.Rendering.Renderers;
        Assert.Equal(2, drawn.Count);
        Assert.DoesNotContain(drawn, r => r.SceneObject == arm || r.SceneObject == leg);
        // A box has 24 vertices, so 48 picks out the mesh that holds both arm and leg.
        var body = drawn.Single(r => r.mesh!.VertexCount == 48).mesh!;
        // The leg's centre is at -2 and its box reaches half a unit below.
        Assert.Equal(-2.5f, body.Bounds.Min.Y, 3);
        arm.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        host.Step();
        // The mesh fetched before the move shows the new top, 3 + 0.5, so the pose is written into
        // the same Mesh object rather than a new one.
        Assert.Equal(3.5f, body.Bounds.Max.Y, 3);
    }

    [Fact]
    public void A_combined_renderer_allocates_nothing_a_frame_whether_it_moves_or_stands_still()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("creature");
        var arm = new SceneObject("arm", root.Transform);
        arm.AddComponent(new MeshRenderer { mesh = Mesh.Box(Vector3.One) });
        new SceneObject("eye", root.Transform).AddComponent(new MeshRenderer { mesh = Mesh.Box(Vector3.One * 0.1f), material = new Material { emission = Color.Red, emissionStrength = 1f } });
        root.AddComponent(new CombinedRenderer());
        // Two seconds of frames come first, so that whatever is set up once is allocated before
        // the count begins.
        host.Run(2f);

        // Only this thread's allocations are counted, and anything the loop below allocates itself
        // would count too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            // Even rounds set a new pose and odd ones leave it alone, so both kinds of frame are
            // measured together.
            if (i % 2 == 0) arm.Transform.LocalPosition = new Vector3(0f, i * 0.01f, 0f);
            host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_combined_renderer_poses_and_shows_the_coarsest_mesh_the_screen_camera_is_far_enough_for()
    {
        using var host = new HeadlessHost();
        var eye = new SceneObject("eye");
        eye.AddComponent(new Camera());
        var map = new SceneObject("map");
        // Having a target texture is what sets this camera apart from the screen's.
        map.AddComponent(new Camera { targetTexture = new RenderTexture(16, 16) });
        var root = new SceneObject("creature");
        var body = new SceneObject("body", root.Transform);
        var near = MeshShapes.Sphere(0.5f, 16, 10);
        var far = MeshShapes.Sphere(0.5f, 10, 6);
        var farthest = MeshShapes.Sphere(0.5f, 6, 4);
        // Each distant mesh is listed with the distance it takes over from: near below 5, far from
        // 5, farthest from 12.
        body.AddComponent(new MeshRenderer { mesh = near, distant = [new DistantMesh(5f, far), new DistantMesh(12f, farthest)] });
        var hat = new SceneObject("hat", root.Transform);
        hat.AddComponent(new MeshRenderer { mesh = Mesh.Box(Vector3.One) });
        root.AddComponent(new CombinedRenderer());
        // Single also checks that body and hat are drawn as one renderer, whichever mesh is
        // chosen.
        int Drawn() => host.Engine.Rendering.Renderers.Single().mesh!.VertexCount;

        // Only the screen's camera counts: the map's, above the creature, does not.
        map.Transform.Position = new Vector3(0f, 1f, 0f);
        // The distances go up, back down and up again, so a finer mesh must return when the camera
        // comes closer. At 4.9 the near mesh is due, just short of 5.
        foreach (var (distance, vertices) in new[] { (2f, near.VertexCount), (9f, far.VertexCount), (12.5f, farthest.VertexCount), (4.9f, near.VertexCount), (30f, farthest.VertexCount) })
        {
            eye.Transform.Position = new Vector3(0f, 0f, distance);
            host.Step();
            // The hat has no distant meshes and adds its box's 24 vertices at every distance.
            Assert.Equal(vertices + 24, Drawn());
        }
        // A distant mesh follows the pose as the near one does.
        eye.Transform.Position = new Vector3(0f, 0f, 9f);
        // The raised body is about 9.5 from the eye, still between 5 and 12, so the far mesh stays
        // in use. Its top is the radius 0.5 above 3.
        body.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        host.Step();
        Assert.Equal(3.5f, host.Engine.Rendering.Renderers.Single().mesh!.Bounds.Max.Y, 2);
    }
    /// <summary>
    /// Each row gives a label for the failure message, whether the camera is orthographic, its
    /// distance, and whether the pose should be followed. The test sets the fog's end to 13, so 40
    /// is past it and 10 within.
    /// </summary>
    public static TheoryData<string, bool, float, bool> PoseCases => new()
    {
        { "a perspective camera past the fog's end", false, 40f, false },
        { "a perspective camera within the fog", false, 10f, true },
        { "a map camera above, however far", true, 40f, true },
    };

    [Theory]
    [MemberData(nameof(PoseCases))]
    public void A_combined_renderer_is_posed_only_while_a_camera_could_draw_it(string what, bool orthographic, float distance, bool posed)
    {
        using var host = new HeadlessHost();
        host.Engine.Rendering.FogEnd = 13f;
        var eye = new SceneObject("eye");
        // The far clip of 100 lies beyond all the distances used, so it is the fog that decides.
        // The camera is not turned, so it faces +Z, away from the creature at the origin: distance
        // and not direction is tested.
        eye.AddComponent(new Camera { orthographic = orthographic, farClip = 100f });
        eye.Transform.Position = new Vector3(0f, 0f, distance);
        var root = new SceneObject("creature");
        var arm = new SceneObject("arm", root.Transform);
        arm.AddComponent(new MeshRenderer { mesh = Mesh.Box(Vector3.One) });
        root.AddComponent(new CombinedRenderer());
        host.Step();
        // The first frame yields a mesh even past the fog, holding the pose in which the arm's top
        // is at 0.5.
        var mesh = host.Engine.Rendering.Renderers.Single().mesh!;
        arm.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        host.Step();
        // A followed pose puts the top at 3.5 and a missed one leaves it at 0.5, so 3 tells them
        // apart.
        Assert.True(posed == (mesh.Bounds.Max.Y > 3f), what);
        // Once the camera comes near, the pose it missed is shown.
        eye.Transform.Position = new Vector3(0f, 0f, 5f);
        // The arm has not moved since the earlier frame, so the renderer must catch up on an old
        // change and not only react to a new one.
        host.Step();
        Assert.Equal(3.5f, mesh.Bounds.Max.Y, 3);
    }
}
