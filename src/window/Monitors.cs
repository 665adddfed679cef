using Grimlet.Platform;
using Raylib_cs;

namespace Grimlet.Window;

/// <summary>The desktop's monitors as the system reports them; one that reports no size is left out.</summary>
internal static class Monitors
{
    public static MonitorArea[] All()
    {
        var count = Raylib.GetMonitorCount();
        var all = new List<MonitorArea>(count);
        for (var i = 0; i < count; i++)
            if (Area(i) is { } m) all.Add(m);
        return all.ToArray();
    }

    /// <summary>The monitor the window is on; null when the system names none.</summary>
    public static MonitorArea? Current() => Raylib.GetMonitorCount() > 0 ? Area(Raylib.GetCurrentMonitor()) : null;

    private static MonitorArea? Area(int monitor)
    {
        var (w, h) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (w <= 0 || h <= 0) return null;
        var p = Raylib.GetMonitorPosition(monitor);
        return new MonitorArea((int)p.X, (int)p.Y, w, h);
    }
}
