/*
 * Exercises rigid bodies in a headless engine: collisions, gravity, layers, rotation locks, moves
 * made by code, and interpolation. Each test creates a HeadlessHost first, builds a small scene,
 * advances simulated time with Run, Steps or Step, and compares the resulting poses with values
 * worked out from speed, time and shape sizes. Tolerances leave room for the solver's slight
 * overlap and for time that falls between physics steps.
 */
using System.Numerics;
using Grimlet.Platform;
using Grimlet.Tests.Support;

namespace Grimlet.Tests;

public class RigidbodyTests
{
    [Fact]
    public void A_body_driven_by_velocity_every_frame_stops_at_a_wall()
    {
        using var host = new HeadlessHost();
        World.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        // The near face is at 5.25 - 0.25 = 5, so a capsule of radius 0.4 should stop with its
        // centre at 4.6. Unhindered, it would travel 18 units in 3 seconds.
        World.Box("wall", new Vector3(5.25f, 1.5f, 0f), new Vector3(0.5f, 3f, 10f));
        var player = new SceneObject("player");
        player.Transform.Position = new Vector3(0f, 1f, 0f);
        player.AddComponent(new CapsuleCollider { radius = 0.4f, height = 2f });
        player.AddComponent(new Rigidbody { rotationLocks = RotationLocks.All });
        player.AddComponent(new VelocityDriver { velocity = new Vector3(6f, 0f, 0f) });

        host.Run(3f);
        var x = player.Transform.Position.X;
        // The driver keeps pushing during this extra half second, which shows that the body holds
        // its place rather than creeping through or bouncing back.
        host.Run(0.5f);

        Assert.InRange(x, 4.5f, 4.62f);
        Assert.InRange(player.Transform.Position.X - x, -0.01f, 0.01f);
        Assert.InRange(player.Transform.Position.Y, 0.95f, 1.05f);
        Assert.Equal(Quaternion.Identity, player.Transform.Rotation);
    }

    [Fact]
    public void Gravity_changes_the_vertical_velocity_only()
    {
        using var host = new HeadlessHost();
        var ball = World.Ball("ball", new Vector3(0f, 100f, 0f), gravity: true);
        var body = ball.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(3f, 0f, -2f);

        host.Steps(60);
        var falling = ball.Transform.Position.Y;

        // Expected values come from the engine's clock, so they hold whatever the step length. The
        // 0.25 margin on vertical speed covers about 0.025 seconds of difference between clock and
        // physics.
        var t = host.Engine.Clock.SinceStart;
        Assert.Equal(3f, body.Velocity.X, 3);
        Assert.Equal(-2f, body.Velocity.Z, 3);
        Assert.InRange(body.Velocity.Y, -9.81f * t - 0.25f, -9.81f * t + 0.25f);
        Assert.InRange(ball.Transform.Position.X, 3f * t - 0.1f, 3f * t + 0.1f);
        // Falling 4 units from rest takes about 0.9 seconds, so this also demands that enough time
        // was simulated.
        Assert.True(falling < 96f);
    }

    [Fact]
    public void Without_gravity_a_body_keeps_its_velocity()
    {
        using var host = new HeadlessHost();
        var ball = World.Ball("ball", Vector3.Zero);
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 1f, 0f);

        host.Run(1f);

