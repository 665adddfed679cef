using Raylib_cs;

namespace Grimlet.Window;

/// <summary>
/// A window opened as the game's is, that only clears and presents: what the window library, the graphics
/// driver and the runtime cost before the game adds anything, the yardstick of the game's own memory.
/// </summary>
public static class BareWindow
{
    /// <summary>Opens the window, presents empty frames for the given seconds, calls <paramref name="beforeClose"/> and closes it.</summary>
    public static void Run(int width, int height, string title, double seconds, Action beforeClose)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        using (DisplayCheck.Hold())
        {
            Raylib.InitWindow(width, height, title);
            if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("No window could be opened: is there a display?");
        }
        try
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose()) FloorProbe.ClearFrame();
            beforeClose();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
