using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Grimlet.Platform;

/// <summary>A box of <see cref="size"/> (full extents, local space) around <see cref="Collider.center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    internal override ShapeKey CurrentKey(Vector3 scale) =>
        new(Vector3.Max(Vector3.Abs(size * scale), new Vector3(PhysicsWorld.MinimumExtent)), center * scale);

    internal override RigidBodyShape CreatePrimitive(in ShapeKey key) =>
        new BoxShape(key.Dimensions.X, key.Dimensions.Y, key.Dimensions.Z);
}
