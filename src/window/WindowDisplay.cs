/*
 * Compares each setting with the value last applied or seen, so a frame in which nothing differs
 * changes nothing on the window. Vertical sync comes first, then the mode, and only a windowed
 * window goes on to size and place. For those two a changed setting beats the window: it is pushed
 * out first, and only otherwise is the window's own state read back. WindowHost calls Apply before
 * BeginDrawing in each frame.
 */
using Grimlet.Platform;
using Raylib_cs;

namespace Grimlet.Window;

/// <summary>
/// Brings the window in line with the engine's display settings at the start of each frame (mode, size,
/// place, vertical sync), and writes back the size and place the player gives the window by hand.
/// </summary>
internal sealed class WindowDisplay
{
    private WindowMode _mode = WindowMode.Windowed;
    /// <summary>
    /// Null until the first Apply, so the first frame sends the setting whether it is on or off.
    /// </summary>
    private bool? _vsync;
    private (int W, int H) _size;
    private (int X, int Y)? _position;

    public WindowDisplay(int width, int height) => _size = (width, height);

    public void Apply(DisplaySettings display)
    {
        if (_vsync != display.VSync)
        {
            _vsync = display.VSync;
            if (display.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (_mode != display.Mode) ChangeMode(display);
        if (_mode != WindowMode.Windowed) return;
        FollowSize(display);
        FollowPosition(display);
    }

    private void ChangeMode(DisplaySettings display)
    {
        // Both Raylib calls are toggles, so the old mode must be left before the new one is
        // entered.
        if (_mode == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        else if (_mode == WindowMode.FullScreen) Raylib.ToggleFullscreen();
        _mode = display.Mode;
        if (_mode == WindowMode.Windowed)
        {
            Raylib.SetWindowSize(display.WindowWidth, display.WindowHeight);
            _size = (display.WindowWidth, display.WindowHeight);
            if (display.WindowPosition is { } at) Raylib.SetWindowPosition(at.X, at.Y);
            return;
        }
        if (_mode == WindowMode.Borderless)
        {
            Raylib.ToggleBorderlessWindowed();
            return;
        }
        // Full screen at the monitor's own resolution, not at the window's size.
        var monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }

    private void FollowSize(DisplaySettings display)
    {
        var asked = (display.WindowWidth, display.WindowHeight);
        // With 1280x720 remembered, a setting of 1600x900 is sent to the window; if the player
        // then drags it to 1500x800, the setting still matches the memory, so the drag is written
        // back.
        if (asked != _size)
        {
            Raylib.SetWindowSize(asked.Item1, asked.Item2);
            _size = asked;
            return;
        }
        var now = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (now == _size) return;
        _size = now;
        (display.WindowWidth, display.WindowHeight) = now;
    }

    private void FollowPosition(DisplaySettings display)
    {
        // A null place asks for nothing, so the window's current place becomes the setting.
        if (display.WindowPosition is { } asked && asked != _position)
        {
            Raylib.SetWindowPosition(asked.X, asked.Y);
            _position = asked;
            return;
        }
        var p = Raylib.GetWindowPosition();
        var now = ((int)p.X, (int)p.Y);
        if (now == _position) return;
        _position = now;
        display.WindowPosition = now;
    }
}
