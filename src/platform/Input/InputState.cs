using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// Touches and keys of the current frame, derived from the device's raw state. The mouse's left
/// button is finger 0; while the cursor is locked the mouse's motion is a drag of finger
/// <see cref="LookFingerId"/> on the right half of the screen, so mouse look and finger look share one path.
/// A key "went down" this frame when the device queued a press for it, even if it was released again
/// before the poll; the gamepad's buttons work the same way.
/// </summary>
public sealed class InputState
{
    public const int MouseFingerId = 0;
    public const int LookFingerId = 99;

    private readonly RawInput _raw = new();
    private readonly RawInput _heldRaw = new();
    private readonly IInputSource _source;
    private readonly List<Touch> _touches = new();
    private readonly Dictionary<int, Vector2> _previousTouchPoints = new();
    private readonly Dictionary<int, Vector2> _currentTouchPoints = new();
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _heldBefore = new bool[(int)Key.Count];
    private readonly bool[] _queued = new bool[(int)Key.Count];
    private readonly List<Key> _keysDown = new();
    private readonly bool[] _padHeld = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padHeldBefore = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padQueued = new bool[(int)GamepadButton.Count];
    private bool _padBefore;
    private (Vector2, Vector2) _sticksBefore;
    private bool _focusedBefore = true;
    private bool _mouseWasDown;
    private bool _rightHeld;
    private bool _rightHeldBefore;
    private Vector2 _mouseBefore;
    private bool _lookActive;

    internal InputState(IInputSource source) => _source = source;

    public IReadOnlyList<Touch> Touches => _touches;
    public Vector2 MousePosition => _raw.mousePosition;
    public float MouseWheel => _raw.mouseWheel;
    public int ScreenWidth => _raw.screenWidth;
    public int ScreenHeight => _raw.screenHeight;
    public Rect SafeArea => _raw.safeArea ?? new Rect(0, 0, _raw.screenWidth, _raw.screenHeight);
    public IReadOnlyList<char> Typed => _raw.typed;
    public bool CursorLocked { get; set; }

    /// <summary>While set, frames are read from it instead of the devices (a replay playing).</summary>
    public IInputSource? Override { get; set; }

    /// <summary>What the devices (or the override) reported this frame, after the engine's own corrections.</summary>
    internal RawInput Raw => _raw;
    public bool CursorVisible { get; set; } = true;

    /// <summary>Stick travel below this is the stick's own play, not the player.</summary>
    public const float StickDeadZone = 0.2f;

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => (_held[(int)key] && !_heldBefore[(int)key]) || _queued[(int)key];
    public bool GetKeyUp(Key key) => !_held[(int)key] && _heldBefore[(int)key];

    /// <summary>The right mouse button went down this frame; the left one is finger 0 of the touches.</summary>
    public bool RightMouseDown => _rightHeld && !_rightHeldBefore;

    /// <summary>The keys that went down this frame, in the order they were pressed.</summary>
    public IReadOnlyList<Key> KeysDown => _keysDown;

    public bool GamepadConnected => _raw.gamepadConnected;
    /// <summary>The gamepad was unplugged this frame.</summary>
    public bool GamepadLost => _padBefore && !_raw.gamepadConnected;
    public bool GetButton(GamepadButton button) => _padHeld[(int)button];
    public bool GetButtonDown(GamepadButton button) => (_padHeld[(int)button] && !_padHeldBefore[(int)button]) || _padQueued[(int)button];
    public Vector2 LeftStick => DeadZone(_raw.leftStick);
    public Vector2 RightStick => DeadZone(_raw.rightStick);

    public bool HasFocus => _raw.focused;
    /// <summary>The window lost the focus this frame.</summary>
    public bool FocusLost => _focusedBefore && !_raw.focused;

    /// <summary>Keyboard and mouse until a gamepad is used, and back when a key is pressed or the mouse moves.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>"Horizontal" (A/D, ←/→) and "Vertical" (W/S, ↑/↓), each −1, 0 or 1.</summary>
    public float GetAxis(string axis) => axis switch
    {
        "Horizontal" => Axis(Key.D, Key.Right) - Axis(Key.A, Key.Left),
        "Vertical" => Axis(Key.W, Key.Up) - Axis(Key.S, Key.Down),
        _ => 0f,
    };

    /// <summary>Told what the devices report while play is held still (a paused replay), so it can be let go again.</summary>
    public Action<RawInput>? WhileHeld { get; set; }

    /// <summary>Play is held still this frame: the devices are read (their queues drained) and nothing else changes.</summary>
    internal void PollWhileHeld()
    {
        // Read aside: what the frames of play saw last must be what the next one compares with.
        _heldRaw.touchPoints.Clear();
        _heldRaw.typed.Clear();
        _heldRaw.keysPressed.Clear();
        _heldRaw.gamepadPressed.Clear();
        _source.Poll(_heldRaw);
        WhileHeld?.Invoke(_heldRaw);
    }

