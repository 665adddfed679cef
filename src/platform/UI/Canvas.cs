using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// The root of a screen-space UI. Layout is authored against <see cref="referenceResolution"/> and
/// scaled to the window; <see cref="matchWidthOrHeight"/> blends between fitting the width (0) and
/// the height (1). Canvases draw in ascending <see cref="sortingOrder"/>, their widgets in hierarchy order.
/// </summary>
public sealed class Canvas : SceneComponent
{
    public Vector2 referenceResolution = new(1920f, 1080f);
    public float matchWidthOrHeight = 0.5f;
    public int sortingOrder;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale
    {
        get
        {
            var w = Math.Max(1, Screen.Width) / referenceResolution.X;
            var h = Math.Max(1, Screen.Height) / referenceResolution.Y;
            var m = MathUtil.Clamp01(matchWidthOrHeight);
            return MathF.Pow(w, 1f - m) * MathF.Pow(h, m);
        }
    }

    /// <summary>The whole screen in canvas units, origin at the bottom left.</summary>
    public Rect CanvasRect
    {
        get
        {
            var s = Scale;
            return new Rect(0f, 0f, Math.Max(1, Screen.Width) / s, Math.Max(1, Screen.Height) / s);
        }
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / Scale;

    public Rect CanvasToScreen(Rect r)
    {
        var s = Scale;
        return new Rect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }

    protected internal override void OnActivated() => UIWorld.For(SceneObject.Engine).Add(this);
    protected internal override void OnDeactivated() => UIWorld.For(SceneObject.Engine).Remove(this);
}
