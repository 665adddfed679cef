/*
 * Checks the world's rectangle queries, RenderersNear and LightsNear, against slow scans of its
 * Renderers and Lights. The first test scatters still and moving things by a seeded random, then
 * moves them and switches them off and on, and after each stage has AssertFilingMatchesScan demand
 * equal lists in equal order. The second loads a small built level and asks from each interior
 * cell, demanding only that nothing within reach is missing. The box helpers give both tests their
 * own measure of where a thing lies.
 */
using System.Numerics;
using Grimlet.Content.Chapters;
using Grimlet.Content.Levels;
using Grimlet.Content.Levels.Hotel;
using Grimlet.Platform;
using Grimlet.Tests.Levels;

namespace Grimlet.Tests.Rendering;

/// <summary>What a camera is handed to look at must be all that a look at every renderer and light would find there.</summary>
public class RenderWorldFilingTests
{
    /// <summary>
    /// Rectangles lie on the floor plane, so a Vector2's Y is compared with world Z and height
    /// plays no part. The comparisons are inclusive: boxes that only touch the rectangle count as
    /// overlapping.
    /// </summary>
    private static bool Overlaps(Bounds b, Vector2 min, Vector2 max) =>
        b.Max.X >= min.X && b.Min.X <= max.X && b.Max.Z >= min.Y && b.Min.Z <= max.Y;

    /// <summary>
    /// Without a mesh the box shrinks to the object's position, so a still renderer with no mesh is
    /// expected only from rectangles that contain that point.
    /// </summary>
    private static Bounds WorldBox(MeshRenderer r) =>
        r.mesh is null ? new Bounds(r.Transform.Position, r.Transform.Position) : r.mesh.Bounds.Transformed(r.Transform.LocalToWorld);

    /// <summary>
    /// A cube around the light's sphere: range 3 at X = 10 gives 7 to 13. Its corners reach further
    /// than the light does, and the query is expected to count them too.
    /// </summary>
    private static Bounds LightBox(PointLight l) => new(l.Transform.Position - new Vector3(l.range), l.Transform.Position + new Vector3(l.range));

    /// <summary>Compares, for many rectangles, what the world hands out with a scan of all it holds, in the same order.</summary>
    private static void AssertFilingMatchesScan(RenderWorld world, Random random, int rectangles)
    {
        var renderers = new List<MeshRenderer>();
        var lights = new List<PointLight>();
        for (var i = 0; i < rectangles; i++)
        {
            // Centres run from -80 to 120 and half sizes up to 20, so the rectangles stay within
            // -100 to 140. Some therefore lie beyond the still things, whose positions run from
            // -60 to 100.
            var at = new Vector2(random.NextSingle() * 200f - 80f, random.NextSingle() * 200f - 80f);
            var half = new Vector2(random.NextSingle() * 20f, random.NextSingle() * 20f);
            var (min, max) = (at - half, at + half);
            // The same two lists serve each round without being cleared here, so the comparison
            // also fails if a query adds to a list instead of replacing what it holds.
            world.RenderersNear(min, max, renderers);
            world.LightsNear(min, max, lights);
            Assert.Equal(world.Renderers.Where(r => !r.isStatic || Overlaps(WorldBox(r), min, max)), renderers);
            Assert.Equal(world.Lights.Where(l => !l.isStatic || Overlaps(LightBox(l), min, max)), lights);
        }
    }

