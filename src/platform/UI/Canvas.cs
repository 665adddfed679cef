using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// The root of a screen-space UI. Layout is authored against <see cref="referenceResolution"/> and
/// scaled to the window; <see cref="matchWidthOrHeight"/> blends between fitting the width (0) and
/// the height (1), then multiplied by the player's UI scale (<see cref="DisplaySettings.UiScale"/>), as far as
/// the active <see cref="CanvasFit"/>s allow. Canvases draw in ascending <see cref="sortingOrder"/>, their
/// widgets in hierarchy order.
/// </summary>
public sealed class Canvas : SceneComponent
{
    public Vector2 referenceResolution = new(1920f, 1080f);
    public float matchWidthOrHeight = 0.5f;
    public int sortingOrder;
    private readonly List<CanvasFit> _fits = new();

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale => ReferenceScale * UiScale;

    /// <summary>The share of the player's UI scale this canvas is drawn at now: the asked one, or less while a window would not fit.</summary>
    public float UiScale
    {
        get
        {
            var asked = SceneObject.Engine.Display.UiScale;
            if (_fits.Count == 0) return asked;
            var reference = ReferenceScale;
            var width = Math.Max(1, Screen.Width) / reference;
            var height = Math.Max(1, Screen.Height) / reference;
            var scale = asked;
            foreach (var fit in _fits)
            {
                if (fit.size.X > 0f) scale = MathF.Min(scale, width / fit.size.X);
                if (fit.size.Y > 0f) scale = MathF.Min(scale, height / fit.size.Y);
            }
            return scale;
        }
    }

    /// <summary>Screen pixels per canvas unit of the reference layout, before the player's UI scale.</summary>
    private float ReferenceScale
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

    internal void AddFit(CanvasFit fit)
    {
        if (!_fits.Contains(fit)) _fits.Add(fit);
    }

    internal void RemoveFit(CanvasFit fit) => _fits.Remove(fit);

    protected internal override void OnActivated() => UIWorld.For(SceneObject.Engine).Add(this);
    protected internal override void OnDeactivated() => UIWorld.For(SceneObject.Engine).Remove(this);
}
