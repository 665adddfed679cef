using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Levels;

/// <summary>
/// Collects the level's static pieces into merged meshes, one per material and square of
/// <see cref="ChunkSize"/> metres (wider for walls, floors and ceilings), so that the camera can skip the
/// squares it does not see; and the solid boxes that become colliders and block navigation. Pieces of one
/// material in different colours still merge: their colours go into the vertices. The level's own surfaces
/// (floors, ceilings, walls) are kept apart until <see cref="Build"/> so that their light can be baked into
/// light maps. Given the lamps that stay live (flickering ones), the surfaces are cut into pieces and merged
/// only with pieces that the same of those lamps can light: a draw pays at every pixel for each live light
/// it is given, and a square lit by four bad bulbs is mostly reached by one or two of them.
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
    /// <summary>
    /// The longest side of a surface's piece when live lamps sort the pieces: about a room's width, so the
    /// lamps' reach is followed closely without many more vertices.
    /// </summary>
    public const float PieceSize = 4f;
    /// <summary>Live lamps past this many are taken to reach every piece.</summary>
    private const int SortedLamps = 64;
    private readonly Dictionary<(int Cx, int Cz, Material Material, Kind Kind, ulong Unreached), int> _current = new();
    private readonly List<Part> _parts = new();
    private readonly List<Quad> _quads = new();
    private readonly List<Bounds> _solids = new();
    private readonly List<Surface> _surfaces = new();
    private List<MergedMesh>? _built;

    /// <summary>A flat rectangle of the level: corners a, b, c, d counter-clockwise from the front.</summary>
    public sealed record Surface(Material Material, Vector3 A, Vector3 B, Vector3 C, Vector3 D, Vector3 Normal,
        Vector2 UvA, Vector2 UvB, Vector2 UvC, Vector2 UvD);

    /// <summary>A lamp that is lit live rather than baked: where it stands and how far its light falls.</summary>
    public readonly record struct LiveLamp(Vector3 Position, float Range);

    public IReadOnlyList<Surface> Surfaces => _surfaces;

    /// <summary>The surfaces' light maps, once <see cref="Build"/> has baked them.</summary>
    public LightAtlas? Lighting { get; private set; }

    public IReadOnlyList<Bounds> Solids => _solids;

    /// <summary>Whether the merged meshes are written one after another on the calling thread rather than side by side; each comes out the same.</summary>
    internal bool MergeInTurn { get; set; }

    public void Add(Mesh mesh, Matrix4x4 transform, Material material, Color? tint = null) =>
        Builder(transform.Translation, material, mesh.VertexCount, mesh.Indices.Length).Ops.Add(new Op(mesh, transform, tint, -1));

    /// <summary>A quad from four corners counter-clockwise as seen from its front.</summary>
    public void AddQuad(Material material, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal,
        Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD) =>
        AddQuad(Builder((a + c) * 0.5f, material, 4, 6), new Quad(a, b, c, d, normal, uvA, uvB, uvC, uvD, null));

    /// <summary>A flat rectangle of the level itself, which may have its light baked.</summary>
    public void AddSurface(Material material, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal,
        Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD) =>
        _surfaces.Add(new Surface(material, a, b, c, d, normal, uvA, uvB, uvC, uvD));

    public void AddSolid(Bounds box) => _solids.Add(box);

    /// <summary>
    /// The merged meshes, each below the 16-bit vertex limit; with a <paramref name="baker"/> the
    /// surfaces read baked light maps (their materials are copies that carry the maps). With
    /// <paramref name="liveLamps"/> each surface mesh names the ones whose light cannot fall on it. Built once.
    /// </summary>
    public List<MergedMesh> Build(LightBaker? baker = null, IReadOnlyList<LiveLamp>? liveLamps = null)
    {
        if (_built is not null) return _built;
        return Merge(baker is null ? null : LightAtlas.Bake(_surfaces, baker), liveLamps);
    }

    /// <summary>As <see cref="Build(LightBaker?, IReadOnlyList{LiveLamp}?)"/>, with light maps laid out over these surfaces (the level bakes their texels while its furniture is added and its meshes merged).</summary>
    public List<MergedMesh> BuildWith(LightAtlas lighting, IReadOnlyList<LiveLamp>? liveLamps = null)
    {
        if (_built is not null) return _built;
        if (!ReferenceEquals(lighting.Surfaces, _surfaces)) throw new ArgumentException("The light maps were baked over other surfaces", nameof(lighting));
        if (lighting.Placements.Count != _surfaces.Count) throw new InvalidOperationException("A surface was added after its light was baked");
        return Merge(lighting, liveLamps);
    }

    private List<MergedMesh> Merge(LightAtlas? lighting, IReadOnlyList<LiveLamp>? liveLamps)
    {
        Lighting = lighting;
        var placements = Lighting?.Placements;
        var lit = new Dictionary<(Material, LightMap), Material>();
        // A material with an upright surface is a wall's (which also caps a lintel's underside).
        var upright = _surfaces.Where(s => MathF.Abs(s.Normal.Y) <= 0.99f).Select(s => s.Material).ToHashSet();
        // Each surface is cut on its own; the pieces then join their meshes in the surfaces' order.
        var pieces = new Piece[_surfaces.Count][];
        Each(pieces.Length, i => pieces[i] = Pieces(_surfaces[i], placements?[i].Uvs, liveLamps ?? []));
        for (var i = 0; i < _surfaces.Count; i++)
        {
            var s = _surfaces[i];
            var kind = upright.Contains(s.Material) ? Kind.Wall : Kind.Flat;
            var material = s.Material;
            if (placements is not null)
            {
                var place = placements[i];
                if (!lit.TryGetValue((s.Material, place.Page), out material))
                    lit[(s.Material, place.Page)] = material = s.Material.WithLightMap(place.Page);
            }
            foreach (var piece in pieces[i]) AddQuad(Builder(piece.At, material, 4, 6, kind, piece.Unreached), piece.Quad);
        }
        // Each merged mesh is written only from its own pieces, in the order they were added.
        var meshes = new Mesh[_parts.Count];
        Each(meshes.Length, i => meshes[i] = Fill(_parts[i]));
        _built = _parts.Select((p, i) => new MergedMesh(meshes[i], p.Material, p.Kind == Kind.Wall, p.Kind != Kind.Piece, Indices(p.Unreached))).ToList();
        // The pieces are in the meshes now.
        _parts.Clear();
        _quads.Clear();
        _current.Clear();
        return _built;
    }

    /// <summary>The body for each index, side by side unless <see cref="MergeInTurn"/>; each writes only its own result, so the threads' order never shows.</summary>
    private void Each(int count, Action<int> body)
    {
        if (MergeInTurn)
        {
            for (var i = 0; i < count; i++) body(i);
            return;
        }
#pragma warning disable RS0030 // The level is built before play starts, and each body reads only what nothing changes any more.
        Parallel.For(0, count, body);
#pragma warning restore RS0030
    }

    private Mesh Fill(Part part)
    {
        var builder = new MeshBuilder(part.Vertices, part.Indices);
        foreach (var op in part.Ops)
        {
            if (op.Mesh is { } mesh)
            {
                builder.Add(mesh, op.Transform, op.Tint);
                continue;
            }
            var q = _quads[op.Quad];
            if (q.Light is { } l) builder.AddQuad(q.A, q.B, q.C, q.D, q.Normal, q.UvA, q.UvB, q.UvC, q.UvD, l);
            else builder.AddQuad(q.A, q.B, q.C, q.D, q.Normal, q.UvA, q.UvB, q.UvC, q.UvD);
        }
        return builder.Build();
    }

    private void AddQuad(Part part, Quad quad)
    {
        part.Ops.Add(new Op(null, default, null, _quads.Count));
        _quads.Add(quad);
    }

    /// <summary>
    /// The surface whole when no lamp is live, else in pieces of at most <see cref="PieceSize"/> a side, each
    /// merged with those out of reach of the same live lamps. Every corner value is spread bilinearly, so the
    /// pieces show exactly what the whole did.
    /// </summary>
    private static Piece[] Pieces(Surface s, (Vector2 A, Vector2 B, Vector2 C, Vector2 D)? light, IReadOnlyList<LiveLamp> lamps)
    {
        var across = lamps.Count == 0 ? 1 : Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(s.A, s.B) / PieceSize - 1e-3f));
        var up = lamps.Count == 0 ? 1 : Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(s.A, s.D) / PieceSize - 1e-3f));
        Span<Vector3> corners = stackalloc Vector3[4];
        var pieces = new Piece[across * up];
        for (var i = 0; i < across; i++)
            for (var j = 0; j < up; j++)
            {
                float u0 = i / (float)across, u1 = (i + 1) / (float)across, v0 = j / (float)up, v1 = (j + 1) / (float)up;
                corners[0] = Lerp(s.A, s.B, s.C, s.D, u0, v0);
                corners[1] = Lerp(s.A, s.B, s.C, s.D, u1, v0);
                corners[2] = Lerp(s.A, s.B, s.C, s.D, u1, v1);
                corners[3] = Lerp(s.A, s.B, s.C, s.D, u0, v1);
                Vector2 Uv(float u, float v) => Lerp(s.UvA, s.UvB, s.UvC, s.UvD, u, v);
                (Vector2, Vector2, Vector2, Vector2)? lit = null;
                if (light is { } l)
                {
                    Vector2 Lit(float u, float v) => Lerp(l.A, l.B, l.C, l.D, u, v);
                    lit = (Lit(u0, v0), Lit(u1, v0), Lit(u1, v1), Lit(u0, v1));
                }
                pieces[i * up + j] = new Piece((corners[0] + corners[2]) * 0.5f, Unreached(Bounds.Of(corners), lamps),
                    new Quad(corners[0], corners[1], corners[2], corners[3], s.Normal, Uv(u0, v0), Uv(u1, v0), Uv(u1, v1), Uv(u0, v1), lit));
            }
        return pieces;
    }

    /// <summary>One bit for each of the first <see cref="SortedLamps"/> lamps that cannot light the box.</summary>
    private static ulong Unreached(Bounds box, IReadOnlyList<LiveLamp> lamps)
    {
        var unreached = 0UL;
        for (var k = 0; k < Math.Min(lamps.Count, SortedLamps); k++)
        {
            var p = lamps[k].Position;
            if (Vector3.Distance(Vector3.Clamp(p, box.Min, box.Max), p) >= lamps[k].Range) unreached |= 1UL << k;
        }
        return unreached;
    }

    private static int[] Indices(ulong bits) => Enumerable.Range(0, SortedLamps).Where(k => (bits & (1UL << k)) != 0).ToArray();

    private static Vector3 Lerp(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float u, float v) =>
        a * ((1f - u) * (1f - v)) + b * (u * (1f - v)) + c * (u * v) + d * ((1f - u) * v);

    private static Vector2 Lerp(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float u, float v) =>
        a * ((1f - u) * (1f - v)) + b * (u * (1f - v)) + c * (u * v) + d * ((1f - u) * v);

    /// <summary>The merged mesh a piece of <paramref name="adding"/> vertices and <paramref name="indices"/> indices joins, counted in; its vertices are written when the meshes are merged.</summary>
    private Part Builder(Vector3 at, Material material, int adding, int indices, Kind kind = Kind.Piece, ulong unreached = 0)
    {
        if (adding > MeshCombiner.MaxVerticesPerMesh) throw new ArgumentException($"A piece of {adding} vertices is too big to merge");
        var size = kind switch { Kind.Wall => WallChunkSize, Kind.Flat => FlatChunkSize, _ => ChunkSize };
        var key = ((int)MathF.Floor(at.X / size), (int)MathF.Floor(at.Z / size), material, kind, unreached);
        if (!_current.TryGetValue(key, out var i) || _parts[i].Vertices + adding > MeshCombiner.MaxVerticesPerMesh)
        {
            _current[key] = i = _parts.Count;
            _parts.Add(new Part(material, kind, unreached));
        }
        var part = _parts[i];
        part.Vertices += adding;
        part.Indices += indices;
        return part;
    }

    private enum Kind { Piece, Wall, Flat }

    /// <summary>A merged mesh still to be written: what it is and the pieces it takes, in order.</summary>
    private sealed class Part(Material material, Kind kind, ulong unreached)
    {
        public Material Material { get; } = material;
        public Kind Kind { get; } = kind;
        public ulong Unreached { get; } = unreached;
        public List<Op> Ops { get; } = new();
        public int Vertices { get; set; }
        public int Indices { get; set; }
    }

    /// <summary>A mesh under a transform, or else the quad at <see cref="Quad"/>'s index.</summary>
    private readonly record struct Op(Mesh? Mesh, Matrix4x4 Transform, Color? Tint, int Quad);

    /// <summary>A piece of a surface: where it sorts into its square, the live lamps that cannot light it, and its quad.</summary>
    private readonly record struct Piece(Vector3 At, ulong Unreached, Quad Quad);

    private readonly record struct Quad(Vector3 A, Vector3 B, Vector3 C, Vector3 D, Vector3 Normal,
        Vector2 UvA, Vector2 UvB, Vector2 UvC, Vector2 UvD, (Vector2 A, Vector2 B, Vector2 C, Vector2 D)? Light);
}
