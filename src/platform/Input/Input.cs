using System.Numerics;

namespace Grimlet.Platform;

/// <summary>The running engine's input for the current frame.</summary>
public static class Input
{
    private static InputState S => Engine.Current!.Input;

    public static int TouchCount => S.Touches.Count;
    public static Touch GetTouch(int index) => S.Touches[index];
    public static IReadOnlyList<Touch> Touches => S.Touches;
    public static Vector2 MousePosition => S.MousePosition;
    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static float GetAxis(string axis) => S.GetAxis(axis);
    public static bool RightMouseDown => S.RightMouseDown;
    public static IReadOnlyList<Key> KeysDown => S.KeysDown;
    public static bool GamepadConnected => S.GamepadConnected;
    public static bool GamepadLost => S.GamepadLost;
    public static bool GetButton(GamepadButton button) => S.GetButton(button);
    public static bool GetButtonDown(GamepadButton button) => S.GetButtonDown(button);
    public static Vector2 LeftStick => S.LeftStick;
    public static Vector2 RightStick => S.RightStick;
    public static InputDevice LastDevice => S.LastDevice;
}

/// <summary>Whether the window has the keyboard focus.</summary>
public static class Focus
{
    public static bool HasFocus => Engine.Current!.Input.HasFocus;
    /// <summary>The focus went away this frame.</summary>
    public static bool Lost => Engine.Current!.Input.FocusLost;
}

/// <summary>Cursor lock and visibility, applied by the host each frame.</summary>
public static class Cursor
{
    public static bool Locked { get => Engine.Current!.Input.CursorLocked; set => Engine.Current!.Input.CursorLocked = value; }
    public static bool Visible { get => Engine.Current!.Input.CursorVisible; set => Engine.Current!.Input.CursorVisible = value; }
}

/// <summary>The screen (window) size in pixels and its safe area.</summary>
public static class Screen
{
    public static int Width => Engine.Current!.Input.ScreenWidth;
    public static int Height => Engine.Current!.Input.ScreenHeight;
    public static Rect SafeArea => Engine.Current!.Input.SafeArea;
}
