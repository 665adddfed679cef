/*
 * Builds a walled floor from colliders, then times three stages on one headless host and prints
 * each result as a key=value line. The order matters: the walls must exist before the bake reads
 * the loaded scenes, and the player and monsters are added only after it, so they take no part in
 * the surface. The path searches and the agents come after the bake. The frame loop then drives
 * the player, re-aims the agents and times each step.
 */
using System.Diagnostics;
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Bench;

/// <summary>
/// Headless cost of the world services on a maze of rooms (60 x 40 m, about 650 wall pieces): baking the
/// navigation surface, a path across the whole maze, and frames at 144 Hz with a player body and ten
/// monsters that re-aim at the player every frame.
/// </summary>
internal sealed class WorldBench : IBench
{
    private const int Monsters = 10;
    private const float FrameTime = 1f / 144f;

    public string Name => "world";
    public string Description => "physics and navigation on a maze [--seconds N]";

    public int Run(string[] args) => Run(BenchArgs.Float(args, "--seconds", 10f));

    private static int Run(float seconds)
    {
        using var host = new HeadlessHost();
        BuildMaze();
        var clock = Stopwatch.StartNew();
        var surface = host.Engine.Navigation.BakeFromLoadedScenes(new NavBakeSettings());
        Console.WriteLine($"nav_bake_ms={clock.Elapsed.TotalMilliseconds:F1}");
        Console.WriteLine($"nav_cells={surface.Width * surface.Depth}");

        var corners = new List<Vector3>(64);
        const int paths = 100;
        // One untimed search first, so first-call costs such as JIT compilation stay out of the
        // average.
        surface.FindPath(new Vector3(1.5f, 0f, 1.5f), new Vector3(58.5f, 0f, 38.5f), corners);
        clock.Restart();
        // The goal's z cycles through 38.5, 38.2, 37.9 and 37.6, so consecutive searches never ask
        // for the same end point.
        for (var i = 0; i < paths; i++) surface.FindPath(new Vector3(1.5f, 0f, 1.5f), new Vector3(58.5f, 0f, 38.5f - i % 4 * 0.3f), corners);
        Console.WriteLine($"path_across_ms={clock.Elapsed.TotalMilliseconds / paths:F3}");

        var player = new SceneObject("player");
        player.Transform.Position = new Vector3(3f, 1f, 4f);
        player.AddComponent(new CharacterMover { radius = 0.4f, height = 1.8f });
        var body = player.AddComponent(new Rigidbody { rotationLocks = RotationLocks.All, interpolate = true });
        var agents = new List<NavAgent>();
        for (var i = 0; i < Monsters; i++)
        {
            var monster = new SceneObject("monster");
            // Room centres: i = 0 gives (3, 4), the player's own start, and i = 9 wraps to (3,
            // 36). The remainders by 9 and 5 repeat together only after 45 monsters, so no two
            // share a room.
            monster.Transform.Position = new Vector3(6 * (i % 9) + 3, 0f, 8 * (i % 5) + 4);
            monster.AddComponent(new Rigidbody { isKinematic = true });
            monster.AddComponent(new CapsuleCollider { radius = 0.5f, height = 2f, center = new Vector3(0f, 1f, 0f), IsTrigger = true });
            agents.Add(monster.AddComponent(new NavAgent()));
        }
        host.Run(2f);

        var frames = (int)(seconds / FrameTime);
        var times = new double[frames];
        // Read after the times array is allocated, so that array is not counted. The figure covers
        // this thread only, but the whole loop body, while the timer covers just the step.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < frames; f++)
        {
            var t = f * FrameTime;
            // Y is carried over so that steering leaves vertical motion to the physics.
            body.Velocity = new Vector3(MathF.Sin(t) * 6f, body.Velocity.Y, MathF.Cos(t * 0.7f) * 6f);
            foreach (var agent in agents) agent.SetDestination(player.Transform.Position);
            var start = Stopwatch.GetTimestamp();
            host.Step(FrameTime);
            times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // Sorting turns positions into percentiles: of 1440 frames, index 720 is the median and
        // 1425 the 99th percentile.
        Array.Sort(times);
        Console.WriteLine($"world_frame_ms_median={times[frames / 2]:F3}");
        Console.WriteLine($"world_frame_ms_p99={times[(int)(frames * 0.99)]:F3}");
        Console.WriteLine($"world_bytes_per_frame={allocated / (double)frames:F1}");
        Console.WriteLine($"world_replans_per_second={agents.Sum(a => a.ReplanCount) / (2f + seconds):F1}");
        return 0;
    }

    /// <summary>Rooms 6 x 8 m joined by 2 m doorways, walls of 1 m pieces as a level builder would lay them.</summary>
    private static void BuildMaze()
    {
        // The floor's top is at y = 0 and the ceiling's underside at y = 3, which the 3 m walls
        // fill exactly.
        Piece(new Vector3(30f, -0.5f, 20f), new Vector3(62f, 1f, 42f));
        Piece(new Vector3(30f, 3.5f, 20f), new Vector3(62f, 1f, 42f));
        // Pieces 3 and 4 of every 8 are left out on inner walls, opening z = 3 to 5 around the
        // room's centre line; the outer walls at x = 0 and 60 stay whole.
        for (var x = 0; x <= 60; x += 6)
            for (var z = 0; z < 40; z++)
                if (!(z % 8 is 3 or 4 && x is > 0 and < 60)) Piece(new Vector3(x, 1.5f, z + 0.5f), new Vector3(0.2f, 3f, 1f));
        for (var z = 0; z <= 40; z += 8)
            for (var x = 0; x < 60; x++)
                if (!(x % 6 is 2 or 3 && z is > 0 and < 40)) Piece(new Vector3(x + 0.5f, 1.5f, z), new Vector3(1f, 3f, 0.2f));
    }

    private static void Piece(Vector3 position, Vector3 size)
    {
        var obj = new SceneObject("wall");
        obj.Transform.Position = position;
        obj.AddComponent(new BoxCollider { size = size });
    }
}
