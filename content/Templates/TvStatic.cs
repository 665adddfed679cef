using Grimlet.Platform;

namespace Grimlet.Content.Templates;

/// <summary>The snow of a dead channel: a screen whose glow jitters every frame.</summary>
public sealed class TvStatic : SceneComponent
{
    public MeshRenderer? screen;
    public Color tint = new(0.5f, 0.55f, 0.6f);
    private readonly Random _random = new(7);

    protected override void OnFrame()
    {
        if (screen is null) return;
        screen.material.emission = tint;
        screen.material.emissionStrength = 0.15f + 0.35f * (float)_random.NextDouble();
    }
}
