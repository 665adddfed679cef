using System.Numerics;
using Grimlet.Content.Chapters;
using Grimlet.Platform;

namespace Grimlet.Content.Levels.Files;

/// <summary>
/// A level that loads can be won: every soul stone and the exit must be reached on foot from the player's
/// start, on the same walkable ground the monsters and the bot walk. Doors open, but the exit door only
/// once every stone is taken, so the stones must be reached without passing it.
/// </summary>
internal static class LevelReachability
{
    /// <summary>How far from a cell's middle the walkable ground may start: furniture and walls take some of a cell.</summary>
    private const float Snap = 0.5f;

    /// <summary>Adds an error for each place that cannot be reached; returns the walk from the start to the exit in metres.</summary>
    public static float Check(string file, ChapterRecord kit, LevelMap map, List<LevelFileError> errors)
    {
        var look = kit.Look(new ChapterTextures(null, kit.TextureFolder));
        var geometry = LevelGeometry.Build(map, look, kit.Props(look));
        var surface = LevelBuilder.NavigationSurface(map, geometry.Solids, look.wallHeight);
        var exit = map.OfKind(CellKind.ExitDoor).First();
        var shut = new Bounds(new Vector3(exit.X * LevelMap.CellSize, 0f, -(exit.Y + 1) * LevelMap.CellSize),
            new Vector3((exit.X + 1) * LevelMap.CellSize, look.wallHeight, -exit.Y * LevelMap.CellSize));
        var beforeExit = LevelBuilder.NavigationSurface(map, [.. geometry.Solids, shut], look.wallHeight);
        var spawn = map.WithMarker(CellMarker.PlayerSpawn).First();
        if (!surface.SampleNearest(LevelMap.CellCenter(spawn.X, spawn.Y), Snap, out var start))
        {
            errors.Add(new LevelFileError(file, spawn.Line, spawn.Column, "start_blocked", []));
            return 0f;
        }
        // One flood of the ground from the start answers for every stone, however many the map holds.
        var reached = Flood(beforeExit, start);
        foreach (var stone in map.WithMarker(CellMarker.SoulStone))
            if (!Reached(beforeExit, reached, stone)) errors.Add(new LevelFileError(file, stone.Line, stone.Column, "unreachable_stone", []));
        var open = Flood(surface, start);
        var corners = new List<Vector3>();
        var trigger = map.WithMarker(CellMarker.WinTrigger).FirstOrDefault(c => Reached(surface, open, c));
        if (trigger is null || !surface.SampleNearest(LevelMap.CellCenter(trigger.X, trigger.Y), Snap, out var goal)
            || surface.FindPath(start, goal, corners) != NavPathStatus.Complete)
        {
            errors.Add(new LevelFileError(file, exit.Line, exit.Column, "unreachable_exit", []));
            return 0f;
        }
        var walked = 0f;
        var last = start;
        foreach (var corner in corners)
        {
            walked += Vector3.Distance(last with { Y = 0f }, corner with { Y = 0f });
            last = corner;
        }
        return walked;
    }

    private static bool Reached(NavSurface ground, bool[] reached, MapCell cell) =>
        ground.SampleNearest(LevelMap.CellCenter(cell.X, cell.Y), Snap, out var at)
        && ground.TryGetCell(at, out var x, out var z) && reached[z * ground.Width + x];

    /// <summary>
    /// The walkable cells joined to the start by steps across cell sides: the pathfinder steps diagonally
    /// only past two walkable sides, so its diagonals join nothing these steps do not.
    /// </summary>
    private static bool[] Flood(NavSurface ground, Vector3 start)
    {
        var reached = new bool[ground.Width * ground.Depth];
        if (!ground.TryGetCell(start, out var sx, out var sz) || !ground.IsCellWalkable(sx, sz)) return reached;
        var queue = new Queue<(int X, int Z)>();
        reached[sz * ground.Width + sx] = true;
        queue.Enqueue((sx, sz));
        while (queue.TryDequeue(out var c))
        {
            foreach (var (dx, dz) in (ReadOnlySpan<(int, int)>)[(1, 0), (-1, 0), (0, 1), (0, -1)])
            {
                int x = c.X + dx, z = c.Z + dz;
                if (!ground.IsCellWalkable(x, z) || reached[z * ground.Width + x]) continue;
                reached[z * ground.Width + x] = true;
                queue.Enqueue((x, z));
            }
        }
        return reached;
    }
}
