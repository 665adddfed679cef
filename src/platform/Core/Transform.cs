/*
 * Stores a local pose and derives the world pose from it lazily. Setters, including the
 * world-space ones, end in a local value and MarkDirty, which flags the whole subtree; the next
 * world read goes through Refresh, which pulls in the parent's values first. SetParent changes the
 * links on both sides and then tells the owning SceneObject, so that scene and activity follow.
 * Vectors are row vectors, so matrices combine as child times parent, while quaternions combine as
 * parent times child.
 */
using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are derived
/// on demand and cached until this transform or an ancestor changes. Axes: +X right, +Y up, +Z forward.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// This matrix and the world rotation are valid only while _dirty is false; read them through
    /// LocalToWorld and Rotation, which refresh first.
    /// </summary>
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Bumped whenever the world matrix may have changed; renderers use it to skip work.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = UnitLength(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // The world point is taken into the parent's space. With an unrotated parent at x = 10 and
        // scale 2, setting x = 14 stores a local x of 2.
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // Undoes the parent's rotation first: under a parent turned 90 degrees about Y, asking for
        // 120 about Y stores 30.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    public Vector3 LossyScale
    {
        get
        {
            // Multiplies scales axis by axis and ignores rotations, so it is exact only while
            // rotated children have no unevenly scaled ancestors; that combination shears, which
            // three factors cannot express.
            var s = _localScale;
            for (var p = Parent; p is not null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    /// <summary>
    /// Inverted anew on each read, so keep the result when converting many points. A matrix without
    /// an inverse, as with a scale of 0 on one axis, gives the identity.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>
    /// Uses rotation only, so a direction keeps its length whatever the scale, unlike
    /// TransformPoint, which applies scale and position too.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        // A target within about 0.000001 units gives no usable direction, so the rotation is left
        // as it is.
        if (dir.LengthSquared() > 1e-12f) Rotation = MathUtil.LookRotation(dir, worldUp);
    }

    /// <summary>Rotates by Euler angles in degrees, about the local axes unless <paramref name="world"/>.</summary>
    public void Rotate(Vector3 eulerDegrees, bool world = false)
    {
        var q = MathUtil.FromEuler(eulerDegrees);
        // The right-hand factor acts first. Putting q on the left turns the finished pose about
        // world axes; putting it on the right, as below, turns about the object's own axes.
        if (world) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void Rotate(Vector3 axis, float degrees, bool world = false)
    {
        // The axis may have any nonzero length; CreateFromAxisAngle needs it at unit length and
        // the angle in radians.
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        if (world) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    /// <summary>
    /// A local delta is rotated but not scaled, so its length is in world units even under a scaled
    /// parent.
    /// </summary>
    public void Translate(Vector3 delta, bool world = false) =>
        Position += world ? delta : TransformDirection(delta);

    /// <summary>
    /// Re-parents this transform. With <paramref name="keepWorld"/> the world pose is kept, otherwise
    /// the local values are kept. The owner follows the parent's scene and activation.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        // Starts at the new parent itself, so parenting to itself is refused too. A cycle would
        // make MarkDirty and Refresh recurse without end.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot be parented to its own descendant");
        // Read before the links change, while they still follow from the old parent.
        var pos = Position;
        var rot = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        // Position and rotation are converted into the new parent's space, but local scale is
        // kept, so the object's world size can change.
        if (keepWorld)
        {
            Position = pos;
            Rotation = rot;
        }
        // Needed when the local values are kept: no setter has run, yet the world pose now depends
        // on another parent.
        MarkDirty();
        // Comes last because it can wake or put to sleep components, whose code should meet
        // finished links and pose.
        SceneObject.OnParentChanged();
    }

    public Transform? Find(string name)
    {
        // Searches direct children only and returns the first with exactly this name, active or
        // not.
        foreach (var c in _children)
            if (c.SceneObject.Name == name) return c;
        return null;
    }

    /// <summary>
    /// Skips OnParentChanged: root lists, scene and activity stay untouched and are left to the
    /// caller. The local values are kept, so the world pose may jump.
    /// </summary>
    internal void DetachFromParentSilently()
    {
        Parent?._children.Remove(this);
        Parent = null;
        MarkDirty();
    }

    internal int IndexInParent => Parent?._children.IndexOf(this) ?? -1;

    private void MarkDirty()
    {
        // Does not stop at a transform that is already dirty, because the Version of each
        // descendant must still move on.
        _dirty = true;
        Version++;
        if (_children.Count != 0) MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    /// <summary>Products of unit rotations drift slowly; renormalize only once they have drifted.</summary>
    private static Quaternion UnitLength(Quaternion q)
    {
        var lengthSquared = q.LengthSquared();
        // The tolerance is on the squared length: a length of 1.00001 gives about 1.00002 and is
        // normalized, while 1.000001 gives about 1.000002 and is kept as it is.
        return MathF.Abs(lengthSquared - 1f) < 1e-5f ? q : Quaternion.Normalize(q);
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // With row vectors the leftmost factor acts first: scale, then rotation, then translation.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's properties refreshes it first, so the recursion climbs until it
            // meets a clean ancestor or the root.
            _localToWorld = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
