/*
 * Checks how raw mouse, touch, key and gamepad state becomes the per-frame input the game reads.
 * Each test changes the headless host's input device and calls Step, which polls it once; only
 * then does the static Input class show the change. Phases and the down, up and lost flags compare
 * one poll with the one before, so the number of steps between asserts is part of what is tested.
 */
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Tests;

public class InputTests
{
    /// <summary>
    /// Sorts by finger so that tests with several touches don't depend on the order in which they
    /// are reported.
    /// </summary>
    private static Touch[] TouchesByFinger() => Grimlet.Platform.Input.Touches.OrderBy(t => t.FingerId).ToArray();

    [Fact]
    public void The_left_mouse_button_is_finger_0_with_phases_and_movement()
    {
        using var host = new HeadlessHost();
        var mouse = host.Input;
        // Set before the first poll, so the jump to this point isn't reported as movement: the
        // touch begins with a zero delta.
        mouse.MousePosition = new Vector2(100f, 200f);
        mouse.MouseLeftHeld = true;

        host.Step();
        Assert.Equal([new Touch(0, TouchPhase.Began, new Vector2(100f, 200f), Vector2.Zero)], Grimlet.Platform.Input.Touches);
        host.Step();
        Assert.Equal([new Touch(0, TouchPhase.Stationary, new Vector2(100f, 200f), Vector2.Zero)], Grimlet.Platform.Input.Touches);
        // Moves relative to the present position: (100, 200) plus (10, -5) gives (110, 195), and
        // the delta is the same offset.
        mouse.MoveMouse(new Vector2(10f, -5f));
        host.Step();
        Assert.Equal([new Touch(0, TouchPhase.Moved, new Vector2(110f, 195f), new Vector2(10f, -5f))], Grimlet.Platform.Input.Touches);
        // The release is reported as Ended for one frame, and the touch is gone in the next.
        mouse.MouseLeftHeld = false;
        host.Step();
        Assert.Equal(TouchPhase.Ended, Assert.Single(Grimlet.Platform.Input.Touches).Phase);
        host.Step();
        Assert.Equal(0, Grimlet.Platform.Input.TouchCount);
    }

    [Fact]
    public void Touch_points_become_touches_with_phases()
    {
        using var host = new HeadlessHost();
        var screen = host.Input;

        screen.TouchDown(3, new Vector2(50f, 50f));
        host.Step();
        Assert.Equal([new Touch(3, TouchPhase.Began, new Vector2(50f, 50f), Vector2.Zero)], TouchesByFinger());

        // A touch move takes an absolute position, unlike MoveMouse. The delta is worked out from
        // the last poll: (60, 45) minus (50, 50) is (10, -5).
        screen.TouchMove(3, new Vector2(60f, 45f));
        screen.TouchDown(4, new Vector2(1500f, 500f));
        host.Step();
        Assert.Equal(
            [new Touch(3, TouchPhase.Moved, new Vector2(60f, 45f), new Vector2(10f, -5f)),
             new Touch(4, TouchPhase.Began, new Vector2(1500f, 500f), Vector2.Zero)],
            TouchesByFinger());

        host.Step();
        Assert.All(Grimlet.Platform.Input.Touches, t => Assert.Equal(TouchPhase.Stationary, t.Phase));

        // An ended touch keeps its last position with a zero delta for one frame, and finger 4 is
        // unaffected.
        screen.TouchUp(3);
        host.Step();
        Assert.Equal(
            [new Touch(3, TouchPhase.Ended, new Vector2(60f, 45f), Vector2.Zero),
             new Touch(4, TouchPhase.Stationary, new Vector2(1500f, 500f), Vector2.Zero)],
            TouchesByFinger());

        host.Step();
        Assert.Equal(4, Assert.Single(Grimlet.Platform.Input.Touches).FingerId);
    }

