using Grimlet.Platform;

/// <summary>One narrated line: the translation key of its subtitle and its recording, if any, per language.</summary>
public sealed class InnerVoice
{
    public string voiceKey = "";
    /// <summary>The recording in the default language, for every language that has none of its own.</summary>
    public SoundClip? voiceClip;
    /// <summary>Recordings by language name.</summary>
    public Dictionary<string, SoundClip> localizedClips = new(StringComparer.Ordinal);
    /// <summary>The subtitle by language name, for a level that brings its own lines; empty: the translation of <see cref="voiceKey"/>.</summary>
    public Dictionary<string, string> localizedTexts = new(StringComparer.Ordinal);

    /// <summary>The line's own subtitle in <paramref name="language"/>, else in English; null when it has none of its own.</summary>
    public string? TextFor(string? language) =>
        language is not null && localizedTexts.TryGetValue(language, out var text) ? text : localizedTexts.GetValueOrDefault("English");

    /// <summary>The line as spoken in <paramref name="language"/>, or the default recording where that language has none.</summary>
    public SoundClip? ClipFor(string? language) =>
        language is not null && localizedClips.TryGetValue(language, out var clip) ? clip : voiceClip;
}
