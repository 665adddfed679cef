/*
 * Checks the navigation bake, the path search on the baked NavSurface and the NavAgent that walks
 * those paths. Most tests build colliders through World in a HeadlessHost, bake them with
 * BakeFromLoadedScenes, and then either ask the surface for paths directly or step the host so
 * that an agent moves. The colliders must stand before the bake, and the bake comes before an
 * agent is given a destination. Two small components set a destination in each frame, to show how
 * often an agent plans anew and what that costs.
 */
using System.Numerics;
using Grimlet.Platform;
using Grimlet.Tests.Support;

namespace Grimlet.Tests;

public class NavigationTests
{
    /// <summary>A 12 m room with a wall across its middle, open only at its north end.</summary>
    private static NavSurface RoomWithDividingWall(HeadlessHost host)
    {
        World.Room(6f);
        // Centred at z = -1.5 and 9 m long, the divider runs from z = -6 to z = 3, which leaves 3
        // m open. It is 0.5 m thick, so its faces are at x = -0.25 and 0.25.
        World.Box("divider", new Vector3(0f, 1.5f, -1.5f), new Vector3(0.5f, 3f, 9f));
        return host.Engine.Navigation.BakeFromLoadedScenes(new NavBakeSettings { agentRadius = 0.4f });
    }

