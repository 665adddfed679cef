namespace Grimlet.Platform;

/// <summary>A mixer bus: every source in it is scaled by its volume, so one fader (a duck, say) moves them all.</summary>
public sealed class SoundGroup
{
    /// <summary>0 to 1.</summary>
    public float Volume { get; set => field = MathUtil.Clamp01(value); } = 1f;
}
