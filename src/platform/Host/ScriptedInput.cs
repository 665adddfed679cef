/*
 * Holds device state set by code and hands it over whenever Poll is called, which InputState does
 * once in BeginFrame. Fingers, held keys and buttons, sticks and focus stay as set until changed,
 * while taps, queued presses, mouse motion and the window change are reported by one Poll and then
 * dropped. Poll only appends to the lists in RawInput, so it relies on InputState clearing them
 * first. Touch phases are not set here: InputState derives them by comparing frames.
 */
using System.Numerics;

namespace Grimlet.Platform;

/// <summary>Input for tests: fingers, keys, the mouse, a gamepad and the window's focus set by code, read at the next frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Dictionary<int, Vector2> _fingers = new();
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly HashSet<Key> _tapKeys = new();
    private readonly List<Key> _pressed = new();
    private readonly bool[] _buttons = new bool[(int)GamepadButton.Count];
    private readonly List<GamepadButton> _buttonsPressed = new();
    private readonly HashSet<GamepadButton> _tapButtons = new();
    private Vector2 _mouseDelta;
    private bool _windowChanged;

    public Vector2 MousePosition { get; set; }
    public bool MouseLeftHeld { get; set; }
    public bool MouseRightHeld { get; set; }
    public int ScreenWidth { get; set; } = 1920;
    public int ScreenHeight { get; set; } = 1080;
    public bool CursorLocked { get; private set; }
    public bool CursorVisible { get; private set; } = true;
    public bool Focused { get; set; } = true;
    public bool GamepadConnected { get; set; }
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }

    /// <summary>
    /// Down and move both store the position; InputState reports Began for an id that was absent in
    /// the previous frame. Lifting a finger and putting it down again between two polls therefore
    /// shows no Ended.
    /// </summary>
    public void TouchDown(int finger, Vector2 position) => _fingers[finger] = position;
    public void TouchMove(int finger, Vector2 position) => _fingers[finger] = position;
    public void TouchUp(int finger) => _fingers.Remove(finger);

    /// <summary>
    /// Queues no press, unlike ButtonDown, so a KeyUp before the next Poll leaves no trace of it.
    /// </summary>
    public void KeyDown(Key key) => _keys[(int)key] = true;
    public void KeyUp(Key key) => _keys[(int)key] = false;

    /// <summary>Holds the key for the next frame only.</summary>
    public void Tap(Key key)
    {
        _keys[(int)key] = true;
        _tapKeys.Add(key);
    }

    /// <summary>A press and release both inside the next frame: the key is never held when it is polled.</summary>
    public void PressAndRelease(Key key) => _pressed.Add(key);

    public void ButtonDown(GamepadButton button)
    {
        // Only a change from up to down queues a press, so repeated calls while held count once.
        // The press stays queued even if ButtonUp follows before Poll.
        if (!_buttons[(int)button]) _buttonsPressed.Add(button);
        _buttons[(int)button] = true;
    }

    public void ButtonUp(GamepadButton button) => _buttons[(int)button] = false;

    /// <summary>Holds the button for the next frame only.</summary>
    public void TapButton(GamepadButton button)
    {
        ButtonDown(button);
        _tapButtons.Add(button);
    }

    /// <summary>The window moves or resizes during the next frame.</summary>
    public void ChangeWindow() => _windowChanged = true;

    /// <summary>Mouse motion reported with the next frame.</summary>
    public void MoveMouse(Vector2 delta)
    {
        // Adds up until Poll: moves of (3, 0) and (2, 1) arrive as one delta of (5, 1). Setting
        // MousePosition directly reports no delta.
        _mouseDelta += delta;
        MousePosition += delta;
    }

    public void Poll(RawInput input)
    {
        foreach (var (id, pos) in _fingers) input.touchPoints.Add((id, pos));
        Array.Copy(_keys, input.keysHeld, _keys.Length);
        // Tapped keys are released after the copy, so this frame sees them held and the next sees
        // them up, even if KeyDown was holding the same key.
        foreach (var k in _tapKeys) _keys[(int)k] = false;
        _tapKeys.Clear();
        input.mousePosition = MousePosition;
        input.mouseDelta = _mouseDelta;
        _mouseDelta = Vector2.Zero;
        input.mouseLeftHeld = MouseLeftHeld;
        input.mouseRightHeld = MouseRightHeld;
        input.screenWidth = ScreenWidth;
        input.screenHeight = ScreenHeight;
        input.keysPressed.AddRange(_pressed);
        _pressed.Clear();
        input.focused = Focused;
        input.windowChanged = _windowChanged;
        _windowChanged = false;
        input.gamepadConnected = GamepadConnected;
        Array.Copy(_buttons, input.gamepadHeld, _buttons.Length);
        input.gamepadPressed.AddRange(_buttonsPressed);
        _buttonsPressed.Clear();
        foreach (var b in _tapButtons) _buttons[(int)b] = false;
        _tapButtons.Clear();
        input.leftStick = LeftStick;
        input.rightStick = RightStick;
    }

    public void ApplyCursor(bool locked, bool visible)
    {
        CursorLocked = locked;
        CursorVisible = visible;
    }
}
