using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Levels;

/// <summary>
/// Turns a checked map into static geometry: a floor and a ceiling over every interior cell (the sky over
/// those open to it), a wall face wherever a wall meets the interior, lintels over doors, bars, the
/// chapter's props and lamp fittings, and the solid boxes of walls, bars and props.
/// </summary>
public static class LevelGeometry
{
    private static readonly (int Dx, int Dy)[] _neighbours = [(0, -1), (1, 0), (0, 1), (-1, 0)];

    public static StaticGeometry Build(LevelMap map, ChapterLook look, PropKit props)
    {
        var g = Surfaces(map, look);
        AddFittings(g, map, look, props);
        return g;
    }

    /// <summary>The level's own surfaces, whose light may be baked: floors, ceilings, wall faces and lintels. Nothing else adds surfaces.</summary>
    public static StaticGeometry Surfaces(LevelMap map, ChapterLook look)
    {
        var g = new StaticGeometry();
        var h = look.wallHeight;
        // Every triangle costs on a software renderer, so floors, ceilings and walls are laid as the
        // largest rectangles that stay inside one chunk of the level.
        foreach (var floor in map.Cells.Where(c => c.Entry.IsInterior).Select(c => c.Surface).Distinct())
            foreach (var (x0, y0, x1, y1) in Rectangles(map, (x, y) => map.IsInterior(x, y) && map[x, y]!.Surface == floor))
                AddFloor(g, look, look.FloorOf(floor), x0, y0, x1, y1);
        foreach (var (x0, y0, x1, y1) in Rectangles(map, (x, y) => map.IsInterior(x, y) && !SkyGeometry.IsOpen(map, look, x, y)))
            AddCeiling(g, look, x0, y0, x1, y1, h);
        foreach (var (dx, dy) in _neighbours) AddWallRuns(g, map, look, dx, dy);
        foreach (var c in map.Cells)
            if (c.Entry.Kind is CellKind.Door or CellKind.ExitDoor) AddLintel(g, map, look, c);
        return g;
    }

    /// <summary>What stands in the level besides its surfaces: the sky, bars, the solids of walls, the furniture and the lamp fittings.</summary>
    public static void AddFittings(StaticGeometry g, LevelMap map, ChapterLook look, PropKit props)
    {
        SkyGeometry.Build(g, map, look);
        BarsGeometry.Build(g, map, look);
        AddWallSolids(g, map, look.wallHeight);
        AddProps(g, map, props);
        foreach (var (at, facing) in LampPlaces(map, look)) props.BuildLamp(at, facing, g);
    }

    private static int Chunk(int cell) => (int)MathF.Floor(cell * LevelMap.CellSize / StaticGeometry.ChunkSize);

    /// <summary>Greedy cover of the cells that pass the test by rectangles (x0, y0)..(x1, y1) inclusive, none crossing a chunk edge.</summary>
    public static List<(int X0, int Y0, int X1, int Y1)> Rectangles(LevelMap map, Func<int, int, bool> test)
    {
        var used = new bool[map.Width, map.Height];
        var result = new List<(int, int, int, int)>();
        bool Free(int x, int y) => x < map.Width && y < map.Height && !used[x, y] && test(x, y);
        for (var y = 0; y < map.Height; y++)
            for (var x = 0; x < map.Width; x++)
            {
                if (!Free(x, y)) continue;
                var x1 = x;
                while (Free(x1 + 1, y) && Chunk(x1 + 1) == Chunk(x)) x1++;
                var y1 = y;
                while (Chunk(y1 + 1) == Chunk(y) && Enumerable.Range(x, x1 - x + 1).All(i => Free(i, y1 + 1))) y1++;
                for (var j = y; j <= y1; j++)
                    for (var i = x; i <= x1; i++) used[i, j] = true;
                result.Add((x, y, x1, y1));
            }
        return result;
    }

    private static void AddFloor(StaticGeometry g, ChapterLook look, Material m, int cx0, int cy0, int cx1, int cy1)
    {
        float x0 = cx0, x1 = cx1 + 1, z0 = -(cy1 + 1), z1 = -cy0;
        var t = look.floorTile;
        Vector2 Uv(float x, float z) => new(x / t, -z / t);
        g.AddSurface(m, new(x0, 0f, z0), new(x1, 0f, z0), new(x1, 0f, z1), new(x0, 0f, z1), Vector3.UnitY,
            Uv(x0, z0), Uv(x1, z0), Uv(x1, z1), Uv(x0, z1));
    }

