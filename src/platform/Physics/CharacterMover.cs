using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// A capsule moved by code: <see cref="Move"/> slides it along static geometry instead of through it.
/// Without a <see cref="Rigidbody"/> it carries a kinematic body, so its volume still meets triggers.
/// </summary>
public sealed class CharacterMover : CapsuleCollider
{
    private Vector3 _moveVelocity;
    private int _moveFrame = int.MinValue;

    /// <summary>Gap kept between the capsule and what it slides along.</summary>
    public float skinWidth = 0.02f;
    /// <summary>Steepest surface, in degrees from level, that counts as ground.</summary>
    public float slopeLimit = 45f;

    /// <summary>Whether the last move ended on ground.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>
    /// How fast the character goes: its rigid body's velocity when one drives it, otherwise the velocity of
    /// its last move (zero once a frame passes without one).
    /// </summary>
    public Vector3 Velocity
    {
        get
        {
            if (AttachedRigidbody is { isKinematic: false } rb) return rb.Velocity;
            return SceneObject.Engine.Clock.FrameCount - _moveFrame <= 1 ? _moveVelocity : Vector3.Zero;
        }
    }

    /// <summary>Moves by <paramref name="motion"/> (world units), sliding along walls and floors.</summary>
    public void Move(Vector3 motion)
    {
        var engine = SceneObject.Engine;
        var before = Transform.Position;
        engine.PhysicsWorld.MoveCharacter(this, motion);
        var dt = engine.Clock.DeltaTime;
        _moveVelocity = dt > 0f ? (Transform.Position - before) / dt : Vector3.Zero;
        _moveFrame = engine.Clock.FrameCount;
    }
}
