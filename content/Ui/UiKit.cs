using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;

namespace Grimlet.Content.Ui;

/// <summary>The widget kit's titles, icons, key hints, columns and cards; every window is built from these.</summary>
internal static class UiKit
{
    public static Vector2 Centre { get; } = new(0.5f, 0.5f);
    public static Vector2 Top { get; } = new(0.5f, 1f);
    public static Vector2 Bottom { get; } = new(0.5f, 0f);
    public static Vector2 TopLeft { get; } = new(0f, 1f);
    public static Vector2 Left { get; } = new(0f, 0.5f);

    /// <summary>A full-screen window over the scene, dimmed behind and taking every tap, so nothing behind it answers.</summary>
    public static SceneObject DimmedWindow(string name, SceneObject parent, Color? dim = null, bool active = true)
    {
        var window = UiBuild.Stretch(name, parent, active: active);
        window.AddComponent(new Image { color = dim ?? Palette.Dim, raycastTarget = true });
        return window;
    }

    /// <summary>The clear space a window keeps between its panel and the screen's edges.</summary>
    public const float ScreenMargin = 40f;

    /// <summary>
    /// Lets a window grow with the player's interface size only while <paramref name="size"/> and a margin
    /// round it still fit the screen: a large window stops at the edges rather than being cut off.
    /// </summary>
    public static CanvasFit FitToScreen(SceneObject window, Vector2 size) =>
        window.AddComponent(new CanvasFit { size = size + new Vector2(2f * ScreenMargin, 2f * ScreenMargin) });

    /// <summary>A translated title across the top of a panel, in capitals.</summary>
    public static LocalizationText Title(SceneObject panel, string key, Color color, float size = 66f, float top = 40f, float height = 100f)
    {
        var obj = new SceneObject("Title", panel.Transform);
        obj.AddComponent(new RectTransform { anchorMin = TopLeft, anchorMax = Vector2.One, pivot = Top, anchoredPosition = new Vector2(0f, -top), sizeDelta = new Vector2(-40f, height) });
        return UiBuild.Localized(obj, key, size, color, TextAnchor.MiddleCenter, uppercase: true);
    }

    /// <summary>A short red rule under a title.</summary>
    public static void Accent(SceneObject parent, Vector2 anchor, Vector2 position, float width = 150f) =>
        UiBuild.Fill(UiBuild.Rect("Accent", parent, anchor, anchor, position, new Vector2(width, 4f)), Palette.Blood);

    /// <summary>A picture from Textures/Ui, at the left edge (or the centre) of its parent.</summary>
    public static Image Icon(SceneObject parent, UiIcon texture, Vector2 position, float size, Color color, bool centred = false)
    {
        var anchor = centred ? Centre : Left;
        var obj = UiBuild.Rect("Icon", parent, anchor, anchor, position, new Vector2(size, size));
        return obj.AddComponent(new Image { sprite = UiSprite(texture), color = color, raycastTarget = false });
    }

    public static Sprite UiSprite(UiIcon texture) => UiSprite(texture, Engine.Current!.Resources);

    public static Sprite UiSprite(UiIcon texture, ResourceStore store) => new(texture.ToString(), UiBuild.Texture(UiBuild.TexturePath(texture), store));

    /// <summary>A key's name on a dark cap at a control's top right corner, to read at a glance.</summary>
    public static TextLabel KeyHint(SceneObject control, string label)
    {
        var hint = UiBuild.Rect("Key", control, Vector2.One, Centre, new Vector2(-10f, -10f), new Vector2(64f, 52f));
        UiBuild.Fill(hint, Palette.PanelEdge);
        UiBuild.Fill(UiBuild.Stretch("Cap", hint, 2f), new Color(0.02f, 0.015f, 0.015f, 0.95f));
        return UiBuild.Label(UiBuild.Stretch("Label", hint), label, UiBuild.Font("FiguresFont"), 36f, Palette.Bone, TextAnchor.MiddleCenter);
    }

    /// <summary>The key hint of an action: it names the action's bound key (or gamepad button) and follows rebinding.</summary>
    public static UIKeyHint KeyHint(SceneObject control, GameAction action)
    {
        var label = KeyHint(control, "");
        return label.Transform.Parent!.SceneObject.AddComponent(new UIKeyHint { action = action, label = label });
    }

    /// <summary>
    /// A column that stacks the rows added to it (see <see cref="ColumnLayout"/>), placed by its top edge
    /// inside its parent and spanning its parent's width less <paramref name="inset"/> on both sides.
    /// </summary>
    public static ColumnLayout Column(string name, SceneObject parent, float top, float height, float inset = 0f, float spacing = 20f)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.AddComponent(new RectTransform
        {
            anchorMin = new Vector2(0f, 1f),
            anchorMax = new Vector2(1f, 1f),
            pivot = Top,
            anchoredPosition = new Vector2(0f, -top),
            sizeDelta = new Vector2(-2f * inset, height),
        });
        return obj.AddComponent(new ColumnLayout { spacing = spacing });
    }

    /// <summary>A column in a rectangle of its own, anchored anywhere in its parent.</summary>
    public static ColumnLayout Column(string name, SceneObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, float spacing = 20f) =>
        UiBuild.Rect(name, parent, anchor, pivot, position, size).AddComponent(new ColumnLayout { spacing = spacing });

    /// <summary>A child of a column that spans its width, <paramref name="height"/> tall.</summary>
    public static SceneObject Row(string name, ColumnLayout column, float height, bool active = true)
    {
        var row = new SceneObject(name, column.Transform, active);
        row.AddComponent(new RectTransform { anchorMin = new Vector2(0f, 1f), anchorMax = Vector2.One, pivot = Top, sizeDelta = new Vector2(0f, height) });
        return row;
    }

    /// <summary>
    /// A card: a framed tile. A pressable one takes taps and its frame turns red under the mouse or the focus;
    /// the caller adds the contents and the button that does its work.
    /// </summary>
    public static SceneObject Card(string name, SceneObject parent, Vector2 size, bool pressable = true)
    {
        var card = UiBuild.Rect(name, parent, Centre, Centre, Vector2.Zero, size);
        var edge = card.AddComponent(new Image { color = Palette.PanelEdge, raycastTarget = pressable });
        UiBuild.Fill(UiBuild.Stretch("Body", card, 2f), Palette.Panel);
        if (pressable) card.AddComponent(new HoverTint { backing = edge, backingHover = Palette.Blood });
        return card;
    }

    /// <summary>A centred row of equal cells (see <see cref="RowLayout"/>) inside its parent.</summary>
    public static SceneObject CellRow(string name, SceneObject parent, Vector2 anchor, Vector2 position, float cellWidth, float spacing, float height)
    {
        var row = UiBuild.Rect(name, parent, anchor, Centre, position, new Vector2(0f, height));
        row.AddComponent(new RowLayout { cellWidth = cellWidth, spacing = spacing });
        return row;
    }
}
