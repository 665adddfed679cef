using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Grimlet.Platform;

/// <summary>
/// A collision volume of its scene object. Colliders on an object with a <see cref="Rigidbody"/> shape that
/// body; on a child of such an object they follow it as a kinematic volume; otherwise they are static. A
/// trigger detects other colliders without pushing them, and its contacts reach the trigger callbacks of
/// the components on the collider's own object.
/// </summary>
public abstract class Collider : SceneComponent
{
    /// <summary>New on each activation, so a contact ended by deactivation is never taken for the same one.</summary>
    internal int contactId;
    internal PhysicsBody? body;
    internal ColliderShape? shape;
    internal ShapeKey builtKey;
    /// <summary>The shape the last trigger step saw; another one means the collider changed.</summary>
    internal ColliderShape? detectedShape;

    /// <summary>Offset of the volume from its object's origin, in the object's local space.</summary>
    public Vector3 center;

    public bool IsTrigger { get; set; }

    /// <summary>The rigid body this collider moves with (on its object or above it); null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody => SceneObject?.GetComponentInParent<Rigidbody>();

    protected internal override void OnActivated() => SceneObject.Engine.PhysicsWorld.Add(this);
    protected internal override void OnDeactivated() => SceneObject.Engine.PhysicsWorld.Remove(this);

    /// <summary>What the shape is built from; a change of it rebuilds the shape.</summary>
    internal abstract ShapeKey CurrentKey(Vector3 scale);

    /// <summary>The convex shape in the object's local frame, without the centre offset.</summary>
    internal abstract RigidBodyShape CreatePrimitive(in ShapeKey key);
}
