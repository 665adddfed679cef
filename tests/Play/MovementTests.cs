/*
 * Drives the player with scripted keys, stick values and touch drags, and checks the speed,
 * facing, pitch, camera and breath that result. A test builds a PlayWorld, sets its input,
 * advances the host and reads the mover, the player or its body. A key stays down until it is
 * released, so one press covers a long run. Tests that drag or tap the look area go through
 * OnTouchScreen first, which frees the cursor. Expected speeds come from PlayerRig and breath
 * times from Stamina, so tuning those values does not break the tests.
 */
using System.Numerics;
using Grimlet.Content.Play;
using Grimlet.Platform;
using Look = FirstPersonCameraController;

namespace Grimlet.Tests.Play;

public class MovementTests
{
    private const float Walk = PlayerRig.WalkSpeed;
    private const float Run = PlayerRig.RunSpeed;
    private const float Boost = PlayerRig.SprintSpeed;

    // Keys and the gamepad: one pace in every direction, the run's while the run is held with breath left, the
    // boost's (with or without the run) while it lasts. The touch stick keeps its own rule: it walks, and the
    // boost speeds it forward and back only. Keys and stick add up. Velocity: x to the right, z forward.
    [Theory]
    [InlineData("W", 0f, 0f, false, false, false, 0f, Walk)]
    [InlineData("W", 0f, 0f, true, false, false, 0f, Run)]
    [InlineData("S", 0f, 0f, true, false, false, 0f, -Run)]
    [InlineData("A", 0f, 0f, true, false, false, -Run, 0f)]
    [InlineData("D", 0f, 0f, true, false, false, Run, 0f)]
    [InlineData("D", 0f, 0f, true, true, false, Walk, 0f)]
    [InlineData("S", 0f, 0f, true, true, false, 0f, -Walk)]
    [InlineData("A", 0f, 0f, false, false, true, -Boost, 0f)]
    [InlineData("S", 0f, 0f, true, true, true, 0f, -Boost)]
    [InlineData("", 1f, 0f, true, false, false, 0f, Walk)]
    [InlineData("", 1f, 0f, false, false, true, 0f, Boost)]
    [InlineData("", 0f, 1f, false, false, true, Walk, 0f)]
    [InlineData("W", 1f, 0f, false, false, false, 0f, 2f * Walk)]
    [InlineData("W", 0.5f, 0f, true, false, false, 0f, Run + 0.5f * Walk)]
    public void Speed_by_direction_run_breath_and_boost(string key, float stickForward, float stickRight, bool run, bool spent, bool boost, float right, float forward)
    {
        using var w = PlayWorld.Create().Initialized();
        // Spends the whole breath in one call, by stepping the stamina through its full running
        // time.
        if (spent) w.Mover.Stamina.Step(Stamina.RunSeconds, running: true, moving: true);
        w.Mover.speedBoostActivated = boost;
        if (key.Length > 0) w.Input.KeyDown(Enum.Parse<Key>(key));
        if (run) w.Input.KeyDown(Key.LeftShift);
        // The stick's vector has right as X and forward as Y, hence the swapped order of the two
        // parameters.
        Joystick.SharedInput = new Vector2(stickRight, stickForward);
        // One frame is enough: the velocity takes its full value at once, with no build-up to wait
        // for.
        w.Host.Step();
        var v = w.Player.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(forward, v.Z, 3);
        Assert.Equal(right, v.X, 3);
    }

    [Fact]
    public void A_held_run_lasts_its_breath_then_walks_until_the_lock_out_is_over()
    {
        using var w = PlayWorld.Create().Initialized();
        var body = w.Player.GetComponent<Rigidbody>()!;
        w.Input.KeyDown(Key.A);
        w.Input.KeyDown(Key.LeftShift);
        // Stops 0.1 s before the breath runs out, and the next run of 0.2 s ends 0.1 s after it.
        // The change from run to walk is thus pinned to within a tenth of a second on either side.
        w.Host.Run(Stamina.RunSeconds - 0.1f);
        Assert.Equal(-Run, body.Velocity.X, 3);
        w.Host.Run(0.2f);
        Assert.Equal(-Walk, body.Velocity.X, 3);
        Assert.True(w.Mover.Stamina.LockedOut);

        // Walking on with the run still held, the breath comes back at the walking rate; the run returns with a share of it.
        w.Host.Run(Stamina.LockOutLevel * Stamina.WalkRefillSeconds - 0.2f);
        Assert.Equal(-Walk, body.Velocity.X, 3);
        w.Host.Run(0.4f);
        Assert.Equal(-Run, body.Velocity.X, 3);
    }

    [Fact]
    public void A_level_reset_gives_back_a_full_breath()
    {
        using var w = PlayWorld.Create().Initialized();
        // Empties the breath first; otherwise a full breath after the reset would prove nothing.
        w.Mover.Stamina.Step(Stamina.RunSeconds, running: true, moving: true);
        w.Controller.ResetLevel();
        Assert.True(w.Mover.Stamina.IsFull);
        Assert.True(w.Mover.Stamina.CanRun);
    }

