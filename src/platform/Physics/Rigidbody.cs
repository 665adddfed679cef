using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// Makes its object a moving body. Dynamic bodies are moved by the physics world and write their pose to
/// the transform after each step; a kinematic body follows its transform (moved by code) and pushes
/// dynamic bodies out of its way. The colliders on the same object give the body its shape.
/// Velocity can be set at any time, also every frame; angular velocity is in degrees per second.
/// </summary>
public sealed class Rigidbody : SceneComponent
{
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    internal PhysicsBody? body;

    public float mass = 1f;
    public bool useGravity = true;
    public bool isKinematic;
    public RotationLocks rotationLocks;
    /// <summary>Share of linear velocity lost per second (0 keeps it).</summary>
    public float drag;
    /// <summary>Share of angular velocity lost per second.</summary>
    public float angularDrag = 0.05f;
    /// <summary>Shows the pose between the last two physics steps when drawing, for smooth motion.</summary>
    public bool interpolate;

    public Vector3 Velocity
    {
        get => body?.Velocity ?? _velocity;
        set
        {
            _velocity = value;
            body?.SetVelocity(value);
        }
    }

    public Vector3 AngularVelocity
    {
        get => body?.AngularVelocity ?? _angularVelocity;
        set
        {
            _angularVelocity = value;
            body?.SetAngularVelocity(value);
        }
    }

    /// <summary>The body's position in the physics world (the transform may show an interpolated one).</summary>
    public Vector3 Position => body?.Position ?? Transform.Position;

    protected internal override void OnActivated() => SceneObject.Engine.PhysicsWorld.Add(this);
    protected internal override void OnDeactivated() => SceneObject.Engine.PhysicsWorld.Remove(this);

    internal Vector3 PendingVelocity => _velocity;
    internal Vector3 PendingAngularVelocity => _angularVelocity;
}
