using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle (or the canvas). The anchors are
/// fractions of the parent; the pivot is a fraction of this rectangle and sits at the anchors'
/// reference point plus <see cref="anchoredPosition"/>; <see cref="sizeDelta"/> is the size beyond
/// the anchors' span. Units are canvas units with Y up.
/// </summary>
public sealed class RectTransform : SceneComponent
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Stretches over the whole parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
    }

    /// <summary>The canvas this rectangle belongs to (the nearest one up the hierarchy).</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The rectangle in canvas units.</summary>
    public Rect CanvasRect => Resolve(ParentRect());

    /// <summary>The rectangle in screen pixels (origin bottom left).</summary>
    public Rect ScreenRect => Canvas is { } c ? c.CanvasToScreen(CanvasRect) : CanvasRect;

    internal Rect Resolve(Rect parent)
    {
        var aMin = parent.Min + anchorMin * parent.Size;
        var aMax = parent.Min + anchorMax * parent.Size;
        var size = aMax - aMin + sizeDelta;
        var pivotPoint = Vector2.Lerp(aMin, aMax, pivot) + anchoredPosition;
        var min = pivotPoint - size * pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    private Rect ParentRect()
    {
        var parent = Transform.Parent;
        if (parent is null) return SceneObject.GetComponent<Canvas>()?.CanvasRect ?? default;
        if (parent.SceneObject.GetComponent<RectTransform>() is { } rt) return rt.CanvasRect;
        return parent.SceneObject.GetComponentInParent<Canvas>()?.CanvasRect ?? default;
    }
}
