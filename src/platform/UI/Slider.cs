/*
 * Keeps a number between two limits and shows it through the anchors of two optional rectangles.
 * Presses and drags go through Follow, which turns the screen position into a share of the
 * slider's width; that and the setters end in Set, which limits, rounds, stores, redraws and then
 * notifies.
 */
using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// A horizontal slider from <see cref="minValue"/> (left) to <see cref="maxValue"/> (right). Pressing or
/// dragging over its rectangle sets the value; <see cref="fillRect"/> grows with the value and
/// <see cref="handleRect"/> follows it. Changes from code or the pointer raise <see cref="OnValueChanged"/>.
/// </summary>
public sealed class Slider : SceneComponent, IPointerDownHandler, IDragHandler
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public bool interactable = true;
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    private float _value;

    public event Action<float>? OnValueChanged;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // An empty or reversed range reads as 0, which also avoids dividing by zero.
        get => maxValue > minValue ? (_value - minValue) / (maxValue - minValue) : 0f;
        set => Value = minValue + (maxValue - minValue) * MathUtil.Clamp01(value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnPointerDown(PointerEventData eventData) => Follow(eventData.Position);

    public void OnDrag(PointerEventData eventData) => Follow(eventData.Position);

    /// <summary>
    /// Set redraws only on a change, so the starting value has to be shown here.
    /// </summary>
    protected internal override void OnActivated() => UpdateVisuals();

    private void Follow(Vector2 screen)
    {
        if (!interactable || GetComponent<RectTransform>() is not { } rt || rt.Canvas is not { } canvas) return;
        var r = rt.CanvasRect;
        if (r.Width <= 0f) return;
        // With a left edge of 100 and a width of 200, a pointer at canvas X 150 gives 0.25; past
        // either end the setter clamps to 0 or 1.
        NormalizedValue = (canvas.ScreenToCanvas(screen).X - r.X) / r.Width;
    }

    private void Set(float value, bool notify)
    {
        // The limits are sorted because Math.Clamp throws when the lower exceeds the upper.
        var v = Math.Clamp(value, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        if (wholeNumbers) v = MathF.Round(v);
        // Comparing after rounding means a drag within one whole step raises no event.
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged?.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (fillRect is not null)
        {
            fillRect.anchorMin = new Vector2(0f, fillRect.anchorMin.Y);
            fillRect.anchorMax = new Vector2(t, fillRect.anchorMax.Y);
        }
        if (handleRect is not null)
        {
            handleRect.anchorMin = new Vector2(t, handleRect.anchorMin.Y);
            handleRect.anchorMax = new Vector2(t, handleRect.anchorMax.Y);
        }
    }
}
