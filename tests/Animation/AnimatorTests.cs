/*
 * Drives an Animator through a small door controller and checks triggers, timed blends, unscaled
 * time, bad parameters and missing parts. Door builds a door, frame and hinge nested in that order
 * and returns the animator, its controller and the hinge's transform. A test sets parameters on
 * the animator, lets the host step, then reads the controller's count or the hinge's angle. Each
 * test creates its host before any scene object.
 */
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Tests;

public class AnimatorTests
{
    /// <summary>Counts the frames on which it saw the trigger, and swings a hinge like a door.</summary>
    private sealed class DoorLike : AnimatorController
    {
        public int fired;
        public AnimatedPart? hinge;

        public DoorLike()
        {
            // The bad-parameter test relies on these exact names and kinds: 'Opendoor' differs
            // from 'OpenDoor' only in case and must count as unknown.
            DeclareTrigger("Knock");
            DeclareBool("OpenDoor");
            DeclareInteger("SideIndex");
        }

        /// <summary>
        /// Finds the hinge by name although it sits two levels down, under Frame. Without such a
        /// child the part is still not null, but its Exists is false.
        /// </summary>
        protected internal override void OnBound() => hinge = Part("Hinge");

        protected internal override void Evaluate(float dt)
        {
            if (ConsumeTrigger("Knock")) fired++;
            // Closed is 0 degrees; open is 90 for side 0 and -90 for any other side. The angle
            // turns the rest pose, not the current one, so it does not add up from frame to frame.
            var target = GetBool("OpenDoor") ? (GetInteger("SideIndex") == 0 ? 90f : -90f) : 0f;
            hinge!.BlendTowards(hinge.Rest.Rotated(new Vector3(0f, target, 0f)), 6f, dt);
        }
    }

    /// <summary>The hinge's swing in degrees, negative one way.</summary>
    private static float Swing(Transform hinge)
    {
        var yaw = hinge.LocalEulerAngles.Y;
        // Maps a yaw above 180 to its negative equal: 270 becomes -90, while 90 stays 90.
        return yaw > 180f ? yaw - 360f : yaw;
    }

    private static (Animator Animator, DoorLike Controller, Transform Hinge) Door()
    {
        var door = new SceneObject("door");
        var frame = new SceneObject("Frame", door.Transform);
        var hinge = new SceneObject("Hinge", frame.Transform);
        // A non-zero offset lets the blend test show that turning the hinge leaves its position
        // alone.
        hinge.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        var controller = new DoorLike();
        var animator = door.AddComponent(new Animator { Controller = controller });
        return (animator, controller, hinge.Transform);
    }

    [Fact]
    public void A_trigger_fires_once_however_often_it_was_set_and_can_be_taken_back()
    {
        using var host = new HeadlessHost();
        var (animator, controller, _) = Door();

        animator.SetTrigger("Knock");
        // Setting it again before a step adds nothing: a trigger is a flag, not a counter.
        animator.SetTrigger("Knock");
        Assert.True(animator.IsTriggerSet("Knock"));
        host.Steps(5);
        Assert.Equal(1, controller.fired);
        Assert.False(animator.IsTriggerSet("Knock"));

        animator.SetTrigger("Knock");
        // Taken back before any step runs, so Evaluate does not see it and the count stays at 1.
        animator.ResetTrigger("Knock");
        host.Steps(5);
        Assert.Equal(1, controller.fired);

        animator.SetTrigger("Knock");
        host.Step();
        Assert.Equal(2, controller.fired);
    }

    [Fact]
    public void Parameters_drive_a_blend_over_time_towards_the_pose_they_ask_for()
    {
        using var host = new HeadlessHost();
        var (animator, controller, hinge) = Door();

        animator.SetInteger("SideIndex", 1);
        animator.SetBool("OpenDoor", true);
        // Six steps stop the swing midway: the range from -80 to -20 rules out both a jump to the
        // target and a hinge that has not moved.
        host.Steps(6);
        var partWay = Swing(hinge);
        host.Run(2f);

        Assert.InRange(partWay, -80f, -20f);
        Assert.InRange(Swing(hinge), -90.01f, -89.5f);
        Assert.Equal(1, animator.GetInteger("SideIndex"));
        Assert.True(animator.GetBool("OpenDoor"));
        Assert.Equal(0.5f, hinge.LocalPosition.X, 5);
        Assert.Equal(Vector3.One, hinge.LocalScale);

        animator.SetBool("OpenDoor", false);
        host.Run(2f);
        Assert.InRange(Swing(hinge), -0.5f, 0.5f);
    }

    [Fact]
    public void A_paused_game_freezes_scaled_animators_but_not_unscaled_ones()
    {
        using var host = new HeadlessHost();
        var (scaled, _, scaledHinge) = Door();
        var (unscaled, _, unscaledHinge) = Door();
        unscaled.useUnscaledTime = true;
        // Stops scaled time only, so the first animator blends by nothing while the second still
        // reaches its target.
        Time.TimeScale = 0f;

        scaled.SetBool("OpenDoor", true);
        unscaled.SetBool("OpenDoor", true);
        host.Run(1f);

        Assert.Equal(0f, Swing(scaledHinge));
        Assert.True(Swing(unscaledHinge) > 80f);
    }

    [Fact]
    public void Unknown_parameters_and_wrong_kinds_are_reported_once_and_ignored()
    {
        using var host = new HeadlessHost();
        var (animator, controller, _) = Door();

        animator.SetBool("Opendoor", true);
        // The repeat is deliberate: four bad calls must give three warnings, since the same
        // mistake is reported once.
        animator.SetBool("Opendoor", true);
        animator.SetInteger("OpenDoor", 3);
        animator.SetTrigger("SideIndex");
        host.Step();

        var warnings = host.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal(3, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("no parameter 'Opendoor'"));
        Assert.Contains(warnings, w => w.Contains("'OpenDoor' is a Bool"));
        // The refused calls left the declared parameters at their starting values.
        Assert.False(animator.GetBool("OpenDoor"));
        Assert.Equal(0, animator.GetInteger("SideIndex"));
        Assert.Equal(0, controller.fired);
    }

    [Fact]
    public void A_missing_part_is_reported_and_the_controller_keeps_running()
    {
        using var host = new HeadlessHost();
        var lonely = new SceneObject("lonely");
        var controller = new DoorLike();
        var animator = lonely.AddComponent(new Animator { Controller = controller });

        animator.SetTrigger("Knock");
        host.Step();

        // The missing hinge is reported through Exists and a log entry, and Evaluate still
        // consumes the trigger.
        Assert.False(controller.hinge!.Exists);
        Assert.Equal(1, controller.fired);
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("no child named 'Hinge'"));
    }
}
