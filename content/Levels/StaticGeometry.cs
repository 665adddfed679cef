using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Levels;

/// <summary>
/// Collects the level's static pieces into merged meshes, one per material and square of
/// <see cref="ChunkSize"/> metres (wider for walls, floors and ceilings), so that the camera can skip the
/// squares it does not see; and the solid boxes that become colliders and block navigation. Pieces of one
/// material in different colours still merge: their colours go into the vertices. The level's own surfaces
/// (floors, ceilings, walls) are kept apart until <see cref="Build"/> so that their light can be baked into
/// light maps.
/// </summary>
public sealed class StaticGeometry
{
    /// <summary>Furniture and fittings: many vertices a square, so culling small squares pays.</summary>
    public const float ChunkSize = 12f;
    /// <summary>
    /// The walls: few vertices a square, and a draw of its own for each small square costs more than
    /// culling spares.
    /// </summary>
    public const float WallChunkSize = 24f;
    /// <summary>Floors and ceilings (the materials of flat surfaces only): fewer vertices still.</summary>
    public const float FlatChunkSize = 36f;
    private readonly Dictionary<(int Cx, int Cz, Material Material, Kind Kind), int> _current = new();
    private readonly List<(MeshBuilder Builder, Material Material, Kind Kind)> _parts = new();
    private readonly List<Bounds> _solids = new();
    private readonly List<Surface> _surfaces = new();
    private List<MergedMesh>? _built;

    /// <summary>A flat rectangle of the level: corners a, b, c, d counter-clockwise from the front.</summary>
    public sealed record Surface(Material Material, Vector3 A, Vector3 B, Vector3 C, Vector3 D, Vector3 Normal,
        Vector2 UvA, Vector2 UvB, Vector2 UvC, Vector2 UvD);

    public IReadOnlyList<Surface> Surfaces => _surfaces;

    /// <summary>The surfaces' light maps, once <see cref="Build"/> has baked them.</summary>
    public LightAtlas? Lighting { get; private set; }

    public IReadOnlyList<Bounds> Solids => _solids;

    public void Add(Mesh mesh, Matrix4x4 transform, Material material, Color? tint = null) =>
        Builder(transform.Translation, material, mesh.VertexCount).Add(mesh, transform, tint);

    /// <summary>A quad from four corners counter-clockwise as seen from its front.</summary>
    public void AddQuad(Material material, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal,
        Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD) =>
        Builder((a + c) * 0.5f, material, 4).AddQuad(a, b, c, d, normal, uvA, uvB, uvC, uvD);

    /// <summary>A flat rectangle of the level itself, which may have its light baked.</summary>
    public void AddSurface(Material material, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal,
        Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD) =>
        _surfaces.Add(new Surface(material, a, b, c, d, normal, uvA, uvB, uvC, uvD));

    public void AddSolid(Bounds box) => _solids.Add(box);

    /// <summary>
    /// The merged meshes, each below the 16-bit vertex limit; with a <paramref name="baker"/> the
    /// surfaces read baked light maps (their materials are copies that carry the maps). Built once.
    /// </summary>
    public List<MergedMesh> Build(LightBaker? baker = null)
    {
        if (_built is not null) return _built;
        Lighting = baker is null ? null : LightAtlas.Bake(_surfaces, baker);
        var placements = Lighting?.Placements;
        var lit = new Dictionary<(Material, LightMap), Material>();
        // A material with an upright surface is a wall's (which also caps a lintel's underside).
        var upright = _surfaces.Where(s => MathF.Abs(s.Normal.Y) <= 0.99f).Select(s => s.Material).ToHashSet();
        for (var i = 0; i < _surfaces.Count; i++)
        {
            var s = _surfaces[i];
            var kind = upright.Contains(s.Material) ? Kind.Wall : Kind.Flat;
            if (placements is null)
            {
                Builder((s.A + s.C) * 0.5f, s.Material, 4, kind).AddQuad(s.A, s.B, s.C, s.D, s.Normal, s.UvA, s.UvB, s.UvC, s.UvD);
                continue;
            }
            var place = placements[i];
            if (!lit.TryGetValue((s.Material, place.Page), out var material))
                lit[(s.Material, place.Page)] = material = s.Material.WithLightMap(place.Page);
            Builder((s.A + s.C) * 0.5f, material, 4, kind).AddQuad(s.A, s.B, s.C, s.D, s.Normal, s.UvA, s.UvB, s.UvC, s.UvD, place.Uvs);
        }
        return _built = _parts.Select(p => new MergedMesh(p.Builder.Build(), p.Material, p.Kind == Kind.Wall, p.Kind != Kind.Piece)).ToList();
    }

    private MeshBuilder Builder(Vector3 at, Material material, int adding, Kind kind = Kind.Piece)
    {
        if (adding > MeshCombiner.MaxVerticesPerMesh) throw new ArgumentException($"A piece of {adding} vertices is too big to merge");
        var size = kind switch { Kind.Wall => WallChunkSize, Kind.Flat => FlatChunkSize, _ => ChunkSize };
        var key = ((int)MathF.Floor(at.X / size), (int)MathF.Floor(at.Z / size), material, kind);
        if (_current.TryGetValue(key, out var i) && _parts[i].Builder.VertexCount + adding <= MeshCombiner.MaxVerticesPerMesh)
            return _parts[i].Builder;
        _current[key] = _parts.Count;
        _parts.Add((new MeshBuilder(), material, kind));
        return _parts[^1].Builder;
    }

    private enum Kind { Piece, Wall, Flat }
}
