using System.Numerics;
using Grimlet.Platform;
using Raylib_cs;

namespace Grimlet.Window;

/// <summary>Keyboard and mouse from Raylib, converted to the platform's bottom-left screen origin.</summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] _keys = BuildKeyMap();
    private bool? _locked;
    private bool? _visible;

    public void Poll(RawInput input)
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        input.screenWidth = w;
        input.screenHeight = h;
        foreach (var (key, rl) in _keys) input.keysHeld[(int)key] = Raylib.IsKeyDown(rl);
        var m = Raylib.GetMousePosition();
        input.mousePosition = new Vector2(m.X, h - m.Y);
        var d = Raylib.GetMouseDelta();
        input.mouseDelta = new Vector2(d.X, -d.Y);
        input.mouseLeftHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.mouseRightHeld = Raylib.IsMouseButtonDown(MouseButton.Right);
        input.mouseWheel = Raylib.GetMouseWheelMove();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) input.typed.Add((char)c);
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
