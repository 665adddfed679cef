using System.Globalization;
using Grimlet.Platform;
using MurkwellGames.Core.UISystem;

/// <summary>
/// The window's size in windowed mode: each press takes the next of the common sizes that fit the monitor;
/// a size set by hand shows as it is.
/// </summary>
public sealed class UIWindowSizeChoice : UIBaseButton
{
    private static readonly (int W, int H)[] _sizes = { (1024, 768), (1280, 720), (1600, 900), (1920, 1080), (2560, 1440) };
    internal TextLabel? label;
    private (int, int) _shown;

    protected override void OnActivated() => Show();

    protected override void OnFrame()
    {
        if ((Display.Settings.WindowWidth, Display.Settings.WindowHeight) != _shown) Show();
    }

    protected override void OnClick()
    {
        base.OnClick();
        var d = Display.Settings;
        var sizes = Offered(d.MonitorSize);
        var next = Array.FindIndex(sizes, s => s.W > d.WindowWidth || (s.W == d.WindowWidth && s.H > d.WindowHeight));
        (d.WindowWidth, d.WindowHeight) = sizes[next < 0 ? 0 : next];
        Show();
    }

    /// <summary>The common sizes that fit a monitor of this size, smallest first; a monitor too small for all of them offers its own size.</summary>
    internal static (int W, int H)[] Offered((int Width, int Height) monitor)
    {
        var fitting = Array.FindAll(_sizes, s => s.W <= monitor.Width && s.H <= monitor.Height);
        return fitting.Length > 0 ? fitting : [(Math.Max(WindowFit.MinWidth, monitor.Width), Math.Max(WindowFit.MinHeight, monitor.Height))];
    }

    private void Show()
    {
        _shown = (Display.Settings.WindowWidth, Display.Settings.WindowHeight);
        if (label is not null) label.Text = string.Create(CultureInfo.InvariantCulture, $"{_shown.Item1} × {_shown.Item2}");
    }
}
