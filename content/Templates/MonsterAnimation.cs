/*
 * Poses the six joints of a monster's rig in code. On each evaluation it takes the triggers,
 * measures the speed from the change in position, and picks one of three pose sets: stunned before
 * kill, kill before walking. Each set gives targets relative to the rest pose, and Blend eases the
 * joints towards them, so changing state needs no separate transition.
 */
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Templates;

/// <summary>
/// A monster's animation. The trigger "Patrol" starts the heavy patrol gait, sized by how fast the monster
/// really moves; the trigger "Kill" lunges at the player and raises the arms until the next "Patrol"; the
/// bool "IsStunned" makes it sag and sway for as long as it is set.
/// </summary>
public sealed class MonsterAnimation : AnimatorController
{
    public const string Patrol = "Patrol";
    public const string Kill = "Kill";
    public const string IsStunned = "IsStunned";
    private AnimatedPart? _body, _head, _leftArm, _rightArm, _leftLeg, _rightLeg;
    private Vector3 _lastPosition;
    private bool _hasLast;
    private float _phase;
    private float _time;
    private float _gait;

    public MonsterAnimation(MonsterStyle style)
    {
        Style = style;
        DeclareTrigger(Patrol);
        DeclareTrigger(Kill);
        DeclareBool(IsStunned);
    }

    public MonsterStyle Style { get; }

    /// <summary>
    /// Changed by the triggers alone. A stun leaves it as it is, so the earlier motion resumes
    /// afterwards, and nothing sets it back to Idle.
    /// </summary>
    public MonsterMotion Motion { get; private set; } = MonsterMotion.Idle;

    protected override void OnBound()
    {
        // The names must match the joints that MonsterTemplates creates.
        _body = Part("Body");
        _head = Part("Head");
        _leftArm = Part("LeftArm");
        _rightArm = Part("RightArm");
        _leftLeg = Part("LeftLeg");
        _rightLeg = Part("RightLeg");
    }

    protected override void Evaluate(float dt)
    {
        if (ConsumeTrigger(Kill)) Motion = MonsterMotion.Kill;
        // Read after Kill, so Patrol wins when both are pending.
        if (ConsumeTrigger(Patrol)) Motion = MonsterMotion.Patrol;
        _time += dt;
        // Measured even when stunned or lunging, so that the stored position stays current and
        // walking does not resume with a false jump in speed.
        var speed = MeasureSpeed(dt);
        if (GetBool(IsStunned)) Stunned(dt);
        else if (Motion == MonsterMotion.Kill) Lunge(dt);
        else Walk(dt, speed);
    }

    private float MeasureSpeed(float dt)
    {
        var p = Animator!.Transform.Position;
        // Height is ignored, and the first call or a zero dt gives 0 instead of a meaningless or
        // infinite speed.
        var speed = _hasLast && dt > 0f ? Vector3.Distance(new(p.X, 0f, p.Z), new(_lastPosition.X, 0f, _lastPosition.Z)) / dt : 0f;
        _lastPosition = p;
        _hasLast = true;
        return speed;
    }

    private void Walk(float dt, float speed)
    {
        // Patrolling in place still shuffles a little; idle only breathes.
        var target = Motion == MonsterMotion.Patrol ? Math.Clamp(speed / Style.walkSpeed, 0.3f, 1.2f) : 0f;
        // With walkSpeed 1.6, moving at 0.8 gives a target of 0.5, and standing still on patrol
        // gives 0.3.
        _gait += (target - _gait) * AnimatorController.Ease(4f, dt);
        // Half a sine cycle is one step, hence the pi: at gait 1 and cadence 1.4 the legs make 1.4
        // steps a second.
        _phase += dt * Style.cadence * MathF.PI * MathF.Max(_gait, 0.2f);
        // Jerky gaits round to 60-degree steps, so the sine takes only 0 and about 0.87 either
        // way; the higher sharpness below makes the limbs snap between those poses.
        var phase = Style.jerky ? MathF.Round(_phase / (MathF.PI / 3f)) * (MathF.PI / 3f) : _phase;
        var s = MathF.Sin(phase) * _gait;
        var breathe = MathF.Sin(_time * 1.3f) * 0.012f;
        var k = Style.jerky ? 30f : 10f;
        Blend(_leftLeg, p => p.Rotated(new(Style.stride * s, 0f, 0f)), k, dt);
        Blend(_rightLeg, p => p.Rotated(new(-Style.stride * s, 0f, 0f)), k, dt);
        Blend(_leftArm, p => p.Rotated(new(-Style.armSwing * s, 0f, 4f)), k, dt);
        Blend(_rightArm, p => p.Rotated(new(Style.armSwing * s, 0f, -4f)), k, dt);
        Blend(_body, p => p.Offset(new(0f, Style.bob * MathF.Abs(MathF.Cos(phase)) * _gait + breathe, 0f),
            new(Style.lean * _gait, 0f, Style.roll * s)), k, dt);
        // The head is a child of the body, so the opposite signs take back half of its lean and
        // roll.
        Blend(_head, p => p.Rotated(new(-Style.lean * 0.5f * _gait, 4f * MathF.Sin(_time * 0.4f), -Style.roll * s * 0.5f)), 6f, dt);
    }

    private void Lunge(float dt)
    {
        const float k = 14f;
        Blend(_body, p => p.Offset(new(0f, 0.05f, Style.lungeDistance), new(22f, 0f, 0f)), k, dt);
        // Outweighs the body's 22-degree pitch, leaving the face about 6 degrees up, apart from
        // any tilt in its rest pose.
        Blend(_head, p => p.Rotated(new(-28f, 0f, 0f)), k, dt);
        Blend(_leftArm, p => p.Rotated(new(-95f, 0f, 14f)), k, dt);
        Blend(_rightArm, p => p.Rotated(new(-95f, 0f, -14f)), k, dt);
        Blend(_leftLeg, p => p.Rotated(new(-18f, 0f, 0f)), k, dt);
        Blend(_rightLeg, p => p.Rotated(new(14f, 0f, 0f)), k, dt);
    }

    private void Stunned(float dt)
    {
        const float k = 3f;
        // Sway and nod run at different rates, so the swaying does not settle into a short,
        // obvious loop.
        var sway = MathF.Sin(_time * 1.7f) * 9f;
        var nod = MathF.Sin(_time * 1.1f) * 6f;
        Blend(_body, p => p.Offset(new(0f, -0.12f, -0.05f), new(10f, 0f, sway)), k, dt);
        Blend(_head, p => p.Rotated(new(32f + nod, 0f, sway * 1.5f)), k, dt);
        Blend(_leftArm, p => p.Rotated(new(8f, 0f, -6f + sway * 0.5f)), k, dt);
        Blend(_rightArm, p => p.Rotated(new(8f, 0f, 6f + sway * 0.5f)), k, dt);
        Blend(_leftLeg, p => p.Rotated(new(-6f, 0f, 0f)), k, dt);
        Blend(_rightLeg, p => p.Rotated(new(6f, 0f, 0f)), k, dt);
    }

    private static void Blend(AnimatedPart? part, Func<Pose, Pose> pose, float sharpness, float dt)
    {
        if (part is null) return;
        // Starts from Rest, not from the current pose, so offsets do not pile up from frame to
        // frame.
        part.BlendTowards(pose(part.Rest), sharpness, dt);
    }
}
