using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Grimlet.Platform;

/// <summary>One scene object's body in the physics world: its colliders' shapes and its rigid body settings.</summary>
internal sealed class PhysicsBody(SceneObject owner, RigidBody jitter)
{
    internal readonly SceneObject owner = owner;
    internal readonly RigidBody jitter = jitter;
    internal readonly List<Collider> colliders = new();
    internal Rigidbody? rigidbody;
    internal BodyKind kind = BodyKind.Static;
    internal BodySettings applied;
    internal bool settingsDirty = true;
    internal int index;

    /// <summary>The object whose body this one moves with (a Rigidbody or mover up the hierarchy); pairs sharing it never touch.</summary>
    internal SceneObject root = owner;

    /// <summary>Transform version the body last matched; another value means code moved the object.</summary>
    internal int syncedVersion = int.MinValue;
    internal Vector3 writtenPosition;
    internal Quaternion writtenRotation = Quaternion.Identity;

    internal bool stepped;
    internal Vector3 previousPosition;
    internal Quaternion previousRotation = Quaternion.Identity;
    internal Vector3 stepPosition;
    internal Quaternion stepRotation = Quaternion.Identity;

    internal Vector3 Position => jitter.Position;
    internal Quaternion Rotation => jitter.Orientation;
    internal Vector3 Velocity => jitter.Velocity;
    internal Vector3 AngularVelocity => (Vector3)jitter.AngularVelocity * MathUtil.Rad2Deg;

    internal bool IsMoving => kind != BodyKind.Static;

    /// <summary>The trigger step that last looked at this moving body, its pose then, and the contacts found in its turn.</summary>
    internal int detectedStep = -1;
    internal Vector3 detectedPosition;
    internal Quaternion detectedRotation;
    internal readonly List<ColliderPair> detectedPairs = new();

    internal void SetVelocity(Vector3 velocity)
    {
        if (kind == BodyKind.Dynamic) jitter.Velocity = velocity;
    }

    internal void SetAngularVelocity(Vector3 degreesPerSecond)
    {
        if (kind == BodyKind.Dynamic) jitter.AngularVelocity = (JVector)(degreesPerSecond * MathUtil.Deg2Rad);
    }
}
