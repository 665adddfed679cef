using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// What a device reports for one frame, filled by an <see cref="IInputSource"/>. Positions use the
/// bottom-left origin with Y up; sources convert from their own convention.
/// </summary>
public sealed class RawInput
{
    public readonly List<(int Id, Vector2 Position)> touchPoints = new();
    public readonly bool[] keysHeld = new bool[(int)Key.Count];
    /// <summary>
    /// Every key that went down since the last poll, from the device's queue: a tap shorter than a frame
    /// is released again by the time the keys are polled, and would be lost otherwise.
    /// </summary>
    public readonly List<Key> keysPressed = new();
    public Vector2 mousePosition;
    /// <summary>Mouse motion this frame (also while the cursor is locked).</summary>
    public Vector2 mouseDelta;
    public bool mouseLeftHeld;
    public bool mouseRightHeld;
    public float mouseWheel;
    public int screenWidth = 1920;
    public int screenHeight = 1080;
    public Rect? safeArea;
    /// <summary>Text typed this frame.</summary>
    public readonly List<char> typed = new();
    /// <summary>The window has the keyboard focus.</summary>
    public bool focused = true;
    /// <summary>The window was moved or resized this frame: its mouse motion is not the player's.</summary>
    public bool windowChanged;
    public bool gamepadConnected;
    public readonly bool[] gamepadHeld = new bool[(int)GamepadButton.Count];
    public readonly List<GamepadButton> gamepadPressed = new();
    /// <summary>Sticks from −1 to 1, Y up (pushed forward is positive).</summary>
    public Vector2 leftStick;
    public Vector2 rightStick;
}

/// <summary>A device: keyboard, mouse, touch screen, gamepad. Polled once at the start of every frame.</summary>
public interface IInputSource
{
    void Poll(RawInput input);

    /// <summary>Applies the cursor state the game asked for.</summary>
    void ApplyCursor(bool locked, bool visible) { }
}
