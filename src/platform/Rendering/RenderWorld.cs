using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// What there is to draw: active cameras (by order) and renderers. Read by the render backend. Still
/// renderers (<see cref="MeshRenderer.isStatic"/>) and lamps (<see cref="PointLight.isStatic"/>) are also
/// filed by where they stand, so a camera need not look at all of a big level's.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<PointLight> _lights = new();
    private readonly List<(long Order, MeshRenderer Item)> _movingRenderers = new();
    private readonly List<(long Order, PointLight Item)> _movingLights = new();
    private readonly StillFiling<MeshRenderer> _stillRenderers = new(RendererBox, static r => (RendererVersion(r), r.mesh));
    private readonly StillFiling<PointLight> _stillLights = new(LightBox, static l => (LightVersion(l), null));
    private readonly List<(long Order, MeshRenderer Item)> _gatheredRenderers = new();
    private readonly List<(long Order, PointLight Item)> _gatheredLights = new();
    private long _order;
    private readonly List<SpotLight> _spots = new();
    private readonly List<ParticleSystem> _particles = new();

    /// <summary>Light that reaches everything; kept near black.</summary>
    public Color Ambient { get; set; } = new(0.03f, 0.03f, 0.035f);

    /// <summary>Fog into black: clear up to the start, fully dark at the end (metres from the eye).</summary>
    public float FogStart { get; set; } = 4f;
    public float FogEnd { get; set; } = 13f;

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<PointLight> Lights => _lights;
    public IReadOnlyList<SpotLight> SpotLights => _spots;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;
    public PostEffects Post { get; } = new();

    /// <summary>The active level's walls as seen from above, if it has them: cameras skip what they hide.</summary>
    public VisibilityGrid? Visibility { get; internal set; }

    /// <summary>Flickering lamps hold steady, for players who are sensitive to flashing light.</summary>
    public bool SteadyLights { get; set; }

    internal void Add(Camera camera)
    {
        var i = _cameras.FindLastIndex(c => c.order <= camera.order);
        _cameras.Insert(i + 1, camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);
    internal void Add(MeshRenderer renderer)
    {
        _renderers.Add(renderer);
        if (renderer.isStatic) _stillRenderers.Add(renderer, ++_order);
        else _movingRenderers.Add((++_order, renderer));
    }

    internal void Remove(MeshRenderer renderer)
    {
        _renderers.Remove(renderer);
        _stillRenderers.Remove(renderer);
        RemoveMoving(_movingRenderers, renderer);
    }

    internal void Add(PointLight light)
    {
        _lights.Add(light);
        if (light.isStatic) _stillLights.Add(light, ++_order);
        else _movingLights.Add((++_order, light));
    }

    internal void Remove(PointLight light)
    {
        _lights.Remove(light);
        _stillLights.Remove(light);
        RemoveMoving(_movingLights, light);
    }

    /// <summary>
    /// Fills <paramref name="into"/>, in the order of <see cref="Renderers"/>, with every renderer that moves
    /// and every still one whose box may overlap the floor's rectangle (x, z) from <paramref name="min"/> to
    /// <paramref name="max"/>.
    /// </summary>
    internal void RenderersNear(Vector2 min, Vector2 max, List<MeshRenderer> into) =>
        Gather(_movingRenderers, _stillRenderers, _gatheredRenderers, min, max, into);

    /// <summary>As <see cref="RenderersNear"/> for the point lights, a light's box reaching as far as its light.</summary>
    internal void LightsNear(Vector2 min, Vector2 max, List<PointLight> into) =>
        Gather(_movingLights, _stillLights, _gatheredLights, min, max, into);

    private static void Gather<T>(List<(long Order, T Item)> moving, StillFiling<T> still, List<(long Order, T Item)> gathered, Vector2 min, Vector2 max, List<T> into)
        where T : class
    {
        gathered.Clear();
        gathered.AddRange(moving);
        still.Gather(min, max, gathered);
        // The order things were added in: ties in a camera's sorts then fall as they always did.
        gathered.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        into.Clear();
        foreach (var (_, item) in gathered) into.Add(item);
    }

    private static void RemoveMoving<T>(List<(long Order, T Item)> list, T item) where T : class
    {
        var i = list.FindIndex(e => ReferenceEquals(e.Item, item));
        if (i >= 0) list.RemoveAt(i);
    }

    private static Bounds RendererBox(MeshRenderer r)
    {
        var model = r.Transform.LocalToWorld;
        return r.mesh is { } mesh ? mesh.Bounds.Transformed(model) : new Bounds(model.Translation, model.Translation);
    }

    private static long RendererVersion(MeshRenderer r) => ((long)r.Transform.Version << 32) | (uint)(r.mesh?.Version ?? 0);

    private static Bounds LightBox(PointLight l)
    {
        var p = l.Transform.Position;
        return new Bounds(p - new Vector3(l.range), p + new Vector3(l.range));
    }

    private static long LightVersion(PointLight l) => ((long)l.Transform.Version << 32) | (uint)BitConverter.SingleToInt32Bits(l.range);
    internal void Add(SpotLight light) => _spots.Add(light);
    internal void Remove(SpotLight light) => _spots.Remove(light);
    internal void Add(ParticleSystem system) => _particles.Add(system);
    internal void Remove(ParticleSystem system) => _particles.Remove(system);
}

/// <summary>The running engine's picture settings that the player chooses.</summary>
public static class RenderSettings
{
    private static RenderWorld W => Engine.Current!.Rendering;

    /// <summary>A factor on the final look's gamma: 1 as the look was made.</summary>
    public static float Brightness { get => W.Post.brightness; set => W.Post.brightness = value; }

    public static bool SteadyLights { get => W.SteadyLights; set => W.SteadyLights = value; }
}
