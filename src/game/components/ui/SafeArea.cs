/*
 * Divides the safe rectangle's two corners by the screen size and sets the resulting fractions as
 * the anchors of the RectTransform on the same object.
 */
using System.Numerics;
using Grimlet.Platform;

/// <summary>Keeps a screen's content inside the display's safe area (away from cut-outs), fitted once on creation.</summary>
public sealed class SafeArea : SceneComponent
{
    private RectTransform? _rectTransform;
    private Rect _safeArea;
    private Vector2 _minAnchor;
    private Vector2 _maxAnchor;

    protected override void OnCreated()
    {
        _rectTransform = GetComponent<RectTransform>();
        _safeArea = Screen.SafeArea;
        _minAnchor = new Vector2(_safeArea.X, _safeArea.Y);
        _maxAnchor = new Vector2(_safeArea.X + _safeArea.Width, _safeArea.Y + _safeArea.Height);
        // At least 1 per axis, so a zero-sized screen cannot cause a division by zero.
        var size = new Vector2(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));
        // On a 2000-wide screen, X 100 and Width 1800 give anchors 0.05 and 0.95.
        _minAnchor /= size;
        _maxAnchor /= size;
        if (_rectTransform is null) return;
        _rectTransform.anchorMin = _minAnchor;
        _rectTransform.anchorMax = _maxAnchor;
    }
}