    /// <summary>
    /// Makes a kinematic agent whose capsule is 1.8 m high and centred at 0.9, so its feet are at
    /// the transform's position and a position on the floor has y = 0.
    /// </summary>
    private static NavAgent Agent(Vector3 at, float stoppingDistance = 0f)
    {
        var monster = new SceneObject("monster");
        monster.Transform.Position = at;
        monster.AddComponent(new Rigidbody { isKinematic = true });
        monster.AddComponent(new CapsuleCollider { radius = 0.4f, height = 1.8f, center = new Vector3(0f, 0.9f, 0f), IsTrigger = true });
        return monster.AddComponent(new NavAgent { speed = 3.5f, acceleration = 8f, stoppingDistance = stoppingDistance });
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void An_agent_walks_around_an_obstacle_and_halts_within_the_stopping_distance(float stoppingDistance)
    {
        using var host = new HeadlessHost();
        var surface = RoomWithDividingWall(host);
        var agent = Agent(new Vector3(-3f, 0f, -3f), stoppingDistance);
        var goal = new Vector3(3f, 0f, -3f);
        Assert.True(agent.SetDestination(goal));

        var crossedBlocked = false;
        host.StepUntilOrFail(() =>
        {
            // Gathered with |= so that a single frame inside a blocked cell is remembered to the
            // end.
            crossedBlocked |= surface.IsBlocked(agent.Transform.Position);
            // The agent must be near enough and also at rest, or the position taken below could be
            // one it is still moving through.
            return agent.RemainingDistance <= stoppingDistance + 1e-3f && agent.Velocity.Length() < 1e-3f;
        }, maxFrames: 60 * 20);
        var restedAt = agent.Transform.Position;
        host.Run(1f);

        Assert.False(crossedBlocked);
        // The clock includes the extra second just run. Straight through the wall is 6 m, about 2
        // s at 3.5 m/s, and would end near 3 s in all; the way round is over 14 m.
        Assert.True(host.Engine.Clock.SinceStart > 4f, "went through the wall rather than around it");
        var toGoal = Vector2.Distance(new Vector2(restedAt.X, restedAt.Z), new Vector2(goal.X, goal.Z));
        Assert.InRange(toGoal, stoppingDistance - 0.05f, stoppingDistance + 0.05f);
        // An exact comparison: an agent that has arrived must not creep or jitter during the extra
        // second.
        Assert.Equal(restedAt, agent.Transform.Position);
        Assert.Equal(0f, restedAt.Y);
    }

    [Fact]
    public void A_stopped_or_speedless_agent_keeps_its_path_and_stays_put_until_released()
    {
        using var host = new HeadlessHost();
        RoomWithDividingWall(host);
        var agent = Agent(new Vector3(-3f, 0f, -3f));
        agent.SetDestination(new Vector3(3f, 0f, -3f));
        host.Run(1f);

        agent.IsStopped = true;
        // This second lets the agent come to rest before its position is noted; the next one shows
        // that it stays there.
        host.Run(1f);
        var held = agent.Transform.Position;
        host.Run(1f);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        // Released but with no speed, the agent must still stand where it was held.
        agent.speed = 0f;
        host.Run(1f);
        Assert.Equal(held, agent.Transform.Position);

        agent.speed = 3.5f;
        // No destination is set again after the first, so arriving proves that the path outlived
        // both the stop and the zero speed.
        host.StepUntilOrFail(() => agent.RemainingDistance < 1e-3f, maxFrames: 60 * 20);
    }

    [Fact]
    public void Setting_the_same_destination_every_frame_plans_once()
    {
        using var host = new HeadlessHost();
        RoomWithDividingWall(host);
        var agent = Agent(new Vector3(-3f, 0f, -3f));
        var chaser = agent.SceneObject.AddComponent(new DestinationEveryFrame { agent = agent, goal = new Vector3(3.1f, 0f, -3.1f) });

        host.Run(2f);
        // Two seconds of identical SetDestination calls, one a frame, must cost a single search.
        Assert.Equal(1, agent.ReplanCount);

        // Moving inside the goal's cell, or on within sight of the last leg, only moves the path's end.
        chaser.goal = new Vector3(3.05f, 0f, -3.05f);
        host.Run(0.5f);
        chaser.goal = new Vector3(4f, 0f, -3f);
        host.Run(0.5f);
        Assert.Equal(1, agent.ReplanCount);
        // The count alone would also hold if the new goal were ignored; the last corner shows that
        // the path's end did move.
        Assert.Equal(new Vector3(4f, 0f, -3f), agent.Corners[^1]);

        // Behind the divider it plans again.
        chaser.goal = new Vector3(-4f, 0f, -4f);
        host.Step();
        Assert.Equal(2, agent.ReplanCount);

        // A warp makes the path stale.
        agent.Warp(new Vector3(-4f, 0f, 4f));
        // The goal is unchanged here, so the warp alone causes this plan, and it comes one step
        // after the last one: it does not wait for the limit on repeated searches that the next
        // test measures.
        host.Step();
        Assert.Equal(3, agent.ReplanCount);
    }

    [Fact]
    public void A_goal_hopping_between_cells_out_of_sight_is_searched_for_at_most_four_times_a_second()
    {
        using var host = new HeadlessHost();
        RoomWithDividingWall(host);
        var agent = Agent(new Vector3(-3f, 0f, -3f));
        var hopper = agent.SceneObject.AddComponent(new HoppingGoal { agent = agent });

        host.Run(2f);

        // Four searches a second for two seconds make 8, with 2 either way for where the run
        // starts and ends. Without the limit the count would be near the number of frames.
        Assert.InRange(agent.ReplanCount, 6, 10);
        Assert.NotNull(hopper);
    }

    /// <summary>
    /// Swaps the goal in each frame. The counter rises before it is tested, so the first goal is
    /// the western one, on the agent's own side, and the second lies east of the divider.
    /// </summary>
    private sealed class HoppingGoal : SceneComponent
    {
        public NavAgent? agent;
        private int _frame;

        // Either side of the divider, so neither is in sight of the other's path.
        protected internal override void OnFrame() =>
            agent!.SetDestination(++_frame % 2 == 0 ? new Vector3(3.5f, 0f, -3f) : new Vector3(-4f, 0f, -4f));
    }

    [Fact]
    public void Paths_never_cross_a_blocked_cell_nor_squeeze_between_diagonal_ones()
    {
        // 0.5 m cells; '#' is blocked. Two walls meet only at a corner, and an L bends the path.
        var map = new[]
        {
            "..........",
            "....#.....",
            "...#......",
            "..........",
            "######.###",
            "..........",
        };
        // Ten by six cells of 0.5 m make 5 x 3 m. The zero radius keeps the blocked cells just as
        // drawn, without widening them.
        var settings = new NavBakeSettings { cellSize = 0.5f, agentRadius = 0f, boundsMin = Vector2.Zero, boundsMax = new Vector2(5f, 3f) };
        using var host = new HeadlessHost();
        // The row follows z and the column follows x, so the top line of the map is the strip from
        // z = 0 to 0.5.
        var surface = host.Engine.Navigation.BakeFromBlockedCells(settings, (x, z) => map[(int)(z / 0.5f)][(int)(x / 0.5f)] == '#');
        var corners = new List<Vector3>();

        var cases = new (Vector3 From, Vector3 To, bool MustBend)[]
        {
            (new Vector3(1.75f, 0f, 0.75f), new Vector3(2.25f, 0f, 1.25f), true), // across the touching corners
            (new Vector3(0.25f, 0f, 0.25f), new Vector3(0.25f, 0f, 2.75f), true), // through the gap in the long wall
            (new Vector3(0.25f, 0f, 0.25f), new Vector3(4.75f, 0f, 0.25f), false),
        };
        foreach (var (from, to, mustBend) in cases)
        {
            Assert.Equal(NavPathStatus.Complete, surface.FindPath(from, to, corners));
            Assert.Equal(to, corners[^1]);
            // The corners leave out the start, so a straight path has one corner, its goal. In the
            // first case the straight line runs through the point (2, 1) where two blocked cells
            // touch; a search that squeezed through would return one corner and fail here.
            Assert.Equal(mustBend, corners.Count > 1);
            var previous = from;
            foreach (var corner in corners)
            {
                // The longest straight leg is about 4.5 m, so a hundredth of it is under 5 cm, a
                // tenth of a cell.
                for (var t = 0f; t <= 1f; t += 0.01f)
                    Assert.False(surface.IsBlocked(Vector3.Lerp(previous, corner, t)), $"{from} to {to} crosses a blocked cell near {Vector3.Lerp(previous, corner, t)}");
                Assert.True(surface.HasLineOfSight(previous, corner));
                previous = corner;
            }
        }
    }

    [Fact]
    public void Erosion_keeps_paths_an_agent_radius_from_the_walls()
    {
        using var host = new HeadlessHost();
        var surface = RoomWithDividingWall(host);
        var corners = new List<Vector3>();

        Assert.Equal(NavPathStatus.Complete, surface.FindPath(new Vector3(-3f, 0f, -3f), new Vector3(3f, 0f, -3f), corners));

        var previous = new Vector3(-3f, 0f, -3f);
        foreach (var corner in corners)
        {
            for (var t = 0f; t <= 1f; t += 0.02f)
            {
                var p = Vector3.Lerp(previous, corner, t);
                // 0.25 is half the divider's thickness, and 0.35 is the 0.4 m agent radius less 5
                // cm of tolerance. Beyond z = 3 the divider has ended and the path may cross x =
                // 0.
                if (p.Z < 3f) Assert.True(MathF.Abs(p.X) - 0.25f >= 0.35f, $"{p} hugs the divider");
                Assert.True(6f - MathF.Abs(p.X) >= 0.35f && 6f - MathF.Abs(p.Z) >= 0.35f, $"{p} hugs the outer wall");
            }
            previous = corner;
        }
    }

    [Fact]
    public void An_unreachable_goal_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        using var host = new HeadlessHost();
        World.Room(6f);
        // A closed box in the room's east half.
        World.Box("boxN", new Vector3(3f, 1.5f, 2f), new Vector3(4f, 3f, 0.5f));
        World.Box("boxS", new Vector3(3f, 1.5f, -2f), new Vector3(4f, 3f, 0.5f));
        World.Box("boxW", new Vector3(1f, 1.5f, 0f), new Vector3(0.5f, 3f, 4.5f));
        World.Box("boxE", new Vector3(5f, 1.5f, 0f), new Vector3(0.5f, 3f, 4.5f));
        var surface = host.Engine.Navigation.BakeFromLoadedScenes(new NavBakeSettings());
        var corners = new List<Vector3>();

        // The goal is the middle of the closed box, walkable floor that no path from outside can
        // reach.
        var status = surface.FindPath(new Vector3(-4f, 0f, 0f), new Vector3(3f, 0f, 0f), corners);

        // The box's west face is at x = 0.75; an agent of radius 0.4 gets no closer than 0.35.
        Assert.Equal(NavPathStatus.Partial, status);
        // Allows the path to end up to half a metre short of the closest possible point, but never
        // inside the box.
        Assert.InRange(corners[^1].X, -0.15f, 0.35f);
        Assert.InRange(corners[^1].Z, -0.5f, 0.5f);
    }

