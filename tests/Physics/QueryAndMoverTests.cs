/*
 * Checks ray and line queries against placed boxes, and how a CharacterMover slides, stands, frees
 * itself and reports its velocity. The query tests call Physics straight after placing or moving
 * objects, without stepping the host. The mover tests pass a displacement to Move, stepping the
 * host where velocity or grounding over several frames matters, and compare positions with ones
 * worked out from the box faces and the capsule's radius.
 */
using System.Numerics;
using Grimlet.Platform;
using Grimlet.Tests.Support;

namespace Grimlet.Tests;

public class QueryAndMoverTests
{
    /// <summary>
    /// Each distance is the near face of the expected box, its centre less 0.25: 0.75 for the zone,
    /// 1.75 for near and 3.75 for far. No box is on layer 5, so that mask finds nothing.
    /// </summary>
    [Theory]
    [InlineData(Physics.AllLayers, false, "near", 1.75f)]
    [InlineData(1 << 3, false, "far", 3.75f)]
    [InlineData(Physics.AllLayers, true, "zone", 0.75f)]
    [InlineData(1 << 5, false, null, 0f)]
    public void A_ray_hits_the_nearest_collider_its_mask_lets_through(int mask, bool hitTriggers, string? expected, float distance)
    {
        using var host = new HeadlessHost();
        // The ray starts within this box, which must not be reported as a hit.
        World.Box("inside", Vector3.Zero, Vector3.One);
        World.Box("zone", new Vector3(1f, 0f, 0f), new Vector3(0.5f, 2f, 2f), trigger: true);
        World.Box("near", new Vector3(2f, 0f, 0f), new Vector3(0.5f, 2f, 2f));
        World.Box("far", new Vector3(4f, 0f, 0f), new Vector3(0.5f, 2f, 2f), layer: 3);

        // The direction has length 2, yet the distances expected are in metres, so the query has
        // to normalise it.
        var hit = Physics.Raycast(Vector3.Zero, new Vector3(2f, 0f, 0f), out var info, 10f, mask, hitTriggers);

        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, info.Collider.SceneObject.Name);
        Assert.Equal(distance, info.Distance, 3);
        Assert.Equal(new Vector3(distance, 0f, 0f), info.Point);
        Assert.Equal(-1f, info.Normal.X, 3);
    }

    [Fact]
    public void A_line_of_sight_is_blocked_only_by_what_lies_between_and_sees_objects_moved_this_frame()
    {
        using var host = new HeadlessHost();
        var wall = World.Box("wall", new Vector3(0f, 0f, 20f), new Vector3(4f, 4f, 0.5f));

        Assert.False(Physics.Linecast(new Vector3(0f, 0f, -3f), new Vector3(0f, 0f, 3f), out _));
        wall.Transform.Position = Vector3.Zero;
        // No frame is stepped after the move, so the query itself must pick up the new position.
        Assert.True(Physics.Linecast(new Vector3(0f, 0f, -3f), new Vector3(0f, 0f, 3f), out var hit));
        Assert.Equal("wall", hit.Collider.SceneObject.Name);
        // The line ends at z = -1, short of the wall's face at -0.25.
        Assert.False(Physics.Linecast(new Vector3(0f, 0f, -3f), new Vector3(0f, 0f, -1f), out _));
    }

    [Fact]
    public void A_character_mover_slides_along_a_wall_and_stands_on_the_floor()
    {
        using var host = new HeadlessHost();
        World.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        World.Box("wall", new Vector3(2.25f, 1.5f, 0f), new Vector3(0.5f, 3f, 20f));
        var player = new SceneObject("player");
        player.Transform.Position = new Vector3(0f, 0.95f, 0f);
        var mover = player.AddComponent(new CharacterMover { radius = 0.4f, height = 1.8f });
        host.Step();

        var speeds = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            // Diagonally into the wall, with gravity pulling down.
            mover.Move(new Vector3(3f, -9.81f, 3f) * (1f / 60f));
            host.Step();
            speeds.Add(mover.Velocity.Length());
        }

        var p = player.Transform.Position;
        // The wall's face is at x = 2 and the radius is 0.4, so the mover stops near 1.6. Along z
        // it is free and covers 3 m/s for 2 s, about 6 m.
        Assert.InRange(p.X, 1.55f, 1.61f);
        Assert.InRange(p.Z, 5.5f, 6.1f);
        Assert.InRange(p.Y, 0.88f, 0.95f);
        Assert.True(mover.IsGrounded);
        // Velocity is what the mover achieved, not what was asked: wall and floor cancel x and y,
        // leaving 3 m/s along z. Frames without a Move bring it to zero.
        Assert.InRange(speeds[^1], 2.9f, 3.1f);
        host.Steps(2);
        Assert.Equal(Vector3.Zero, mover.Velocity);
    }

    [Fact]
    public void A_character_mover_caught_inside_a_wall_is_pushed_out()
    {
        using var host = new HeadlessHost();
        World.Box("wall", new Vector3(0.5f, 0f, 0f), new Vector3(1f, 4f, 4f));
        var player = new SceneObject("player");
        player.Transform.Position = new Vector3(-0.2f, 0f, 0f);
        var mover = player.AddComponent(new CharacterMover { radius = 0.4f, height = 1.8f });

        // The wall begins at x = 0 and the capsule reaches 0.2 m into it. A move of zero length
        // must still resolve the overlap, back to about x = -0.4.
        mover.Move(Vector3.Zero);

        Assert.InRange(player.Transform.Position.X, -0.45f, -0.39f);
    }

    [Fact]
    public void A_character_mover_on_a_rigid_body_reports_the_body_velocity()
    {
        using var host = new HeadlessHost();
        var player = new SceneObject("player");
        var mover = player.AddComponent(new CharacterMover());
        var body = player.AddComponent(new Rigidbody { useGravity = false });
        body.Velocity = new Vector3(0f, 0f, 4f);
        host.Steps(3);

        // Move is not called here, so the 4 m/s can come from the body alone.
        Assert.Equal(4f, mover.Velocity.Z, 3);
    }
}
