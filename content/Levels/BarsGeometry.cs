using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Levels;

/// <summary>
/// Steel bars across a cell from floor to ceiling, on the cell's middle line: thin uprights held by flat
/// rails, and one thin solid box that stops the player's body and the monsters' paths. Light and sight pass
/// between the uprights: the light baker does not count bars as a shadow, and nothing but the thin
/// uprights is drawn. A run goes straight through a cell towards the bars or walls that continue it; at a
/// corner or a joint each arm runs from the middle to its neighbour.
/// </summary>
public static class BarsGeometry
{
    /// <summary>Between uprights' centres: too narrow for a body, wide enough to see through.</summary>
    public const float Spacing = 0.125f;
    /// <summary>
    /// The solid box's thickness; the uprights stand within it. Thicker than a cell of the walkable grid, so
    /// that the grid cannot miss it between two of its samples.
    /// </summary>
    public const float SolidThickness = 0.3f;
    private const float Upright = 0.026f;
    private const float RailHeight = 0.05f;
    private const float RailThickness = 0.03f;
    private static readonly (int Dx, int Dy)[] _sides = [(0, -1), (1, 0), (0, 1), (-1, 0)];
    private static readonly Mesh _rail = Rail();

    public static void Build(StaticGeometry g, LevelMap map, ChapterLook look)
    {
        var h = look.wallHeight;
        foreach (var c in map.OfKind(CellKind.Bars))
        {
            var centre = LevelMap.CellCenter(c.X, c.Y);
            AddUpright(g, look.bars, centre, h);
            foreach (var (dx, dy) in Arms(map, c.X, c.Y))
            {
                var dir = new Vector3(dx, 0f, -dy);
                // Cells share the upright on their common edge: the arm pointing east or south sets it.
                var count = dx > 0 || dy > 0 ? 4 : 3;
                for (var k = 1; k <= count; k++) AddUpright(g, look.bars, centre + dir * (k * Spacing), h);
            }
        }
        // A rail runs the whole of a straight run: a rail per cell would cost as many vertices for nothing.
        var runs = Runs(map);
        foreach (var (from, to, _) in runs)
        {
            var rotation = MathUtil.LookRotation(Vector3.Normalize(to - from), Vector3.UnitY);
            foreach (var y in new[] { 0.06f, 1.05f, h - 0.08f })
                g.Add(_rail, Matrix4x4.CreateScale(RailThickness, RailHeight, Vector3.Distance(from, to)) * Matrix4x4.CreateFromQuaternion(rotation) *
                    Matrix4x4.CreateTranslation(from + new Vector3(0f, y, 0f)), look.bars);
        }
        AddSolids(g, runs, h);
    }

    /// <summary>The directions the bars of cell (x, y) run in from its middle.</summary>
    public static IReadOnlyList<(int Dx, int Dy)> Arms(LevelMap map, int x, int y)
    {
        bool Holds(int dx, int dy) => map.KindAt(x + dx, y + dy) is CellKind.Bars or CellKind.Wall;
        bool alongX = Holds(-1, 0) || Holds(1, 0), alongZ = Holds(0, -1) || Holds(0, 1);
        if (alongX && alongZ) return _sides.Where(s => Holds(s.Dx, s.Dy)).ToArray();
        // A lone cell of bars stands across its row.
        return alongZ ? [(0, -1), (0, 1)] : [(-1, 0), (1, 0)];
    }

    private static void AddUpright(StaticGeometry g, Material m, Vector3 at, float h) =>
        g.Add(PropShapes.Rod, Matrix4x4.CreateScale(Upright, h, Upright) * Matrix4x4.CreateTranslation(at + new Vector3(0f, h / 2f, 0f)), m);

    /// <summary>
    /// The bars' middle lines: a straight run of cells from its first cell's outer edge to its last one's, and
    /// each arm of a corner or a joint from its cell's middle to the cell's edge.
    /// </summary>
    private static List<(Vector3 From, Vector3 To, bool Straight)> Runs(LevelMap map)
    {
        var runs = new List<(Vector3, Vector3, bool)>();
        var merged = new HashSet<(int, int)>();
        bool Straight(int x, int y, (int, int) a, (int, int) b) =>
            map.KindAt(x, y) == CellKind.Bars && Arms(map, x, y) is [var p, var q] && ((p, q) == (a, b) || (p, q) == (b, a));
        foreach (var c in map.OfKind(CellKind.Bars))
        {
            if (merged.Contains((c.X, c.Y))) continue;
            var mid = LevelMap.CellCenter(c.X, c.Y);
            if (Straight(c.X, c.Y, (-1, 0), (1, 0)))
            {
                var x1 = c.X;
                while (Straight(x1 + 1, c.Y, (-1, 0), (1, 0))) merged.Add((++x1, c.Y));
                runs.Add((new Vector3(c.X * LevelMap.CellSize, 0f, mid.Z), new Vector3((x1 + 1) * LevelMap.CellSize, 0f, mid.Z), true));
            }
            else if (Straight(c.X, c.Y, (0, -1), (0, 1)))
            {
                var y1 = c.Y;
                while (Straight(c.X, y1 + 1, (0, -1), (0, 1))) merged.Add((c.X, ++y1));
                runs.Add((new Vector3(mid.X, 0f, -c.Y * LevelMap.CellSize), new Vector3(mid.X, 0f, -(y1 + 1) * LevelMap.CellSize), true));
            }
            else
            {
                foreach (var (dx, dy) in Arms(map, c.X, c.Y))
                    runs.Add((mid, mid + new Vector3(dx, 0f, -dy) * (LevelMap.CellSize / 2f), false));
            }
        }
        return runs;
    }

    /// <summary>Each straight run one long box, each arm of a corner or a joint a box of its own.</summary>
    private static void AddSolids(StaticGeometry g, List<(Vector3 From, Vector3 To, bool Straight)> runs, float h)
    {
        const float half = SolidThickness / 2f;
        foreach (var (from, to, straight) in runs)
        {
            // A straight run ends flush with what it meets; an arm is padded all round so the arms overlap at the joint.
            var along = Vector3.Abs(Vector3.Normalize(to - from));
            var pad = straight ? new Vector3(half, 0f, half) * (Vector3.One - along) : new Vector3(half, 0f, half);
            g.AddSolid(new Bounds(Vector3.Min(from, to) - pad, Vector3.Max(from, to) + pad + new Vector3(0f, h, 0f)));
        }
    }

    /// <summary>A unit square tube along Z (0 to 1), open at its ends: nobody sees a rail's end.</summary>
    private static Mesh Rail()
    {
        var b = new MeshBuilder();
        var axis = Vector3.UnitZ;
        foreach (var n in new[] { Vector3.UnitX, Vector3.UnitY, -Vector3.UnitX, -Vector3.UnitY })
        {
            // The level's quads run so that (b - a) x (d - a) points away from the face.
            var side = Vector3.Cross(axis, n);
            if (Vector3.Dot(Vector3.Cross(side, axis), n) > 0f) side = -side;
            var p0 = n * 0.5f - side * 0.5f;
            var p1 = n * 0.5f + side * 0.5f;
            b.AddQuad(p0, p1, p1 + axis, p0 + axis, n, new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f));
        }
        return b.Build();
    }
}
