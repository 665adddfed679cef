using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;

/// <summary>
/// Which sounds the captions show and how: a playing clip that has a caption, while the player's ears are within
/// its reach, with its side and its loudness taken from the same roll-off the mixer gives it. The sounds
/// themselves are the cue, so a caption can never say what the player would not have heard, and the volume
/// settings play no part: with every sound muted the captions still show what plays.
/// </summary>
public static class SoundCaptions
{
    /// <summary>About 26 dB under full volume: the quietest a sound is that a player notices over the level's bed.</summary>
    public const float AudibleGain = 0.05f;
    /// <summary>How faint a caption of a sound at the edge of hearing still shows, so it can be read at all.</summary>
    public const float FaintestAlpha = 0.35f;
    /// <summary>The loudness from which a caption shows at full strength.</summary>
    public const float FullAt = 0.5f;

    /// <summary>Clip names and their captions: the sounds that warn or guide, never the interface's or the player's own.</summary>
    private static readonly Dictionary<string, string> _keys = new(StringComparer.Ordinal)
    {
        ["DoorOpening"] = TextKey.caption_door,
        ["ChaseCry"] = TextKey.caption_chase,
        ["StoneHum"] = TextKey.caption_stone,
        ["PresenceCharlie"] = TextKey.caption_presence_charlie,
        ["PresenceDoubleHead"] = TextKey.caption_presence_doublehead,
        ["PresenceGirl"] = TextKey.caption_presence_girl,
        ["PresenceTvHead"] = TextKey.caption_presence_tvhead,
        ["PresenceWitch"] = TextKey.caption_presence_witch,
    };

    public static IReadOnlyCollection<string> Keys => _keys.Values;

    /// <summary>The translation key of the clip's caption; none for a clip that needs none.</summary>
    public static string? KeyFor(SoundClip? clip) => clip is not null && _keys.TryGetValue(clip.Name, out var key) ? key : null;

    /// <summary>
    /// Degrees from where the ears face to the sound, on the ground plane: 0 ahead, 90 to the right, ±180 behind.
    /// Looking straight down, the top of the view stands for ahead.
    /// </summary>
    public static float Bearing(Vector3 source, Vector3 ear, Vector3 forward, Vector3 up, Vector3 right)
    {
        var ahead = Flat(forward);
        if (ahead.LengthSquared() < 1e-4f) ahead = Flat(up);
        var side = Flat(right);
        var to = Flat(source - ear);
        if (to.LengthSquared() < 1e-8f || ahead.LengthSquared() < 1e-8f || side.LengthSquared() < 1e-8f) return 0f;
        return MathF.Atan2(Vector2.Dot(to, Vector2.Normalize(side)), Vector2.Dot(to, Vector2.Normalize(ahead))) * 180f / MathF.PI;
    }

    /// <summary>The eighth of a turn a bearing falls in, each centred on its direction.</summary>
    public static CaptionDirection DirectionOf(float bearing)
    {
        if (!float.IsFinite(bearing)) return CaptionDirection.Ahead;
        var turn = ((bearing % 360f) + 360f) % 360f;
        return (CaptionDirection)((int)MathF.Floor((turn + 22.5f) / 45f) % 8);
    }

    /// <summary>How strongly a caption shows for a sound this loud: faint at the edge of hearing, full from <see cref="FullAt"/>.</summary>
    public static float Alpha(float loudness)
    {
        if (!(loudness >= AudibleGain)) return 0f;
        return FaintestAlpha + (1f - FaintestAlpha) * MathF.Min(1f, (loudness - AudibleGain) / (FullAt - AudibleGain));
    }

    /// <summary>Every captioned sound of <paramref name="playing"/> that the ears hear now, loudest first.</summary>
    public static void Heard(IReadOnlyList<SoundSource> playing, Transform? ear, List<HeardCaption> into)
    {
        into.Clear();
        foreach (var source in playing)
        {
            if (!source.IsPlaying || source.IsDestroyed || KeyFor(source.clip) is not { } key) continue;
            var loudness = 1f;
            var direction = CaptionDirection.Ahead;
            if (source.spatial)
            {
                // No ears, nothing heard: the mixer keeps a positional source silent then too.
                if (ear is null) continue;
                var at = source.Transform.Position;
                loudness = SpatialMix.Of(at, source.minDistance, source.maxDistance, ear.Position, ear.Right, ear.Forward).Gain;
                direction = DirectionOf(Bearing(at, ear.Position, ear.Forward, ear.Up, ear.Right));
            }
            if (loudness >= AudibleGain) into.Add(new HeardCaption(source, key, direction, loudness));
        }
        into.Sort((a, b) => b.Loudness.CompareTo(a.Loudness));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
