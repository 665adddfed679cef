namespace Grimlet.Platform;

/// <summary>
/// A named child transform a controller moves, with the pose it had when the controller was bound (its rest
/// pose). A part whose transform was not found does nothing, so a missing bone never stops the game.
/// </summary>
public sealed class AnimatedPart
{
    private readonly Transform? _transform;

    internal AnimatedPart(Transform? transform)
    {
        _transform = transform;
        Rest = transform is null ? new Pose(default, System.Numerics.Quaternion.Identity, System.Numerics.Vector3.One) : Pose.Of(transform);
    }

    public bool Exists => _transform is not null;
    public Pose Rest { get; }

    public void Apply(in Pose pose)
    {
        if (_transform is not null) pose.ApplyTo(_transform);
    }

    /// <summary>
    /// Eases the part towards <paramref name="target"/>: <paramref name="sharpness"/> is how much of the
    /// remaining way it covers per second on an exponential curve (about 63 % after 1 / sharpness seconds).
    /// </summary>
    public void BlendTowards(in Pose target, float sharpness, float dt)
    {
        if (_transform is null) return;
        var now = Pose.Of(_transform);
        // A blend never arrives by itself, and where it hovers would depend on every frame's length before:
        // once within a hair it stands exactly on the target, so the pose a part comes to rest in is always the same.
        if (now.IsNear(target))
        {
            if (now != target) Apply(target);
            return;
        }
        Apply(Pose.Lerp(now, target, AnimatorController.Ease(sharpness, dt)));
    }
}
