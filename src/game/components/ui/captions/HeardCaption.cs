using Grimlet.Platform;

/// <summary>One captioned sound reaching the player's ears: what it is, from where, and how loud (0 to 1, distance only).</summary>
public readonly record struct HeardCaption(SoundSource Source, string Key, CaptionDirection Direction, float Loudness);