    [Fact]
    public void Still_renderers_and_lamps_are_handed_out_wherever_their_boxes_reach_and_moving_ones_everywhere()
    {
        using var host = new HeadlessHost();
        // The fixed seed makes a failure repeatable. The same generator goes on to draw the
        // rectangles, so an extra draw anywhere shifts all that follow.
        var random = new Random(11);
        var root = new SceneObject("level");
        var still = new List<SceneObject>();
        var moving = new List<SceneObject>();
        for (var i = 0; i < 300; i++)
        {
            var obj = new SceneObject($"still {i}", root.Transform);
            obj.Transform.Position = new Vector3(random.NextSingle() * 160f - 60f, 0f, random.NextSingle() * 160f - 60f);
            obj.Transform.Rotation = MathUtil.FromEuler(0f, random.NextSingle() * 360f, 0f);
            // From a chair to a wall across several squares, and now and then one across the whole level.
            var size = i % 50 == 0 ? 300f : random.NextSingle() * 20f + 0.2f;
            obj.AddComponent(new MeshRenderer { mesh = Mesh.Box(new Vector3(size, 3f, random.NextSingle() * 3f + 0.2f)), isStatic = true });
            if (i % 6 == 0) obj.AddComponent(new PointLight { range = random.NextSingle() * 12f + 1f, isStatic = true });
            still.Add(obj);
        }
        var empty = new SceneObject("no mesh", root.Transform);
        empty.AddComponent(new MeshRenderer { isStatic = true });
        for (var i = 0; i < 12; i++)
        {
            // A monster or a door: each carries its renderers and lights along.
            var obj = new SceneObject($"moving {i}", root.Transform);
            obj.Transform.Position = new Vector3(random.NextSingle() * 100f, 0f, random.NextSingle() * 100f);
            obj.AddComponent(new MeshRenderer { mesh = Mesh.Box(Vector3.One) });
            if (i % 3 == 0) obj.AddComponent(new PointLight { range = 3f });
            moving.Add(obj);
        }
        host.Step();
        AssertFilingMatchesScan(host.Engine.Rendering, random, 200);

        // Moving things go far off; a still thing that moves after all is found where it went, once its old
        // square was looked at; things switched off are gone.
        foreach (var obj in moving) obj.Transform.Position += new Vector3(150f, 0f, -120f);
        still[3].Transform.Position += new Vector3(40f, 0f, 40f);
        var at = WorldBox(still[3].GetComponent<MeshRenderer>()!);
        var renderers = new List<MeshRenderer>();
        // Taking 40 off the new box gives back the old one. The piece is at most about 20.5
        // across, so its new box lies clear of this rectangle, and it can only turn up here
        // through its old place. No frame runs between the move and the query.
        host.Engine.Rendering.RenderersNear(new Vector2(at.Min.X - 40f, at.Min.Z - 40f), new Vector2(at.Max.X - 40f, at.Max.Z - 40f), renderers);
        Assert.Contains(still[3].GetComponent<MeshRenderer>()!, renderers);
        // Index 3 is not a multiple of 7, so the moved piece stays on and the next scan checks it
        // at its new place. Index 0, one of the pieces 300 wide and a lamp carrier, goes off.
        foreach (var obj in still.Where((_, i) => i % 7 == 0)) obj.SetActive(false);
        host.Step();
        AssertFilingMatchesScan(host.Engine.Rendering, random, 200);

        // Switched on again, they are filed anew.
        foreach (var obj in still.Where((_, i) => i % 14 == 0)) obj.SetActive(true);
        host.Step();
        AssertFilingMatchesScan(host.Engine.Rendering, random, 100);
    }

    [Fact]
    public void A_built_level_files_its_geometry_and_lamps_and_hands_a_camera_all_within_its_reach()
    {
        using var host = new HeadlessHost(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var map = LevelMapReader.Read("Small", LevelMapReaderTests.Small, ChapterLevel.Legend(HotelChapter.Record), new LevelRequirements(4, 3));
        BuiltLevel? level = null;
        // The level is only built when the scene loads, so the callback hands it out through the
        // captured variable and the test steps frames until it is set.
        host.Engine.Scenes.Register("Small", _ => level = ChapterLevel.Build(HotelChapter.Record, map));
        host.Engine.Scenes.LoadSceneAsync("Small");
        host.StepUntilOrFail(() => level is not null, 20);
        host.Step();
        var world = host.Engine.Rendering;
        var geometry = level!.Root.Transform.Find("Static Geometry")!.SceneObject.GetComponentsInChildren<MeshRenderer>();
        // Assert.All passes on an empty collection, so without this line the next check could
        // succeed having looked at nothing.
        Assert.NotEmpty(geometry);
        Assert.All(geometry, r => Assert.True(r.isStatic));
        Assert.All(level.Lamps, l => Assert.True(l.isStatic));

        var renderers = new List<MeshRenderer>();
        var lights = new List<PointLight>();
        foreach (var reach in (float[])[2.5f, 13.5f])
            foreach (var c in map.Cells.Where(c => map.IsInterior(c.X, c.Y)))
            {
                var eye = LevelMap.CellCenter(c.X, c.Y) + new Vector3(0f, 1.6f, 0f);
                // The square encloses the circle of radius reach, so it may hand out things in its
                // corners that are too far away. That is why only missing things fail here, not
                // extra ones.
                world.RenderersNear(new Vector2(eye.X - reach, eye.Z - reach), new Vector2(eye.X + reach, eye.Z + reach), renderers);
                world.LightsNear(new Vector2(eye.X - reach, eye.Z - reach), new Vector2(eye.X + reach, eye.Z + reach), lights);
                foreach (var r in world.Renderers)
                {
                    var b = WorldBox(r);
                    // Clamping the eye into the box gives the box's nearest point, and a distance
                    // of 0 when the eye is inside it.
                    if (Vector3.Distance(Vector3.Clamp(eye, b.Min, b.Max), eye) <= reach) Assert.Contains(r, renderers);
                }
                // A lamp counts by where its light begins: one 15 away with range 3 comes within
                // 12, so the reach of 13.5 must include it.
                foreach (var l in world.Lights)
                    if (Vector3.Distance(l.Transform.Position, eye) - l.range <= reach) Assert.Contains(l, lights);
            }
    }
}
