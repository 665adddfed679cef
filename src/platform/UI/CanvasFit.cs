using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// While active, holds its canvas's UI scale down so that a rectangle of <see cref="size"/> canvas units
/// (the window's panel and its margins) still fits the screen: a large window grows with the player's UI
/// scale only until it meets the screen's edges, so nothing of it is ever cut off.
/// </summary>
public sealed class CanvasFit : SceneComponent
{
    public Vector2 size = new(1920f, 1080f);
    private Canvas? _canvas;

    protected internal override void OnActivated()
    {
        _canvas = SceneObject.GetComponentInParent<Canvas>();
        _canvas?.AddFit(this);
    }

    protected internal override void OnDeactivated()
    {
        _canvas?.RemoveFit(this);
        _canvas = null;
    }
}
