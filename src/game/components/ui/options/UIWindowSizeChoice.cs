using System.Globalization;
using Grimlet.Platform;
using MurkwellGames.Core.UISystem;

/// <summary>The window's size in windowed mode: each press takes the next of the common sizes; a size set by hand shows as it is.</summary>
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
        var next = Array.FindIndex(_sizes, s => s.W > d.WindowWidth || (s.W == d.WindowWidth && s.H > d.WindowHeight));
        (d.WindowWidth, d.WindowHeight) = _sizes[next < 0 ? 0 : next];
        Show();
    }

    private void Show()
    {
        _shown = (Display.Settings.WindowWidth, Display.Settings.WindowHeight);
        if (label is not null) label.Text = string.Create(CultureInfo.InvariantCulture, $"{_shown.Item1} × {_shown.Item2}");
    }
}
