namespace Grimlet.Platform;

/// <summary>What there is to draw: active cameras (by order) and renderers. Read by the render backend.</summary>
public sealed class RenderWorld
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<PointLight> _lights = new();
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
    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);
    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);
    internal void Add(PointLight light) => _lights.Add(light);
    internal void Remove(PointLight light) => _lights.Remove(light);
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