    [Fact]
    public void Moving_parts_and_triggers_are_not_baked_as_obstacles()
    {
        using var host = new HeadlessHost();
        World.Room(3f);
        World.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        World.Ball("crate", new Vector3(1.5f, 0.5f, 1.5f));
        var door = World.Box("door", new Vector3(-1.5f, 1f, -1.5f), new Vector3(1f, 2f, 0.2f), layer: 6);

        // The mask has every bit set but bit 6, so the door is passed over for its layer, while
        // the zone is passed over for being a trigger.
        var surface = host.Engine.Navigation.BakeFromLoadedScenes(new NavBakeSettings { obstacleLayers = ~(1 << 6) });

        Assert.True(surface.IsWalkable(Vector3.Zero));
        Assert.True(surface.IsWalkable(new Vector3(1.5f, 0f, 1.5f)));
        Assert.True(surface.IsWalkable(door.Transform.Position));
        // At 2.9 the floor is free, but it is only 0.1 m from the wall, closer than an agent's
        // radius, so it is not walkable. At 3.1 the point is in the wall itself.
        Assert.False(surface.IsWalkable(new Vector3(2.9f, 0f, 0f)));
        Assert.True(surface.IsBlocked(new Vector3(3.1f, 0f, 0f)));
    }

    [Fact]
    public void Rotated_boxes_block_the_cells_under_them_only()
    {
        using var host = new HeadlessHost();
        World.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var beam = World.Box("beam", new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 0.3f));
        beam.Transform.Rotation = MathUtil.FromEuler(0f, 45f, 0f);

