using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Templates;

/// <summary>
/// A monster's animation. The trigger "Patrol" starts the heavy patrol gait, sized by how fast the monster
/// really moves; the trigger "Kill" rears back and then lunges at the player, arms reaching, until the next "Patrol"; the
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
    private float _killSeconds;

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
        if (ConsumeTrigger(Kill))
        {
            Motion = MonsterMotion.Kill;
            _killSeconds = 0f;
        }
        if (ConsumeTrigger(Patrol)) Motion = MonsterMotion.Patrol;
        _time += dt;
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
        _gait += (target - _gait) * AnimatorController.Ease(4f, dt);
        _phase += dt * Style.cadence * MathF.PI * MathF.Max(_gait, 0.2f);
        var phase = Style.jerky ? MathF.Round(_phase / (MathF.PI / 3f)) * (MathF.PI / 3f) : _phase;
        var s = MathF.Sin(phase) * _gait;
        var breathe = MathF.Sin(_time * 1.3f) * 0.012f;
        var k = Style.jerky ? 30f : 10f;
        Rotate(_leftLeg, new(Style.stride * s, 0f, 0f), k, dt);
        Rotate(_rightLeg, new(-Style.stride * s, 0f, 0f), k, dt);
        Rotate(_leftArm, new(-Style.armSwing * s, 0f, 4f), k, dt);
        Rotate(_rightArm, new(Style.armSwing * s, 0f, -4f), k, dt);
        Offset(_body, new(0f, Style.bob * MathF.Abs(MathF.Cos(phase)) * _gait + breathe, 0f), new(Style.lean * _gait, 0f, Style.roll * s), k, dt);
        Rotate(_head, new(-Style.lean * 0.5f * _gait, 4f * MathF.Sin(_time * 0.4f), -Style.roll * s * 0.5f), 6f, dt);
    }

    /// <summary>How long the killer rears back before it strikes: the strike lands as the player's view reaches it.</summary>
    public const float RearSeconds = 0.22f;

    private void Lunge(float dt)
    {
        _killSeconds += dt;
        if (_killSeconds < RearSeconds)
        {
            // Drawn up and back, arms spreading, head thrown up: the breath before the blow.
            const float r = 12f;
            Offset(_body, new(0f, 0.04f, -0.12f), new(-12f, 0f, 0f), r, dt);
            Rotate(_head, new(-14f, 0f, 0f), r, dt);
            Rotate(_leftArm, new(-0.6f * Style.reach, 0f, 40f), r, dt);
            Rotate(_rightArm, new(-0.6f * Style.reach, 0f, -40f), r, dt);
            return;
        }
        // The strike: fast, at the face, bent over the player.
        const float k = 22f;
        Offset(_body, new(0f, Style.leap, Style.lungeDistance), new(26f, 0f, 0f), k, dt);
        Rotate(_head, new(-30f, 0f, 0f), k, dt);
        Rotate(_leftArm, new(-Style.reach, 0f, 12f), k, dt);
        Rotate(_rightArm, new(-Style.reach, 0f, -12f), k, dt);
        Rotate(_leftLeg, new(-20f, 0f, 0f), k, dt);
        Rotate(_rightLeg, new(16f, 0f, 0f), k, dt);
    }

    private void Stunned(float dt)
    {
        const float k = 3f;
        var sway = MathF.Sin(_time * 1.7f) * 9f;
        var nod = MathF.Sin(_time * 1.1f) * 6f;
        Offset(_body, new(0f, -0.12f, -0.05f), new(10f, 0f, sway), k, dt);
        Rotate(_head, new(32f + nod, 0f, sway * 1.5f), k, dt);
        Rotate(_leftArm, new(8f, 0f, -6f + sway * 0.5f), k, dt);
        Rotate(_rightArm, new(8f, 0f, 6f + sway * 0.5f), k, dt);
        Rotate(_leftLeg, new(-6f, 0f, 0f), k, dt);
        Rotate(_rightLeg, new(6f, 0f, 0f), k, dt);
    }

    // Poses are built in place, not through callbacks, so a frame of animation allocates nothing.
    private static void Rotate(AnimatedPart? part, Vector3 eulerDegrees, float sharpness, float dt) =>
        part?.BlendTowards(part.Rest.Rotated(eulerDegrees), sharpness, dt);

    private static void Offset(AnimatedPart? part, Vector3 offset, Vector3 eulerDegrees, float sharpness, float dt) =>
        part?.BlendTowards(part.Rest.Offset(offset, eulerDegrees), sharpness, dt);
}
