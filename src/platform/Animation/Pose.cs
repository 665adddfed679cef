using System.Numerics;

namespace Grimlet.Platform;

/// <summary>A transform's local position, rotation and scale, to blend between.</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static Pose Of(Transform transform) => new(transform.LocalPosition, transform.LocalRotation, transform.LocalScale);

    /// <summary>This pose moved by <paramref name="offset"/> and turned by <paramref name="eulerDegrees"/> in its own frame.</summary>
    public Pose Offset(Vector3 offset, Vector3 eulerDegrees) =>
        this with { Position = Position + offset, Rotation = Rotation * MathUtil.FromEuler(eulerDegrees) };

    public Pose Rotated(Vector3 eulerDegrees) => Offset(Vector3.Zero, eulerDegrees);

    /// <summary>From <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1); t is clamped.</summary>
    public static Pose Lerp(in Pose a, in Pose b, float t)
    {
        t = MathUtil.Clamp01(t);
        return new Pose(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t),
            Vector3.Lerp(a.Scale, b.Scale, t));
    }

    /// <summary>Within a hundredth of a millimetre and a tenth of a degree or so: no eye can tell the two apart.</summary>
    public bool IsNear(in Pose other) =>
        Vector3.DistanceSquared(Position, other.Position) < NearDistance * NearDistance &&
        Vector3.DistanceSquared(Scale, other.Scale) < NearDistance * NearDistance &&
        MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) > 1f - NearTurn;

    private const float NearDistance = 1e-5f;
    private const float NearTurn = 1e-6f;

    public void ApplyTo(Transform transform)
    {
        transform.LocalPosition = Position;
        transform.LocalRotation = Rotation;
        transform.LocalScale = Scale;
    }
}
