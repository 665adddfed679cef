using System.Numerics;
using Grimlet.Platform;

/// <summary>
/// The player's actions read from the bound keys and the gamepad's fixed buttons: presses, holds, the
/// walk direction and the hint that names the control on the device the player last used.
/// </summary>
public static class Controls
{
    private static readonly GamepadButton?[] _buttons = BuildButtons();
    private static readonly string[] _keyLabels = BuildKeyLabels();
    private static readonly string[] _buttonLabels = BuildButtonLabels();

    public static KeyBindings Keys => PlayerOptions.Keys;

    public static GamepadButton? ButtonFor(GameAction action) => _buttons[(int)action];

    /// <summary>The action's key or button went down this frame. Escape always pauses as well.</summary>
    public static bool Pressed(GameAction action)
    {
        var key = Keys[action];
        if (key != Key.None && Input.GetKeyDown(key)) return true;
        if (action == GameAction.Pause && Input.GetKeyDown(Key.Escape)) return true;
        return _buttons[(int)action] is { } b && Input.GetButtonDown(b);
    }

    public static bool Held(GameAction action)
    {
        var key = Keys[action];
        if (key != Key.None && Input.GetKey(key)) return true;
        return _buttons[(int)action] is { } b && Input.GetButton(b);
    }

    /// <summary>An Alt key is down, or went down this frame: a quick Alt+Enter can be over before the keys are polled.</summary>
    public static bool AltHeld =>
        Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt) || Input.GetKeyDown(Key.LeftAlt) || Input.GetKeyDown(Key.RightAlt);

    /// <summary>Walk input: x to the right, y forward, from the bound keys, the arrow keys and the left stick.</summary>
    public static Vector2 Move => new(
        KeyAxis(GameAction.MoveRight, Key.Right) - KeyAxis(GameAction.MoveLeft, Key.Left) + Input.LeftStick.X,
        KeyAxis(GameAction.MoveForward, Key.Up) - KeyAxis(GameAction.MoveBack, Key.Down) + Input.LeftStick.Y);

    /// <summary>The turn keys: x turns right, y looks up, each -1, 0 or 1 (the gamepad turns with its right stick).</summary>
    public static Vector2 TurnKeys => new(
        BoundKey(GameAction.TurnRight) - BoundKey(GameAction.TurnLeft),
        BoundKey(GameAction.LookUp) - BoundKey(GameAction.LookDown));

    /// <summary>What a hint shows for the action: its gamepad button while the gamepad was used last, else its key ("—" unbound).</summary>
    public static string Label(GameAction action)
    {
        if (Input.LastDevice == InputDevice.Gamepad && _buttons[(int)action] is { } b) return _buttonLabels[(int)b];
        return KeyLabel(Keys[action]);
    }

    public static string KeyLabel(Key key) => _keyLabels[(int)key];

    private static float KeyAxis(GameAction action, Key arrow)
    {
        var key = Keys[action];
        return (key != Key.None && Input.GetKey(key)) || Input.GetKey(arrow) ? 1f : 0f;
    }

    private static float BoundKey(GameAction action)
    {
        var key = Keys[action];
        return key != Key.None && Input.GetKey(key) ? 1f : 0f;
    }

    private static GamepadButton?[] BuildButtons()
    {
        var buttons = new GamepadButton?[KeyBindings.ActionCount];
        buttons[(int)GameAction.Run] = GamepadButton.LeftStick;
        buttons[(int)GameAction.Interact] = GamepadButton.A;
        buttons[(int)GameAction.Bonus1] = GamepadButton.X;
        buttons[(int)GameAction.Bonus2] = GamepadButton.Y;
        buttons[(int)GameAction.Bonus3] = GamepadButton.LeftBumper;
        buttons[(int)GameAction.Bonus4] = GamepadButton.RightBumper;
        buttons[(int)GameAction.Pause] = GamepadButton.Start;
        buttons[(int)GameAction.TurnBack] = GamepadButton.B;
        buttons[(int)GameAction.Light] = GamepadButton.DPadUp;
        return buttons;
    }

    private static string[] BuildKeyLabels()
    {
        var labels = new string[(int)Key.Count + 1];
        for (var k = Key.None; k <= Key.Count; k++)
        {
            labels[(int)k] = k switch
            {
                Key.None or Key.Count => "—",
                >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (k - Key.Digit0))).ToString(),
                Key.Escape => "Esc",
                Key.LeftShift or Key.RightShift => "Shift",
                Key.LeftControl or Key.RightControl => "Ctrl",
                Key.LeftAlt or Key.RightAlt => "Alt",
                Key.Backspace => "Bksp",
                _ => k.ToString(),
            };
        }
        return labels;
    }

    private static string[] BuildButtonLabels()
    {
        var labels = new string[(int)GamepadButton.Count];
        for (var b = GamepadButton.A; b < GamepadButton.Count; b++)
        {
            labels[(int)b] = b switch
            {
                GamepadButton.LeftBumper => "LB",
                GamepadButton.RightBumper => "RB",
                GamepadButton.LeftTrigger => "LT",
                GamepadButton.RightTrigger => "RT",
                GamepadButton.LeftStick => "L3",
                GamepadButton.RightStick => "R3",
                GamepadButton.DPadUp => "D-Up",
                _ => b.ToString(),
            };
        }
        return labels;
    }
}
