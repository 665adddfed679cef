/*
 * Drives a headless level with simulated keys, mouse, touch and gamepad, and checks that the
 * player's options and bindings reach movement, view, display, sound and HUD. Each test creates
 * its own ScreensWorld, sets options through PlayerOptions, feeds input to the host, then steps or
 * runs frames before reading the result, because input and most effects only show after a frame.
 * Options, Time, Cursor, Display and Settings are reached as static state, so a test must set the
 * values it depends on. DoorAtHand, HintText and Signed serve several of the tests.
 */
using System.Numerics;
using Grimlet.Content.Play;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Runtime.UISystem;
using Look = FirstPersonCameraController;

namespace Grimlet.Tests.Screens;

public sealed class DesktopControlsTests
{
    /// <summary>
    /// Puts an unlocked door within the player's reach without walking there: the trigger entry of
    /// the door's "Side 0" collider is reported to the player directly. The door is still closed
    /// when it is returned, so a test can read a successful interaction from closed turning false.
    /// </summary>
    private static MurkwellGames.Runtime.InGameObjects.Door DoorAtHand(ScreensWorld s)
    {
        var door = Grimlet.Content.Play.LevelRules.AddDoor(new SceneObject("Door"), locked: false);
        s.World.Player.OnTriggerEntered(door.Transform.Find("Side 0")!.SceneObject.GetComponent<Collider>()!);
        return door;
    }

    /// <summary>What every hint of the action shows (the HUD's and the controls panel's), which must agree.</summary>
    private static string HintText(GameAction action) =>
        SceneObject.FindAll<UIKeyHint>(includeInactive: true).Where(h => h.action == action && h.SceneObject.ActiveInHierarchy).Select(h => h.label!.Text).Distinct().Single();

    /// <summary>
    /// The speed column works only as a switch: any value above zero holds W and turns the speed
    /// boost on, and the number itself goes nowhere. At a chosen 90 the boost widens the view to
    /// 105. The long run gives the view time to settle, and the comparison rounds to whole degrees.
    /// </summary>
    [Theory]
    [InlineData(60f, 0f, 60f)]
    [InlineData(90f, 0f, 90f)]
    [InlineData(90f, 8.5f, 105f)]
    public void The_field_of_view_option_reaches_the_camera_and_the_speed_widening_stays_relative(float chosen, float speed, float expected)
    {
        using var s = ScreensWorld.Create();
        PlayerOptions.Set(PlayerOptions.FieldOfView, chosen);
        if (speed > 0f)
        {
            s.Host.Input.KeyDown(Key.W);
            s.World.Mover.speedBoostActivated = true;
        }
        s.Host.Run(8f);
        Assert.Equal(expected, s.World.Player.playerCamera!.fieldOfView, 0);
    }

    [Theory]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    public void Mouse_look_uses_its_own_sensitivity_and_invert_y_flips_the_pitch(bool invert, float sign)
    {
        using var s = ScreensWorld.Create();
        PlayerOptions.Set(PlayerOptions.InvertY, invert ? 1f : 0f);
        PlayerOptions.Set(PlayerOptions.MouseSensitivity, 0.5f);
        // The touch sensitivity is another setting and leaves the mouse alone.
        Settings.Sensitivity = 1f;
        s.Host.Step();
        s.Host.Input.MoveMouse(new Vector2(60f, 30f));
        s.Host.Steps(2);
        // The expected turn per pixel carries the chosen mouse sensitivity of 0.5. Had the touch
        // sensitivity of 1 been used in its place, both angles would come out twice as large. The
        // 60 pixels across give yaw, the 30 pixels give pitch, and only the pitch changes sign
        // with the invert option.
        var perPixel = Grimlet.Content.Play.LevelUiScene.LookSensitivity * Look.ReferenceFrameTime * 0.5f;
        Assert.Equal(60f * perPixel, MathUtil.Wrap360(s.World.Player.Transform.EulerAngles.Y), 2);
        Assert.Equal(sign * 30f * perPixel, s.World.Mover.RotationX, 2);
    }

