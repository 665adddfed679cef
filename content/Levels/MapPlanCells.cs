using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Content.Levels;

/// <summary>
/// The map's floor plan drawn one quad a cell, so a cell is hidden by folding its quad to a point and
/// shown by unfolding it: no mesh is made anew, and only the pieces touched are sent again. The floor is
/// cut in squares of <see cref="TileSize"/> cells so a cell seen re-sends a few hundred vertices, not the
/// whole level's.
/// </summary>
public sealed class MapPlanCells : IMapPlan
{
    public const int TileSize = 16;

    private readonly int _width;
    /// <summary>Per grid index: the meshes and first vertices of the quads drawn over that cell.</summary>
    private readonly Dictionary<int, List<(Mesh Mesh, int Start)>> _quads = new();
    /// <summary>Per mesh: where its vertices lie when shown.</summary>
    private readonly Dictionary<Mesh, Vector3[]> _shownAt = new();
    private readonly HashSet<Mesh> _changed = new();

    private MapPlanCells(int width) => _width = width;

    /// <summary>The meshes to draw: the floor's squares, then the door and exit marks.</summary>
    public IReadOnlyList<Mesh> FloorMeshes { get; private set; } = Array.Empty<Mesh>();
    public Mesh? DoorMesh { get; private set; }
    public Mesh? ExitMesh { get; private set; }

    /// <summary>
    /// One quad over every interior cell at height <paramref name="y"/>, and a bar across every door a
    /// little above it; an exit's bar has a crossbar at each end (an "H"), so it is not told from a door by
    /// its colour alone.
    /// </summary>
    public static MapPlanCells Build(LevelMap map, float y)
    {
        var plan = new MapPlanCells(map.Width);
        var tilesX = (map.Width + TileSize - 1) / TileSize;
        var tilesY = (map.Height + TileSize - 1) / TileSize;
        var floors = new List<Mesh>();
        for (var ty = 0; ty < tilesY; ty++)
        {
            for (var tx = 0; tx < tilesX; tx++)
            {
                var builder = new MeshBuilder();
                var cells = new List<(int Index, int Start)>();
                for (var cy = ty * TileSize; cy < Math.Min(map.Height, (ty + 1) * TileSize); cy++)
                {
                    for (var cx = tx * TileSize; cx < Math.Min(map.Width, (tx + 1) * TileSize); cx++)
                    {
                        if (!map.IsInterior(cx, cy)) continue;
                        cells.Add((cy * map.Width + cx, builder.VertexCount));
                        Quad(builder, new Vector3(cx + 0.5f, y, -(cy + 0.5f)), new Vector3(0.5f, 0f, 0.5f));
                    }
                }
                if (cells.Count > 0) floors.Add(plan.Keep(builder.Build(), cells));
            }
        }
        plan.FloorMeshes = floors;
        plan.DoorMesh = plan.Marks(map, CellKind.Door, y + 0.05f);
        plan.ExitMesh = plan.Marks(map, CellKind.ExitDoor, y + 0.05f);
        return plan;
    }

    public void SetShown(int index, bool shown)
    {
        if (!_quads.TryGetValue(index, out var quads)) return;
        foreach (var (mesh, start) in quads)
        {
            var at = _shownAt[mesh];
            var folded = (at[start] + at[start + 2]) / 2f;
            for (var k = 0; k < 4; k++) mesh.Positions[start + k] = shown ? at[start + k] : folded;
            _changed.Add(mesh);
        }
    }

    public void Apply()
    {
        foreach (var mesh in _changed) mesh.MarkChanged();
        _changed.Clear();
    }

    /// <summary>Whether the quad of a cell in the first mesh that draws over it is unfolded (for tests).</summary>
    public bool IsShown(int x, int y)
    {
        if (!_quads.TryGetValue(y * _width + x, out var quads)) return false;
        var (mesh, start) = quads[0];
        return mesh.Positions[start] != mesh.Positions[start + 2];
    }

    private Mesh? Marks(LevelMap map, CellKind kind, float y)
    {
        var builder = new MeshBuilder();
        var cells = new List<(int Index, int Start)>();
        foreach (var c in map.OfKind(kind))
        {
            var across = map.DoorSpansX(c.X, c.Y);
            var centre = LevelMap.CellCenter(c.X, c.Y) + new Vector3(0f, y, 0f);
            cells.Add((c.Y * map.Width + c.X, builder.VertexCount));
            Quad(builder, centre, across ? new Vector3(0.5f, 0f, 0.2f) : new Vector3(0.2f, 0f, 0.5f));
            if (kind != CellKind.ExitDoor) continue;
            foreach (var end in new[] { -0.4f, 0.4f })
            {
                cells.Add((c.Y * map.Width + c.X, builder.VertexCount));
                Quad(builder, centre + (across ? new Vector3(end, 0f, 0f) : new Vector3(0f, 0f, end)), across ? new Vector3(0.1f, 0f, 0.5f) : new Vector3(0.5f, 0f, 0.1f));
            }
        }
        return cells.Count == 0 ? null : Keep(builder.Build(), cells);
    }

    private Mesh Keep(Mesh mesh, List<(int Index, int Start)> cells)
    {
        _shownAt[mesh] = (Vector3[])mesh.Positions.Clone();
        foreach (var (index, start) in cells)
        {
            if (!_quads.TryGetValue(index, out var list)) _quads[index] = list = new List<(Mesh, int)>();
            list.Add((mesh, start));
        }
        return mesh;
    }

    private static void Quad(MeshBuilder b, Vector3 centre, Vector3 half) =>
        b.AddQuad(centre + new Vector3(-half.X, 0f, -half.Z), centre + new Vector3(half.X, 0f, -half.Z), centre + new Vector3(half.X, 0f, half.Z),
            centre + new Vector3(-half.X, 0f, half.Z), Vector3.UnitY, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
}
