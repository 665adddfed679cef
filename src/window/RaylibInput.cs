/*
 * Fills a RawInput with the state of the keyboard, mouse and one gamepad on each Poll, and passes
 * the wanted cursor state to Raylib through ApplyCursor. Static tables pair the platform's keys
 * and buttons with Raylib's, so polling is a walk over them. Mouse buttons take a longer path:
 * clicks drained from an X11Clicks go into two latches, which are then combined with Raylib's own
 * button state. Window position, cursor state and the latches carry over from one call to the
 * next.
 */
using System.Numerics;
using Grimlet.Platform;
using Raylib_cs;
using PadButton = Grimlet.Platform.GamepadButton;
using RaylibPad = Raylib_cs.GamepadButton;

namespace Grimlet.Window;

/// <summary>Keyboard, mouse and the first gamepad from Raylib, converted to the platform's bottom-left screen origin.</summary>
internal sealed class RaylibInput : IInputSource, IDisposable
{
    private const int Pad = 0;
    private static readonly (Key Key, KeyboardKey Raylib)[] _keys = BuildKeyMap();
    /// <summary>
    /// The reverse of the table above, so it must be declared after it: static fields are
    /// initialised in textual order. ToDictionary throws on a repeated key, so a Raylib key may
    /// appear only once in the map.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> _byRaylibKey = _keys.ToDictionary(k => k.Raylib, k => k.Key);
    private static readonly (PadButton Button, RaylibPad Raylib)[] _buttons =
    {
        (PadButton.A, RaylibPad.RightFaceDown), (PadButton.B, RaylibPad.RightFaceRight),
        (PadButton.X, RaylibPad.RightFaceLeft), (PadButton.Y, RaylibPad.RightFaceUp),
        (PadButton.LeftBumper, RaylibPad.LeftTrigger1), (PadButton.RightBumper, RaylibPad.RightTrigger1),
        (PadButton.LeftTrigger, RaylibPad.LeftTrigger2), (PadButton.RightTrigger, RaylibPad.RightTrigger2),
        (PadButton.Back, RaylibPad.MiddleLeft), (PadButton.Start, RaylibPad.MiddleRight),
        (PadButton.DPadUp, RaylibPad.LeftFaceUp), (PadButton.DPadDown, RaylibPad.LeftFaceDown),
        (PadButton.DPadLeft, RaylibPad.LeftFaceLeft), (PadButton.DPadRight, RaylibPad.LeftFaceRight),
        (PadButton.LeftStick, RaylibPad.LeftThumb), (PadButton.RightStick, RaylibPad.RightThumb),
    };
    private readonly ButtonLatch _left = new();
    private readonly ButtonLatch _right = new();
    private X11Clicks? _clicks;
    private bool _clicksOpened;
    private Vector2 _windowPosition;
    /// <summary>
    /// Null until first applied, so the first request differs from it whatever it asks for and
    /// reaches Raylib.
    /// </summary>
    private bool? _locked;
    private bool? _visible;

    public void Poll(RawInput input)
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        input.screenWidth = w;
        input.screenHeight = h;
        foreach (var (key, rl) in _keys) input.keysHeld[(int)key] = Raylib.IsKeyDown(rl);
        // The queue is emptied until it gives Null, so a key pressed and released between two
        // polls is still reported, though the held state above misses it.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
            if (_byRaylibKey.TryGetValue(k, out var key)) input.keysPressed.Add(key);
        input.focused = Raylib.IsWindowFocused();
        var at = Raylib.GetWindowPosition();
        // The position is compared with the last poll's, so a move counts as a change just as a
        // resize does. The stored one starts at (0, 0), so a window opened elsewhere reports a
        // change on the first poll.
        input.windowChanged = Raylib.IsWindowResized() || at != _windowPosition;
        _windowPosition = at;
        PollGamepad(input);
        var m = Raylib.GetMousePosition();
        // In a window 720 high, a Raylib y of 100 becomes 620. The delta below only changes sign,
        // as the height cancels out of a difference.
        input.mousePosition = new Vector2(m.X, h - m.Y);
        var d = Raylib.GetMouseDelta();
        input.mouseDelta = new Vector2(d.X, -d.Y);
        // Must come after focused is set above, which decides whether latched clicks are kept.
        ReadButtons(input);
        input.mouseWheel = Raylib.GetMouseWheelMove();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) input.typed.Add((char)c);
    }

    /// <summary>The buttons as polled, with a click that came and went since the last poll held for this one.</summary>
    private void ReadButtons(RawInput input)
    {
        if (!_clicksOpened)
        {
            // Opened once the window is, beside its own connection.
            _clicksOpened = true;
            // The flag is separate from the field so that a null result is not tried again on
            // every poll.
            _clicks = X11Clicks.Open();
        }
        // Drained even when the clicks are about to be dropped, so that ones made elsewhere don't
        // wait and turn up in a later poll.
        _clicks?.Drain(_left, _right);
        // Raw presses come from anywhere on the screen: only those over the focused window are the game's.
        if (!input.focused || !Raylib.IsCursorOnScreen())
        {
            _left.Clear();
            _right.Clear();
        }
        input.mouseLeftHeld = _left.Held(Raylib.IsMouseButtonDown(MouseButton.Left));
        input.mouseRightHeld = _right.Held(Raylib.IsMouseButtonDown(MouseButton.Right));
    }

    public void Dispose() => _clicks?.Dispose();

    private static void PollGamepad(RawInput input)
    {
        input.gamepadConnected = Raylib.IsGamepadAvailable(Pad);
        if (!input.gamepadConnected) return;
        foreach (var (button, rl) in _buttons)
        {
            // Held is the state now; pressed is added only on the poll where the button goes down.
            input.gamepadHeld[(int)button] = Raylib.IsGamepadButtonDown(Pad, rl);
            if (Raylib.IsGamepadButtonPressed(Pad, rl)) input.gamepadPressed.Add(button);
        }
        // Screen Y grows downwards and so do the sticks; the platform's forward is up.
        input.leftStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        input.rightStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY));
    }

    public void ApplyCursor(bool locked, bool visible)
    {
        if (_locked != locked)
        {
            _locked = locked;
            if (locked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
        }
        if (!locked && _visible != visible)
        {
            _visible = visible;
            if (visible) Raylib.ShowCursor();
            else Raylib.HideCursor();
        }
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        // Each range relies on both enums numbering it without gaps and in the same order: Key.C
        // is 2 past Key.A, so it maps to KeyboardKey.A + 2.
        for (var k = Key.A; k <= Key.Z; k++) map.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) map.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) map.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        map.Add((Key.Escape, KeyboardKey.Escape));
        map.Add((Key.Space, KeyboardKey.Space));
        map.Add((Key.Enter, KeyboardKey.Enter));
        map.Add((Key.Tab, KeyboardKey.Tab));
        map.Add((Key.Backspace, KeyboardKey.Backspace));
        map.Add((Key.Left, KeyboardKey.Left));
        map.Add((Key.Right, KeyboardKey.Right));
        map.Add((Key.Up, KeyboardKey.Up));
        map.Add((Key.Down, KeyboardKey.Down));
        map.Add((Key.LeftShift, KeyboardKey.LeftShift));
        map.Add((Key.RightShift, KeyboardKey.RightShift));
        map.Add((Key.LeftControl, KeyboardKey.LeftControl));
        map.Add((Key.RightControl, KeyboardKey.RightControl));
        map.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        map.Add((Key.RightAlt, KeyboardKey.RightAlt));
        return map.ToArray();
    }
}
