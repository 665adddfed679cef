/*
 * Checks the arithmetic that keeps a window usable on the monitors present. WindowFit.Size limits
 * width and height, and WindowFit.Place keeps a position or centres the window on a home monitor
 * when too little of it shows. Both are called with plain numbers, so no window or display is
 * needed.
 */
using Grimlet.Platform;

namespace Grimlet.Tests.Host;

public class WindowFitTests
{
    private static readonly MonitorArea _fullHd = new(0, 0, 1920, 1080);
    private static readonly MonitorArea _small = new(0, 0, 1280, 720);

    /// <summary>
    /// Width and height are limited separately, first to the monitor and then up to 640 by 360. So
    /// 2560x600 on 1280x720 gives 1280x600, and a width of 1024 on a 600 wide monitor drops to 600
    /// and rises to 640.
    /// </summary>
    [Theory]
    [InlineData(16384, 16384, 1920, 1080, 1920, 1080)]
    [InlineData(8000, 8000, 1920, 1080, 1920, 1080)]
    [InlineData(2560, 1440, 1920, 1080, 1920, 1080)]
    [InlineData(2560, 600, 1280, 720, 1280, 600)]
    [InlineData(1600, 900, 1920, 1080, 1600, 900)]
    [InlineData(1920, 1080, 1920, 1080, 1920, 1080)]
    [InlineData(320, 200, 1920, 1080, 640, 360)]
    [InlineData(-5, 0, 1920, 1080, 640, 360)]
    [InlineData(int.MaxValue, int.MinValue, 1920, 1080, 1920, 360)]
    // A monitor smaller than the smallest window still gets the smallest window.
    [InlineData(1024, 768, 600, 300, 640, 360)]
    public void A_size_fits_the_monitor_and_never_goes_below_the_smallest_window(int w, int h, int monitorW, int monitorH, int fitW, int fitH) =>
        Assert.Equal((fitW, fitH), WindowFit.Size(w, h, new MonitorArea(0, 0, monitorW, monitorH)));

    /// <summary>
    /// Columns are name, position, size, monitors, share that must show, and expected place. At x
    /// 400 a 1280 wide window shows 880 columns, 69%, and stays; at 700 it shows 580, 45%, and is
    /// centred; exactly half still counts as mostly shown. Centring halves what is left over:
    /// (1280-1024)/2 is 128 and (720-600)/2 is 60. A straddling window adds up its parts: 420
    /// columns on the first monitor and 860 on the second make the whole 1280.
    /// </summary>
    public static TheoryData<string, (int X, int Y), (int W, int H), MonitorArea[], double, (int X, int Y)> Places => new()
    {
        { "far left", (-100000, 5), (1280, 720), [_small], WindowFit.MostlyShown, (0, 0) },
        { "right of a 1280 wide screen", (5000, 0), (1024, 600), [_small], WindowFit.MostlyShown, (128, 60) },
        { "the far end of the numbers", (int.MinValue, int.MaxValue), (1280, 720), [_fullHd], WindowFit.MostlyShown, (320, 180) },
        { "on the monitor", (100, 50), (1024, 600), [_small], WindowFit.MostlyShown, (100, 50) },
        { "a little over the edge", (400, 0), (1280, 720), [_small], WindowFit.MostlyShown, (400, 0) },
        { "more off than on", (700, 0), (1280, 720), [_small], WindowFit.MostlyShown, (0, 0) },
        { "on the second of two side by side", (2000, 100), (1280, 720), [_fullHd, new(1920, 0, 1920, 1080)], WindowFit.MostlyShown, (2000, 100) },
        { "straddling two side by side", (1500, 100), (1280, 720), [_fullHd, new(1920, 0, 1920, 1080)], WindowFit.WhollyShown, (1500, 100) },
        { "on a monitor left of the first", (-1500, 0), (1280, 720), [_fullHd, new(-1920, 0, 1920, 1080)], WindowFit.MostlyShown, (-1500, 0) },
        { "below two side by side", (1500, 1100), (1280, 720), [_fullHd, new(1920, 0, 1920, 1080)], WindowFit.MostlyShown, (320, 180) },
        // Mirrored monitors cover the same pixels once: half a window on them is not a whole one.
        { "half off two mirrored monitors", (-640, 0), (1280, 720), [_small, _small], WindowFit.MostlyShown, (-640, 0) },
        { "half off two mirrored monitors, whole asked", (-640, 0), (1280, 720), [_small, _small], WindowFit.WhollyShown, (0, 0) },
        { "grown past the bottom", (800, 400), (1024, 768), [_fullHd], WindowFit.WhollyShown, (448, 156) },
        { "grown and still inside", (100, 100), (1600, 900), [_fullHd], WindowFit.WhollyShown, (100, 100) },
        { "no monitors known", (5000, 0), (1280, 720), [], WindowFit.MostlyShown, (5000, 0) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_window_off_every_monitor_is_centred_on_its_own_one(string name, (int X, int Y) at, (int W, int H) size, MonitorArea[] monitors, double share, (int X, int Y) placed)
    {
        // The first monitor is the home. With an empty list a home is still passed, but the
        // position comes back unchanged.
        var home = monitors.Length > 0 ? monitors[0] : _fullHd;
        // Compared by hand so that a failure prints the case's name.
        Assert.True(placed == WindowFit.Place(at, size, monitors, home, share), name);
    }
}
