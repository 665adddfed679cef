/*
 * Follows the player's death, the final death and the win through the level's windows, with
 * ScreensWorld supplying a running level. Each sequence starts with one call, takes its start time
 * right after it and is then advanced to offsets from that moment. Checks just before and just
 * after an expected change bracket it, so a test fails if the change comes too early or too late.
 * The offsets within a test must rise, because the later states build on the earlier ones.
 */
using System.Globalization;
using Grimlet.Platform;
using MurkwellGames.Core.Controller;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Tests.Screens;

public sealed class DeathAndWinTests
{
    [Fact]
    public void DeathToRespawn_FollowsTheTimeTable()
    {
        using var s = ScreensWorld.Create();
        Assert.IsType<HudUi>(s.Current);
        Assert.Equal(3, s.Lives.livesUi.Length);
        var fader = s.Ui.fader!;
        s.Kill();
        var t0 = Time.SinceStart;
        // Right after the death no window is current: the HUD has closed and the lives window
        // follows about two seconds later, with the fader active in between.
        Assert.Null(s.Current);
        Assert.True(fader.SceneObject.ActiveSelf);

        // Escape while dying opens nothing: no pause can freeze the sequence.
        s.RunUntil(t0, 1f);
        s.Host.Input.Tap(Key.Escape);
        s.Host.Step();
        Assert.Equal(1f, Time.TimeScale);
        s.RunUntil(t0, 1.95f);
        Assert.Null(s.Current);
        s.RunUntil(t0, 2.1f);
        Assert.IsType<LivesUi>(s.Current);

        // With three skulls, index 2 is the last one and stands for the life just lost. Its
        // animation starts between 3.4 and 3.6 seconds, while its neighbour at index 1 stays
        // still.
        var skull = s.Lives.livesUi[2].GetComponent<Animator>()!;
        s.RunUntil(t0, 3.4f);
        Assert.False(skull.GetBool("Play"));
        s.RunUntil(t0, 3.6f);
        Assert.True(skull.GetBool("Play"));
        Assert.False(s.Lives.livesUi[1].GetComponent<Animator>()!.GetBool("Play"));

        s.RunUntil(t0, 7.4f);
        Assert.True(s.World.Player.isDead);
        s.RunUntil(t0, 7.6f);
        // The respawn falls between 7.4 and 7.6 seconds and brings back the HUD with the blood
        // veins fully transparent.
        Assert.False(s.World.Player.isDead);
        Assert.IsType<HudUi>(s.Current);
        Assert.Equal(0f, s.Hud.veins!.color.A);

        s.RunUntil(t0, 9.4f);
        // Respawning doesn't free the player at once. Movement returns between 9.4 and 9.7
        // seconds, while the fader is still active, and the fader is gone by 10.2.
        Assert.False(s.World.Mover.CanMove);
        s.RunUntil(t0, 9.7f);
        Assert.True(s.World.Mover.CanMove);
        Assert.True(fader.SceneObject.ActiveSelf);
        s.RunUntil(t0, 10.2f);
        Assert.False(fader.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 2.1f, 4.2f)]
    [InlineData(1, 3.9f, 4.2f)]
    public void FinalDeath_GameOverDirectlyWithoutAdditionalLives_ThroughTheLivesWindowWithOne(int additional, float livesUntil, float gameOverBy)
    {
        using var s = ScreensWorld.Create();
        // Zero lives left makes this death the last, so only the additional life decides whether
        // the lives window comes first.
        s.World.Player.livesLeft = 0;
        s.World.Player.additionalLives = additional;
        s.Kill();
        var t0 = Time.SinceStart;
        s.RunUntil(t0, 2.1f);
        if (additional == 0) Assert.IsType<GameOverUi>(s.Current);
        else Assert.IsType<LivesUi>(s.Current);
        // With an additional life the lives window must still be there at 3.9 seconds and give way
        // by 4.2. Without one, this repeats the check at 2.1 seconds.
        s.RunUntil(t0, livesUntil);
        Assert.IsType(additional == 0 ? typeof(GameOverUi) : typeof(LivesUi), s.Current);
        s.RunUntil(t0, gameOverBy);
        Assert.IsType<GameOverUi>(s.Current);
        // No respawn on the way: the run ends here.
        Assert.True(s.World.Player.isDead);
        // Eight seconds lies past the 7.6 by which an ordinary death has respawned, so a stray
        // respawn would show here.
        s.RunUntil(t0, 8f);
        Assert.IsType<GameOverUi>(s.Current);
        Assert.False(s.Ui.fader!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(2f, 15, 0, 10, "15", "2x", "0", "30")]
    [InlineData(1.5f, 7, 2, 10, "7", "1.5x", "2 x 10", "30.5")]
    public void WinLabels(float multiplier, int collected, int lives, int bonus, string c, string m, string l, string r)
    {
        // The labels contain a decimal point, which some cultures write as a comma. The finally
        // block puts the culture back even when the assertion fails.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal((c, m, l, r), WinUi.Labels(collected, multiplier, lives, bonus));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
        // First row: 2 x 15 + 0 x 10 = 30. Second row: 1.5 x 7 + 2 x 10 = 30.5, which the label
        // shows in full while the reward is the whole number 30.
        Assert.Equal(30, LevelController.Reward(multiplier, collected, lives, bonus));
    }

    [Fact]
    public void Win_FadesOverTheHudForThreeSeconds_ThenShowsTheWinWindow_AndEscapeCannotPauseMeanwhile()
    {
        using var s = ScreensWorld.Create();
        s.World.Manager.Win();
        var t0 = Time.SinceStart;
        s.RunUntil(t0, 1f);
        s.Host.Input.Tap(Key.Escape);
        s.Host.Step();
        // A pause would have set the time scale to 0, as it does elsewhere in a level, and would
        // hold up the win sequence.
        Assert.Equal(1f, Time.TimeScale);
        s.RunUntil(t0, 2.9f);
        Assert.IsType<HudUi>(s.Current);
        s.RunUntil(t0, 3.1f);
        Assert.IsType<WinUi>(s.Current);
        Assert.True(ScreensWorld.Find<WinUi>().statsBlock!.ActiveSelf);
        s.RunUntil(t0, 4.6f);
        Assert.False(s.Ui.fader!.SceneObject.ActiveSelf);
    }
}
