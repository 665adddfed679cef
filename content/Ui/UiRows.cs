using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;

namespace Grimlet.Content.Ui;

/// <summary>
/// The kit's rows for columns: a translated caption on the left and its control on the right. A row
/// lights up under the mouse or the focus, and the focus works its control (see <see cref="FocusNavigator"/>).
/// </summary>
internal static class UiRows
{
    public const float Height = 80f;
    private const float Inset = 20f;
    private const float CaptionSize = 38f;

    public static Slider Slider(ColumnLayout column, string name, string key, float min, float max, float trackWidth = 420f)
    {
        var (row, tint) = Focusable(name, column, key, trackWidth);
        var slider = Widgets.Slider(name + "Slider", row, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-Inset, 0f), new Vector2(trackWidth, 44f), min, max);
        tint.slider = slider;
        return slider;
    }

    public static Toggle Toggle(ColumnLayout column, string name, string key)
    {
        var (row, tint) = Focusable(name, column, key, 64f);
        var toggle = Widgets.ToggleBox(name + "Box", row, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-Inset, 0f), 64f);
        tint.press = toggle;
        return toggle;
    }

    /// <summary>
    /// A caption with a value between a previous and a next arrow, as the language is chosen. The caller adds
    /// the arrows' button components; the focused row's left and right keys press them.
    /// </summary>
    public static (SceneObject Previous, SceneObject Next, TextLabel Value) Choice(ColumnLayout column, string name, string key)
    {
        const float arrow = 70f;
        const float valueWidth = 120f;
        var (row, tint) = Focusable(name, column, key, 2f * arrow + valueWidth);
        // Placed by their right edges, from the row's right end inwards.
        var next = UiButtons.IconButton("Next", row, new Vector2(1f, 0.5f), new Vector2(-Inset, 0f), arrow, UiIcon.ArrowRight, 40f);
        var value = UiBuild.Label(UiBuild.Rect("Value", row, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-Inset - arrow, 0f), new Vector2(valueWidth, Height)),
            "", UiBuild.Font("FiguresFont"), 44f, Palette.Bone, TextAnchor.MiddleCenter);
        var previous = UiButtons.IconButton("Previous", row, new Vector2(1f, 0.5f), new Vector2(-Inset - arrow - valueWidth, 0f), arrow, UiIcon.ArrowLeft, 40f);
        tint.stepBack = previous;
        tint.stepOn = next;
        return (previous, next, value);
    }

    /// <summary>A line of the win window: a caption and a figure; the emphasised one (the total) is brighter on a band.</summary>
    public static TextLabel Stat(ColumnLayout column, string key, bool emphasised, float height = 86f)
    {
        var row = UiKit.Row(key, column, height);
        if (emphasised) UiBuild.Fill(row, Palette.BarTrack);
        UiBuild.Localized(UiBuild.Stretch("Caption", row, 12f), key, 40f, emphasised ? Palette.Bone : Palette.BoneDim, TextAnchor.MiddleLeft);
        return UiBuild.Label(UiBuild.Stretch("Figure", row, 12f), "", UiBuild.Font("FiguresFont"), emphasised ? 60f : 50f, Palette.Bone, TextAnchor.MiddleRight);
    }

    /// <summary>A row with a faint band that lights up, and its caption in the room the control leaves.</summary>
    private static (SceneObject Row, HoverTint Tint) Focusable(string name, ColumnLayout column, string key, float controlWidth)
    {
        var row = UiKit.Row(name, column, Height);
        var band = row.AddComponent(new Image { color = Color.Clear, raycastTarget = true });
        var caption = UiBuild.Rect(name + "Label", row, UiKit.Left, UiKit.Left, new Vector2(Inset, 0f), Vector2.Zero);
        var captionRect = caption.GetComponent<RectTransform>()!;
        captionRect.anchorMax = new Vector2(1f, 1f);
        captionRect.anchorMin = Vector2.Zero;
        captionRect.pivot = Vector2.Zero;
        captionRect.sizeDelta = new Vector2(-controlWidth - 3f * Inset, 0f);
        UiBuild.Localized(caption, key, CaptionSize, Palette.Bone, TextAnchor.MiddleLeft);
        var tint = row.AddComponent(new HoverTint { backing = band, backingHover = Palette.BarTrack });
        return (row, tint);
    }
}