    [Fact]
    public void BeforeTheNarrationEnds_ThePlayerCannotLeaveTheSpawnRoom()
    {
        // Left uninitialised on purpose: until Initialize runs, a held W must not move the player
        // and the cursor stays free.
        using var w = PlayWorld.Create();
        w.Input.KeyDown(Key.W);
        w.Host.Run(2f);
        Assert.Equal(0f, w.Player.Transform.Position.Z, 2);
        Assert.False(Cursor.Locked);

        w.Initialized();
        w.Host.Run(1f);
        // W is still held from before. The spawn room reaches 2 m from its centre, so a Z above 3
        // means the player has left it, which is also what wakes the monsters checked next.
        Assert.True(w.Player.Transform.Position.Z > 3f);
        Assert.All(w.Controller.currentMonsters, m => Assert.True(m.active));
    }

    /// <summary>
    /// The drag is far longer than the look range needs, so the pitch ends on its limit. Its sign
    /// is opposite to the drag's: +5000 ends at -80.
    /// </summary>
    [Theory]
    [InlineData(-5000f, 80f)]
    [InlineData(5000f, -80f)]
    public void Pitch_StopsAtTheLookLimits(float dragUp, float expectedPitch)
    {
        using var w = PlayWorld.Create().Initialized().OnTouchScreen();
        Drag(w, new Vector2(0f, dragUp));
        Assert.Equal(expectedPitch, w.Mover.RotationX, 3);
    }

    [Fact]
    public void FixedCamera_LevelsAtOnce_IgnoresPitch_KeepsYaw()
    {
        using var w = PlayWorld.Create().Initialized().OnTouchScreen();
        Drag(w, new Vector2(0f, 200f));
        Assert.NotEqual(0f, w.Mover.RotationX);

        Settings.CameraFixedHorizontally = true;
        // Read before any frame is stepped, so switching the setting on must level the pitch by
        // itself.
        Assert.Equal(0f, w.Mover.RotationX);
        // A diagonal drag, so one gesture shows both halves of the rule: its vertical part is
        // dropped while its horizontal part still turns the player.
        Drag(w, new Vector2(200f, 200f));

        Assert.Equal(0f, w.Mover.RotationX);
        Assert.Equal(Quaternion.Identity, w.Player.playerCamera!.Transform.LocalRotation);
        Assert.True(w.Player.Transform.EulerAngles.Y > 1f);
    }

    [Fact]
    public void DoubleTap_TurnsBackExactly180_AndASecondDuringTheTurnIsIgnored()
    {
        using var w = PlayWorld.Create().Initialized().OnTouchScreen();
        // Starting from 30 rather than 0 shows that the turn is relative: 30 + 180 = 210.
        w.Player.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        w.Look.OnPointerDown(PlayWorld.FingerTap);
        w.Host.Step(0.1f);
        w.Look.OnPointerDown(PlayWorld.FingerTap);
        w.Host.Step(0.05f);
        // This third tap comes 0.05 s into the turn. If it counted, it could add to the turn or
        // start another, and the yaw would not end at 210.
        w.Look.OnPointerDown(PlayWorld.FingerTap);
        Assert.True(w.Mover.rotating);
        w.Host.Run(0.5f);
        Assert.False(w.Mover.rotating);
        Assert.Equal(210f, MathUtil.Wrap360(w.Player.Transform.EulerAngles.Y), 2);
    }

    [Fact]
    public void OnTheDesktop_QTurnsBack()
    {
        using var w = PlayWorld.Create().Initialized();
        w.Input.Tap(Key.Q);
        w.Host.Run(0.5f);
        Assert.Equal(180f, MathUtil.Wrap360(w.Player.Transform.EulerAngles.Y), 2);
    }

