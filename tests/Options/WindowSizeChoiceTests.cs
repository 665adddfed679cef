/*
 * Checks which window sizes the options control offers for a given monitor, and that repeated
 * presses step through them and write each to the display settings.
 */
using Grimlet.Platform;

namespace Grimlet.Tests.Options;

public class WindowSizeChoiceTests
{
    /// <summary>
    /// A size equal to the monitor's still fits. When no listed size fits, the monitor's own size
    /// is offered, with a height of 300 raised to 360.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, "1024x768 1280x720 1600x900 1920x1080")]
    [InlineData(3840, 2160, "1024x768 1280x720 1600x900 1920x1080 2560x1440")]
    [InlineData(1366, 768, "1024x768 1280x720")]
    [InlineData(1280, 720, "1280x720")]
    [InlineData(1024, 600, "1024x600")]
    [InlineData(800, 300, "800x360")]
    public void Only_sizes_that_fit_the_monitor_are_offered_and_always_one(int monitorW, int monitorH, string offered) =>
        Assert.Equal(offered, string.Join(' ', UIWindowSizeChoice.Offered((monitorW, monitorH)).Select(s => $"{s.W}x{s.H}")));

    [Fact]
    public void Pressing_steps_through_the_fitting_sizes_and_wraps_before_outgrowing_the_monitor()
    {
        using var rig = new GameRig();
        var d = rig.Engine.Display;
        d.MonitorSize = (1920, 1080);
        (d.WindowWidth, d.WindowHeight) = (1280, 720);
        UIWindowSizeChoice choice = null!;
        rig.Load("Options", _ => choice = new SceneObject("Size").AddComponent(new UIWindowSizeChoice()));
        var seen = new List<(int, int)>();
        // Four sizes fit this monitor, so the fourth press returns to the starting 1280x720.
        for (var i = 0; i < 4; i++)
        {
            choice.OnPointerClick(new PointerEventData(0, default));
            seen.Add((d.WindowWidth, d.WindowHeight));
        }
        Assert.Equal([(1600, 900), (1920, 1080), (1024, 768), (1280, 720)], seen);
    }
}
