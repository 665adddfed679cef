using Grimlet.Platform;

namespace Grimlet.Content.Templates;

/// <summary>
/// A door's animation: bool "OpenDoor" swings the leaf open, away from the side given by the integer
/// "SideIndex" (0: opened from the front, +Z; 1: from the back), and closes it again when cleared.
/// </summary>
public sealed class DoorSwing : AnimatorController
{
    public const string OpenDoor = "OpenDoor";
    public const string SideIndex = "SideIndex";
    public float openAngle = 95f;
    public float sharpness = 3.5f;
    private HingeSwing? _hinge;

    public DoorSwing()
    {
        DeclareBool(OpenDoor);
        DeclareInteger(SideIndex);
    }

    /// <summary>The hinge's yaw when open: positive yaw turns the leaf towards -Z, away from a front opener.</summary>
    public float OpenYawFor(int side) => side == 0 ? openAngle : -openAngle;

    protected override void OnBound() => _hinge = new HingeSwing(Part("Hinge"));

    protected override void Evaluate(float dt)
    {
        if (_hinge is null) return;
        _hinge.TurnTowards(GetBool(OpenDoor) ? OpenYawFor(GetInteger(SideIndex)) : 0f, sharpness, dt);
    }
}
