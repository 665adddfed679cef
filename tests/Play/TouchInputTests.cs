/*
 * Feeds fingers, pointer presses and mouse movement into a PlayWorld and checks what the
 * first-person camera and the joystick make of them. Touches are queued on w.Input and take effect
 * at the next w.Host.Step, so each press, move or lift that must be seen separately gets its own
 * step. The tracked finger ids, the look input and the hold flag are static on the camera
 * controller, with -1 for no finger. Taps skip that scan and call OnPointerDown directly.
 */
using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Runtime.InGameObjects;
using Look = FirstPersonCameraController;

namespace Grimlet.Tests.Play;

public class TouchInputTests
{
    /// <summary>
    /// One point well inside each half of a screen 1920 wide, clear of the middle column at 960.
    /// </summary>
    private static readonly Vector2 _left = new(300f, 300f);
    private static readonly Vector2 _right = new(1500f, 600f);

    [Fact]
    public void OneFingerOnEachHalf_InTheSameFrame_AreBothTracked()
    {
        using var w = PlayWorld.Create().Initialized().OnTouchScreen();
        // Both touches arrive before a single step, so one scan must claim a finger for each side
        // and not stop at the first.
        w.Input.TouchDown(3, _left);
        w.Input.TouchDown(4, _right);
        w.Host.Step();
        Assert.Equal((3, 4), (Look.leftFingerId, Look.rightFingerId));
    }

    [Fact]
    public void ASecondRightFinger_IsIgnored_AlsoAfterTheFirstLifts()
    {
        using var w = PlayWorld.Create().Initialized().OnTouchScreen();
        w.Input.TouchDown(4, _right);
        w.Host.Step();
        w.Input.TouchDown(5, _right + new Vector2(50f, 0f));
        w.Host.Step();
        w.Input.TouchMove(4, _right + new Vector2(10f, 0f));
        w.Host.Step();
        Assert.Equal(4, Look.rightFingerId);
        w.Input.TouchUp(4);
        w.Host.Step();
        // Finger 5 is still down and moving, but it began while finger 4 held the look. It must
        // not take over, so the id falls back to -1.
        w.Input.TouchMove(5, _right + new Vector2(80f, 0f));
        w.Host.Step();
        Assert.Equal(-1, Look.rightFingerId);
        Assert.False(Look.isHold);
    }

    [Fact]
    public void ATouchStartingOnAButtonInTheRightHalf_BecomesTheLookFinger()
    {
        using var w = PlayWorld.Create().Initialized().OnTouchScreen();
        var button = new SceneObject("Button", w.Stick.Transform.Parent);
        button.AddComponent(new RectTransform { anchorMin = Vector2.One, anchorMax = Vector2.One, anchoredPosition = new Vector2(-300f, -540f), sizeDelta = new Vector2(400f, 400f) });
        button.AddComponent(new Image());
        // Proves that the button really covers the touch point. Without this the test could pass
        // on an empty part of the screen.
        Assert.Same(button.GetComponent<Image>(), UIWorld.For(w.Host.Engine).Raycast(_right));

        w.Input.TouchDown(4, _right);
        w.Host.Step();

        Assert.Equal(4, Look.rightFingerId);
    }

    [Fact]
    public void ALookFingerThatStops_GivesZeroInput_ButKeepsHolding_AndTheMiddleColumnIsNotTracked()
    {
        using var w = PlayWorld.Create().Initialized().OnTouchScreen();
        w.Input.TouchDown(1, new Vector2(960f, 500f));
        w.Input.TouchDown(4, _right);
        w.Host.Step();
        w.Input.TouchMove(4, _right + new Vector2(20f, 0f));
        w.Host.Step();
        Assert.True(Look.lookInput.X > 0f);
        // A step without movement: the look input has to drop to zero, or the camera would keep
        // turning under a resting finger, while the hold goes on.
        w.Host.Step();
        Assert.Equal(Vector2.Zero, Look.lookInput);
        Assert.True(Look.isHold);
        // Finger 1 came down at X = 960, so neither side may claim it.
        Assert.Equal(-1, Look.leftFingerId);
        Assert.True(w.Host.Log.Contains("Is Holding"));
    }

    [Fact]
    public void ATouchStartingOnTheJoystick_IsTheLeftFinger_AndDrivesTheStick_WhichSpringsBack()
    {
        using var w = PlayWorld.Create().Initialized().OnTouchScreen();
        var centre = w.Stick.GetComponent<RectTransform>()!.ScreenRect.Center;
        w.Input.TouchDown(2, centre);
        w.Host.Step();
        // 500 pixels is far beyond the stick's travel, so the value is expected to be held at 1.
        w.Input.TouchMove(2, centre + new Vector2(0f, 500f));
        w.Host.Step();
        Assert.Equal(2, Look.leftFingerId);
        Assert.Equal(1f, w.Stick.Vertical, 3);
        Assert.Equal(0f, w.Stick.Horizontal, 3);

        w.Input.TouchUp(2);
        w.Host.Step();
        Assert.Equal(Vector2.Zero, Joystick.SharedInput);
        Assert.Equal(Vector2.Zero, w.Stick.handle!.anchoredPosition);
        Assert.Equal(-1, Look.leftFingerId);
    }

