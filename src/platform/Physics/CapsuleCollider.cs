using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Grimlet.Platform;

/// <summary>
/// An upright capsule (along the object's Y axis) of total <see cref="height"/>, caps included, around
/// <see cref="Collider.center"/>. A height below twice the radius gives a sphere.
/// </summary>
public class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;

    /// <summary>Scaled radius and half length of the straight part.</summary>
    internal (float Radius, float HalfLength) ScaledCapsule(Vector3 scale)
    {
        var r = MathF.Max(radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), PhysicsWorld.MinimumExtent);
        var h = height * MathF.Abs(scale.Y);
        return (r, MathF.Max(0f, h * 0.5f - r));
    }

    internal override ShapeKey CurrentKey(Vector3 scale)
    {
        var (r, half) = ScaledCapsule(scale);
        return new(new Vector3(r, half, 0f), center * scale);
    }

    internal override RigidBodyShape CreatePrimitive(in ShapeKey key) =>
        key.Dimensions.Y > 0f ? new CapsuleShape(key.Dimensions.X, key.Dimensions.Y * 2f) : new SphereShape(key.Dimensions.X);
}
