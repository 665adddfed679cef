using System.Numerics;

namespace Grimlet.Platform;

/// <summary>Collects triangles (quads, other meshes under a transform) into one mesh.</summary>
public sealed class MeshBuilder
{
    private readonly Buffer<Vector3> _positions = new();
    private readonly Buffer<Vector3> _normals = new();
    private readonly Buffer<Vector2> _uvs = new();
    private readonly Buffer<int> _indices = new();
    private readonly Buffer<Color> _colors = new();
    private readonly Buffer<Vector2> _lightUvs = new();
    private bool _hasColors;
    private bool _hasLightUvs;
    private readonly bool _sized;

    public MeshBuilder()
    {
    }

    /// <summary>
    /// With room for <paramref name="vertices"/> vertices and <paramref name="indices"/> indices, for a builder
    /// that knows what it will take: filled exactly, its mesh takes the arrays without a copy.
    /// </summary>
    public MeshBuilder(int vertices, int indices)
    {
        _positions.Reserve(vertices);
        _normals.Reserve(vertices);
        _uvs.Reserve(vertices);
        _colors.Reserve(vertices);
        _lightUvs.Reserve(vertices);
        _indices.Reserve(indices);
        _sized = true;
    }

    public int VertexCount => _positions.Count;
    public bool IsEmpty => _positions.Count == 0;

    /// <summary>A quad from four corners counter-clockwise as seen from its front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        var s = _positions.Count;
        _positions.Add(a); _positions.Add(b); _positions.Add(c); _positions.Add(d);
        for (var i = 0; i < 4; i++)
        {
            _normals.Add(normal);
            _colors.Add(Color.White);
        }
        _uvs.Add(uvA); _uvs.Add(uvB); _uvs.Add(uvC); _uvs.Add(uvD);
        for (var i = 0; i < 4; i++) _lightUvs.Add(Vector2.Zero);
        AddTriangle(s, s + 1, s + 2);
        AddTriangle(s, s + 2, s + 3);
    }

    /// <summary>A quad that also reads a light map at <paramref name="light"/> (the light coordinates of a, b, c and d).</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD,
        (Vector2 A, Vector2 B, Vector2 C, Vector2 D) light)
    {
        AddQuad(a, b, c, d, normal, uvA, uvB, uvC, uvD);
        var s = _lightUvs.Count - 4;
        _lightUvs.Set(s, light.A); _lightUvs.Set(s + 1, light.B); _lightUvs.Set(s + 2, light.C); _lightUvs.Set(s + 3, light.D);
        _hasLightUvs = true;
    }

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Vector2 ua, Vector2 ub, Vector2 uc)
    {
        var s = _positions.Count;
        _positions.Add(a); _positions.Add(b); _positions.Add(c);
        _normals.Add(na); _normals.Add(nb); _normals.Add(nc);
        _colors.Add(Color.White); _colors.Add(Color.White); _colors.Add(Color.White);
        _uvs.Add(ua); _uvs.Add(ub); _uvs.Add(uc);
        _lightUvs.Add(Vector2.Zero); _lightUvs.Add(Vector2.Zero); _lightUvs.Add(Vector2.Zero);
        AddTriangle(s, s + 1, s + 2);
    }

    /// <summary>One at a time: a level's build adds hundreds of thousands, and a range of three would be an array each.</summary>
    private void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>
    /// Adds a mesh placed by <paramref name="transform"/> (normals follow the rotation and scale), its
    /// vertex colours multiplied by <paramref name="tint"/>.
    /// </summary>
    public void Add(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        var t = tint ?? Color.White;
        if (t != Color.White || mesh.Colors is not null) _hasColors = true;
        var s = _positions.Count;
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        var flip = transform.GetDeterminant() < 0f;
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            _positions.Add(Vector3.Transform(mesh.Positions[i], transform));
            var n = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
            var tn = Vector3.TransformNormal(n, normalMatrix);
            _normals.Add(tn.LengthSquared() > 1e-12f ? Vector3.Normalize(tn) : Vector3.UnitY);
            _uvs.Add(i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero);
            var c = mesh.Colors is { } cs && i < cs.Length ? cs[i] : Color.White;
            _colors.Add(new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A));
            _lightUvs.Add(mesh.LightUvs is { } l ? l[i] : Vector2.Zero);
        }
        if (mesh.LightUvs is not null) _hasLightUvs = true;
        var idx = mesh.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            // A mirroring transform turns the winding inside out; keep front faces counter-clockwise.
            if (flip) AddTriangle(s + idx[i], s + idx[i + 2], s + idx[i + 1]);
            else AddTriangle(s + idx[i], s + idx[i + 1], s + idx[i + 2]);
        }
    }

    /// <summary>The mesh; it carries vertex colours only when some piece was tinted, light coordinates only when some piece had them.</summary>
    public Mesh Build() => new(_positions.ToArray(_sized), _normals.ToArray(_sized), _uvs.ToArray(_sized), _indices.ToArray(_sized),
        _hasColors ? _colors.ToArray(_sized) : null, _hasLightUvs ? _lightUvs.ToArray(_sized) : null);

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _indices.Clear();
        _colors.Clear();
        _lightUvs.Clear();
        _hasColors = false;
        _hasLightUvs = false;
    }

    /// <summary>
    /// A growing array that can hand itself to a mesh when it is exactly full; one handed over is copied
    /// before it is written again, so a built mesh never changes under its renderer.
    /// </summary>
    private sealed class Buffer<T>
    {
        private T[] _items = [];
        private bool _given;

        public int Count { get; private set; }

        public void Reserve(int capacity)
        {
            if (capacity > _items.Length) Resize(capacity);
        }

        public void Add(T item)
        {
            if (_given || Count == _items.Length) Resize(Math.Max(Count + 1, _items.Length == 0 ? 4 : _items.Length * 2));
            _items[Count++] = item;
        }

        public void Set(int index, T item)
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
            if (_given) Resize(_items.Length);
            _items[index] = item;
        }

        /// <summary>The items; exactly full and asked to, the array itself, once.</summary>
        public T[] ToArray(bool give)
        {
            if (!give || _given || Count != _items.Length) return _items.AsSpan(0, Count).ToArray();
            _given = true;
            return _items;
        }

        public void Clear()
        {
            if (_given) _items = [];
            _given = false;
            Count = 0;
        }

        private void Resize(int capacity)
        {
            var items = new T[capacity];
            _items.AsSpan(0, Count).CopyTo(items);
            _items = items;
            _given = false;
        }
    }
}
