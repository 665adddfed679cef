using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// The on-screen stick: a finger (or the mouse) pressed on its background drags the handle within
/// <see cref="handleRange"/> of the centre; the value is the handle's offset over that range, each axis
/// −1 to 1. Released, the handle springs back and the value is zero. One stick a level, reachable
/// through <see cref="Instance"/>, and its value is held class-wide so anyone can clear it.
/// </summary>
public sealed class Joystick : SceneComponent, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The handle; its anchored position is the stick's offset from the centre.</summary>
    public RectTransform? handle;
    /// <summary>How far the handle travels, in canvas units.</summary>
    public float handleRange = 110f;
    /// <summary>Offsets below this share of the range read as zero.</summary>
    public float deadZone = 0.08f;

    private int _fingerId = -1;

    public static Joystick? Instance { get; private set; }

    /// <summary>The stick's value, shared by the level.</summary>
    public static Vector2 SharedInput { get; set; }

    public float Horizontal => SharedInput.X;
    public float Vertical => SharedInput.Y;

    /// <summary>Zeroes the value and puts the handle back at the centre.</summary>
    public static void ResetShared()
    {
        SharedInput = Vector2.Zero;
        if (Instance is { } stick)
        {
            stick._fingerId = -1;
            if (stick.handle is not null) stick.handle.anchoredPosition = Vector2.Zero;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _fingerId = eventData.FingerId;
        Follow(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.FingerId == _fingerId) Follow(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.FingerId == _fingerId) ResetShared();
    }

    protected internal override void OnActivated() => Instance = this;

    protected internal override void OnDeactivated()
    {
        if (Instance != this) return;
        ResetShared();
        Instance = null;
    }

    /// <summary>A fresh engine has no stick; tests start each case from it.</summary>
    internal static void ForgetInstance()
    {
        Instance = null;
        SharedInput = Vector2.Zero;
    }

    private void Follow(Vector2 screen)
    {
        if (GetComponent<RectTransform>() is not { } rect || rect.Canvas is not { } canvas) return;
        var centre = rect.CanvasRect.Center;
        var offset = canvas.ScreenToCanvas(screen) - centre;
        var range = MathF.Max(handleRange, 1f);
        if (offset.Length() > range) offset = Vector2.Normalize(offset) * range;
        if (handle is not null) handle.anchoredPosition = offset;
        var value = offset / range;
        SharedInput = value.Length() < deadZone ? Vector2.Zero : value;
    }
}