    private static void AddCeiling(StaticGeometry g, ChapterLook look, int cx0, int cy0, int cx1, int cy1, float h)
    {
        float x0 = cx0, x1 = cx1 + 1, z0 = -(cy1 + 1), z1 = -cy0;
        var t = look.floorTile;
        Vector2 Uv(float x, float z) => new(x / t, -z / t);
        g.AddSurface(look.ceiling, new(x1, h, z0), new(x0, h, z0), new(x0, h, z1), new(x1, h, z1), -Vector3.UnitY,
            Uv(x1, z0), Uv(x0, z0), Uv(x0, z1), Uv(x1, z1));
    }

    /// <summary>Wall faces looking towards (dx, dy), joined along their row or column into long strips.</summary>
    private static void AddWallRuns(StaticGeometry g, LevelMap map, ChapterLook look, int dx, int dy)
    {
        bool Face(int x, int y) => map.KindAt(x, y) == CellKind.Wall && map.IsInterior(x + dx, y + dy);
        var alongX = dx == 0;
        int outer = alongX ? map.Height : map.Width, inner = alongX ? map.Width : map.Height;
        for (var o = 0; o < outer; o++)
        {
            for (var i = 0; i < inner; i++)
            {
                var (x, y) = alongX ? (i, o) : (o, i);
                if (!Face(x, y)) continue;
                var end = i;
                while (end + 1 < inner && Chunk(end + 1) == Chunk(i) && (alongX ? Face(end + 1, o) : Face(o, end + 1))) end++;
                var (xe, ye) = alongX ? (end, o) : (o, end);
                AddWallFace(g, look.wall, x, y, xe, ye, dx, dy, 0f, look.wallHeight, look.wallHeight);
                i = end;
            }
        }
    }

    /// <summary>Where each wall lamp hangs: on the face of its wall cell towards its first floor neighbour (north, east, south, west), else its first furniture neighbour.</summary>
    public static List<(Vector3 At, Vector3 Facing)> LampPlaces(LevelMap map, ChapterLook look)
    {
        var result = new List<(Vector3, Vector3)>();
        foreach (var c in map.Cells)
        {
            if (c.Entry.Marker is not (CellMarker.Lamp or CellMarker.FlickeringLamp)) continue;
            // Open floor first; a lamp over a bed or a desk shines onto the furniture.
            foreach (var (dx, dy) in _neighbours.OrderBy(d => map.KindAt(c.X + d.Dx, c.Y + d.Dy) == CellKind.Floor ? 0 : 1))
            {
                if (map.KindAt(c.X + dx, c.Y + dy) is not (CellKind.Floor or CellKind.Prop)) continue;
                var facing = new Vector3(dx, 0f, -dy);
                var at = LevelMap.CellCenter(c.X, c.Y) + facing * (LevelMap.CellSize / 2f) + new Vector3(0f, look.lampHeight, 0f);
                result.Add((at, facing));
                break;
            }
        }
        return result;
    }

    private static void AddLintel(StaticGeometry g, LevelMap map, ChapterLook look, MapCell c)
    {
        var h = look.wallHeight;
        var d = look.doorHeight;
        // The lintel fills the door cell above the opening; its faces look onto the two open sides.
        var sides = map.DoorSpansX(c.X, c.Y) ? new[] { (0, -1), (0, 1) } : new[] { (1, 0), (-1, 0) };
        foreach (var (dx, dy) in sides) AddWallFace(g, look.wall, c.X, c.Y, c.X, c.Y, dx, dy, d, h, h);
        var (x0, x1, z0, z1) = Extent(c.X, c.Y);
        g.AddSurface(look.wall,
            new(x1, d, z0), new(x0, d, z0), new(x0, d, z1), new(x1, d, z1), -Vector3.UnitY,
            new(0f, 0.02f), new(1f, 0.02f), new(1f, 0f), new(0f, 0f));
    }

