using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Grimlet.Platform;

/// <summary>
/// The one physics world of an engine, spanning every loaded scene. Each fixed step it takes the poses
/// that code gave to transforms, steps the simulation, writes dynamic bodies back to their transforms,
/// then delivers the trigger contacts that began or ended in that step.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA1001", Justification = "The engine lets go of the world at shutdown, as of every module.")]
public sealed class PhysicsWorld : IEngineModule
{
    /// <summary>
    /// Minus one has all 32 bits set, one for each layer.
    /// </summary>
    public const int AllLayers = -1;
    /// <summary>
    /// Floor for box sides and capsule radii, so a zero size or scale still gives a shape with
    /// volume.
    /// </summary>
    internal const float MinimumExtent = 0.001f;

    /// <summary>A kinematic body moved further than this in one step jumps there instead of sweeping.</summary>
    private const float TeleportDistance = 2f;
    /// <summary>
    /// Used both as a distance in world units and as slack on a quaternion dot product, where it
    /// comes to about half a degree of turn.
    /// </summary>
    private const float PoseEpsilon = 1e-5f;

    private readonly Engine _engine;
    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly Dictionary<SceneObject, PhysicsBody> _byObject = new();
    private readonly uint[] _layerMasks = new uint[32];
    private readonly TriggerContacts _triggers;
    private readonly CharacterSweeper _sweeper;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private int _rayMask;
    private bool _rayHitsTriggers;
    private int _contactIds;
    private readonly ContactOrder _contactOrder;
    private bool _rootsDirty;
    private bool _disposed;
    /// <summary>How many bodies are dynamic: a level's still walls and doors never are, and nothing then eases between steps.</summary>
    private int _dynamicBodies;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _world = new World();
        var filter = new ContactFilter(this);
        _world.BroadPhaseFilter = filter;
        _world.NarrowPhaseFilter = filter;
        Array.Fill(_layerMasks, uint.MaxValue);
        _triggers = new TriggerContacts(this);
        _contactOrder = new ContactOrder(this);
        _sweeper = new CharacterSweeper(this);
        _rayPre = RayCandidate;
        // Drops hits at distance zero, which is how Raycast passes over a collider the ray starts
        // inside.
        _rayPost = static result => result.Lambda > 0f;
    }

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Keeps colliders on the two layers from touching and from meeting as triggers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        Changes++;
        if (ignore)
        {
            _layerMasks[layerA] &= ~(1u << layerB);
            _layerMasks[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerMasks[layerA] |= 1u << layerB;
            _layerMasks[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_layerMasks[layerA] & (1u << layerB)) == 0;
    }

    /// <summary>
    /// The nearest collider on <paramref name="layerMask"/> along the ray, within <paramref name="maxDistance"/>.
    /// Colliders the ray starts inside are not hit; triggers only with <paramref name="hitTriggers"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        // The negated comparison also turns away NaN, which a plain test for zero or less would
        // let through. A direction this short has no usable heading.
        if (length < 1e-8f || !(maxDistance > 0f) || _disposed) return false;
        // With a unit direction, lambda is a distance in world units, so it serves both for the
        // hit point and as the hit's distance.
        var dir = direction / length;
        SyncMovedObjects();
        _rayMask = layerMask;
        _rayHitsTriggers = hitTriggers;
        var limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!_world.DynamicTree.RayCast(origin, dir, limit, _rayPre, _rayPost, out var proxy, out var normal, out var lambda))
            return false;
        hit = new RaycastHit(((ColliderShape)proxy!).collider, origin + dir * lambda, normal, lambda);
        return true;
    }

    /// <summary>True when something on <paramref name="layerMask"/> lies between the two points.</summary>
    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = AllLayers) =>
        Raycast(from, to - from, out hit, Vector3.Distance(from, to), layerMask);

    internal int BodyCount => _bodies.Count;
    /// <summary>
    /// Bumped whenever what a still body could touch may have changed: a collider came or went, a static one
    /// moved or changed shape, a body's settings or the layers changed.
    /// </summary>
    internal int Changes { get; private set; }
    internal DynamicTree Tree => _world.DynamicTree;
    internal World Jitter => _world;
    internal List<PhysicsBody> Bodies => _bodies;

    void IEngineModule.FixedStep(float dt) => Step(dt);

    void IEngineModule.BeforeDraw() => Interpolate();

    void IEngineModule.Shutdown()
    {
        if (_disposed) return;
        // From here on Add, Step and the queries do nothing, while Remove still unlinks components
        // without touching the disposed Jitter world.
        _disposed = true;
        _world.Dispose();
    }

    internal void Step(float dt)
    {
        if (dt <= 0f || _disposed) return;
        // Roots come first because ApplySettings chooses between kinematic and static by them.
        if (_rootsDirty) RefreshRoots();
        for (var i = 0; i < _bodies.Count; i++) PrepareForStep(_bodies[i], dt);
        // An empty world still costs tens of microseconds a step; scenes without bodies skip it.
        if (_bodies.Count > 0)
        {
            // Has to follow the preparation of all bodies, whose poses and kinds it reads, and
            // come before Jitter's step, which would otherwise open the new contacts in its own
            // order.
            _contactOrder.OpenNewContacts();
            _world.Step(dt, false);
        }
        for (var i = 0; i < _bodies.Count; i++) AfterStep(_bodies[i]);
        // Runs after the write-back, so transforms already hold this step's poses when contacts
        // are delivered.
        _triggers.Detect();
        _triggers.Dispatch();
    }

    internal void Add(Collider collider)
    {
        if (collider.body is not null || _disposed) return;
        var body = BodyOf(collider.SceneObject);
        var key = collider.CurrentKey(collider.Transform.LossyScale);
        var shape = new ColliderShape(collider, collider.CreatePrimitive(key), key.Center);
        body.jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.colliders.Add(collider);
        collider.body = body;
        collider.shape = shape;
        collider.builtKey = key;
        collider.contactId = ++_contactIds;
        body.settingsDirty = true;
        Changes++;
        if (collider is CharacterMover) _rootsDirty = true;
    }

    internal void Remove(Collider collider)
    {
        var body = collider.body;
        if (body is null) return;
        if (!_disposed) body.jitter.RemoveShape(collider.shape!, MassInertiaUpdateMode.Preserve);
        body.colliders.Remove(collider);
        collider.body = null;
        collider.shape = null;
        body.settingsDirty = true;
        Changes++;
        if (collider is CharacterMover) _rootsDirty = true;
        ReleaseIfEmpty(body);
    }

    internal void Add(Rigidbody rigidbody)
    {
        if (rigidbody.body is not null || _disposed) return;
        var body = BodyOf(rigidbody.SceneObject);
        body.rigidbody = rigidbody;
        rigidbody.body = body;
        body.settingsDirty = true;
        Changes++;
        _rootsDirty = true;
    }

    internal void Remove(Rigidbody rigidbody)
    {
        var body = rigidbody.body;
        if (body is null) return;
        if (!_disposed && body.kind == BodyKind.Dynamic)
        {
            rigidbody.Velocity = body.Velocity;
            rigidbody.AngularVelocity = body.AngularVelocity;
        }
        rigidbody.body = null;
        body.rigidbody = null;
        body.settingsDirty = true;
        Changes++;
        _rootsDirty = true;
        ReleaseIfEmpty(body);
    }

    internal void MoveCharacter(CharacterMover mover, Vector3 motion)
    {
        if (mover.body is null || _disposed) return;
        // The sweep must meet walls where code has put them since the last step, and start from
        // up-to-date roots.
        SyncMovedObjects();
        _sweeper.Move(mover, motion);
    }

    /// <summary>Whether two bodies' colliders may touch: not the same moving thing, and layers that meet.</summary>
    internal bool MayTouch(PhysicsBody a, PhysicsBody b) =>
        a.root != b.root && (_layerMasks[a.owner.Layer & 31] & (1u << (b.owner.Layer & 31))) != 0;

    /// <summary>Puts bodies where code moved their objects (queries between steps see the new poses).</summary>
    internal void SyncMovedObjects()
    {
        // MayTouch compares roots, and the character sweep that follows a sync relies on it.
        if (_rootsDirty) RefreshRoots();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.syncedVersion != body.owner.Transform.Version) Teleport(body);
        }
    }

    private PhysicsBody BodyOf(SceneObject obj)
    {
        if (_byObject.TryGetValue(obj, out var existing)) return existing;
        var jitter = _world.CreateRigidBody();
        // Agrees with the initial kind of PhysicsBody. ApplySettings sets the motion type only
        // when the kind changes, so the two must match from the start.
        jitter.MotionType = MotionType.Static;
        var body = new PhysicsBody(obj, jitter) { index = _bodies.Count };
        jitter.Tag = body;
        _bodies.Add(body);
        _byObject.Add(obj, body);
        // Places the body at once, so queries made before the first step find it at its object's
        // pose.
        Teleport(body);
        _rootsDirty = true;
        return body;
    }

    private void ReleaseIfEmpty(PhysicsBody body)
    {
        if (body.colliders.Count > 0 || body.rigidbody is not null) return;
        if (!_disposed) _world.Remove(body.jitter);
        if (body.kind == BodyKind.Dynamic) _dynamicBodies--;
        var last = _bodies[^1];
        _bodies[body.index] = last;
        last.index = body.index;
        _bodies.RemoveAt(_bodies.Count - 1);
        _byObject.Remove(body.owner);
    }

    /// <summary>
    /// Walks up from each body's object, itself included, to the nearest one with a rigid body or
    /// mover; without one, the body is its own root. A changed root marks the settings dirty,
    /// because a body without its own rigid body is not otherwise checked again.
    /// </summary>
    private void RefreshRoots()
    {
        _rootsDirty = false;
        foreach (var body in _bodies)
        {
            var root = body.owner;
            for (var t = body.owner.Transform; t is not null; t = t.Parent)
            {
                var obj = t.SceneObject;
                if (obj.GetComponent<Rigidbody>() is not null || obj.GetComponent<CharacterMover>() is not null)
                {
                    root = obj;
                    break;
                }
            }
            if (root == body.root) continue;
            body.root = root;
            body.settingsDirty = true;
        }
    }

    private void PrepareForStep(PhysicsBody body, float dt)
    {
        RebuildChangedShapes(body);
        if (body.settingsDirty || body.rigidbody is not null) ApplySettings(body, dt);
        var transform = body.owner.Transform;
        if (body.syncedVersion == transform.Version)
        {
            if (body.kind == BodyKind.Kinematic) SettleKinematic(body, transform);
            return;
        }
        if (body.kind != BodyKind.Kinematic || !body.stepped)
        {
            Teleport(body);
            return;
        }
        var target = transform.Position;
        var targetRotation = transform.Rotation;
        var delta = target - (Vector3)body.jitter.Position;
        if (delta.Length() > TeleportDistance)
        {
            Teleport(body);
            StopKinematic(body);
            return;
        }
        body.jitter.Velocity = delta / dt;
        body.jitter.AngularVelocity = AngularVelocityBetween(body.jitter.Orientation, targetRotation, dt);
        body.syncedVersion = transform.Version;
    }

    private void AfterStep(PhysicsBody body)
    {
        body.stepped = true;
        // For static and kinematic bodies the transform leads, so nothing is written back.
        if (body.kind != BodyKind.Dynamic) return;
        // Keeps the last two simulated poses, the ends between which Interpolate eases.
        body.previousPosition = body.stepPosition;
        body.previousRotation = body.stepRotation;
        body.stepPosition = body.jitter.Position;
        body.stepRotation = body.jitter.Orientation;
        WritePose(body, body.stepPosition, body.stepRotation);
    }

    private void Interpolate()
    {
        if (_disposed || _dynamicBodies == 0) return;
        var clock = _engine.Clock;
        var alpha = clock.FixedDeltaTime > 0f ? MathUtil.Clamp01(clock.Accumulator / clock.FixedDeltaTime) : 1f;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.kind != BodyKind.Dynamic || body.rigidbody is not { interpolate: true } || !body.stepped) continue;
            var transform = body.owner.Transform;
            if (body.syncedVersion != transform.Version)
            {
                // Moved by code: that pose stands until the next step. Only turned (mouse look): keep easing the position.
                if (Vector3.DistanceSquared(transform.Position, body.writtenPosition) > PoseEpsilon * PoseEpsilon) continue;
                body.jitter.Orientation = transform.Rotation;
                body.previousRotation = body.stepRotation = transform.Rotation;
            }
            WritePose(body, Vector3.Lerp(body.previousPosition, body.stepPosition, alpha),
                Quaternion.Slerp(body.previousRotation, body.stepRotation, alpha));
        }
    }

    private static void WritePose(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        var transform = body.owner.Transform;
        transform.SetPositionAndRotation(position, rotation);
        // Reads the pose back so that Teleport compares with what the transform reports. The
        // version is stored last, or this write would pass for a move by other code.
        body.writtenPosition = transform.Position;
        body.writtenRotation = transform.Rotation;
        body.syncedVersion = transform.Version;
    }

    /// <summary>Moves the body to its transform's pose at once, touching only what changed.</summary>
    private void Teleport(PhysicsBody body)
    {
        var transform = body.owner.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        var jitter = body.jitter;
        var seenPosition = body.kind == BodyKind.Dynamic && body.stepped ? body.writtenPosition : (Vector3)jitter.Position;
        var seenRotation = body.kind == BodyKind.Dynamic && body.stepped ? body.writtenRotation : (Quaternion)jitter.Orientation;
        if (Vector3.DistanceSquared(position, seenPosition) > PoseEpsilon * PoseEpsilon)
        {
            jitter.Position = position;
            body.previousPosition = body.stepPosition = position;
            if (body.kind == BodyKind.Static) Changes++;
        }
        if (MathF.Abs(Quaternion.Dot(rotation, seenRotation)) < 1f - PoseEpsilon)
        {
            jitter.Orientation = rotation;
            body.previousRotation = body.stepRotation = rotation;
            if (body.kind == BodyKind.Static) Changes++;
        }
        body.syncedVersion = transform.Version;
    }

    /// <summary>
    /// A kinematic body whose object stopped moving stands exactly at its pose, not where the last velocity step
    /// left it (a hair off, by how it got there): a thing at rest is then in the same state however it came to rest.
    /// </summary>
    private static void SettleKinematic(PhysicsBody body, Transform transform)
    {
        StopKinematic(body);
        var jitter = body.jitter;
        var position = transform.Position;
        if ((Vector3)jitter.Position != position) jitter.Position = position;
        var rotation = transform.Rotation;
        if ((Quaternion)jitter.Orientation != rotation) jitter.Orientation = rotation;
    }

    private static void StopKinematic(PhysicsBody body)
    {
        var jitter = body.jitter;
        var moving = false;
        if (((Vector3)jitter.Velocity).LengthSquared() > 0f)
        {
            jitter.Velocity = JVector.Zero;
            moving = true;
        }
        if (((Vector3)jitter.AngularVelocity).LengthSquared() > 0f)
        {
            jitter.AngularVelocity = JVector.Zero;
            moving = true;
        }
        if (!moving) return;
        // Steps that moved it there round differently for every history of frames: it rests exactly on its transform.
        var transform = body.owner.Transform;
        jitter.Position = transform.Position;
        jitter.Orientation = transform.Rotation;
    }

    private static JVector AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Inverse(from);
        // Picks the shorter way round: a turn of 350 degrees becomes 10 degrees the other way.
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var sinHalf = new Vector3(delta.X, delta.Y, delta.Z);
        var s = sinHalf.Length();
        // Without a measurable turn there is no axis, and the division below would be by zero or
        // nearly so.
        if (s < 1e-7f) return JVector.Zero;
        // The vector's length is the sine of half the angle and W its cosine. For 90 degrees both
        // are about 0.707, Atan2 gives a quarter of pi, and doubling it gives half of pi.
        var angle = 2f * MathF.Atan2(s, delta.W);
        return sinHalf / s * (angle / dt);
    }

    private void RebuildChangedShapes(PhysicsBody body)
    {
        var colliders = body.colliders;
        if (colliders.Count == 0) return;
        var scale = body.owner.Transform.LossyScale;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            var key = collider.CurrentKey(scale);
            if (key == collider.builtKey) continue;
            var shape = new ColliderShape(collider, collider.CreatePrimitive(key), key.Center);
            body.jitter.RemoveShape(collider.shape!, MassInertiaUpdateMode.Preserve);
            body.jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.shape = shape;
            collider.builtKey = key;
            body.settingsDirty = true;
            Changes++;
        }
    }

    private void ApplySettings(PhysicsBody body, float dt)
    {
        var rb = body.rigidbody;
        // Without a rigid body of its own, an object that moves with one above it (or a mover) follows its transform.
        var kind = rb is not null ? (rb.isKinematic ? BodyKind.Kinematic : BodyKind.Dynamic)
            : body.root != body.owner || body.colliders.Exists(static c => c is CharacterMover) ? BodyKind.Kinematic : BodyKind.Static;
        var settings = new BodySettings(kind, rb?.mass ?? 0f, rb?.useGravity ?? false, rb?.rotationLocks ?? RotationLocks.None,
            rb?.drag ?? 0f, rb?.angularDrag ?? 0f, dt, body.colliders.Count);
        if (!body.settingsDirty && settings == body.applied) return;
        body.settingsDirty = false;
        Changes++;
        body.applied = settings;
        var jitter = body.jitter;
        var wasDynamic = body.kind == BodyKind.Dynamic;
        if (body.kind != kind)
        {
            jitter.MotionType = kind switch
            {
                BodyKind.Dynamic => MotionType.Dynamic,
                BodyKind.Kinematic => MotionType.Kinematic,
                _ => MotionType.Static,
            };
            if (body.kind == BodyKind.Dynamic) _dynamicBodies--;
            if (kind == BodyKind.Dynamic) _dynamicBodies++;
            body.kind = kind;
            body.stepped = false;
        }
        jitter.AffectedByGravity = kind == BodyKind.Dynamic && settings.Gravity;
        if (kind != BodyKind.Dynamic) return;
        SetMass(jitter, MathF.Max(settings.Mass, 1e-4f), settings.Locks);
        jitter.Damping = (1f - MathF.Exp(-MathF.Max(settings.Drag, 0f) * dt), 1f - MathF.Exp(-MathF.Max(settings.AngularDrag, 0f) * dt));
        if (!wasDynamic && rb is not null)
        {
            jitter.Velocity = rb.PendingVelocity;
            jitter.AngularVelocity = (JVector)(rb.PendingAngularVelocity * MathUtil.Deg2Rad);
        }
    }

    /// <summary>Mass from the shapes scaled to <paramref name="mass"/>; a locked axis gets infinite inertia.</summary>
    private static void SetMass(RigidBody jitter, float mass, RotationLocks locks)
    {
        // Works the inertia out from the shapes on each pass, so an axis whose lock was lifted can
        // turn again.
        jitter.SetMassInertia(mass);
        if (locks == RotationLocks.None) return;
        var inverse = jitter.InverseInertia;
        if ((locks & RotationLocks.X) != 0) inverse.M11 = inverse.M12 = inverse.M13 = 0f;
        if ((locks & RotationLocks.Y) != 0) inverse.M12 = inverse.M22 = inverse.M23 = 0f;
        if ((locks & RotationLocks.Z) != 0) inverse.M13 = inverse.M23 = inverse.M33 = 0f;
        // The final argument says that both values are inverses, the form in which infinite
        // inertia is simply zero.
        jitter.SetMassInertia(inverse, 1f / mass, true);
    }

    /// <summary>
    /// Layer 4 passes when the mask has bit 4, value 16, set.
    /// </summary>
    private bool RayCandidate(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape && (_rayMask & (1 << (shape.collider.SceneObject.Layer & 31))) != 0 &&
        (_rayHitsTriggers || !shape.collider.IsTrigger);

    private static void CheckLayer(int layer)
    {
        // The cast turns negative layers into large numbers, so one comparison covers both ends of
        // the range.
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31");
    }

    /// <summary>
    /// Layers and shared bodies keep pairs apart; trigger pairs never push. Nor does a pair with no dynamic
    /// side: neither answers a contact, so the library is spared working out a closed door against its walls
    /// or a monster against the wall it walks by (triggers and the character's sweeps are found apart).
    /// </summary>
    private sealed class ContactFilter(PhysicsWorld world) : IBroadPhaseFilter, INarrowPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not ColliderShape a || proxyB is not ColliderShape b ||
            a.collider.body is not { } bodyA || b.collider.body is not { } bodyB ||
            ((bodyA.kind == BodyKind.Dynamic || bodyB.kind == BodyKind.Dynamic) && world.MayTouch(bodyA, bodyB));

        public bool Filter(Jitter2.Collision.Shapes.RigidBodyShape shapeA, Jitter2.Collision.Shapes.RigidBodyShape shapeB,
            ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
            !(shapeA is ColliderShape { collider.IsTrigger: true } || shapeB is ColliderShape { collider.IsTrigger: true });
    }
}
