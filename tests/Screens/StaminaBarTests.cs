/*
 * Runs the player until the breath is spent, then lets it rest, and checks the stamina bar's fill,
 * colour and fading at each stage. The steps build on one another, so their run times must be kept
 * in step with the Stamina constants.
 */
using Grimlet.Platform;

namespace Grimlet.Tests.Screens;

public sealed class StaminaBarTests
{
    private static float Alpha(Graphic g) => g.color.A;

    [Fact]
    public void The_bar_shows_only_while_the_breath_is_not_full_empties_with_it_and_fades_away_once_full()
    {
        using var s = ScreensWorld.Create();
        var bar = ScreensWorld.Find<UIStaminaBar>();
        var fill = bar.fill!;
        s.Host.Run(1f);
        Assert.True(bar.SceneObject.ActiveInHierarchy);
        Assert.All(bar.graphics, g => Assert.Equal(0f, Alpha(g)));

        s.Host.Input.KeyDown(Key.D);
        s.Host.Input.KeyDown(Key.LeftShift);
        s.Host.Run(2f);
        Assert.Equal(1f, bar.Shown);
        Assert.All(bar.graphics, g => Assert.True(Alpha(g) > 0.1f));
        // Two seconds use half the breath, so RunSeconds / 2 more empties it; the extra 0.1 s
        // makes sure the lock-out has set in.
        Assert.Equal(0.5f, fill.fillAmount, 1);

        s.Host.Run(Stamina.RunSeconds / 2f + 0.1f);
        Assert.True(s.World.Mover.Stamina.LockedOut);
        Assert.InRange(fill.fillAmount, 0f, 0.02f);
        Assert.Equal(bar.spentColor.R, fill.color.R);

        // Standing still it fills up, then fades out within a fraction of a second.
        s.Host.Input.KeyUp(Key.D);
        s.Host.Input.KeyUp(Key.LeftShift);
        s.Host.Run(Stamina.RestRefillSeconds + 0.1f);
        // A full breath brings the normal colour back before the bar fades.
        Assert.Equal(bar.fillColor.R, fill.color.R);
        s.Host.Run(1f / UIStaminaBar.FadeRate + 0.05f);
        Assert.Equal(0f, bar.Shown);
        Assert.All(bar.graphics, g => Assert.Equal(0f, Alpha(g)));
    }
}
