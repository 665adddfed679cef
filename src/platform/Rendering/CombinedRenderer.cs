using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// Draws an animated tree of parts (a creature of boxes and balls) in a few draw calls: on its first
/// late frame it takes over the active mesh renderers below it on its own layer, and every late frame
/// writes their meshes, posed, into one mesh per material. Plain untextured parts share one mesh, their
/// colours carried by the vertices; a textured or glowing part keeps its own material. Parts switched on
/// or off after that first frame are not followed. Parts with coarser distant meshes are drawn with the
/// coarsest one whose distance the screen's camera is beyond.
/// </summary>
public sealed class CombinedRenderer : SceneComponent
{
    private readonly List<Group> _groups = new();
    private bool _built;
    private long _posedVersion = -1;
    /// <summary>From how far each coarser level of detail is drawn, nearest first.</summary>
    private readonly List<float> _levelFrom = new();
    private int _level;
    /// <summary>How far its combined meshes reach from its origin, as built.</summary>
    private float _radius;
    /// <summary>What a pose may reach past the built one (a lunge, a raised arm), in metres.</summary>
    private const float PoseReachMargin = 2f;

    /// <summary>The draws this object costs once combined.</summary>
    public int GroupCount => _groups.Count;

    protected internal override void OnLateFrame()
    {
        if (!_built) Build();
        // Posing every vertex of a creature that no camera can see is wasted: the last pose stands until one comes near.
        if (OutOfEveryCamerasReach()) return;
        var level = Level();
        if (level != _level)
        {
            _level = level;
            _posedVersion = -1;
        }
        // A still tree (a closed door) is not posed again.
        // A loop, not a sum over the list: that allocates its enumerator every frame when the runtime cannot see through it.
        long version = 0, parts = 0;
        foreach (var g in _groups)
        {
            version += g.PartVersions();
            parts += g.parts.Count;
        }
        version -= Transform.Version * parts;
        if (version == _posedVersion) return;
        _posedVersion = version;
        var toLocal = Transform.WorldToLocal;
        foreach (var g in _groups) g.Pose(toLocal, _level);
    }

    /// <summary>
    /// Whether every camera that draws its layer is perspective and farther than it draws (the end of the fog,
    /// or its far plane) from any part of it; with no such camera it is posed as ever.
    /// </summary>
    private bool OutOfEveryCamerasReach()
    {
        var world = SceneObject.Engine.Rendering;
        var cameras = world.Cameras;
        var position = Transform.Position;
        var radius = _radius * Transform.LossyScale.Length() + PoseReachMargin;
        var any = false;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.SeesLayer(SceneObject.Layer)) continue;
            if (camera.orthographic) return false;
            any = true;
            var fogged = world.FogEnd > 0f && world.FogEnd > world.FogStart;
            var reach = fogged ? MathF.Min(camera.farClip, world.FogEnd + 0.5f) : camera.farClip;
            if (Vector3.Distance(camera.Transform.Position, position) - radius <= reach) return false;
        }
        return any;
    }

    /// <summary>The level of detail for the first camera that draws to the screen: 0 the finest, then how many distances it is beyond.</summary>
    private int Level()
    {
        if (_levelFrom.Count == 0) return 0;
        // Indexed: a foreach over the read-only list would allocate its enumerator every frame.
        var cameras = SceneObject.Engine.Rendering.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].targetTexture is not null) continue;
            var d2 = Vector3.DistanceSquared(cameras[i].Transform.Position, Transform.Position);
            var level = 0;
            while (level < _levelFrom.Count && d2 >= _levelFrom[level] * _levelFrom[level]) level++;
            return level;
        }
        return 0;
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
            // A level starts where the first of the parts that have it does.
            for (var k = 0; k < r.distant.Length; k++)
            {
                if (k == _levelFrom.Count) _levelFrom.Add(r.distant[k].From);
                else _levelFrom[k] = MathF.Min(_levelFrom[k], r.distant[k].From);
            }
            r.Enabled = false;
        }
        for (var i = 0; i < _groups.Count; i++)
        {
            var obj = new SceneObject($"Combined {i}", Transform) { Layer = SceneObject.Layer };
            _groups[i].Create(obj);
            var b = _groups[i].Bounds;
            _radius = MathF.Max(_radius, Vector3.Max(Vector3.Abs(b.Min), Vector3.Abs(b.Max)).Length());
        }
    }

    private sealed class Group(Material material)
    {
        public readonly List<(MeshRenderer Renderer, Color Tint)> parts = new();
        /// <summary>The combined mesh of each level of detail its parts have, the finest first.</summary>
        private readonly List<Mesh> _levels = new();
        private MeshRenderer? _renderer;

        public void Create(SceneObject obj)
        {
            var levels = 1 + parts.Max(p => p.Renderer.distant.Length);
            for (var level = 0; level < levels; level++) _levels.Add(Combine(obj, level));
            _renderer = obj.AddComponent(new MeshRenderer { mesh = _levels[0], material = material });
        }

        /// <summary>A part's mesh at a level of detail: its coarsest one when it has fewer levels than asked for.</summary>
        private static Mesh Source(MeshRenderer r, int level) =>
            level == 0 || r.distant.Length == 0 ? r.mesh! : r.distant[Math.Min(level, r.distant.Length) - 1].Mesh;

        private Mesh Combine(SceneObject obj, int level)
        {
            var b = new MeshBuilder();
            foreach (var (r, tint) in parts) b.Add(Source(r, level), r.Transform.LocalToWorld * obj.Transform.WorldToLocal, tint);
            return b.Build();
        }

        /// <summary>The finest combined mesh's box, in the object's own space.</summary>
        public Bounds Bounds => _levels.Count > 0 ? _levels[0].Bounds : default;

        public long PartVersions()
        {
            long v = 0;
            foreach (var (r, _) in parts) v += r.Transform.Version;
            return v;
        }

        /// <summary>Poses the mesh of a level of detail (or the coarsest this group has) and shows it.</summary>
        public void Pose(Matrix4x4 toLocal, int level)
        {
            if (_renderer is null) return;
            level = Math.Min(level, _levels.Count - 1);
            var mesh = _levels[level];
            _renderer.mesh = mesh;
            var at = 0;
            foreach (var (r, _) in parts)
            {
                var m = r.Transform.LocalToWorld * toLocal;
                Matrix4x4.Invert(m, out var inv);
                var nm = Matrix4x4.Transpose(inv);
                var src = Source(r, level);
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