    [Fact]
    public void Render_scale_frame_cap_vsync_and_brightness_reach_the_display_the_frame_timer_and_the_final_look()
    {
        using var s = ScreensWorld.Create();
        PlayerOptions.Set(PlayerOptions.RenderScale, 0.5f);
        // The frame cap option holds a choice and not a rate: 3 gives a target of 144, and 4 below
        // gives -1.
        PlayerOptions.Set(PlayerOptions.FrameCap, 3f);
        PlayerOptions.Set(PlayerOptions.VSync, 0f);
        PlayerOptions.Set(PlayerOptions.Brightness, 1.5f);
        Assert.Equal((960, 540), Display.Settings.ScaledSize(1920, 1080));
        Assert.Equal(144, Time.TargetFrameRate);
        Assert.False(Display.Settings.VSync);
        var post = s.Host.Engine.Rendering.Post;
        // Compares with a fresh PostEffects given the same dark input, so the check needs only the
        // order of the two results and not the exact brightness curve.
        Assert.True(post.Finish(0.05f) > new PostEffects().Finish(0.05f));
        PlayerOptions.Set(PlayerOptions.FrameCap, 4f);
        Assert.Equal(-1, Time.TargetFrameRate);
        // A scale below the allowed range is raised to 0.5 and not rejected.
        PlayerOptions.Set(PlayerOptions.RenderScale, 0.2f);
        Assert.Equal(0.5f, Display.Settings.RenderScale);
    }

    [Fact]
    public void A_rebound_key_fires_its_action_the_old_key_does_not_and_the_hint_follows()
    {
        using var s = ScreensWorld.Create();
        PlayerOptions.Bind(GameAction.Interact, Key.F);
        var door = DoorAtHand(s);
        // One frame has to pass before the hint is read, so that the door at hand and the new
        // binding have reached it.
        s.Host.Step();
        Assert.Equal("F", HintText(GameAction.Interact));
        // The old key goes first, while the door is closed. Were both keys live, E would open the
        // door here and the next assertion would catch it.
        s.Host.Input.Tap(Key.E);
        s.Host.Step();
        Assert.True(door.closed);
        s.Host.Input.Tap(Key.F);
        s.Host.Step();
        Assert.False(door.closed);

        PlayerOptions.Bind(GameAction.Bonus1, Key.Digit2);
        s.PickUp(BonusTypes.Invisibility);
        // HintText uses Single, so this also fails when no active hint for the bonus is on screen
        // or when two hints differ.
        Assert.Equal("2", HintText(GameAction.Bonus1));
        s.Host.Input.Tap(Key.Digit2);
        s.Host.Step();
        Assert.True(s.World.Player.invisible);
    }

    /// <summary>
    /// The key goes down and up before the frame is stepped, so code that only asked whether the
    /// key is held during the frame would miss it. The press itself has to be kept until the frame
    /// reads it.
    /// </summary>
    [Fact]
    public void A_press_and_release_inside_one_frame_works_the_door()
    {
        using var s = ScreensWorld.Create();
        var door = DoorAtHand(s);
        s.Host.Input.PressAndRelease(Key.E);
        s.Host.Step();
        Assert.False(door.closed);
    }

