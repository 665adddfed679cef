namespace Grimlet.Platform;

/// <summary>
/// Keeps a window where the player can use it: no larger than its monitor (yet never below the window's
/// smallest size) and on a monitor, centred on its own one otherwise. A saved place is kept while most of
/// the window shows; after the game resizes the window, all of it must show.
/// </summary>
public static class WindowFit
{
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    /// <summary>The share of a window's area that must lie on the monitors for a saved place to be kept.</summary>
    public const double MostlyShown = 0.5;
    public const double WhollyShown = 1.0;

    /// <summary>The size within <paramref name="monitor"/>, and at least the smallest window.</summary>
    public static (int Width, int Height) Size(int width, int height, MonitorArea monitor) =>
        (Math.Clamp(width, MinWidth, Math.Max(MinWidth, monitor.Width)), Math.Clamp(height, MinHeight, Math.Max(MinHeight, monitor.Height)));

    /// <summary>
    /// The top-left corner <paramref name="at"/>, or the window centred on <paramref name="home"/> when less
    /// than <paramref name="share"/> of it would lie on the monitors. No monitors known keeps it.
    /// </summary>
    public static (int X, int Y) Place((int X, int Y) at, (int Width, int Height) size, IReadOnlyList<MonitorArea> monitors, MonitorArea home, double share)
    {
        if (monitors.Count == 0 || size.Width <= 0 || size.Height <= 0) return at;
        var area = (long)size.Width * size.Height;
        if (ShownArea(at, size, monitors) >= share * area) return at;
        return (Centre(home.X, home.Width, size.Width), Centre(home.Y, home.Height, size.Height));
    }

    private static int Centre(int start, int length, int size) => (int)Math.Clamp(start + ((long)length - size) / 2, int.MinValue, int.MaxValue);

    /// <summary>The window's area on any monitor, counted once where monitors overlap (mirrored screens).</summary>
    private static long ShownArea((int X, int Y) at, (int Width, int Height) size, IReadOnlyList<MonitorArea> monitors)
    {
        long left = at.X, top = at.Y, right = left + size.Width, bottom = top + size.Height;
        var xs = new List<long> { left, right };
        var ys = new List<long> { top, bottom };
        foreach (var m in monitors)
        {
            xs.Add(Math.Clamp(m.X, left, right));
            xs.Add(Math.Clamp((long)m.X + m.Width, left, right));
            ys.Add(Math.Clamp(m.Y, top, bottom));
            ys.Add(Math.Clamp((long)m.Y + m.Height, top, bottom));
        }
        xs.Sort();
        ys.Sort();
        // The window cut along every monitor edge: each cell is either on some monitor or on none.
        long shown = 0;
        for (var i = 0; i + 1 < xs.Count; i++)
        {
            if (xs[i] == xs[i + 1]) continue;
            for (var j = 0; j + 1 < ys.Count; j++)
            {
                if (ys[j] == ys[j + 1]) continue;
                if (Covered(xs[i], ys[j], monitors)) shown += (xs[i + 1] - xs[i]) * (ys[j + 1] - ys[j]);
            }
        }
        return shown;
    }

    private static bool Covered(long x, long y, IReadOnlyList<MonitorArea> monitors)
    {
        foreach (var m in monitors)
            if (x >= m.X && x < (long)m.X + m.Width && y >= m.Y && y < (long)m.Y + m.Height) return true;
        return false;
    }
}
