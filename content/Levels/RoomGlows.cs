using System.Numerics;

namespace Grimlet.Content.Levels;

/// <summary>
/// Where a faint glow fills a room so that its shape reads in the dark: the rooms of a map are its floor
/// areas cut apart by walls and doors that are wide enough to stand two metres clear of every wall
/// (corridors are not, and stay lit by their lamps alone). A room gets a glow at its most open cell, and
/// another wherever it stretches more than <see cref="Spacing"/> metres from the glows it has.
/// </summary>
public static class RoomGlows
{
    public const int Spacing = 7;
    private const int RoomClearance = 2;

    public static List<(int X, int Y)> Places(LevelMap map)
    {
        var clearance = Clearance(map);
        var region = new int[map.Width, map.Height];
        var places = new List<(int X, int Y)>();
        var next = 0;
        for (var y = 0; y < map.Height; y++)
            for (var x = 0; x < map.Width; x++)
            {
                if (region[x, y] != 0 || !IsRoomFloor(map, x, y)) continue;
                var cells = Fill(map, region, x, y, ++next);
                var open = cells.Where(c => clearance[c.X, c.Y] >= RoomClearance).OrderByDescending(c => clearance[c.X, c.Y]).ThenBy(c => c.Y).ThenBy(c => c.X).ToList();
                var mine = new List<(int X, int Y)>();
                foreach (var c in open)
                    if (mine.All(g => Math.Max(Math.Abs(g.X - c.X), Math.Abs(g.Y - c.Y)) > Spacing)) mine.Add(c);
                places.AddRange(mine);
            }
        return places;
    }

    /// <summary>The glows as lamps baked with the chapter's lamp colour, hung a little above head height.</summary>
    public static IEnumerable<BakedLamp> Lamps(LevelMap map, ChapterLook look) =>
        Places(map).Select(c => BakedLamp.Of(LevelMap.CellCenter(c.X, c.Y) + new Vector3(0f, look.wallHeight * 0.6f, 0f),
            look.roomGlowColor, look.roomGlow, look.roomGlowRange));

    private static bool IsRoomFloor(LevelMap map, int x, int y) => map.KindAt(x, y) is CellKind.Floor or CellKind.Prop;

    /// <summary>How many cells each floor cell stands from the nearest wall, door or outside (a chessboard walk).</summary>
    private static int[,] Clearance(LevelMap map)
    {
        var d = new int[map.Width, map.Height];
        var queue = new Queue<(int X, int Y)>();
        for (var y = 0; y < map.Height; y++)
            for (var x = 0; x < map.Width; x++)
            {
                if (IsRoomFloor(map, x, y)) d[x, y] = int.MaxValue;
                else queue.Enqueue((x, y));
            }
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            for (var dy = -1; dy <= 1; dy++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx, ny = y + dy;
                    if (nx < 0 || ny < 0 || nx >= map.Width || ny >= map.Height || d[nx, ny] <= d[x, y] + 1) continue;
                    d[nx, ny] = d[x, y] + 1;
                    queue.Enqueue((nx, ny));
                }
        }
        return d;
    }

    private static List<(int X, int Y)> Fill(LevelMap map, int[,] region, int x, int y, int id)
    {
        var cells = new List<(int X, int Y)>();
        var stack = new Stack<(int X, int Y)>();
        stack.Push((x, y));
        region[x, y] = id;
        while (stack.Count > 0)
        {
            var c = stack.Pop();
            cells.Add(c);
            foreach (var (nx, ny) in new[] { (c.X + 1, c.Y), (c.X - 1, c.Y), (c.X, c.Y + 1), (c.X, c.Y - 1) })
            {
                if (nx < 0 || ny < 0 || nx >= map.Width || ny >= map.Height || region[nx, ny] != 0 || !IsRoomFloor(map, nx, ny)) continue;
                region[nx, ny] = id;
                stack.Push((nx, ny));
            }
        }
        return cells;
    }
}