    [Theory]
    [InlineData(0f, 60f, 10f)]
    [InlineData(8.5f, 70f, 15f)]
    public void FieldOfViewAndMapZoom_FollowTheBodysRealSpeed(float speed, float fov, float mapSize)
    {
        using var w = PlayWorld.Create().Initialized();
        // The speed value only chooses between standing still and moving with the boost on; what
        // is measured is the view that results.
        if (speed > 0f)
        {
            w.Input.KeyDown(Key.W);
            w.Mover.speedBoostActivated = true;
        }
        // Long enough for the field of view and the map's zoom to settle, as they ease towards
        // their targets.
        w.Host.Run(6f);
        Assert.Equal(fov, w.Player.playerCamera!.fieldOfView, 0);
        Assert.Equal(mapSize, w.Player.mapCamera!.orthographicSize, 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void TheMapHasAheadUp_WhateverWayThePlayerStartsFacing(float spawnYaw)
    {
        using var w = PlayWorld.Create();
        // Builds a player of its own, because the world's player starts at yaw 0. A map camera
        // aligned for that one facing alone would go unnoticed there.
        var player = Grimlet.Content.Play.PlayerRig.Build(Vector3.Zero, new Vector3(0f, spawnYaw, 0f));
        var map = player.mapCamera!.Transform;
        Assert.True(Vector3.Distance(player.Transform.Forward, map.Up) < 1e-4f, $"map up {map.Up}, ahead {player.Transform.Forward}");
        // A further 70 degrees, for example from 90 to 160, shows that the map camera turns with
        // the player and is not just aligned once.
        player.Transform.EulerAngles = new Vector3(0f, spawnYaw + 70f, 0f);
        Assert.True(Vector3.Distance(player.Transform.Forward, map.Up) < 1e-4f, $"after a turn: map up {map.Up}, ahead {player.Transform.Forward}");
    }

    [Fact]
    public void WalkingIntoAWall_SlowsTheViewsSpeedEffects()
    {
        using var w = PlayWorld.Create().Initialized();
        var wall = new SceneObject("Wall");
        // The wall is 1 m deep, so its near face is at Z 1, just ahead of the player at the
        // origin.
        wall.Transform.Position = new Vector3(0f, 1f, 1.5f);
        wall.AddComponent(new BoxCollider { size = new Vector3(6f, 2f, 1f) });
        w.Input.KeyDown(Key.W);
        w.Host.Run(6f);
        // W is still held, so a speed taken from the input would stay at walking pace.
        // CurrentSpeed has to follow how far the body really gets.
        Assert.True(w.Mover.CurrentSpeed < 0.5f, $"speed {w.Mover.CurrentSpeed} at {w.Player.Transform.Position} v {w.Player.GetComponent<Rigidbody>()!.Velocity}");
        Assert.Equal(60f, w.Player.playerCamera!.fieldOfView, 0);
    }

    [Fact]
    public void StoppingLeavesTheCameraAtItsBobHeight()
    {
        using var w = PlayWorld.Create().Initialized();
        w.Input.KeyDown(Key.W);
        // Seven frames stop the walk partway through a bob. The NotEqual check below confirms
        // this, since a camera already at eye height would pass the last check without proving
        // anything.
        w.Host.Steps(7);
        w.Input.KeyUp(Key.W);
        w.Host.Step();
        var height = w.Player.playerCamera!.Transform.LocalPosition.Y;
        w.Host.Steps(30);
        Assert.NotEqual(Grimlet.Content.Play.PlayerRig.EyeHeight, height);
        Assert.Equal(height, w.Player.playerCamera.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Death_FreezesFacingTheKiller_AndTheFirstLookAfterwardsResumesThePitch()
    {
        using var w = PlayWorld.Create().Initialized().OnTouchScreen();
        // Gives the player a pitch other than level, so that restoring it later can be told from
        // starting again at zero.
        Drag(w, new Vector2(0f, -300f));
        var pitch = w.Mover.RotationX;
        var monster = w.Monster();
        monster.Activate();
        monster.Transform.Position = new Vector3(4f, 0f, 0f);
        // Calls the trigger handler directly with the monster's collider, so the death does not
        // depend on the physics step. The killer stands on the X axis, which is yaw 90 for a
        // player who looks along Z at yaw 0.
        w.Player.OnTriggerEntered(monster.GetComponent<Collider>()!);

        Assert.False(w.Mover.CanMove);
        Assert.False(Cursor.Locked);
        Assert.Equal(Vector2.Zero, Look.lookInput);
        // Facing the killer's eyes, which sit in its (tilted) head, not on its centre line.
        Assert.InRange(MathUtil.Wrap360(w.Player.Transform.EulerAngles.Y), 89f, 91f);
        Assert.Equal(Quaternion.Identity, w.Player.playerCamera!.Transform.LocalRotation);

        // Revives the player by hand: alive again, back at the spawn point, able to move, and with
        // the cursor free so that touch drags count.
        w.Player.isDead = false;
        w.Controller.ResetLevel();
        w.Mover.EnableMovement();
        Cursor.Locked = false;
        Assert.Equal(Vector3.Zero, w.Player.Transform.Position);
        // A drag of a single unit barely changes the pitch, so the value read next is essentially
        // the one kept from before the death. Had the level camera reset it, the result would be
        // near 0 and below the saved pitch.
        Drag(w, new Vector2(0f, -1f));
        Assert.True(w.Mover.RotationX > pitch - 0.1f && w.Mover.RotationX >= pitch);
    }

    /// <summary>
    /// Drags one finger across the look area by the given total, in ten equal moves with a frame
    /// after each; a total of 200 gives 20 a frame. The press has a frame of its own, so the first
    /// move has a position to be measured from, and two frames after the release let it take
    /// effect.
    /// </summary>
    private static void Drag(PlayWorld w, Vector2 total)
    {
        var at = new Vector2(1500f, 500f);
        w.Input.TouchDown(7, at);
        w.Host.Step();
        for (var i = 1; i <= 10; i++)
        {
            w.Input.TouchMove(7, at + total * i / 10f);
            w.Host.Step();
        }
        w.Input.TouchUp(7);
        w.Host.Steps(2);
    }
}
