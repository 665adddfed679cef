using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// Draws an animated tree of parts (a creature of boxes and balls) in a few draw calls: on its first
/// late frame it takes over the active mesh renderers below it on its own layer, and every late frame
/// writes their meshes, posed, into one mesh per material. Plain untextured parts share one mesh, their
/// colours carried by the vertices; a textured or glowing part keeps its own material. Parts switched on
/// or off after that first frame are not followed. Parts with a coarser far mesh are drawn with it while
/// the screen's camera is far enough away.
/// </summary>
public sealed class CombinedRenderer : SceneComponent
{
    private readonly List<Group> _groups = new();
    private bool _built;
    private long _posedVersion = -1;
    private float _farFrom = float.PositiveInfinity;
    private bool _far;

    /// <summary>The draws this object costs once combined.</summary>
    public int GroupCount => _groups.Count;

    protected internal override void OnLateFrame()
    {
        if (!_built) Build();
        var far = SeenFromAfar();
        if (far != _far)
        {
            _far = far;
            _posedVersion = -1;
        }
        // A still tree (a closed door) is not posed again.
        long version = 0;
        foreach (var g in _groups) version += g.PartVersions();
        version -= Transform.Version * (long)_groups.Sum(g => g.parts.Count);
        if (version == _posedVersion) return;
        _posedVersion = version;
        var toLocal = Transform.WorldToLocal;
        foreach (var g in _groups) g.Pose(toLocal, _far);
    }

    /// <summary>Whether the first camera that draws to the screen is at least the parts' far distance away.</summary>
    private bool SeenFromAfar()
    {
        if (float.IsPositiveInfinity(_farFrom)) return false;
        // Indexed: a foreach over the read-only list would allocate its enumerator every frame.
        var cameras = SceneObject.Engine.Rendering.Cameras;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].targetTexture is null)
                return Vector3.DistanceSquared(cameras[i].Transform.Position, Transform.Position) >= _farFrom * _farFrom;
        return false;
    }

    private void Build()
    {
        _built = true;
        var shared = new Material();
        var byMaterial = new Dictionary<Material, Group>();
        foreach (var r in SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.mesh is null || r.SceneObject.Layer != SceneObject.Layer || !r.Enabled) continue;
            var m = r.material;
            var plain = m.texture is null && m.emissionStrength <= 0f;
            var key = plain ? shared : m;
            if (!byMaterial.TryGetValue(key, out var group))
            {
                byMaterial[key] = group = new Group(key);
                _groups.Add(group);
            }
            group.parts.Add((r, plain ? m.color : Color.White));
            if (r.farMesh is not null) _farFrom = MathF.Min(_farFrom, r.farFrom);
            r.Enabled = false;
        }
        for (var i = 0; i < _groups.Count; i++)
        {
            var obj = new SceneObject($"Combined {i}", Transform) { Layer = SceneObject.Layer };
            _groups[i].Create(obj);
        }
    }

    private sealed class Group(Material material)
    {
        public readonly List<(MeshRenderer Renderer, Color Tint)> parts = new();
        private Mesh? _mesh, _farMesh;
        private MeshRenderer? _renderer;

        public void Create(SceneObject obj)
        {
            _mesh = Combine(obj, far: false);
            if (parts.Exists(p => p.Renderer.farMesh is not null)) _farMesh = Combine(obj, far: true);
            _renderer = obj.AddComponent(new MeshRenderer { mesh = _mesh, material = material });
        }

        private static Mesh Source(MeshRenderer r, bool far) => far ? r.farMesh ?? r.mesh! : r.mesh!;

        private Mesh Combine(SceneObject obj, bool far)
        {
            var b = new MeshBuilder();
            foreach (var (r, tint) in parts) b.Add(Source(r, far), r.Transform.LocalToWorld * obj.Transform.WorldToLocal, tint);
            return b.Build();
        }

        public long PartVersions()
        {
            long v = 0;
            foreach (var (r, _) in parts) v += r.Transform.Version;
            return v;
        }

        /// <summary>Poses the near or the far mesh (a group without a far one has only the near) and shows it.</summary>
        public void Pose(Matrix4x4 toLocal, bool far)
        {
            far &= _farMesh is not null;
            var mesh = far ? _farMesh : _mesh;
            if (mesh is null || _renderer is null) return;
            _renderer.mesh = mesh;
            var at = 0;
            foreach (var (r, _) in parts)
            {
                var m = r.Transform.LocalToWorld * toLocal;
                Matrix4x4.Invert(m, out var inv);
                var nm = Matrix4x4.Transpose(inv);
                var src = Source(r, far);
                for (var i = 0; i < src.Positions.Length; i++, at++)
                {
                    mesh.Positions[at] = Vector3.Transform(src.Positions[i], m);
                    var n = Vector3.TransformNormal(i < src.Normals.Length ? src.Normals[i] : Vector3.UnitY, nm);
                    mesh.Normals[at] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
                }
            }
            mesh.MarkChanged();
        }
    }
}
