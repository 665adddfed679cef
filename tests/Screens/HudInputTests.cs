/*
 * Plays the in-game screens through tapped keys, trigger contacts and pointer clicks, then checks
 * the current window, the time scale, the log and the state of the world. A tapped key takes
 * effect in the next host step, so each tap is followed by a step before anything is asserted.
 * Clicks and contacts are handed straight to their handlers instead. Tests that wait on a fade or
 * a boost let the host run on for longer than it lasts. Every test builds its own ScreensWorld and
 * disposes it at the end.
 */
using Grimlet.Platform;
using MurkwellGames.Core.SceneSystem;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.UISystem;
using MurkwellGames.Runtime.UISystem.Buttons;

namespace Grimlet.Tests.Screens;

public sealed class HudInputTests
{
    [Fact]
    public void Escape_PausesWithTheCurrentSettings_AndEscapeAgainResumes()
    {
        using var s = ScreensWorld.Create();
        // Both settings are changed before the pause window opens, so the slider and the toggle
        // can only show them by reading Settings on opening.
        Settings.MusicVolume = 0.3f;
        Settings.CameraFixedHorizontally = true;
        s.Host.Input.Tap(Key.Escape);
        s.Host.Step();
        Assert.IsType<PauseUi>(s.Current);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0.3f, s.Pause.musicSlider!.Value, 3);
        Assert.True(s.Pause.fixedCameraToggle!.IsOn);

        // Now the other direction: the slider writes to Settings at once, with no step in between.
        s.Pause.musicSlider.Value = 0.6f;
        Assert.Equal(0.6f, Settings.MusicVolume, 3);
        Assert.True(s.Host.Log.Contains("0.6"));

        s.Host.Steps(3);
        // The time scale is 0 here, yet a host step still reads keys; otherwise the game could not
        // be resumed.
        s.Host.Input.Tap(Key.Escape);
        s.Host.Step();
        Assert.IsType<HudUi>(s.Current);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AtADoor_TheInteractButtonShows_EUsesIt_LeavingOrDyingHidesIt()
    {
        using var s = ScreensWorld.Create();
        // Away from the player, so only the contacts made here count: the player stands in no other volume.
        var at = new SceneObject("Door");
        at.Transform.Position = new System.Numerics.Vector3(6f, 0f, 6f);
        var door = Grimlet.Content.Play.LevelRules.AddDoor(at, locked: false);
        // The contact volume is a collider on the door's child. The test passes it to the player's
        // trigger handlers itself, so nobody has to walk there.
        var side = door.Transform.Find("Side 0")!.SceneObject.GetComponent<Collider>()!;
        var button = s.Hud.interactButton!;
        Assert.False(button.SceneObject.ActiveSelf);
        s.World.Player.OnTriggerEntered(side);
        Assert.True(button.SceneObject.ActiveSelf);
        s.Host.Input.Tap(Key.E);
        s.Host.Step();
        Assert.False(door.closed);
        s.World.Player.OnTriggerLeft(side);
        Assert.False(button.SceneObject.ActiveSelf);
        // Leaving has already hidden the button, so the contact is made again to give the death
        // something to hide.
        s.World.Player.OnTriggerEntered(side);
        s.Kill();
        Assert.False(button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void DigitTwo_FiresTheSecondBonusOnlyOnceItWasPickedUp_AndOnlyOnce()
    {
        using var s = ScreensWorld.Create();
        // Index 1 is the slot that Digit2 fires, and the one a picked up Speedup fills.
        var button = s.Hud.bonusContainer!.bonuses[1];
        s.Host.Input.Tap(Key.Digit2);
        s.Host.Step();
        Assert.False(button.active);
        Assert.False(s.World.Mover.speedBoostActivated);

        s.PickUp(BonusTypes.Speedup);
        Assert.True(button.SceneObject.ActiveSelf);
        s.Host.Input.Tap(Key.Digit2);
        s.Host.Step();
        Assert.True(button.active);
        Assert.True(s.World.Mover.speedBoostActivated);
        // 6.5 seconds outlast the boost, so a flag that is set after the next press could only
        // come from a second use.
        s.Host.Run(6.5f);
        Assert.False(s.World.Mover.speedBoostActivated);
        s.Host.Input.Tap(Key.Digit2);
        s.Host.Step();
        Assert.False(s.World.Mover.speedBoostActivated);
    }

    [Fact]
    public void RestartPressedThriceDuringItsFade_AsksForOneLoad()
    {
        using var s = ScreensWorld.Create(before: w => w.Chapter.sceneData = new SceneData { sceneName = "Hotel" });
        var gameOver = ScreensWorld.Find<GameOverUi>();
        gameOver.Open();
        var restart = gameOver.GetComponentInChildren<UIRestartButton>()!;
        // The clicks fall at 0, 1 and 2.1 seconds. No load is logged by the second click, and
        // exactly one by 2.6 seconds.
        restart.OnPointerClick(new PointerEventData(0, default));
        s.Host.Run(1f);
        restart.OnPointerClick(new PointerEventData(0, default));
        Assert.Equal(0, s.Host.Log.Count("Load Scene Hotel"));
        s.Host.Run(1.1f);
        restart.OnPointerClick(new PointerEventData(0, default));
        s.Host.Run(0.5f);
        Assert.Equal(1, s.Host.Log.Count("Load Scene Hotel"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheExitLeavesItsBlackImageUp_TheRestartHidesItHalfASecondAfter(bool restart, bool faderStaysUp)
    {
        using var s = ScreensWorld.Create(before: w => w.Chapter.sceneData = new SceneData { sceneName = "Hotel" });
        var gameOver = ScreensWorld.Find<GameOverUi>();
        gameOver.Open();
        UIBaseButton button = restart ? gameOver.GetComponentInChildren<UIRestartButton>()! : gameOver.GetComponentInChildren<UIExitButton>()!;
        // The exit loads the scene in its own menuData, while the restart loads the chapter's
        // scene set above.
        if (button is UIExitButton exit) exit.menuData = new SceneData { sceneName = "Menu" };
        button.OnPointerClick(new PointerEventData(0, default));
        s.Host.Run(2.1f);
        Assert.Equal(1, s.Host.Log.Count(restart ? "Load Scene Hotel" : "Load Scene Menu"));
        // The load is logged within the first 2.1 seconds, so 0.6 more reach past the half second
        // after which the restart hides the fader.
        s.Host.Run(0.6f);
        Assert.Equal(faderStaysUp, s.Ui.fader!.SceneObject.ActiveSelf);
    }
}
