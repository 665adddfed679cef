/*
 * Writes to the shade's material every frame, which is why LevelBuilder gives each flickering lamp
 * a material of its own.
 */
using Grimlet.Platform;

namespace Grimlet.Content.Levels;

/// <summary>Keeps a lamp shade's glow in step with its flickering light.</summary>
public sealed class LampGlow : SceneComponent
{
    public PointLight? light;
    public MeshRenderer? shade;
    public Color glow = new(1f, 0.75f, 0.45f);
    public float strength = 1f;

    protected override void OnFrame()
    {
        if (light is null || shade is null) return;
        // A light set to 1.5 and now giving 0.75 yields 0.5; zero intensity skips the division.
        var k = light.intensity > 0f ? light.IntensityAt(Time.RealSinceStart) / light.intensity : 0f;
        shade.material.emission = glow;
        shade.material.emissionStrength = strength * k;
    }
}
