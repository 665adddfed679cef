/*
 * Sets one lamp's brightness each frame: one timer counts down to the next stutter, another
 * through it, and each level is a share of the intensity read on the first frame, so the light has
 * to be assigned and set before then.
 */
using Grimlet.Platform;

namespace Grimlet.Content.Scenes;

/// <summary>A failing lamp: a steady glow that now and then stutters and drops out; steady while flicker is reduced.</summary>
public sealed class LampFlicker : SceneComponent
{
    public PointLight? light;
    private readonly Random _random = new(7);
    private float _baseIntensity;
    private float _nextStutter = 3f;
    private float _stutterLeft;

    protected override void OnFirstFrame() => _baseIntensity = light?.intensity ?? 0f;

    protected override void OnFrame()
    {
        if (light is null) return;
        if (RenderSettings.SteadyLights)
        {
            light.intensity = _baseIntensity;
            return;
        }
        var dt = Time.DeltaTime;
        _nextStutter -= dt;
        if (_nextStutter <= 0f)
        {
            // A stutter lasts 0.15 to 0.5 seconds and the next starts 2.5 to 7.5 seconds after it
            // began, so two do not overlap.
            _stutterLeft = 0.15f + (float)_random.NextDouble() * 0.35f;
            _nextStutter = 2.5f + (float)_random.NextDouble() * 5f;
        }
        if (_stutterLeft > 0f)
        {
            _stutterLeft -= dt;
            light.intensity = _random.NextDouble() < 0.5 ? _baseIntensity * 0.15f : _baseIntensity * 0.8f;
        }
        else
        {
            light.intensity = _baseIntensity * (0.94f + 0.06f * (float)_random.NextDouble());
        }
    }
}
