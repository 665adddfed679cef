using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Grimlet.Platform;

/// <summary>A sphere around <see cref="Collider.center"/>; the largest scale axis scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override ShapeKey CurrentKey(Vector3 scale)
    {
        var s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return new(new Vector3(MathF.Max(radius * s, PhysicsWorld.MinimumExtent), 0f, 0f), center * scale);
    }

    internal override RigidBodyShape CreatePrimitive(in ShapeKey key) => new SphereShape(key.Dimensions.X);
}
