/*
 * Animates one icon's colour and size through Evaluate, using the image and rectangle that OnBound
 * finds on the animator. The flare runs first, then the sink, and the last look stays. While Play
 * is false the clock stands still.
 */
using Grimlet.Platform;

namespace Grimlet.Content.Ui;

/// <summary>A life icon's removal: on "Play" the skull flares blood red, then sinks into a dim ember.</summary>
public sealed class SkullFade : AnimatorController
{
    public const string Play = "Play";
    private const float FlareSeconds = 0.35f;
    private const float SinkSeconds = 1.2f;
    private static readonly Color _spent = new(0.35f, 0.05f, 0.05f, 0.35f);
    private Image? _image;
    private RectTransform? _rect;
    private System.Numerics.Vector2 _size;
    /// <summary>
    /// Below 0 means not started; the first playing frame sets it to 0 without adding its dt.
    /// </summary>
    private float _t = -1f;

    public SkullFade() => DeclareBool(Play);

    protected override void OnBound()
    {
        _image = Animator?.GetComponent<Image>();
        _rect = Animator?.GetComponent<RectTransform>();
        if (_rect is not null) _size = _rect.sizeDelta;
    }

    protected override void Evaluate(float dt)
    {
        if (!GetBool(Play) || _image is null) return;
        _t = _t < 0f ? 0f : _t + dt;
        if (_t < FlareSeconds)
        {
            var k = _t / FlareSeconds;
            _image.color = new Color(1f, 1f - 0.8f * k, 1f - 0.85f * k);
            if (_rect is not null) _rect.sizeDelta = _size * (1f + 0.2f * k);
            return;
        }
        // Starts from the flare's end, colour (1, 0.2, 0.15) and size 1.2, so there is no jump.
        // After 1.55 seconds s stays 1, with size 0.85.
        var s = MathUtil.Clamp01((_t - FlareSeconds) / SinkSeconds);
        _image.color = new Color(1f + (_spent.R - 1f) * s, 0.2f + (_spent.G - 0.2f) * s, 0.15f + (_spent.B - 0.15f) * s, 1f + (_spent.A - 1f) * s);
        if (_rect is not null) _rect.sizeDelta = _size * (1.2f - 0.35f * s);
    }
}
