namespace Grimlet.Platform;

/// <summary>The final pass over the 3D picture (the UI is drawn after it, untouched).</summary>
public sealed class PostEffects
{
    /// <summary>How much the corners darken, 0 to 1.</summary>
    public float vignette = 0.55f;
    /// <summary>Film grain amplitude, as a fraction of full brightness.</summary>
    public float grain = 0.035f;
    /// <summary>0 keeps colours, 1 is grey.</summary>
    public float desaturation = 0.2f;
    /// <summary>Above 1 lifts the shadows so a dark corridor stays readable.</summary>
    public float gamma = 1.25f;
    public float exposure = 1.1f;
    /// <summary>The player's brightness, 0.5 to 1.5: 1 as the look was made; it moves the gamma's lift either way.</summary>
    public float brightness = 1f;

    /// <summary>
    /// The gamma as a blend towards the square root, the cheap form the renderer uses: 0 at a gamma of
    /// 1, about one half at 1.35, all of it at 2. The player's brightness moves it on from there; a
    /// little below 0 blends away from the root and darkens the shadows, further would crush them.
    /// </summary>
    public float ShadowLift =>
        Math.Clamp((1f - 1f / MathF.Max(gamma, 0.01f)) * 2f + (brightness - 1f) * 1.2f, -0.2f, 1f);

    /// <summary>What the final look makes of a grey level (before vignette and grain), as the renderer does it.</summary>
    public float Finish(float level)
    {
        var c = MathF.Max(level * exposure, 0f);
        return Math.Clamp(c + (MathF.Sqrt(c) - c) * ShadowLift, 0f, 1f);
    }
}
