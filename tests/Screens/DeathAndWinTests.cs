/*
 * Follows the timing of dying, respawning, losing for good and winning, as the player sees it on
 * screen. Each test triggers the event, notes the time and steps the world to set moments after
 * it, checking just before and just after each change so that the moment is pinned within a
 * fraction of a second. The checks cover which window is open, the black fader, the camera, the
 * death light, sounds and whether the player can move. One test checks the win labels and the
 * reward on their own.
 */
using System.Globalization;
using System.Numerics;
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
        // All times below count from this moment, so it is read directly after the kill, before
        // any step.
        var t0 = Time.SinceStart;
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

        // The last of the three skulls stands for the life just lost. It starts to play about 3.5
        // seconds in, while its neighbour stays still.
        var skull = s.Lives.livesUi[2].GetComponent<Animator>()!;
        s.RunUntil(t0, 3.4f);
        Assert.False(skull.GetBool("Play"));
        s.RunUntil(t0, 3.6f);
        Assert.True(skull.GetBool("Play"));
        Assert.False(s.Lives.livesUi[1].GetComponent<Animator>()!.GetBool("Play"));

        // Respawn falls at about 7.5 seconds: the player lives again, the HUD is back and the
        // veins are fully transparent.
        s.RunUntil(t0, 7.4f);
        Assert.True(s.World.Player.isDead);
        s.RunUntil(t0, 7.6f);
        Assert.False(s.World.Player.isDead);
        Assert.IsType<HudUi>(s.Current);
        Assert.Equal(0f, s.Hud.veins!.color.A);

        // Living again is not yet moving: control returns about two seconds after the respawn,
        // while the fader is still clearing.
        s.RunUntil(t0, 9.4f);
        Assert.False(s.World.Mover.CanMove);
        s.RunUntil(t0, 9.7f);
        Assert.True(s.World.Mover.CanMove);
        Assert.True(fader.SceneObject.ActiveSelf);
        s.RunUntil(t0, 10.2f);
        Assert.False(fader.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_kill_shows_the_killer_lunging_in_the_lit_room_with_a_sting_then_the_death_view()
    {
        using var s = ScreensWorld.Create();
        // The test supplies its own clip under the sting's name and recognises it by reference. At
        // 1.8 seconds it is long enough to be still playing when checked.
        var sting = new SoundClip(PlayerCamera.StingClip.ToString(), 1.8f);
        AudioManager audio = new SceneObject("AudioManager").AddComponent(new AudioManager
        {
            clips = { new Clip { sound = PlayerCamera.StingClip, audioClip = sting } },
        })!;
        bool StingPlays() => audio.SceneObject.GetComponentsInChildren<SoundSource>().Any(x => x.clip == sting && x.IsPlaying);
        var eye = s.World.Player.playerCamera!;
        var view = eye.GetComponent<PlayerCamera>()!;
        var light = SceneObject.FindAll<PointLight>(includeInactive: true).Single(l => l.SceneObject.Name == "DeathLight");
        Assert.False(light.SceneObject.ActiveSelf);
        // Kept from before the kill, to tell when the camera leaves the room's layers and that it
        // gets them back.
        var roomMask = eye.cullingMask;
        var killer = s.World.Monster();
        // Measured on the ground plane only, so a difference in height between the face and the
        // camera does not count as distance.
        float Reach() => Flat(killer.playerWatchPoint!.Position - eye.Transform.Position);
        // Awake a while before it reaches the player, a step in front of the player as a touch leaves it.
        killer.Activate();
        s.Host.Step();
        Assert.True(killer.agent!.Warp(s.World.Player.Transform.Position + new Vector3(0f, 0f, 0.8f)));
        // The touch is reported by hand, so the kill happens at a known moment and distance
        // instead of whenever the monster walks up.
        s.World.Player.OnTriggerEntered(killer.GetComponent<Collider>()!);
        var t0 = Time.SinceStart;
        s.Host.Step();
        // Taken one step after the touch, as the starting distance for measuring the lunge.
        var before = Reach();

        // The lunge: the room in view, the face lit, no black yet, and the sting waits for the blow.
        s.RunUntil(t0, PlayerCamera.BlowSeconds - 0.05f);
        Assert.Equal(roomMask, eye.cullingMask);
        Assert.True(light.SceneObject.ActiveSelf && light.intensity > 0.5f, "the killer's face is lit");
        Assert.True(Vector3.Distance(light.Transform.Position, killer.playerWatchPoint!.Position) < 0.5f, "the light hangs before its face");
        Assert.Equal(0f, s.Ui.fader!.color.A);
        Assert.False(StingPlays());
        s.RunUntil(t0, PlayerCamera.BlowSeconds + 0.05f);
        Assert.True(StingPlays());
        s.RunUntil(t0, PlayerCamera.LungeSeconds - 0.05f);
        Assert.Equal(roomMask, eye.cullingMask);
        Assert.False(view.InDeathView);
        Assert.True(before - Reach() > 0.25f, $"the killer lunges at the camera: {before:0.00} m to {Reach():0.00} m");

        // Then the death view: the killer alone, lit, as the black closes in by the usual time.
        s.RunUntil(t0, PlayerCamera.LungeSeconds + 0.05f);
        Assert.True(view.InDeathView);
        Assert.Equal(Camera.MaskOf(Grimlet.Content.Templates.Layers.Monster), eye.cullingMask);
        Assert.True(light.SceneObject.ActiveSelf);
        s.RunUntil(t0, 1.5f);
        // Half a second before the lives window the fade should be about halfway, neither missing
        // nor already black.
        Assert.InRange(s.Ui.fader!.color.A, 0.3f, 0.7f);
        s.RunUntil(t0, 2.1f);
        Assert.IsType<LivesUi>(s.Current);

        s.RunUntil(t0, 7.6f);
        // The respawn has to undo the death view, or the player would go on seeing only monsters
        // under the death light.
        Assert.Equal(roomMask, eye.cullingMask);
        Assert.False(light.SceneObject.ActiveSelf);
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_kill_flashes_on_the_face_only_while_flicker_is_not_reduced(bool reduce)
    {
        using var s = ScreensWorld.Create();
        PlayerOptions.Set(PlayerOptions.ReduceFlicker, reduce ? 1f : 0f);
        var light = SceneObject.FindAll<PointLight>(includeInactive: true).Single(l => l.SceneObject.Name == "DeathLight");
        s.Kill();
        var seen = new List<float>();
        // Samples the light on each of the 60 frames after the kill. The last sample serves as the
        // settled level, so any flash has to be over by then.
        for (var i = 0; i < 60; i++)
        {
            s.Host.Step();
            seen.Add(light.intensity);
        }
        var steady = seen[^1];
        Assert.True(steady > 0.5f);
        if (reduce)
        {
            // It rises once to its level and never jumps above it.
            Assert.All(seen, x => Assert.True(x <= steady + 1e-4f));
            // Neighbouring samples are compared in pairs: with flicker reduced no frame may be
            // darker than the one before, apart from a tiny rounding allowance.
            Assert.All(seen.Zip(seen.Skip(1)), p => Assert.True(p.Second >= p.First - 1e-4f));
        }
        else Assert.True(seen.Max() > 2.5f * steady, $"a flash at the blow: {seen.Max():0.00} over {steady:0.00}");
    }

    /// <summary>
    /// Without an additional life the game-over window is there at 2.1 seconds. With one, the lives
    /// window shows first and holds until 3.9, and game over follows by 4.2.
    /// </summary>
    [Theory]
    [InlineData(0, 2.1f, 4.2f)]
    [InlineData(1, 3.9f, 4.2f)]
    public void FinalDeath_GameOverDirectlyWithoutAdditionalLives_ThroughTheLivesWindowWithOne(int additional, float livesUntil, float gameOverBy)
    {
        using var s = ScreensWorld.Create();
        s.World.Player.livesLeft = 0;
        s.World.Player.additionalLives = additional;
        s.Kill();
        var t0 = Time.SinceStart;
        s.RunUntil(t0, 2.1f);
        if (additional == 0) Assert.IsType<GameOverUi>(s.Current);
        else Assert.IsType<LivesUi>(s.Current);
        s.RunUntil(t0, livesUntil);
        Assert.IsType(additional == 0 ? typeof(GameOverUi) : typeof(LivesUi), s.Current);
        s.RunUntil(t0, gameOverBy);
        Assert.IsType<GameOverUi>(s.Current);
        // No respawn on the way: the run ends here.
        Assert.True(s.World.Player.isDead);
        // Checked past 7.6 seconds, when an ordinary death has respawned: game over must still
        // stand, with the fader gone.
        s.RunUntil(t0, 8f);
        Assert.IsType<GameOverUi>(s.Current);
        Assert.False(s.Ui.fader!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Second row: 7 x 1.5 is 10.5, plus 2 x 10 makes 30.5. The label shows the half, but the
    /// reward paid is the whole 30. The first row is 15 x 2 with no lives to add.
    /// </summary>
    [Theory]
    [InlineData(2f, 15, 0, 10, "15", "2x", "0", "30")]
    [InlineData(1.5f, 7, 2, 10, "7", "1.5x", "2 x 10", "30.5")]
    public void WinLabels(float multiplier, int collected, int lives, int bonus, string c, string m, string l, string r)
    {
        var culture = CultureInfo.CurrentCulture;
        // The labels follow the current culture, and one with a decimal comma would give 1,5x. The
        // old culture is put back even when the check fails, since other tests may share the
        // thread.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal((c, m, l, r), WinUi.Labels(collected, multiplier, lives, bonus));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
        Assert.Equal(30, LevelController.Reward(multiplier, collected, lives, bonus));
    }

    [Fact]
    public void Win_FadesOverTheHudForThreeSeconds_ThenShowsTheWinWindow_AndEscapeCannotPauseMeanwhile()
    {
        using var s = ScreensWorld.Create();
        s.World.Manager.Win();
        var t0 = Time.SinceStart;
        s.RunUntil(t0, 1f);
        // Escape is tried in the middle of the fade, and an unchanged time scale shows that no
        // pause began.
        s.Host.Input.Tap(Key.Escape);
        s.Host.Step();
        Assert.Equal(1f, Time.TimeScale);
        s.RunUntil(t0, 2.9f);
        // The HUD stays the current window under the fade until about three seconds, when the win
        // window replaces it.
        Assert.IsType<HudUi>(s.Current);
        s.RunUntil(t0, 3.1f);
        Assert.IsType<WinUi>(s.Current);
        Assert.True(ScreensWorld.Find<WinUi>().statsBlock!.ActiveSelf);
        // The fader clears after the window appears, and has to be gone by now so that it no
        // longer covers the result.
        s.RunUntil(t0, 4.6f);
        Assert.False(s.Ui.fader!.SceneObject.ActiveSelf);
    }
}
