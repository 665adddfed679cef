using Grimlet.Platform;
using Raylib_cs;

namespace Grimlet.Window;

/// <summary>
/// Brings the window in line with the engine's display settings at the start of each frame (mode, size,
/// place, vertical sync), and writes back the size and place the window ends up with: those the player
/// gives it by hand, and a size or place fitted to the monitors (<see cref="WindowFit"/>) in place of one
/// no monitor could show, so the next start opens usable too.
/// </summary>
internal sealed class WindowDisplay
{
    private WindowMode _mode = WindowMode.Windowed;
    private bool? _vsync;
    private (int W, int H) _size;
    private (int X, int Y)? _position;
    // The size the window opened at is checked in the first frame, before anything is drawn at it.
    private bool _opened;

    public WindowDisplay(int width, int height) => _size = (width, height);

    public void Apply(DisplaySettings display)
    {
        var monitor = Monitors.Current();
        if (monitor is { } m) display.MonitorSize = (m.Width, m.Height);
        if (_vsync != display.VSync)
        {
            _vsync = display.VSync;
            if (display.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (_mode != display.Mode) ChangeMode(display);
        if (_mode != WindowMode.Windowed) return;
        var resized = FollowSize(display, monitor);
        FollowPosition(display, monitor, resized);
    }

    private void ChangeMode(DisplaySettings display)
    {
        if (_mode == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        else if (_mode == WindowMode.FullScreen) Raylib.ToggleFullscreen();
        _mode = display.Mode;
        if (_mode == WindowMode.Windowed)
        {
            // Forgotten, so the settings' size and place are fitted and applied again.
            _size = default;
            _position = null;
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

    /// <summary>True when the window was given a new size.</summary>
    private bool FollowSize(DisplaySettings display, MonitorArea? monitor)
    {
        var asked = (display.WindowWidth, display.WindowHeight);
        if (asked != _size || !_opened)
        {
            _opened = true;
            var given = asked;
            if (monitor is { } m)
            {
                given = WindowFit.Size(asked.WindowWidth, asked.WindowHeight, m);
                if (given != asked)
                {
                    Log.Warning($"Window size {asked.WindowWidth}x{asked.WindowHeight} does not fit a {m.Width}x{m.Height} monitor " +
                                $"(the smallest window is {WindowFit.MinWidth}x{WindowFit.MinHeight}); set to {given.Item1}x{given.Item2}");
                    (display.WindowWidth, display.WindowHeight) = given;
                }
            }
            if (given == _size) return false;
            Raylib.SetWindowSize(given.Item1, given.Item2);
            _size = given;
            return true;
        }
        var now = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (now == _size) return false;
        _size = now;
        (display.WindowWidth, display.WindowHeight) = now;
        return false;
    }

    private void FollowPosition(DisplaySettings display, MonitorArea? monitor, bool resized)
    {
        var moved = display.WindowPosition is { } saved && saved != _position;
        if (moved || resized)
        {
            var asked = display.WindowPosition ?? Place();
            var given = asked;
            if (monitor is { } home)
            {
                // A saved place is kept while most of the window shows; a window the game made larger must show whole.
                given = WindowFit.Place(asked, _size, Monitors.All(), home, moved ? WindowFit.MostlyShown : WindowFit.WhollyShown);
                if (given != asked)
                    Log.Warning($"Window place {asked.X},{asked.Y} shows too little of a {_size.W}x{_size.H} window on the monitors; centred at {given.X},{given.Y}");
            }
            if (moved || given != asked) Raylib.SetWindowPosition(given.X, given.Y);
            _position = given;
            display.WindowPosition = given;
            return;
        }
        var now = Place();
        if (now == _position) return;
        _position = now;
        display.WindowPosition = now;
    }

    private static (int X, int Y) Place()
    {
        var p = Raylib.GetWindowPosition();
        return ((int)p.X, (int)p.Y);
    }
}
