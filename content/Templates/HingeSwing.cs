using Grimlet.Platform;

namespace Grimlet.Content.Templates;

/// <summary>
/// A door's hinge turned about its upright axis by an angle it keeps, eased towards where the door is going
/// and set exactly there once within a hair of it. The pose is worked out from that angle alone and a hinge
/// at rest is not posed again: a still door costs nothing a frame, and it (and the body its leaf carries)
/// stands the same however many frames, of whatever length, brought it there.
/// </summary>
public sealed class HingeSwing(AnimatedPart part)
{
    /// <summary>Closer than this (degrees) the swing is over; far below what shows or what a body would feel.</summary>
    public const float SettleDegrees = 0.01f;

    private bool _posed;

    /// <summary>The hinge's yaw from its rest pose, degrees.</summary>
    public float Yaw { get; private set; }

    /// <summary>Whether the hinge stands at <paramref name="yaw"/> and is no longer posed.</summary>
    public bool RestsAt(float yaw) => _posed && Yaw == yaw;

    /// <summary>Eases the hinge towards <paramref name="target"/> by <paramref name="sharpness"/> per second (as <see cref="AnimatorController.Ease"/>).</summary>
    public void TurnTowards(float target, float sharpness, float dt)
    {
        if (RestsAt(target)) return;
        var yaw = Yaw + (target - Yaw) * AnimatorController.Ease(sharpness, dt);
        if (MathF.Abs(target - yaw) < SettleDegrees) yaw = target;
        if (_posed && yaw == Yaw) return;
        Yaw = yaw;
        _posed = true;
        part.Apply(part.Rest.Rotated(new(0f, yaw, 0f)));
    }
}
