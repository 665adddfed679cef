using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;

namespace Grimlet.Content.Ui;

/// <summary>The kit's two buttons: the menu's flat, letter-spaced one and the panels' framed one. The caller adds the button component.</summary>
internal static class UiButtons
{
    public const float MenuHeight = 84f;

    /// <summary>
    /// The main menu's button: a faint bone backing with a left-aligned, letter-spaced caption that turns red
    /// under the mouse or the focus; the primary one is brighter and carries a red mark at its left edge.
    /// </summary>
    public static SceneObject Menu(string name, SceneObject parent, string key, float width, bool primary = false)
    {
        var button = UiBuild.Rect(name, parent, UiKit.Top, UiKit.Top, Vector2.Zero, new Vector2(width, MenuHeight));
        var backing = UiBuild.Fill(button, new Color(0.9f, 0.86f, 0.77f, primary ? 0.09f : 0.045f), raycastTarget: true);
        if (primary) UiBuild.Fill(UiBuild.Rect("Mark", button, UiKit.Left, UiKit.Left, Vector2.Zero, new Vector2(5f, MenuHeight)), Palette.Blood);
        var label = UiBuild.Stretch("Label", button);
        label.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(34f, 0f);
        var text = UiBuild.Localized(label, key, 38f, primary ? Palette.Bone : Palette.BoneDim, TextAnchor.MiddleLeft, uppercase: true);
        text.letterSpacing = 5f;
        button.AddComponent(new HoverTint { backing = backing, backingHover = Palette.BloodHover, label = text, labelHover = Palette.Bone });
        return button;
    }

    /// <summary>
    /// A framed dark button with a centred caption in capitals (none when <paramref name="key"/> is null);
    /// its frame turns red under the mouse or the focus.
    /// </summary>
    public static SceneObject Panel(string name, SceneObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, string? key, float fontSize = 44f, bool active = true)
    {
        var obj = UiBuild.Rect(name, parent, anchor, pivot, position, size, active);
        var edge = obj.AddComponent(new Image { color = Palette.PanelEdge, raycastTarget = true });
        UiBuild.Fill(UiBuild.Stretch("Body", obj, 2f), Palette.Panel);
        LocalizationText? caption = null;
        if (key is not null) caption = UiBuild.Localized(UiBuild.Stretch("Caption", obj, 10f), key, fontSize, Palette.Bone, TextAnchor.MiddleCenter, uppercase: true);
        obj.AddComponent(new HoverTint { backing = edge, backingHover = Palette.Blood, label = caption, labelHover = Palette.Bone });
        return obj;
    }

    /// <summary>A square framed button with a picture from Textures/Ui in place of a caption.</summary>
    public static SceneObject IconButton(string name, SceneObject parent, Vector2 anchor, Vector2 position, float size, UiIcon icon, float iconSize)
    {
        var obj = Panel(name, parent, anchor, anchor, position, new Vector2(size, size), null);
        UiKit.Icon(obj, icon, Vector2.Zero, iconSize, Palette.Bone, centred: true);
        return obj;
    }
}