    internal void BeginFrame()
    {
        _raw.touchPoints.Clear();
        _raw.typed.Clear();
        _raw.mouseDelta = Vector2.Zero;
        _raw.mouseWheel = 0f;
        _raw.keysPressed.Clear();
        _raw.gamepadPressed.Clear();
        _raw.windowChanged = false;
        _padBefore = _raw.gamepadConnected;
        _focusedBefore = _raw.focused;
        // The devices are read even while an override plays, so their queues do not pile up and the override
        // knows the window as it is now.
        _source.Poll(_raw);
        Override?.Poll(_raw);
        // Moving or resizing the window makes mouse motion of its own; it must not turn the view.
        if (_raw.windowChanged) _raw.mouseDelta = Vector2.Zero;
        ReadKeys();
        ReadGamepad();
        _touches.Clear();
        ReadTouchPoints();
        if (CursorLocked) ReadLockedMouse();
        else ReadMouseAsFinger();
        _source.ApplyCursor(CursorLocked, CursorVisible);
    }

    private void ReadKeys()
    {
        Array.Copy(_held, _heldBefore, _held.Length);
        Array.Copy(_raw.keysHeld, _held, _held.Length);
        _rightHeldBefore = _rightHeld;
        _rightHeld = _raw.mouseRightHeld;
        Array.Clear(_queued);
        _keysDown.Clear();
        foreach (var key in _raw.keysPressed)
        {
            if (key is <= Key.None or >= Key.Count || _queued[(int)key]) continue;
            _queued[(int)key] = true;
            _keysDown.Add(key);
        }
        for (var k = 1; k < _held.Length; k++)
            if (_held[k] && !_heldBefore[k] && !_queued[k]) _keysDown.Add((Key)k);
        if (_keysDown.Count > 0 || _raw.mouseDelta != Vector2.Zero || _raw.mouseLeftHeld) LastDevice = InputDevice.KeyboardAndMouse;
    }

    private void ReadGamepad()
    {
        Array.Copy(_padHeld, _padHeldBefore, _padHeld.Length);
        Array.Clear(_padQueued);
        if (!_raw.gamepadConnected)
        {
            Array.Clear(_padHeld);
            return;
        }
        Array.Copy(_raw.gamepadHeld, _padHeld, _padHeld.Length);
        // A stick counts as used when it moves, so a stick left resting off centre does not keep the hints on the gamepad.
        var sticks = (LeftStick, RightStick);
        var used = sticks != _sticksBefore && sticks != (Vector2.Zero, Vector2.Zero);
        _sticksBefore = sticks;
        foreach (var b in _raw.gamepadPressed)
        {
            if (b is < 0 or >= GamepadButton.Count) continue;
            _padQueued[(int)b] = true;
            used = true;
        }
        for (var b = 0; b < _padHeld.Length && !used; b++) used = _padHeld[b] && !_padHeldBefore[b];
        if (used) LastDevice = InputDevice.Gamepad;
    }

    private static Vector2 DeadZone(Vector2 stick)
    {
        var length = stick.Length();
        if (length < StickDeadZone) return Vector2.Zero;
        // Rescaled so the first travel past the dead zone starts from nothing, and never longer than 1.
        var scaled = MathF.Min((length - StickDeadZone) / (1f - StickDeadZone), 1f);
        return stick / length * scaled;
    }

    private float Axis(Key a, Key b) => _held[(int)a] || _held[(int)b] ? 1f : 0f;

    private void ReadTouchPoints()
    {
        _currentTouchPoints.Clear();
        if (_raw.touchPoints.Count > 0) LastDevice = InputDevice.Touch;
        foreach (var (id, pos) in _raw.touchPoints)
        {
            _currentTouchPoints[id] = pos;
            if (_previousTouchPoints.TryGetValue(id, out var before))
            {
                var d = pos - before;
                _touches.Add(new Touch(id, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, pos, d));
            }
            else
            {
                _touches.Add(new Touch(id, TouchPhase.Began, pos, Vector2.Zero));
            }
        }
        foreach (var (id, pos) in _previousTouchPoints)
            if (!_currentTouchPoints.ContainsKey(id)) _touches.Add(new Touch(id, TouchPhase.Ended, pos, Vector2.Zero));
        _previousTouchPoints.Clear();
        foreach (var kv in _currentTouchPoints) _previousTouchPoints[kv.Key] = kv.Value;
    }

    private void ReadMouseAsFinger()
    {
        if (_lookActive)
        {
            _lookActive = false;
            _touches.Add(new Touch(LookFingerId, TouchPhase.Ended, LookPosition, Vector2.Zero));
        }
        var pos = _raw.mousePosition;
        var down = _raw.mouseLeftHeld;
        if (down && !_mouseWasDown) _touches.Add(new Touch(MouseFingerId, TouchPhase.Began, pos, Vector2.Zero));
        else if (down)
        {
            var d = pos - _mouseBefore;
            _touches.Add(new Touch(MouseFingerId, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, pos, d));
        }
        else if (_mouseWasDown) _touches.Add(new Touch(MouseFingerId, TouchPhase.Ended, pos, pos - _mouseBefore));
        _mouseWasDown = down;
        _mouseBefore = pos;
    }

    private void ReadLockedMouse()
    {
        if (_mouseWasDown)
        {
            _mouseWasDown = false;
            _touches.Add(new Touch(MouseFingerId, TouchPhase.Canceled, _mouseBefore, Vector2.Zero));
        }
        var d = _raw.mouseDelta;
        if (!_lookActive)
        {
            _lookActive = true;
            _touches.Add(new Touch(LookFingerId, TouchPhase.Began, LookPosition, Vector2.Zero));
            return;
        }
        _touches.Add(new Touch(LookFingerId, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, LookPosition, d));
    }

    private Vector2 LookPosition => new(_raw.screenWidth * 0.75f, _raw.screenHeight * 0.5f);
}