        Assert.InRange(ball.Transform.Position.Y, 0.98f, 1.02f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Layers_set_apart_neither_collide_nor_meet_as_triggers(bool ignored)
    {
        using var host = new HeadlessHost();
        // The case without this call also needs a new host to start with the pair colliding,
        // whichever case ran first.
        if (ignored) Physics.IgnoreLayerCollision(8, 9);
        World.Box("wall", Vector3.Zero, new Vector3(0.5f, 3f, 3f), layer: 9);
        var ghost = World.Ball("ghost", new Vector3(-3f, 0f, 0f), layer: 8);
        ghost.AddComponent(new VelocityDriver { velocity = new Vector3(4f, 0f, 0f) });
        // Lies at z = 3, clear of the ghost's path along z = 0, so the sensor alone can enter it.
        var zone = World.Box("zone", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true, layer: 9);
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var sensor = World.Ball("sensor", new Vector3(0f, 0f, 3f), kinematic: true, layer: 8);

        host.Run(2f);

        // Asks with the layers in the opposite order from the call above, so the setting must be
        // symmetric.
        Assert.Equal(ignored, Physics.GetIgnoreLayerCollision(9, 8));
        // Unhindered, the ghost reaches -3 + 4 * 2 = 5. Otherwise the wall, whose near face is at
        // -0.25, holds it well short of 1.
        Assert.Equal(ignored, ghost.Transform.Position.X > 1f);
        Assert.Equal(ignored ? Array.Empty<string>() : new[] { "enter sensor" }, zoneLog.events);
        Assert.NotNull(sensor);
    }

    [Theory]
    [InlineData(RotationLocks.None, false)]
    [InlineData(RotationLocks.All, true)]
    public void Rotation_locks_keep_a_tipped_box_from_turning(RotationLocks locks, bool keepsTilt)
    {
        using var host = new HeadlessHost();
        World.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var crate = new SceneObject("crate");
        var tilt = MathUtil.FromEuler(0f, 0f, 30f);
        crate.Transform.SetPositionAndRotation(new Vector3(0f, 1.5f, 0f), tilt);
        crate.AddComponent(new BoxCollider());
        crate.AddComponent(new Rigidbody { rotationLocks = locks });

        host.Run(4f);

        // A quaternion and its negative are the same rotation, hence Abs. The dot is the cosine of
        // half the angle between them, so 0.999 tolerates a turn of about 5 degrees.
        var turned = MathF.Abs(Quaternion.Dot(crate.Transform.Rotation, tilt)) < 0.999f;
        Assert.Equal(keepsTilt, !turned);
        // Without this, the locked case would pass even if the crate had hung motionless in the
        // air.
        Assert.True(crate.Transform.Position.Y < 1.2f, "the crate never fell");
    }

    [Fact]
    public void A_body_moved_by_code_jumps_there_and_keeps_simulating()
    {
        using var host = new HeadlessHost();
        World.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var ball = World.Ball("ball", new Vector3(0f, 0.5f, 0f), gravity: true);
        host.Run(0.5f);

        // Written to the transform, not the body: the physics must take over the new place and
        // then let the ball fall from 3 back to its resting height of 0.5.
        ball.Transform.Position = new Vector3(10f, 3f, 10f);
        host.Run(2f);

        Assert.InRange(ball.Transform.Position.X, 9.9f, 10.1f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_code_pushes_a_dynamic_one()
    {
        using var host = new HeadlessHost();
        var pusher = World.Ball("pusher", new Vector3(-2f, 0f, 0f), kinematic: true);
        pusher.AddComponent(new TransformMover { velocity = new Vector3(2f, 0f, 0f) });
        var ball = World.Ball("ball", Vector3.Zero);

        host.Run(2f);

        // Touching balls of radius 0.5 have centres 1 apart, and 0.9 allows for slight overlap.
        // The pusher itself must cover its full 4 units, unslowed by the ball.
        Assert.True(ball.Transform.Position.X > pusher.Transform.Position.X + 0.9f, "the ball was not pushed ahead");
        Assert.InRange(pusher.Transform.Position.X, 1.9f, 2.1f);
    }

    [Fact]
    public void Interpolation_shows_a_pose_between_steps_without_losing_the_body_position()
    {
        using var host = new HeadlessHost();
        var ball = World.Ball("ball", Vector3.Zero);
        var body = ball.GetComponent<Rigidbody>()!;
        body.interpolate = true;
        body.Velocity = new Vector3(1f, 0f, 0f);

        var shown = new List<float>();
        var turn = MathUtil.FromEuler(0f, 1f, 0f);
        for (var i = 0; i < 120; i++)
        {
            // Turned by code every frame, as mouse look turns the player.
            ball.Transform.Rotation *= turn;
            host.Step(1f / 144f);
            shown.Add(ball.Transform.Position.X);
        }

        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.Second >= p.First - 1e-6f), "the shown pose went backwards");
        // A pose updated only by physics steps would repeat in frames that had no step.
        Assert.True(shown.Zip(shown.Skip(1)).Count(p => p.Second == p.First) < 10, "the shown pose stood still between steps");
        // 120 frames at speed 1 cover about 0.833. Turning the transform each frame must not write
        // the shown, lagging position back into the body, or this distance would come up short.
        Assert.InRange(body.Position.X, 120f / 144f - 0.03f, 120f / 144f + 0.03f);
        Assert.InRange(body.Position.X - ball.Transform.Position.X, 0f, 0.021f);
        Assert.Equal(120f, ball.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_still_kinematic_body_made_dynamic_on_the_floor_stays_on_it_and_eases_between_steps()
    {
        using var host = new HeadlessHost();
        World.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        // With a radius of 0.5 the ball starts 0.01 deep in the floor, so it is already touching
        // when it turns dynamic.
        var ball = World.Ball("ball", new Vector3(0f, 0.49f, 0f), gravity: true, kinematic: true);
        // Long enough for the library to let a still kinematic body rest.
        host.Run(1.5f);
        var body = ball.GetComponent<Rigidbody>()!;
        body.isKinematic = false;
        body.interpolate = true;
        body.Velocity = new Vector3(1f, 0f, 0f);

        var shown = new List<float>();
        for (var i = 0; i < 144; i++)
        {
            host.Step(1f / 144f);
            shown.Add(ball.Transform.Position.X);
        }

        // The lower bound catches a ball that drops through the floor after the switch.
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.55f);
        Assert.True(shown.Zip(shown.Skip(1)).Count(p => p.Second == p.First) < 10, "the shown pose stood still between steps");
    }
}