        // With no radius, cells beside the beam stay free, so the checks below see just the beam's
        // own outline.
        var surface = host.Engine.Navigation.BakeFromLoadedScenes(new NavBakeSettings { agentRadius = 0f });

        Assert.True(surface.IsBlocked(new Vector3(1.5f, 0f, -1.5f)));
        Assert.True(surface.IsBlocked(new Vector3(-1.5f, 0f, 1.5f)));
        // These two points lie 2.1 m to the side of the turned beam but inside its axis-aligned
        // bounds, which reach about 2.2 m each way. Baking from the bounds instead of the rotated
        // box would block them.
        Assert.False(surface.IsBlocked(new Vector3(1.5f, 0f, 1.5f)));
        Assert.False(surface.IsBlocked(new Vector3(-1.5f, 0f, -1.5f)));
    }

    [Fact]
    public void Bad_bake_requests_are_refused_with_a_reason()
    {
        using var host = new HeadlessHost();
        var noBounds = Assert.Throws<ArgumentException>(() => NavSurface.FromBlockedCells(new NavBakeSettings(), (_, _) => false));
        Assert.Contains("bounds", noBounds.Message);
        // 1000 m in cells of 1 cm is 100,000 a side, or ten thousand million cells, more than an
        // int can count.
        var huge = Assert.Throws<ArgumentException>(() => NavSurface.FromBlockedCells(
            new NavBakeSettings { cellSize = 0.01f, boundsMin = Vector2.Zero, boundsMax = new Vector2(1000f, 1000f) }, (_, _) => false));
        Assert.Contains("too large", huge.Message);
        // Nothing has been put into this host's scene, so there is no geometry to bake.
        Assert.Throws<InvalidOperationException>(() => host.Engine.Navigation.BakeFromLoadedScenes(new NavBakeSettings()));
    }

    [Fact]
    public void Planning_in_steady_state_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var surface = RoomWithDividingWall(host);
        var corners = new List<Vector3>(64);
        var agent = Agent(new Vector3(-3f, 0f, -3f));
        var chaser = agent.SceneObject.AddComponent(new DestinationEveryFrame { agent = agent, goal = new Vector3(3f, 0f, -3f) });
        // A warm-up: buffers that grow on first use should reach their size before the measuring
        // starts.
        surface.FindPath(new Vector3(-3f, 0f, -3f), new Vector3(3f, 0f, 3f), corners);
        // The physics library sizes a buffer of its own once, about a second in.
        host.Run(2f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The goal moves 1 cm each time, from z = -3 to -2.51, so the searches don't all ask for
        // the same path.
        for (var i = 0; i < 50; i++) surface.FindPath(new Vector3(-3f, 0f, -3f), new Vector3(3f, 0f, -3f + i * 0.01f), corners);
        // The measured stretch also covers the agent walking while its destination is set in each
        // frame.
        host.Run(2f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.NotNull(chaser);
    }

    /// <summary>
    /// Repeats the same SetDestination call in each frame. The goal is public so that a test can
    /// move it during a run; the agent has to be set before the first frame.
    /// </summary>
    private sealed class DestinationEveryFrame : SceneComponent
    {
        public NavAgent? agent;
        public Vector3 goal;

        protected internal override void OnFrame() => agent!.SetDestination(goal);
    }
}