    /// <summary>
    /// The faces of cells (x, y) to (xe, ye) that look towards their neighbours (dx, dy), as one quad from
    /// height y0 to y1; the texture covers the full wall height <paramref name="h"/> so the wainscot lines up.
    /// </summary>
    private static void AddWallFace(StaticGeometry g, Material m, int x, int y, int xe, int ye, int dx, int dy, float y0, float y1, float h)
    {
        var (x0, _, _, z1) = Extent(x, y);
        var (_, x1, z0, _) = Extent(xe, ye);
        float vb = 1f - y0 / h, vt = 1f - y1 / h;
        Vector3 a, b, c, d, n;
        float ua, ub;
        switch (dx, dy)
        {
            case (1, 0):
                (a, b, n, ua, ub) = (new(x1, y0, z0), new(x1, y0, z1), Vector3.UnitX, z0, z1);
                break;
            case (-1, 0):
                (a, b, n, ua, ub) = (new(x0, y0, z1), new(x0, y0, z0), -Vector3.UnitX, -z1, -z0);
                break;
            case (0, -1):
                (a, b, n, ua, ub) = (new(x1, y0, z1), new(x0, y0, z1), Vector3.UnitZ, -x1, -x0);
                break;
            default:
                (a, b, n, ua, ub) = (new(x0, y0, z0), new(x1, y0, z0), -Vector3.UnitZ, x0, x1);
                break;
        }
        c = b with { Y = y1 };
        d = a with { Y = y1 };
        g.AddSurface(m, a, b, c, d, n, new(ua, vb), new(ub, vb), new(ub, vt), new(ua, vt));
    }

    private static (float X0, float X1, float Z0, float Z1) Extent(int x, int y) =>
        (x * LevelMap.CellSize, (x + 1) * LevelMap.CellSize, -(y + 1) * LevelMap.CellSize, -y * LevelMap.CellSize);

    /// <summary>Wall cells merged greedily into few boxes: runs along a row, grown down while the rows below match.</summary>
    private static void AddWallSolids(StaticGeometry g, LevelMap map, float h)
    {
        var used = new bool[map.Width, map.Height];
        bool Solid(int x, int y) => map.KindAt(x, y) == CellKind.Wall && !used[x, y];
        for (var y = 0; y < map.Height; y++)
        {
            for (var x = 0; x < map.Width; x++)
            {
                if (!Solid(x, y)) continue;
                var x1 = x;
                while (Solid(x1 + 1, y)) x1++;
                var y1 = y;
                while (y1 + 1 < map.Height && Enumerable.Range(x, x1 - x + 1).All(i => Solid(i, y1 + 1))) y1++;
                for (var j = y; j <= y1; j++)
                    for (var i = x; i <= x1; i++) used[i, j] = true;
                g.AddSolid(new Bounds(new Vector3(x, 0f, -(y1 + 1)), new Vector3(x1 + 1, h, -y)));
            }
        }
    }

    /// <summary>Each group of touching cells with the same prop character is one piece of furniture.</summary>
    private static void AddProps(StaticGeometry g, LevelMap map, PropKit props)
    {
        var seen = new HashSet<(int, int)>();
        foreach (var c in map.OfKind(CellKind.Prop))
        {
            if (!seen.Add((c.X, c.Y))) continue;
            var group = new List<MapCell> { c };
            var queue = new Queue<MapCell>([c]);
            while (queue.Count > 0)
            {
                var cur = queue.Dequeue();
                foreach (var (dx, dy) in _neighbours)
                {
                    if (map[cur.X + dx, cur.Y + dy] is not { } n || n.Entry.Symbol != c.Entry.Symbol || !seen.Add((n.X, n.Y))) continue;
                    group.Add(n);
                    queue.Enqueue(n);
                }
            }
            int gx0 = group.Min(p => p.X), gx1 = group.Max(p => p.X), gy0 = group.Min(p => p.Y), gy1 = group.Max(p => p.Y);
            var min = new Vector3(gx0, 0f, -(gy1 + 1));
            var max = new Vector3(gx1 + 1, 0f, -gy0);
            props.Build(c.Entry.PropName, min, max, FacingOf(map, group), g);
        }
    }

    /// <summary>The side of the group with the most open floor next to it.</summary>
    private static Vector3 FacingOf(LevelMap map, List<MapCell> group)
    {
        var best = Vector3.UnitZ;
        var bestCount = -1;
        foreach (var (dx, dy) in _neighbours)
        {
            var n = group.Count(p => map.KindAt(p.X + dx, p.Y + dy) == CellKind.Floor);
            if (n > bestCount) (best, bestCount) = (new Vector3(dx, 0f, -dy), n);
        }
        return best;
    }
}
