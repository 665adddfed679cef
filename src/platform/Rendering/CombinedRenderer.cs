using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// Draws an animated tree of parts (a creature of boxes and balls) in a few draw calls: on its first
/// late frame it takes over the active mesh renderers below it on its own layer, and every late frame
/// writes their meshes, posed, into one mesh per material. Plain untextured parts share one mesh, their
/// colours carried by the vertices; a textured or glowing part keeps its own material. Parts switched on
/// or off after that first frame are not followed.
/// </summary>
public sealed class CombinedRenderer : SceneComponent
{
    private readonly List<Group> _groups = new();
    private bool _built;
    private long _posedVersion = -1;

    /// <summary>The draws this object costs once combined.</summary>
    public int GroupCount => _groups.Count;

    protected internal override void OnLateFrame()
    {
        if (!_built) Build();
        // A still tree (a closed door) is not posed again.
        long version = 0;
        foreach (var g in _groups) version += g.PartVersions();
        version -= Transform.Version * (long)_groups.Sum(g => g.parts.Count);
        if (version == _posedVersion) return;
        _posedVersion = version;
        var toLocal = Transform.WorldToLocal;
        foreach (var g in _groups) g.Pose(toLocal);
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
        private Mesh? _mesh;

        public void Create(SceneObject obj)
        {
            var b = new MeshBuilder();
            foreach (var (r, tint) in parts) b.Add(r.mesh!, r.Transform.LocalToWorld * obj.Transform.WorldToLocal, tint);
            _mesh = b.Build();
            obj.AddComponent(new MeshRenderer { mesh = _mesh, material = material });
        }

        public long PartVersions()
        {
            long v = 0;
            foreach (var (r, _) in parts) v += r.Transform.Version;
            return v;
        }

        public void Pose(Matrix4x4 toLocal)
        {
            if (_mesh is null) return;
            var at = 0;
            foreach (var (r, _) in parts)
            {
                var m = r.Transform.LocalToWorld * toLocal;
                Matrix4x4.Invert(m, out var inv);
                var nm = Matrix4x4.Transpose(inv);
                var src = r.mesh!;
                for (var i = 0; i < src.Positions.Length; i++, at++)
                {
                    _mesh.Positions[at] = Vector3.Transform(src.Positions[i], m);
                    var n = Vector3.TransformNormal(i < src.Normals.Length ? src.Normals[i] : Vector3.UnitY, nm);
                    _mesh.Normals[at] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
                }
            }
            _mesh.MarkChanged();
        }
    }
}
