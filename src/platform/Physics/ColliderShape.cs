using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Grimlet.Platform;

/// <summary>A collider's shape inside the physics world, offset by the collider's centre.</summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape primitive, JVector offset)
    : TransformedShape(primitive, offset, JMatrix.Identity)
{
    public readonly Collider collider = collider;
}
