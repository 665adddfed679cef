/// <summary>Which page of the options an option is shown on; <see cref="None"/> options are on no page of the table (kept, or shown by a window of their own).</summary>
public enum OptionPage
{
    None,
    Display,
    View,
    Controls,
    Subtitles,
    Audio,
    /// <summary>Aids for players who cannot rely on sound, sight, timing or one hand.</summary>
    Access,
}
