using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;

namespace Grimlet.Content.Ui;

/// <summary>Small helpers for building UI trees in the scene builders.</summary>
internal static class UiBuild
{
    public static SceneObject Canvas(string name, int sortingOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.AddComponent(new Canvas { sortingOrder = sortingOrder });
        return obj;
    }

    /// <summary>An object with a rectangle: anchored at one point of its parent, with a size.</summary>
    public static SceneObject Rect(string name, SceneObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, bool active = true)
    {
        // Both anchors are the same point, so sizeDelta is the actual size and does not follow the
        // parent's.
        var obj = new SceneObject(name, parent.Transform, active);
        obj.AddComponent(new RectTransform { anchorMin = anchor, anchorMax = anchor, pivot = pivot, anchoredPosition = position, sizeDelta = size });
        return obj;
    }

    /// <summary>An object whose rectangle covers its parent, less a margin on every side.</summary>
    public static SceneObject Stretch(string name, SceneObject parent, float margin = 0f, bool active = true)
    {
        var obj = new SceneObject(name, parent.Transform, active);
        var rt = obj.AddComponent<RectTransform>();
        rt.Stretch();
        // With stretched anchors sizeDelta is added to the parent's size, so a margin of 10 gives
        // -20 on both axes and a 300 by 80 parent yields 280 by 60.
        rt.sizeDelta = new Vector2(-2f * margin, -2f * margin);
        return obj;
    }

    /// <summary>
    /// Ignores the pointer unless asked, so a decorative fill does not take clicks meant for a
    /// control.
    /// </summary>
    public static Image Fill(SceneObject obj, Color color, bool raycastTarget = false) =>
        obj.AddComponent(new Image { color = color, raycastTarget = raycastTarget });

    /// <summary>
    /// Shows the text as given; use Localized for text that comes from a translation key.
    /// </summary>
    public static TextLabel Label(SceneObject obj, string text, FontAsset? font, float size, Color color, TextAnchor alignment)
    {
        var label = obj.AddComponent(new TextLabel { font = font, fontSize = size, color = color, alignment = alignment, raycastTarget = false });
        label.Text = text;
        return label;
    }

    public static LocalizationText Localized(SceneObject obj, string key, float size, Color color, TextAnchor alignment, bool uppercase = false) =>
        obj.AddComponent(new LocalizationText { key = key, fontSize = size, color = color, alignment = alignment, uppercase = uppercase, raycastTarget = false });

    /// <summary>A dark translucent panel with a faint edge.</summary>
    public static SceneObject Panel(string name, SceneObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        // The body is inset by 2, so the edge fill shows as a thin rim around it. Callers get the
        // outer object, and what they add comes after the body.
        var edge = Rect(name, parent, anchor, pivot, position, size);
        Fill(edge, Palette.PanelEdge);
        Fill(Stretch("Body", edge, 2f), Palette.Panel);
        return edge;
    }

    /// <summary>
    /// A panel that hides what lies under it: over a lit room a lamp or a room number shows through the
    /// plain panel as a stray figure, and over other controls their labels read through a question.
    /// </summary>
    public static SceneObject SolidPanel(string name, SceneObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var panel = Panel(name, parent, anchor, pivot, position, size);
        Fill(Stretch("Solid", panel, 2f), new Color(0.03f, 0.025f, 0.025f, 0.8f));
        return panel;
    }

    public static FontAsset? Font(string name) => Resources.Load<FontAsset>("Fonts/" + name);

    /// <summary>
    /// Needs a running engine, as it loads from Engine.Current; the overload below takes the store
    /// directly.
    /// </summary>
    public static Texture? Texture(string name) => Texture(name, Engine.Current!.Resources);

    public static Texture? Texture(string name, ResourceStore store) => store.Load<Texture>("Textures/" + name);

    public static Texture? Texture(ScreenTexture texture) => Texture(texture.ToString());

    /// <summary>Where an icon's file lies under Textures/.</summary>
    public static string TexturePath(UiIcon icon) => "Ui/" + icon;
}
