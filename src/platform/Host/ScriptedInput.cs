using System.Numerics;

namespace Grimlet.Platform;

/// <summary>Input for tests: fingers, keys and the mouse set by code, read at the next frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Dictionary<int, Vector2> _fingers = new();
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly HashSet<Key> _tapKeys = new();
    private Vector2 _mouseDelta;

    public Vector2 MousePosition { get; set; }
    public bool MouseLeftHeld { get; set; }
    public bool MouseRightHeld { get; set; }
    public int ScreenWidth { get; set; } = 1920;
    public int ScreenHeight { get; set; } = 1080;
    public bool CursorLocked { get; private set; }
    public bool CursorVisible { get; private set; } = true;

    public void TouchDown(int finger, Vector2 position) => _fingers[finger] = position;
    public void TouchMove(int finger, Vector2 position) => _fingers[finger] = position;
    public void TouchUp(int finger) => _fingers.Remove(finger);

    public void KeyDown(Key key) => _keys[(int)key] = true;
    public void KeyUp(Key key) => _keys[(int)key] = false;

    /// <summary>Holds the key for the next frame only.</summary>
    public void Tap(Key key)
    {
        _keys[(int)key] = true;
        _tapKeys.Add(key);
    }

    /// <summary>Mouse motion reported with the next frame.</summary>
    public void MoveMouse(Vector2 delta)
    {
        _mouseDelta += delta;
        MousePosition += delta;
    }

    public void Poll(RawInput input)
    {
        foreach (var (id, pos) in _fingers) input.touchPoints.Add((id, pos));
        Array.Copy(_keys, input.keysHeld, _keys.Length);
        foreach (var k in _tapKeys) _keys[(int)k] = false;
        _tapKeys.Clear();
        input.mousePosition = MousePosition;
        input.mouseDelta = _mouseDelta;
        _mouseDelta = Vector2.Zero;
        input.mouseLeftHeld = MouseLeftHeld;
        input.mouseRightHeld = MouseRightHeld;
        input.screenWidth = ScreenWidth;
        input.screenHeight = ScreenHeight;
    }

    public void ApplyCursor(bool locked, bool visible)
    {
        CursorLocked = locked;
        CursorVisible = visible;
    }
}
