using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Grimlet.Platform;

/// <summary>Collide-and-slide of a character capsule against the static, solid colliders it may touch.</summary>
internal sealed class CharacterSweeper
{
    private const int MaxSlides = 4;
    private const int MaxPushes = 4;
    /// <summary>Penetration beyond which the contact solver's fast estimate is refined (Jitter's own default).</summary>
    private const float EpaThreshold = 0.02f;

    private readonly PhysicsWorld _world;
    private readonly DynamicTree.SweepCastFilterPre _pre;
    private readonly DynamicTree.SweepCastFilterPost _post;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private PhysicsBody? _moving;
    private Vector3 _direction;

    internal CharacterSweeper(PhysicsWorld world)
    {
        _world = world;
        _pre = Blocks;
        // Only surfaces the capsule heads into: a touching or grazing one (no normal, or facing away) does not stop it.
        _post = result => Vector3.Dot(result.Normal, _direction) > 1e-4f;
    }

    internal void Move(CharacterMover mover, Vector3 motion)
    {
        var transform = mover.Transform;
        var rotation = transform.Rotation;
        var (radius, halfLength) = mover.ScaledCapsule(transform.LossyScale);
        var offset = Vector3.Transform(mover.builtKey.Center, rotation);
        var centre = transform.Position + offset;
        var skin = MathF.Max(mover.skinWidth, 0f);
        var groundCos = MathF.Cos(Math.Clamp(mover.slopeLimit, 0f, 90f) * MathUtil.Deg2Rad);
        var grounded = false;
        _moving = mover.body;
        try
        {
            centre = PushOut(mover, centre - offset, rotation, skin, ref grounded, groundCos) + offset;
            var remaining = motion;
            for (var i = 0; i < MaxSlides; i++)
            {
                var distance = remaining.Length();
                if (distance < 1e-6f) break;
                var direction = remaining / distance;
                _direction = direction;
                JQuaternion q = rotation;
                JVector from = centre;
                JVector dir = remaining;
                if (!_world.Tree.SweepCastCapsule(radius, halfLength, q, from, dir, 1f, _pre, _post,
                        out _, out _, out _, out var hitNormal, out var lambda))
                {
                    centre += remaining;
                    break;
                }
                // The sweep's normal points from the capsule into what it hit.
                var into = Vector3.Normalize(hitNormal);
                var approach = Vector3.Dot(direction, into);
                var travel = MathF.Max(0f, lambda * distance - skin / approach);
                centre += direction * travel;
                if (-into.Y >= groundCos) grounded = true;
                var leftover = remaining - direction * travel;
                remaining = leftover - into * Vector3.Dot(leftover, into);
            }
            centre = PushOut(mover, centre - offset, rotation, skin, ref grounded, groundCos) + offset;
        }
        finally
        {
            _moving = null;
        }
        transform.Position = centre - offset;
        mover.IsGrounded = grounded;
    }

    /// <summary>Pushes the capsule out of static geometry it already overlaps (a door closed on it, a spawn in a wall).</summary>
    private Vector3 PushOut(CharacterMover mover, Vector3 origin, Quaternion rotation, float skin, ref bool grounded, float groundCos)
    {
        var shape = mover.shape!;
        JQuaternion q = rotation;
        for (var pass = 0; pass < MaxPushes; pass++)
        {
            JVector position = origin;
            shape.CalculateBoundingBox(q, position, out var box);
            _candidates.Clear();
            _world.Tree.Query(_candidates, box);
            var pushed = false;
            foreach (var proxy in _candidates)
            {
                if (!Blocks(proxy)) continue;
                var other = (ColliderShape)proxy;
                var body = other.RigidBody;
                if (!NarrowPhase.MprEpa(shape, other, q, body.Orientation, position, body.Position,
                        out _, out _, out var n, out var penetration, EpaThreshold) || penetration <= 0f)
                    continue;
                // The contact pushes the other shape along n, so the character goes against it.
                var away = -Vector3.Normalize(n);
                if (!float.IsFinite(away.X)) continue;
                origin += away * (penetration + skin);
                if (away.Y >= groundCos) grounded = true;
                pushed = true;
                break;
            }
            if (!pushed) break;
        }
        // A scratch list must not keep the colliders of an unloaded level alive.
        _candidates.Clear();
        return origin;
    }

    private bool Blocks(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape { collider: { IsTrigger: false, body: { kind: BodyKind.Static } other } } &&
        _moving is { } moving && _world.MayTouch(moving, other);
}