    [Fact]
    public void GetKeyDown_and_GetKeyUp_hold_for_one_frame_only()
    {
        using var host = new HeadlessHost();
        var keys = host.Input;

        keys.KeyDown(Key.W);
        host.Step();
        Assert.True(Grimlet.Platform.Input.GetKey(Key.W));
        Assert.True(Grimlet.Platform.Input.GetKeyDown(Key.W));
        host.Step();
        Assert.True(Grimlet.Platform.Input.GetKey(Key.W));
        Assert.False(Grimlet.Platform.Input.GetKeyDown(Key.W));

        keys.KeyUp(Key.W);
        host.Step();
        Assert.False(Grimlet.Platform.Input.GetKey(Key.W));
        Assert.True(Grimlet.Platform.Input.GetKeyUp(Key.W));
        host.Step();
        Assert.False(Grimlet.Platform.Input.GetKeyUp(Key.W));

        // A tap is held for one poll and released by the next without a KeyUp call, so down and up
        // show in separate frames.
        keys.Tap(Key.Escape);
        host.Step();
        Assert.True(Grimlet.Platform.Input.GetKeyDown(Key.Escape));
        host.Step();
        Assert.False(Grimlet.Platform.Input.GetKey(Key.Escape));
        Assert.True(Grimlet.Platform.Input.GetKeyUp(Key.Escape));
    }

    /// <summary>
    /// Two keys for one direction still give 1 or -1, not 2, as S with Down shows. Opposite keys
    /// cancel out, even a letter against an arrow.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], 0f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.Right, Key.W }, 1f, 1f)]
    [InlineData(new[] { Key.S, Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.Down }, 0f, 0f)]
    public void The_axes_come_from_the_letter_and_arrow_keys(Key[] held, float horizontal, float vertical)
    {
        using var host = new HeadlessHost();
        foreach (var key in held) host.Input.KeyDown(key);
        host.Step();
        Assert.Equal(horizontal, Grimlet.Platform.Input.GetAxis("Horizontal"));
        Assert.Equal(vertical, Grimlet.Platform.Input.GetAxis("Vertical"));
        // An axis name that isn't known reads as zero instead of throwing.
        Assert.Equal(0f, Grimlet.Platform.Input.GetAxis("Jump"));
    }