    [Fact]
    public void AllFingersLiftedAtOnce_AndAReset_NeverLeaveInputStuck()
    {
        using var w = PlayWorld.Create().Initialized().OnTouchScreen();
        var centre = w.Stick.GetComponent<RectTransform>()!.ScreenRect.Center;
        w.Input.TouchDown(2, centre);
        w.Input.TouchDown(4, _right);
        w.Host.Step();
        // Both fingers are given movement first, so there is real input that could get stuck when
        // they lift in the same frame.
        w.Input.TouchMove(2, centre + new Vector2(60f, 60f));
        w.Input.TouchMove(4, _right + new Vector2(30f, 0f));
        w.Host.Step();
        w.Input.TouchUp(2);
        w.Input.TouchUp(4);
        w.Host.Step();
        Assert.Equal((-1, -1), (Look.leftFingerId, Look.rightFingerId));
        Assert.False(Look.isHold);
        Assert.Equal(Vector2.Zero, Joystick.SharedInput);
    }

    /// <summary>
    /// The limit itself still counts as a double tap: 0.2 s gives one, 0.21 s gives none.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1)]
    [InlineData(0.21f, 0)]
    public void DoubleTap_CountsWithin0Point2Seconds(float gap, int expected)
    {
        using var w = PlayWorld.Create().Initialized().OnTouchScreen();
        var taps = 0;
        Look.OnDoubleClicked += () => taps++;
        w.Host.Run(1f);
        w.Look.OnPointerDown(PlayWorld.FingerTap);
        // In frames short enough that game time keeps up with them.
        w.Host.Run(gap, gap / 3f);
        // The gap was run as three frames, about 0.067 or 0.07 s each.
        w.Look.OnPointerDown(PlayWorld.FingerTap);
        Assert.Equal(expected, taps);
    }

    [Fact]
    public void TapsWhileDead_NeitherCountNorStartADoubleTap()
    {
        using var w = PlayWorld.Create().Initialized().OnTouchScreen();
        var taps = 0;
        Look.OnDoubleClicked += () => taps++;
        w.Host.Run(1f);
        w.Player.isDead = true;
        w.Look.OnPointerDown(PlayWorld.FingerTap);
        w.Player.isDead = false;
        // 0.1 s is inside the double-tap window, so this second tap would count if the one made
        // while dead had been remembered.
        w.Host.Step(0.1f);
        w.Look.OnPointerDown(PlayWorld.FingerTap);
        Assert.Equal(0, taps);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void TheSameDrag_TurnsTheSameAngle_AtAnyFrameRate(int fps)
    {
        using var w = PlayWorld.Create().Initialized().OnTouchScreen();
        w.Mover.EnableMovement();
        w.Input.ScreenWidth = 1920;
        // The whole drag is the same at each rate: 15 moves of 20 pixels at 30 fps, 30 of 10 at 60
        // fps, 72 of about 4.2 at 144 fps.
        var dt = 1f / fps;
        w.Input.TouchDown(4, _right);
        w.Host.Step(dt);
        // 300 pixels in half a second, in steps of this frame rate.
        var frames = fps / 2;
        for (var i = 1; i <= frames; i++)
        {
            w.Input.TouchMove(4, _right + new Vector2(300f * i / frames, 0f));
            w.Host.Step(dt);
        }
        // The movement may read the look input a frame after the scan wrote it.
        w.Host.Step(dt);
        // The frame time is absent here: the angle depends on the 300 pixels and a fixed reference
        // frame, which is what makes it equal at each rate.
        var expected = 300f * w.Look.cameraSensitivity * Look.ReferenceFrameTime * Settings.Sensitivity;
        Assert.Equal(expected, MathUtil.Wrap360(w.Player.Transform.EulerAngles.Y), 1);
    }

    [Fact]
    public void UnderTimeScaleZero_ADragGivesNoLook()
    {
        using var w = PlayWorld.Create().Initialized().OnTouchScreen();
        w.Input.TouchDown(4, _right);
        w.Host.Step();
        // Time stops after the finger has been claimed, so the zero look comes from the time scale
        // and not from an untracked touch.
        Time.TimeScale = 0f;
        w.Input.TouchMove(4, _right + new Vector2(100f, 40f));
        w.Host.Step();
        Assert.Equal(Vector2.Zero, Look.lookInput);
        Assert.Equal(0f, w.Player.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void LockedMouse_LooksThroughTheSamePath()
    {
        using var w = PlayWorld.Create().Initialized();
        w.Mover.EnableMovement();
        Assert.True(Cursor.Locked);
        w.Host.Step();
        w.Input.MoveMouse(new Vector2(100f, 0f));
        // Two steps, because the movement may read the look input a frame after it was written.
        w.Host.Steps(2);
        // The mouse fills the right-finger slot under an id of its own, so the code that turns the
        // camera needs no separate mouse path.
        Assert.Equal(InputState.LookFingerId, Look.rightFingerId);
        Assert.True(w.Player.Transform.EulerAngles.Y > 1f);

        w.Input.Tap(Key.Escape);
        w.Host.Step();
        Assert.False(Cursor.Locked);
        Assert.True(Cursor.Visible);

        // After Escape has freed the cursor, a press with the mouse's pointer id locks it again.
        w.Look.OnPointerDown(new PointerEventData(InputState.MouseFingerId, new Vector2(1500f, 500f)));
        Assert.True(Cursor.Locked);
    }
}
