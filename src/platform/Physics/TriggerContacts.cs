using Jitter2.Collision;

namespace Grimlet.Platform;

/// <summary>
/// Trigger contacts from one step to the next. After each step every moving body's colliders are tested
/// against what overlaps them; a pair with a trigger side that was not there before has entered, one that
/// is gone has left. A deactivated collider leaves the tree, so its contacts end with a leave in the next step.
/// </summary>
internal sealed class TriggerContacts(PhysicsWorld world)
{
    // Sized for a level's worth of contacts up front, so that a new busiest moment does not allocate mid-game.
    private const int ExpectedContacts = 256;

    private readonly List<IDynamicTreeProxy> _candidates = new(ExpectedContacts);
    private readonly List<ColliderPair> _entered = new(ExpectedContacts);
    private readonly List<ColliderPair> _left = new(ExpectedContacts);
    private HashSet<ColliderPair> _previous = new(ExpectedContacts);
    private HashSet<ColliderPair> _current = new(ExpectedContacts);
    // The same pairs in the order they were found: enters and leaves go out in that order, never in the
    // sets' hash order, which changes from one process to the next.
    private List<ColliderPair> _previousInOrder = new(ExpectedContacts);
    private List<ColliderPair> _currentInOrder = new(ExpectedContacts);

    internal int ContactCount => _previous.Count;

    private int _step;
    /// <summary>The world's changes as the last step left them.</summary>
    private int _changesSeen = -1;

    internal void Detect()
    {
        _current.Clear();
        _currentInOrder.Clear();
        var bodies = world.Bodies;
        var tree = world.Tree;
        // Nothing that a still body could touch came, went or moved but the moving bodies, which look for themselves.
        var settled = world.Changes == _changesSeen;
        _step++;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.IsMoving) continue;
            var still = settled && IsStill(body);
            body.detectedStep = _step;
            body.detectedPosition = body.Position;
            body.detectedRotation = body.Rotation;
            if (still)
            {
                KeepContacts(body);
                continue;
            }
            body.detectedPairs.Clear();
            for (var c = 0; c < body.colliders.Count; c++)
            {
                var collider = body.colliders[c];
                var shape = collider.shape!;
                collider.detectedShape = shape;
                _candidates.Clear();
                tree.Query(_candidates, shape.WorldBoundingBox);
                foreach (var proxy in _candidates)
                {
                    if (proxy is not ColliderShape other || other.collider == collider) continue;
                    var otherCollider = other.collider;
                    if (!collider.IsTrigger && !otherCollider.IsTrigger) continue;
                    if (otherCollider.body is not { } otherBody || !world.MayTouch(body, otherBody)) continue;
                    var pair = new ColliderPair(collider, otherCollider);
                    if (_current.Contains(pair) || !Overlap(shape, other)) continue;
                    Found(body, pair);
                }
            }
        }
        _changesSeen = world.Changes;
        // A scratch list must not keep the colliders of an unloaded level alive.
        _candidates.Clear();
        foreach (var pair in _previousInOrder)
            if (!_current.Contains(pair)) _left.Add(pair);
        foreach (var pair in _currentInOrder)
            if (!_previous.Contains(pair)) _entered.Add(pair);
        (_previous, _current) = (_current, _previous);
        (_previousInOrder, _currentInOrder) = (_currentInOrder, _previousInOrder);
    }

    /// <summary>A moving body that has not moved or changed its colliders since the last step (a shut door).</summary>
    private bool IsStill(PhysicsBody body)
    {
        if (body.detectedStep != _step - 1 || body.Position != body.detectedPosition || body.Rotation != body.detectedRotation) return false;
        for (var c = 0; c < body.colliders.Count; c++)
            if (body.colliders[c].shape != body.colliders[c].detectedShape) return false;
        return true;
    }

    /// <summary>
    /// A still body's contacts are those it found before, while they still overlap: the static side has not moved
    /// (else the world would not be settled), and a moving one is tested again. What a moving body newly
    /// reaches, that body finds in its own turn.
    /// </summary>
    private void KeepContacts(PhysicsBody body)
    {
        var pairs = body.detectedPairs;
        var kept = 0;
        for (var p = 0; p < pairs.Count; p++)
        {
            var pair = pairs[p];
            var (mine, other) = pair.first.body == body ? (pair.first, pair.second) : (pair.second, pair.first);
            if (other.body is not { } otherBody || other.shape is not { } otherShape || mine.shape is not { } shape) continue;
            if (!mine.IsTrigger && !other.IsTrigger || !world.MayTouch(body, otherBody) || _current.Contains(pair)) continue;
            if (otherBody.IsMoving && !Overlap(shape, otherShape)) continue;
            _current.Add(pair);
            _currentInOrder.Add(pair);
            pairs[kept++] = pair;
        }
        pairs.RemoveRange(kept, pairs.Count - kept);
    }

    private void Found(PhysicsBody body, ColliderPair pair)
    {
        _current.Add(pair);
        _currentInOrder.Add(pair);
        body.detectedPairs.Add(pair);
    }

    /// <summary>Leaves before enters, each to both sides; callbacks may activate or destroy anything.</summary>
    internal void Dispatch()
    {
        for (var i = 0; i < _left.Count; i++)
        {
            var pair = _left[i];
            Deliver(pair.first, pair.second, entered: false);
            Deliver(pair.second, pair.first, entered: false);
        }
        _left.Clear();
        for (var i = 0; i < _entered.Count; i++)
        {
            var pair = _entered[i];
            Deliver(pair.first, pair.second, entered: true);
            Deliver(pair.second, pair.first, entered: true);
        }
        _entered.Clear();
    }

    private static bool Overlap(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    /// <summary>To the active components of the collider's own object only, never its parents'.</summary>
    private static void Deliver(Collider self, Collider other, bool entered)
    {
        var obj = self.SceneObject;
        if (obj is null || obj.IsDestroyed) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            try
            {
                if (entered) component.OnTriggerEntered(other);
                else component.OnTriggerLeft(other);
            }
            catch (Exception ex)
            {
                obj.Engine.Lifecycle.Fail(component, entered ? nameof(component.OnTriggerEntered) : nameof(component.OnTriggerLeft), ex);
            }
        }
    }
}
