/// <summary>Where a captioned sound comes from, seen from where the player looks, in eighths of a turn clockwise.</summary>
public enum CaptionDirection
{
    Ahead,
    AheadRight,
    Right,
    BehindRight,
    Behind,
    BehindLeft,
    Left,
    AheadLeft,
}
