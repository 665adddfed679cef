using Grimlet.Platform;

namespace Grimlet.Content.Templates;

/// <summary>The exit's animation: the trigger "OpenDoor" swings it open for good, away from the level (towards +Z).</summary>
public sealed class ExitDoorSwing : AnimatorController
{
    public const string OpenDoor = "OpenDoor";
    public float openAngle = -105f;
    public float sharpness = 1.2f;
    private HingeSwing? _hinge;
    private bool _open;

    public ExitDoorSwing() => DeclareTrigger(OpenDoor);

    protected override void OnBound() => _hinge = new HingeSwing(Part("Hinge"));

    protected override void Evaluate(float dt)
    {
        if (ConsumeTrigger(OpenDoor)) _open = true;
        if (_hinge is null || !_open) return;
        _hinge.TurnTowards(openAngle, sharpness, dt);
    }
}