    [Fact]
    public void A_gamepad_walks_looks_interacts_and_pauses_and_the_hints_show_its_buttons()
    {
        using var s = ScreensWorld.Create();
        var pad = s.Host.Input;
        pad.GamepadConnected = true;
        pad.LeftStick = new Vector2(0f, 1f);
        s.Host.Step();
        Assert.Equal(PlayerRig.WalkSpeed, s.World.Player.GetComponent<Rigidbody>()!.Velocity.Z, 2);
        // The stick is centred before the next part, since a stick left over would keep acting in
        // the frames that follow.
        pad.LeftStick = Vector2.Zero;

        pad.RightStick = new Vector2(1f, 0f);
        s.Host.Run(0.5f);
        pad.RightStick = Vector2.Zero;
        s.Host.Step();
        // Full deflection turns at the sensitivity times 100 degrees a second, here for half a
        // second; a sensitivity of 1 would give 50 degrees.
        Assert.Equal(PlayerOptions.GamepadSensitivity.Value * 100f * 0.5f, MathUtil.Wrap360(s.World.Player.Transform.EulerAngles.Y), 0);

        var door = DoorAtHand(s);
        s.Host.Step();
        Assert.Equal("A", HintText(GameAction.Interact));
        pad.TapButton(GamepadButton.A);
        s.Host.Step();
        Assert.False(door.closed);

        pad.TapButton(GamepadButton.Start);
        s.Host.Step();
        Assert.IsType<PauseUi>(s.Current);
        s.Host.Steps(2);
        pad.TapButton(GamepadButton.B);
        s.Host.Step();
        Assert.IsType<HudUi>(s.Current);
        // Closing the pause window with B must also set the game time going again, not just bring
        // the HUD back.
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Maps an angle to the range from -180 up to, but not including, 180, so left turns compare as
    /// negative numbers. For example 315 becomes 495, then 135 after the remainder, then -45. It
    /// also keeps a view resting near zero from reading as almost 360.
    /// </summary>
    private static float Signed(float degrees) => (MathUtil.Wrap360(degrees) + 180f) % 360f - 180f;

    [Theory]
    [InlineData(Key.C, 45f, 0f)]
    [InlineData(Key.Z, -45f, 0f)]
    // Pitch is positive looking down.
    [InlineData(Key.R, 0f, -45f)]
    [InlineData(Key.V, 0f, 45f)]
    public void The_turn_keys_turn_and_pitch_the_view_at_the_chosen_speed(Key key, float yaw, float pitch)
    {
        using var s = ScreensWorld.Create();
        // At 90 degrees a second, the half second the key is held gives the 45 degrees in the
        // data.
        PlayerOptions.Set(PlayerOptions.TurnSpeed, 90f);
        s.Host.Input.KeyDown(key);
        s.Host.Run(0.5f);
        s.Host.Input.KeyUp(key);
        s.Host.Steps(2);
        Assert.Equal(yaw, Signed(s.World.Player.Transform.EulerAngles.Y), 0);
        Assert.Equal(pitch, s.World.Mover.RotationX, 0);
    }

    [Fact]
    public void A_rebound_turn_key_turns_the_old_one_does_not_and_the_pitch_keys_stop_at_the_limit_and_at_a_fixed_camera()
    {
        using var s = ScreensWorld.Create();
        PlayerOptions.Set(PlayerOptions.TurnSpeed, 360f);
        PlayerOptions.Bind(GameAction.TurnLeft, Key.K);
        s.Host.Input.KeyDown(Key.Z);
        s.Host.Run(0.25f);
        s.Host.Input.KeyUp(Key.Z);
        Assert.Equal(0f, Signed(s.World.Player.Transform.EulerAngles.Y), 0);
        s.Host.Input.KeyDown(Key.K);
        s.Host.Run(0.25f);
        s.Host.Input.KeyUp(Key.K);
        s.Host.Step();
        // 360 degrees a second for a quarter of a second gives 90, negative because the turn is to
        // the left.
        Assert.Equal(-90f, Signed(s.World.Player.Transform.EulerAngles.Y), 0);

        s.Host.Input.KeyDown(Key.V);
        // A full second at this speed would pitch far past the limit, so the view has to be
        // stopped there.
        s.Host.Run(1f);
        Assert.Equal(s.World.Mover.lowerLookLimit, s.World.Mover.RotationX, 2);
        s.Host.Input.KeyUp(Key.V);
        Settings.CameraFixedHorizontally = true;
        s.Host.Input.KeyDown(Key.R);
        s.Host.Run(0.5f);
        // The pitch stood at the lower limit when the camera was fixed. Zero therefore shows two
        // things: fixing the camera levels the view, and the pitch key no longer moves it.
        Assert.Equal(0f, s.World.Mover.RotationX, 2);
    }

    [Fact]
    public void With_the_move_toggle_a_press_starts_walking_or_turning_and_a_press_of_it_or_its_opposite_stops_it()
    {
        using var s = ScreensWorld.Create();
        PlayerOptions.Set(PlayerOptions.MoveToggle, 1f);
        var body = s.World.Player.GetComponent<Rigidbody>()!;
        float Yaw() => Signed(s.World.Player.Transform.EulerAngles.Y);
        // Presses and releases within one frame, so whatever goes on after the call comes from the
        // toggle and not from a held key.
        void Tap(Key key)
        {
            s.Host.Input.PressAndRelease(key);
            s.Host.Step();
        }

        Tap(Key.W);
        s.Host.Run(1f);
        Assert.Equal(PlayerRig.WalkSpeed, body.Velocity.Z, 2);
        // Paused, W and S step the window's focus and leave the walk as it was.
        Tap(Key.Escape);
        Assert.IsType<PauseUi>(s.Current);
        Tap(Key.S);
        s.Host.Steps(2);
        Tap(Key.Escape);
        s.Host.Run(0.5f);
        Assert.Equal(PlayerRig.WalkSpeed, body.Velocity.Z, 2);
        Tap(Key.S);
        s.Host.Step();
        // S is the opposite of W: with the toggle on it stops the walk and does not start one
        // backwards.
        Assert.Equal(0f, body.Velocity.Z, 2);

        PlayerOptions.Set(PlayerOptions.TurnSpeed, 90f);
        Tap(Key.C);
        s.Host.Run(0.5f);
        Tap(Key.Z);
        var turned = Yaw();
        // Half a second at 90 degrees a second is 45. The range leaves room for the frames the two
        // taps take themselves.
        Assert.InRange(turned, 40f, 50f);
        s.Host.Run(0.5f);
        Assert.Equal(turned, Yaw(), 2);

        // Switched off, a held key walks and a tap no longer keeps the player going.
        PlayerOptions.Set(PlayerOptions.MoveToggle, 0f);
        Tap(Key.W);
        s.Host.Run(0.5f);
        Assert.Equal(0f, body.Velocity.Z, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Losing_the_focus_or_unplugging_the_gamepad_during_a_level_pauses_and_frees_the_cursor(bool focus)
    {
        using var s = ScreensWorld.Create();
        // The gamepad is connected in both cases and a frame is stepped, so the level has seen it
        // before it goes. The locked cursor is checked first, as otherwise finding it free at the
        // end would prove nothing.
        s.Host.Input.GamepadConnected = true;
        s.Host.Step();
        Assert.True(Cursor.Locked);
        if (focus) s.Host.Input.Focused = false;
        else s.Host.Input.GamepadConnected = false;
        s.Host.Step();
        Assert.IsType<PauseUi>(s.Current);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(Cursor.Locked);
        Assert.True(Cursor.Visible);
    }

    [Fact]
    public void Focus_loss_mutes_and_focus_back_restores_the_master_volume()
    {
        using var s = ScreensWorld.Create();
        PlayerOptions.Load();
        // A volume other than full tells a return to the player's choice apart from a plain reset
        // to 1.
        PlayerOptions.Set(PlayerOptions.MasterVolume, 0.7f);
        Assert.Equal(0.7f, AudioListener.Volume, 3);
        s.Host.Input.Focused = false;
        s.Host.Step();
        Assert.Equal(0f, AudioListener.Volume);
        s.Host.Input.Focused = true;
        s.Host.Step();
        Assert.Equal(0.7f, AudioListener.Volume, 3);
    }

    /// <summary>
    /// The finger goes down and moves but is not lifted in this test, so the pause has to end the
    /// drag. The yaw is taken right after pausing and must hold both while paused and after
    /// resuming. Look.isHold is static, so a value left true would outlast the drag.
    /// </summary>
    [Fact]
    public void A_look_drag_cut_short_by_a_pause_leaves_no_look_behind()
    {
        using var s = ScreensWorld.Create();
        Cursor.Locked = false;
        s.Host.Run(0.5f);
        var at = new Vector2(1500f, 500f);
        s.Host.Input.TouchDown(7, at);
        s.Host.Step();
        s.Host.Input.TouchMove(7, at + new Vector2(40f, 0f));
        s.Host.Step();
        s.Pause.PauseGame(true);
        var yaw = s.World.Player.Transform.EulerAngles.Y;
        s.Host.Run(0.5f);
        Assert.Equal(yaw, s.World.Player.Transform.EulerAngles.Y, 3);
        s.Pause.PauseGame(false);
        s.Host.Run(0.5f);
        Assert.Equal(yaw, s.World.Player.Transform.EulerAngles.Y, 3);
        Assert.False(Look.isHold);
    }

    [Fact]
    public void The_bonus_ring_shows_the_true_time_left_after_the_hud_was_closed_and_opened()
    {
        using var s = ScreensWorld.Create();
        s.PickUp(BonusTypes.Stun);
        var button = s.Hud.bonusContainer!.bonuses.Single(b => b.bonusItem!.bonusType == BonusTypes.Stun);
        var duration = s.World.Items.Single(i => i.bonusType == BonusTypes.Stun).levels[0].stats.duration;
        button.Activate();
        s.Host.Run(1f);
        // A death closes the HUD while the game time, and the bonus, run on.
        s.Hud.Close();
        s.Host.Run(2f);
        s.Hud.Open();
        s.Host.Step();
        // One second with the HUD open and two with it closed make three seconds gone. With a
        // duration of 10 the ring would stand at 0.7, whereas a timer halted by the closed HUD
        // would show 0.9. One decimal of precision absorbs the odd frame.
        Assert.Equal(1f - 3f / duration, button.outline!.fillAmount, 1);
    }

    [Fact]
    public void F11_and_Alt_Enter_toggle_full_screen_and_the_mode_is_written_to_the_options_file()
    {
        using var s = ScreensWorld.Create();
        PlayerOptions.Load();
        s.Host.Input.PressAndRelease(Key.F11);
        s.Host.Step();
        Assert.Equal(WindowMode.FullScreen, Display.Settings.Mode);
        s.Host.Input.KeyDown(Key.LeftAlt);
        s.Host.Input.PressAndRelease(Key.Enter);
        s.Host.Step();
        Assert.Equal(WindowMode.Windowed, Display.Settings.Mode);
        s.Host.Input.KeyUp(Key.LeftAlt);
        // From borderless, F11 goes to windowed and not to full screen.
        PlayerOptions.Set(PlayerOptions.WindowModeOption, (float)WindowMode.Borderless);
        s.Host.Input.PressAndRelease(Key.F11);
        s.Host.Step();
        Assert.Equal(WindowMode.Windowed, Display.Settings.Mode);
        // Windowed is stored as 0, so the file must hold the mode reached by the key and not the
        // borderless value set just before.
        Assert.Contains("\"windowMode\": 0", File.ReadAllText(PlayerOptions.FilePath));
    }

    [Fact]
    public void Head_bob_off_keeps_the_camera_still_while_the_steps_still_sound()
    {
        using var s = ScreensWorld.Create();
        PlayerOptions.Set(PlayerOptions.HeadBob, 0f);
        s.World.Chapter.footstepClips["wood"] = new[] { new SoundClip("wood1", 0.25f), new SoundClip("wood2", 0.25f) };
        // The surface lookup is replaced so that the floor always answers "wood", the one key
        // given clips above; the steps then have something to play.
        s.World.Controller.floorSurfaceAt = _ => "wood";
        var eye = s.World.Player.playerCamera!.Transform;
        var height = eye.LocalPosition.Y;
        var steps = 0;
        IAudioVoice? last = null;
        s.Host.Input.KeyDown(Key.W);
        for (var i = 0; i < 120; i++)
        {
            s.Host.Step();
            Assert.Equal(height, eye.LocalPosition.Y);
            // A step is counted when the step sound has a different voice object from the frame
            // before, so a clip that lasts over several frames counts once.
            if (s.World.Mover.stepSound!.Voice is { } voice && !ReferenceEquals(voice, last)) steps++;
            last = s.World.Mover.stepSound.Voice;
        }
        Assert.True(steps >= 3, $"{steps} steps");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_death_view_shakes_only_with_the_option_on_and_comes_back_to_rest(bool shake)
    {
        using var s = ScreensWorld.Create();
        PlayerOptions.Set(PlayerOptions.DeathShake, shake ? 1f : 0f);
        var eye = s.World.Player.playerCamera!.Transform;
        var rest = eye.LocalPosition;
        s.Kill();
        var moved = 0f;
        // The shake comes with the blow, a moment into the kill.
        for (var i = 0; i < 60; i++)
        {
            s.Host.Step();
            moved = MathF.Max(moved, Vector3.Distance(rest, eye.LocalPosition));
        }
        // One line covers both cases: with the option on the eye must move more than 0.005 from
        // rest at some frame, and with it off it must stay within that.
        Assert.Equal(shake, moved > 0.005f);
        s.Host.Run(0.5f);
        // The comparison has no tolerance, so the shake must put back the exact resting position
        // and leave no small offset behind.
        Assert.Equal(rest, eye.LocalPosition);
    }

    [Fact]
    public void Reduced_flicker_holds_a_flickering_lamp_steady()
    {
        using var s = ScreensWorld.Create();
        var lamp = new SceneObject("Lamp").AddComponent(new PointLight { intensity = 2f, flicker = 1f });
        var samples = Enumerable.Range(0, 200).Select(i => lamp.IntensityAt(i * 0.05f)).ToList();
        // Proves that this lamp does flicker over the ten seconds sampled; without it the steady
        // result below could come from a lamp that was steady anyway.
        Assert.True(samples.Distinct().Count() > 10);
        PlayerOptions.Set(PlayerOptions.ReduceFlicker, 1f);
        Assert.All(Enumerable.Range(0, 200), i => Assert.Equal(2f, lamp.IntensityAt(i * 0.05f)));
    }

    /// <summary>
    /// The three flags are the speeds after the first tap's frame, one frame later, and two frames
    /// after a second tap. Held, the run lasts only the frame of the tap: run, walk, walk. Toggled,
    /// it goes on after the release and the second tap ends it: run, run, walk.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { true, false, false })]
    [InlineData(true, new[] { true, true, false })]
    public void Run_is_held_or_toggled_as_the_player_chose(bool toggle, bool[] running)
    {
        using var s = ScreensWorld.Create();
        PlayerOptions.Set(PlayerOptions.RunToggle, toggle ? 1f : 0f);
        var body = s.World.Player.GetComponent<Rigidbody>()!;
        s.Host.Input.KeyDown(Key.D);
        // Held for a frame, then let go; then pressed once more.
        s.Host.Input.Tap(Key.LeftShift);
        s.Host.Step();
        var speeds = new List<float> { MathF.Abs(body.Velocity.X) };
        s.Host.Step();
        speeds.Add(MathF.Abs(body.Velocity.X));
        s.Host.Input.Tap(Key.LeftShift);
        s.Host.Step();
        s.Host.Step();
        speeds.Add(MathF.Abs(body.Velocity.X));
        Assert.Equal(running.Select(r => MathF.Round(r ? PlayerRig.RunSpeed : PlayerRig.WalkSpeed, 2)), speeds.Select(v => MathF.Round(v, 2)));
    }

    [Fact]
    public void A_toggled_run_ends_when_the_breath_does_and_does_not_start_again_by_itself()
    {
        using var s = ScreensWorld.Create();
        PlayerOptions.Set(PlayerOptions.RunToggle, 1f);
        var body = s.World.Player.GetComponent<Rigidbody>()!;
        s.Host.Input.KeyDown(Key.D);
        s.Host.Input.Tap(Key.LeftShift);
        s.Host.Run(Stamina.RunSeconds + 0.2f);
        Assert.Equal(PlayerRig.WalkSpeed, body.Velocity.X, 2);

        // Well past the lock-out, the player still walks until the run is toggled on again.
        s.Host.Run(Stamina.WalkRefillSeconds * Stamina.LockOutLevel + 1f);
        Assert.False(s.World.Mover.Stamina.LockedOut);
        Assert.Equal(PlayerRig.WalkSpeed, body.Velocity.X, 2);
        // A single tap must start the run, which shows that running out of breath cleared the
        // toggle. Had it stayed on, this tap would switch it off and the player would go on
        // walking.
        s.Host.Input.Tap(Key.LeftShift);
        s.Host.Steps(2);
        Assert.Equal(PlayerRig.RunSpeed, body.Velocity.X, 2);
    }
}
