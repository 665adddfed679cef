using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Grimlet.Platform;

/// <summary>
/// Opens the contacts a step is about to find, in a fixed order: moving bodies in the world's order,
/// what they touch by activation id. The physics library finds pairs through a set hashed with a seed
/// that changes from one process to the next, and the order in which new contacts are opened is the
/// order the solver takes them in; opened here first, the same inputs give the same motion in every run.
/// </summary>
internal sealed class ContactOrder(PhysicsWorld world)
{
    private const float EpaThreshold = 0.02f;

    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<ColliderShape> _touching = new();
    private readonly Comparison<ColliderShape> _byActivation = (a, b) => a.collider.contactId.CompareTo(b.collider.contactId);

    internal void OpenNewContacts()
    {
        var bodies = world.Bodies;
        var jitter = world.Jitter;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.kind != BodyKind.Dynamic) continue;
            for (var c = 0; c < body.colliders.Count; c++)
            {
                var collider = body.colliders[c];
                if (collider.IsTrigger || collider.shape is not { } shape) continue;
                Touching(shape, body);
                foreach (var other in _touching) Open(jitter, shape, other);
            }
        }
        _touching.Clear();
    }

    /// <summary>The solid shapes of other bodies whose boxes meet this shape's, by activation id.</summary>
    private void Touching(ColliderShape shape, PhysicsBody body)
    {
        _touching.Clear();
        _candidates.Clear();
        world.Tree.Query(_candidates, shape.WorldBoundingBox);
        foreach (var proxy in _candidates)
        {
            if (proxy is not ColliderShape other || other.collider.IsTrigger || other.collider.body is not { } otherBody) continue;
            if (otherBody == body || !world.MayTouch(body, otherBody)) continue;
            _touching.Add(other);
        }
        // A scratch list must not keep the colliders of an unloaded level alive.
        _candidates.Clear();
        _touching.Sort(_byActivation);
    }

    private static void Open(World jitter, ColliderShape a, ColliderShape b)
    {
        // The library keys a pair by its shapes' ids, lower first.
        if (a.ShapeId > b.ShapeId) (a, b) = (b, a);
        if (jitter.GetArbiter(a.ShapeId, b.ShapeId, out _)) return;
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (!NarrowPhase.MprEpa(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position,
                out JVector pointA, out JVector pointB, out JVector normal, out var penetration, EpaThreshold) || penetration <= 0f)
            return;
        jitter.RegisterContact(a.ShapeId, b.ShapeId, bodyA, bodyB, pointA, pointB, normal);
    }
}
