using System.Numerics;
using Grimlet.Platform;
using Raylib_cs;
using Material = Raylib_cs.Material;
using PCamera = Grimlet.Platform.Camera;

namespace Grimlet.Window;

/// <summary>
/// Draws the 3D world for one camera. The platform is left-handed (+Z forward) and OpenGL is
/// right-handed, so positions, the eye and its target all go through one Z mirror on their way to the
/// GPU. The picture is unchanged by it, so meshes keep counter-clockwise front faces.
/// What the fog hides completely, what lies outside the view and what the level's walls hide is not drawn, and each draw gets only
/// the nearest lights that reach its bounds, and the hand light's cone only if it reaches them.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int LightsPerDraw = 4;
    private const int ReleaseEveryFrames = 300;
    private const int LightMapSlot = 1;
    private const int PreparePerFrame = 32;
    private const int DarkFrames = 30;
    private static readonly TimeSpan _prepareBudget = TimeSpan.FromMilliseconds(1);
    private static readonly Matrix4x4 _mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
    private readonly GpuMeshes _meshes = new();
    private readonly LitShader _shader = new();
    private readonly ParticleDrawer _particles = new();
    private readonly TextureCache _textures;
    private readonly List<VisibleLight> _visibleLights = new();
    private readonly List<VisibleRenderer> _visible = new();
    private readonly List<(float Distance, int Index)> _candidates = new();
    private readonly List<MeshRenderer> _near = new();
    private readonly List<PointLight> _nearLights = new();
    private readonly Vector3[] _lightPos = new Vector3[LitShader.MaxLights];
    private readonly Vector3[] _lightColor = new Vector3[LitShader.MaxLights];
    private readonly float[] _lightRange = new float[LitShader.MaxLights];
    private readonly HashSet<uint> _programsUsed = new();
    private Material _material;
    private Texture2D _white;
    private int _frames;
    private int _prepareAt;
    private int _programsWarmed;
    /// <summary>The hand light the first frames of a level were drawn with, dark, and how many of them.</summary>
    private SpotLight? _darkFor;
    private int _darkFrames;
    /// <summary>In those frames, the number of lights every lit draw is given, the missing ones of no colour.</summary>
    private int _darkLights;
    /// <summary>The hand light of the camera being drawn, if one shines: its apex, axis, reach and edge (radians).</summary>
    private (Vector3 Apex, Vector3 Axis, float Range, float Edge)? _spot;
    /// <summary>A triangle of no size: drawn with a program, it has the driver compile it and covers no pixel.</summary>
    private readonly Platform.Mesh _speck = new([Vector3.Zero, Vector3.Zero, Vector3.Zero], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [Vector2.Zero, Vector2.Zero, Vector2.Zero], [0, 1, 2], lightUvs: [Vector2.Zero, Vector2.Zero, Vector2.Zero]);

    public SceneRenderer(TextureCache textures)
    {
        _textures = textures;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        var img = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        _white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    /// <summary>Draws calls made in the last frame; the benchmark prints it.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Vertices sent in the last frame.</summary>
    public int Vertices { get; private set; }

    /// <summary>Lights in the view of the last camera drawn.</summary>
    public int VisibleLights => _visibleLights.Count;

    public void BeginFrame(RenderWorld world)
    {
        DrawCalls = 0;
        Vertices = 0;
        _textures.SendChanged();
        Prepare(world);
        // Now and then, free the GPU copies of what an unloaded level left behind.
        if (++_frames % ReleaseEveryFrames == 0)
        {
            _meshes.ReleaseUnused();
            _textures.ReleaseUnused();
        }
    }

    /// <summary>
    /// Sends ahead what the world holds but no camera has drawn yet (a level behind its loading screen, the
    /// rooms round the corner): a texture read from disk at its first draw stalls that frame by many
    /// milliseconds. What stands still is sent only once a camera comes within <see cref="PrepareReach"/> of
    /// it, so a big level's far rooms cost neither the time to send them nor the memory their copies take.
    /// A few renderers are looked at each frame, more while there is something to send, for about a millisecond.
    /// </summary>
    private void Prepare(RenderWorld world)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var reach = PrepareReach(world);
        foreach (var camera in world.Cameras)
        {
            var eye = camera.Transform.Position;
            world.RenderersNear(new Vector2(eye.X - reach, eye.Z - reach), new Vector2(eye.X + reach, eye.Z + reach), _near);
            foreach (var r in _near)
                if (r.isStatic && Send(r, everything: true) && System.Diagnostics.Stopwatch.GetElapsedTime(start) >= _prepareBudget) return;
        }
        var renderers = world.Renderers;
        for (var k = 0; k < renderers.Count; k++)
        {
            _prepareAt = (_prepareAt + 1) % renderers.Count;
            var r = renderers[_prepareAt];
            // A still renderer's own mesh and light map wait for a camera to come near; the texture files are shared and few.
            var sent = Send(r, everything: !r.isStatic);
            if (sent ? System.Diagnostics.Stopwatch.GetElapsedTime(start) >= _prepareBudget : k >= PreparePerFrame) return;
        }
    }

    /// <summary>How far round a camera still things are sent ahead: twice as far as the fog lets it see, or 50 m in a level without fog.</summary>
    private static float PrepareReach(RenderWorld world) =>
        world.FogEnd > 0f && world.FogEnd > world.FogStart ? 2f * (world.FogEnd + 0.5f) : 50f;

    /// <summary>Uploads whatever of the renderer has no GPU copy yet (without <paramref name="everything"/>, only its texture file); whether there was any.</summary>
    private bool Send(MeshRenderer r, bool everything)
    {
        var sent = false;
        if (everything && r.mesh is { } mesh && !GpuMeshes.Has(mesh))
        {
            _meshes.Get(mesh);
            sent = true;
        }
        if (r.material.texture is { } texture && !_textures.Has(texture))
        {
            _textures.Get(texture);
            sent = true;
        }
        if (everything && r.material.lightMap is { } map && !TextureCache.Has(map))
        {
            _textures.Get(map);
            sent = true;
        }
        return sent;
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
        _particles.Dispose();
        Raylib.UnloadTexture(_white);
    }

    private static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// Draws one camera into whatever target is bound, of <paramref name="size"/> pixels, clearing it
    /// first with <paramref name="clear"/>; with <paramref name="finish"/> the final look is applied as it draws.
    /// </summary>
    public void DrawCamera(RenderWorld world, PCamera camera, Vector2 size, float time, bool finish, bool clear)
    {
        var aspect = size.X / MathF.Max(1f, size.Y);
        var t = camera.Transform;
        var eye = t.Position;
        if (clear) ScreenClear.Clear(ToRaylib(camera.clearColor));
        var view = new Camera3D
        {
            Position = ToGl(eye),
            Target = ToGl(eye + t.Forward),
            Up = ToGl(t.Up),
            FovY = camera.orthographic ? camera.orthographicSize * 2f : camera.fieldOfView,
            Projection = camera.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        // A map seen from above is not fogged.
        var fogged = world.FogEnd > 0f && world.FogEnd > world.FogStart && !camera.orthographic;
        // Past the end of the fog everything is black already.
        var reach = fogged && !camera.orthographic ? MathF.Min(camera.farClip, world.FogEnd + 0.5f) : camera.farClip;
        var pose = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(eye);
        var frustum = Frustum.ForCamera(camera, pose, aspect);
        // What the level's walls hide from a camera in it is left out; a map seen from above hides nothing.
        var sight = !camera.orthographic && world.Visibility is { } grid && grid.LookFrom(eye, reach) ? grid : null;
        var (areaMin, areaMax) = Area(camera, pose, aspect, eye, reach);
        CollectLights(world, frustum, sight, eye, reach, time, areaMin, areaMax);
        Rlgl.SetClipPlanes(camera.nearClip, camera.farClip);
        // A map seen from above has no use for the hand light.
        _spot = null;
        _darkLights = 0;
        var wholeView = false;
        if (!camera.orthographic && HandLight(world) is { } spot)
        {
            var (apex, axis) = (spot.Transform.Position, spot.Transform.Forward);
            _spot = (apex, axis, spot.range, spot.outerAngle * MathF.PI / 180f);
            _shader.ApplySpot(ToGl(apex), ToGl(axis), ToVector(spot.color) * spot.intensity, spot.range, spot.innerAngle, spot.outerAngle);
        }
        else if (!camera.orthographic && finish && FirstDarkFrame(world) is { } dark)
        {
            // Everything within reach takes the hand light's programs, lit by nothing, with each number of lights
            // in turn (those it lacks of no colour either), so the driver builds them now.
            _darkLights = _darkFrames / 2 % (LightsPerDraw + 1);
            wholeView = true;
            _spot = (dark.Transform.Position, dark.Transform.Forward, float.MaxValue, MathF.PI);
            _shader.ApplySpot(ToGl(dark.Transform.Position), ToGl(dark.Transform.Forward), Vector3.Zero, dark.range, dark.innerAngle, dark.outerAngle);
        }
        else _shader.ClearSpot();
        _shader.ApplyView(ToGl(eye), ToVector(world.Ambient), fogged ? world.FogStart : 1e6f, fogged ? world.FogEnd : 2e6f);
        _shader.ApplyFinish(finish ? world.Post : null, size, time);
        Raylib.BeginMode3D(view);
        _visible.Clear();
        world.RenderersNear(areaMin, areaMax, _near);
        foreach (var r in _near)
        {
            if (r.mesh is null || !camera.SeesLayer(r.SceneObject.Layer)) continue;
            var model = r.Transform.LocalToWorld;
            var bounds = r.mesh.Bounds.Transformed(model);
            var distance = DistanceTo(bounds, eye);
            if (distance > reach) continue;
            // The dark frames draw all within the fog's reach, in view or not: what is out of view is clipped
            // away or hidden by the walls' depth, and its programs get built all the same.
            if (!wholeView && (!frustum.Intersects(bounds) || (sight is not null && !sight.Sees(bounds)))) continue;
            _visible.Add(new VisibleRenderer(r, model, bounds, distance));
        }
        _visible.Sort(static (a, b) => DrawOrder.Compare(a.Renderer, a.Distance, b.Renderer, b.Distance));
        // The world is opaque: without blending a software renderer need not read back every pixel.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawDepth();
        // The driver rasterises the depth while the lit draws are being issued.
        GpuFlush.Now();
        // Hidden parts of the occluders fail the depth test now, so those are shaded once; what was not
        // in the depth pass writes its own depth as it draws.
        foreach (var v in _visible)
        {
            if (v.Renderer.occluder) Rlgl.DisableDepthMask();
            else Rlgl.EnableDepthMask();
            DrawRenderer(v.Renderer, v.Model, v.Bounds, eye);
        }
        if (finish) WarmNextProgram();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        _particles.Draw(world, camera, view, eye, fogged ? world.FogStart : 1e6f, fogged ? world.FogEnd : 2e6f);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Lays down the depth of the occluders (a level's walls) first: a software renderer shades every
    /// pixel a surface covers, so without it the pixels hidden behind nearer walls would be lit for
    /// nothing. Everything else is left out: on a software renderer every draw costs CPU time on the
    /// thread that issues it, and furniture and moving things hide little.
    /// </summary>
    private void DrawDepth()
    {
        Rlgl.ColorMask(false, false, false, false);
        _material.Shader = _shader.DepthOnly;
        foreach (var v in _visible)
        {
            if (!v.Renderer.occluder) continue;
            var start = RenderWork.Start();
            Raylib.DrawMesh(_meshes.Get(v.Renderer.mesh!), _material, Matrix4x4.Transpose(v.Model * _mirror));
            NoteProgram(start);
            DrawCalls++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
    }

    private unsafe void DrawRenderer(MeshRenderer r, Matrix4x4 model, Bounds bounds, Vector3 eye)
    {
        var m = r.material;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(m.color);
        var tex = m.texture is null ? null : _textures.Get(m.texture);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex ?? _white;
        // The light map goes in the second texture unit, which the lit program reads as texture1.
        var lightMapped = m.lightMap is not null && r.mesh!.LightUvs is not null;
        _material.Maps[LightMapSlot].Texture = lightMapped ? _textures.Get(m.lightMap!) : default;
        var start = RenderWork.Start();
        if (m.texture is null && m.color.R <= 0f && m.color.G <= 0f && m.color.B <= 0f) _shader.ApplyUnlit();
        else ApplyLightsFor(bounds, eye, lightMapped, r.outOfReach, _spot is { } spot && InCone(spot.Apex, spot.Axis, spot.Range, spot.Edge, bounds));
        _material.Shader = _shader.Shader;
        _shader.SetEmission(ToVector(m.emission) * m.emissionStrength);
        Raylib.DrawMesh(_meshes.Get(r.mesh!), _material, Matrix4x4.Transpose(model * _mirror));
        NoteProgram(start);
        DrawCalls++;
        Vertices += r.mesh!.VertexCount;
    }

    /// <summary>The first hand light that gives any light.</summary>
    private static SpotLight? HandLight(RenderWorld world)
    {
        foreach (var s in world.SpotLights)
            if (s.intensity > 0.001f && s.range > 0f) return s;
        return null;
    }

    /// <summary>
    /// The hand light while it is off, for the first <see cref="DarkFrames"/> frames after it came into the
    /// world (a level's loading), else none. A software driver builds a program's code for the meshes,
    /// textures and states it is really drawn with, which the warm-up's speck does not cover; without
    /// these frames the light's first press stalled a frame for a second in the middle of play. A light of
    /// no colour adds nothing, so the picture is the same.
    /// </summary>
    private SpotLight? FirstDarkFrame(RenderWorld world)
    {
        SpotLight? light = null;
        foreach (var s in world.SpotLights)
        {
            if (s.range <= 0f) continue;
            light = s;
            break;
        }
        if (light is null) return null;
        if (!ReferenceEquals(light, _darkFor))
        {
            _darkFor = light;
            _darkFrames = 0;
        }
        // Every other frame only, so the programs without the light get built for the same draws as well.
        return _darkFrames++ < 2 * DarkFrames && _darkFrames % 2 == 0 ? light : null;
    }

    /// <summary>Whether any of the bounds' enclosing sphere lies within the cone's reach and angle.</summary>
    private static bool InCone(Vector3 apex, Vector3 axis, float range, float edge, Bounds bounds)
    {
        var centre = (bounds.Min + bounds.Max) * 0.5f;
        var radius = (bounds.Max - bounds.Min).Length() * 0.5f;
        var toCentre = centre - apex;
        var distance = toCentre.Length();
        if (distance <= radius) return true;
        if (distance - radius > range) return false;
        var off = MathF.Acos(Math.Clamp(Vector3.Dot(toCentre / distance, axis), -1f, 1f));
        return off <= edge + MathF.Asin(Math.Min(radius / distance, 1f));
    }

    /// <summary>
    /// Draws with one more of the screen's lit programs, each light count with and without a light map and
    /// the hand light, and the unlit one, until all have been: a software driver compiles a program at its first draw, which
    /// takes tens of milliseconds, so that is done one a frame from the first frames (the menu, a loading
    /// screen) rather than when a monster or a glow first comes into view.
    /// </summary>
    private unsafe void WarmNextProgram()
    {
        const int counts = LitShader.MaxLights + 1;
        const int lit = 4 * counts;
        if (_programsWarmed > lit) return;
        var i = _programsWarmed++;
        var baked = i < lit && i / counts % 2 == 1;
        if (i < lit) _shader.ApplyLights(_lightPos, _lightColor, _lightRange, i % counts, lightMapped: baked, spot: i >= 2 * counts);
        else _shader.ApplyUnlit();
        _material.Shader = _shader.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        _material.Maps[LightMapSlot].Texture = baked ? _white : default;
        var start = RenderWork.Start();
        Raylib.DrawMesh(_meshes.Get(_speck), _material, Matrix4x4.Identity);
        NoteProgram(start);
    }

    /// <summary>Counts a draw's program the first time it is drawn with, with the time since <paramref name="start"/> (its compiling).</summary>
    private void NoteProgram(long start)
    {
        if (_programsUsed.Add(_material.Shader.Id)) RenderWork.Program(start);
    }

    /// <summary>
    /// The floor's rectangle (x, z) a camera can draw anything in: as far as it reaches round the eye, or for
    /// a camera looking straight along its box (a map), that box's corners.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Area(PCamera camera, Matrix4x4 pose, float aspect, Vector3 eye, float reach)
    {
        if (!camera.orthographic) return (new Vector2(eye.X - reach, eye.Z - reach), new Vector2(eye.X + reach, eye.Z + reach));
        var halfH = camera.orthographicSize;
        var halfW = halfH * aspect;
        var (min, max) = (new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));
        for (var i = 0; i < 8; i++)
        {
            var corner = Vector3.Transform(new Vector3((i & 1) == 0 ? -halfW : halfW, (i & 2) == 0 ? -halfH : halfH, (i & 4) == 0 ? camera.nearClip : camera.farClip), pose);
            min = Vector2.Min(min, new Vector2(corner.X, corner.Z));
            max = Vector2.Max(max, new Vector2(corner.X, corner.Z));
        }
        return (min, max);
    }

    private void CollectLights(RenderWorld world, Frustum frustum, VisibilityGrid? sight, Vector3 eye, float reach, float time, Vector2 areaMin, Vector2 areaMax)
    {
        _visibleLights.Clear();
        world.LightsNear(areaMin, areaMax, _nearLights);
        foreach (var l in _nearLights)
        {
            var p = l.Transform.Position;
            if (Vector3.Distance(p, eye) - l.range > reach || !frustum.Intersects(p, l.range) || (sight is not null && !sight.SeesLight(p, l.range))) continue;
            var intensity = l.IntensityAt(time);
            if (intensity <= 0.001f) continue;
            _visibleLights.Add(new VisibleLight(l, p, ToVector(l.color) * intensity));
        }
    }

    /// <summary>
    /// The nearest lights that reach the bounds, but for those the renderer is out of reach of; a
    /// light-mapped draw skips the lights already baked into it.
    /// </summary>
    private void ApplyLightsFor(Bounds bounds, Vector3 eye, bool lightMapped, PointLight[] outOfReach, bool spot)
    {
        _candidates.Clear();
        for (var i = 0; i < _visibleLights.Count; i++)
        {
            var l = _visibleLights[i];
            if ((lightMapped && l.Light.baked) || DistanceTo(bounds, l.Position) > l.Light.range || Array.IndexOf(outOfReach, l.Light) >= 0) continue;
            _candidates.Add((Vector3.Distance(l.Position, eye) - l.Light.range, i));
        }
        if (_candidates.Count > LightsPerDraw) _candidates.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        var n = Math.Min(LightsPerDraw, _candidates.Count);
        for (var k = 0; k < n; k++)
        {
            var l = _visibleLights[_candidates[k].Index];
            _lightPos[k] = ToGl(l.Position);
            _lightColor[k] = l.Color;
            _lightRange[k] = l.Light.range;
        }
        for (; n < _darkLights; n++)
        {
            _lightPos[n] = ToGl(eye);
            _lightColor[n] = Vector3.Zero;
            _lightRange[n] = 1f;
        }
        _shader.ApplyLights(_lightPos, _lightColor, _lightRange, n, lightMapped, spot);
    }

    private static float DistanceTo(Bounds b, Vector3 p) => Vector3.Distance(Vector3.Clamp(p, b.Min, b.Max), p);

    internal static Vector3 ToVector(Platform.Color c) => new(c.R, c.G, c.B);

    internal static Raylib_cs.Color ToRaylib(Platform.Color c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.A * 255f + 0.5f, 0f, 255f));

    private readonly record struct VisibleRenderer(MeshRenderer Renderer, Matrix4x4 Model, Bounds Bounds, float Distance);

    private readonly record struct VisibleLight(PointLight Light, Vector3 Position, Vector3 Color);
}
