using Grimlet.Platform;

namespace Grimlet.Content.Levels;

/// <summary>The clips the level builder places at the map's markers: the dripping taps and the buzz of flickering lamps.</summary>
public sealed record LevelSounds(SoundClip? Drip, SoundClip? LampBuzz)
{
    /// <summary>Seconds between two drops of a tap, drawn between these.</summary>
    public const float DripPauseMin = 1.2f;
    public const float DripPauseMax = 4.5f;
    public const float DripVolume = 0.7f;
    public const float BuzzVolume = 0.45f;
}