    [Fact]
    public void A_locked_cursor_turns_mouse_motion_into_a_finger_on_the_right_half()
    {
        using var host = new HeadlessHost();
        var mouse = host.Input;
        mouse.MousePosition = new Vector2(300f, 300f);
        // Finger 0 must already be down, so that locking the cursor has a touch to cancel.
        mouse.MouseLeftHeld = true;
        host.Step();

        Cursor.Locked = true;
        Cursor.Visible = false;
        // The static cursor settings reach the window during a step, not when they are assigned.
        host.Step();
        Assert.True(mouse.CursorLocked);
        Assert.False(mouse.CursorVisible);
        var touches = TouchesByFinger();
        Assert.Equal(2, touches.Length);
        // The button is still held, so its touch is canceled rather than ended, in the same frame
        // in which the look finger begins.
        Assert.Equal((0, TouchPhase.Canceled), (touches[0].FingerId, touches[0].Phase));
        Assert.Equal((InputState.LookFingerId, TouchPhase.Began), (touches[1].FingerId, touches[1].Phase));
        Assert.True(touches[1].Position.X > Screen.Width / 2f);

        mouse.MoveMouse(new Vector2(12f, -4f));
        host.Step();
        // Just one touch, though the left button is still down: while the cursor is locked it
        // makes no finger 0.
        var look = Assert.Single(Grimlet.Platform.Input.Touches);
        Assert.Equal((InputState.LookFingerId, TouchPhase.Moved, new Vector2(12f, -4f)), (look.FingerId, look.Phase, look.DeltaPosition));
        Assert.True(look.Position.X > Screen.Width / 2f);
        host.Step();
        Assert.Equal(TouchPhase.Stationary, Assert.Single(Grimlet.Platform.Input.Touches).Phase);

        // Unlocking swaps the fingers back in one frame. The held button begins a new touch, and
        // the look finger ends.
        Cursor.Locked = false;
        host.Step();
        Assert.False(mouse.CursorLocked);
        Assert.Equal(
            [(0, TouchPhase.Began), (InputState.LookFingerId, TouchPhase.Ended)],
            TouchesByFinger().Select(t => (t.FingerId, t.Phase)));
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_counts_as_one_press()
    {
        using var host = new HeadlessHost();
        // The key is up again by the time it is polled. GetKeyDown still reports the press, while
        // GetKey, which shows the held state, stays false.
        host.Input.PressAndRelease(Key.E);
        host.Step();
        Assert.True(Grimlet.Platform.Input.GetKeyDown(Key.E));
        Assert.False(Grimlet.Platform.Input.GetKey(Key.E));
        Assert.Equal([Key.E], Grimlet.Platform.Input.KeysDown);
        host.Step();
        Assert.False(Grimlet.Platform.Input.GetKeyDown(Key.E));

        // Queued and still held when polled: one press, not a second one on the next frame.
        host.Input.PressAndRelease(Key.P);
        host.Input.KeyDown(Key.P);
        host.Step();
        Assert.Equal([Key.P], Grimlet.Platform.Input.KeysDown);
        host.Step();
        Assert.False(Grimlet.Platform.Input.GetKeyDown(Key.P));
    }

    [Fact]
    public void Gamepad_sticks_have_a_dead_zone_buttons_go_down_once_and_unplugging_is_seen()
    {
        using var host = new HeadlessHost();
        var pad = host.Input;
        pad.GamepadConnected = true;
        // This stick position has a length of about 0.14 and reads as exactly zero, while the full
        // deflection of the right stick comes through unchanged.
        pad.LeftStick = new Vector2(0.1f, 0.1f);
        pad.RightStick = new Vector2(1f, 0f);
        pad.ButtonDown(GamepadButton.A);
        host.Step();
        Assert.Equal(Vector2.Zero, Grimlet.Platform.Input.LeftStick);
        Assert.Equal(new Vector2(1f, 0f), Grimlet.Platform.Input.RightStick);
        Assert.True(Grimlet.Platform.Input.GetButtonDown(GamepadButton.A));
        Assert.Equal(InputDevice.Gamepad, Grimlet.Platform.Input.LastDevice);
        host.Step();
        Assert.False(Grimlet.Platform.Input.GetButtonDown(GamepadButton.A));
        Assert.True(Grimlet.Platform.Input.GetButton(GamepadButton.A));

        // Button A and the right stick are still held here, yet the fresh key press decides the
        // last device.
        pad.Tap(Key.W);
        host.Step();
        Assert.Equal(InputDevice.KeyboardAndMouse, Grimlet.Platform.Input.LastDevice);

        // The button was never released, but a lost pad drops its held buttons. GamepadLost is
        // true only in the frame that notices the loss.
        pad.GamepadConnected = false;
        host.Step();
        Assert.True(Grimlet.Platform.Input.GamepadLost);
        Assert.False(Grimlet.Platform.Input.GetButton(GamepadButton.A));
        host.Step();
        Assert.False(Grimlet.Platform.Input.GamepadLost);
    }

    [Fact]
    public void Moving_the_window_drops_that_frames_mouse_motion_and_focus_loss_is_seen_once()
    {
        using var host = new HeadlessHost();
        // Locked before the first step, so the look finger begins there and can be stationary in
        // the next frame.
        host.Engine.Input.CursorLocked = true;
        host.Step();
        host.Input.MoveMouse(new Vector2(300f, 0f));
        // Window changes can shift the mouse without the player moving it, so the 300 units of
        // this frame are thrown away.
        host.Input.ChangeWindow();
        host.Step();
        Assert.Equal(TouchPhase.Stationary, Assert.Single(Grimlet.Platform.Input.Touches).Phase);
        host.Input.MoveMouse(new Vector2(5f, 0f));
        host.Step();
        // The delta is 5, not 305: the dropped motion isn't carried over to a later frame.
        Assert.Equal(new Vector2(5f, 0f), Assert.Single(Grimlet.Platform.Input.Touches).DeltaPosition);

        host.Input.Focused = false;
        host.Step();
        // Lost marks the moment of the change and clears after one frame, while HasFocus stays
        // false as long as the window is unfocused.
        Assert.True(Focus.Lost);
        host.Step();
        Assert.False(Focus.Lost);
        Assert.False(Focus.HasFocus);
    }
}
