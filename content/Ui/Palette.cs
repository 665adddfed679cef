using Grimlet.Platform;

namespace Grimlet.Content.Ui;

/// <summary>The interface's colours: near-black, dark translucent panels, bone-white text, one red accent.</summary>
internal static class Palette
{
    public static Color Night { get; } = new(0.012f, 0.01f, 0.012f);
    public static Color Panel { get; } = new(0.035f, 0.03f, 0.03f, 0.78f);
    public static Color PanelEdge { get; } = new(0.55f, 0.5f, 0.44f, 0.18f);
    public static Color Bone { get; } = new(0.9f, 0.86f, 0.77f);
    public static Color BoneDim { get; } = new(0.62f, 0.58f, 0.52f);
    public static Color Blood { get; } = new(0.62f, 0.06f, 0.05f);
    public static Color BarTrack { get; } = new(0.9f, 0.86f, 0.77f, 0.12f);
    /// <summary>The accent red, lifted so a title in it reads on the black.</summary>
    public static Color BloodTitle { get; } = new(0.82f, 0.12f, 0.1f);
    /// <summary>A control under the mouse or the keyboard focus.</summary>
    public static Color BloodHover { get; } = new(0.62f, 0.06f, 0.05f, 0.28f);
    /// <summary>What a window lays over the scene behind it.</summary>
    public static Color Dim { get; } = new(0f, 0f, 0f, 0.6f);
    /// <summary>The menu's side panel and window backdrops.</summary>
    public static Color Shade { get; } = new(0.01f, 0.008f, 0.008f, 0.72f);
}
