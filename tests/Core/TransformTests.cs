/*
 * Tests the pose arithmetic of Transform and the Euler conversions of MathUtil: parenting, world
 * and local values, axes, looking at a target and rotating. Local +Z is forward, +X right and +Y
 * up, angles are in degrees, and a yaw of 90 turns forward to world +X. Most tests set values
 * through one property and read them through another, within a tolerance. A change to a sign or to
 * the order of rotations will show up in several of them.
 */
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Tests;

public class TransformTests
{
    [Fact]
    public void Parenting_keeps_the_world_pose_unless_asked_to_keep_the_local_one()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(5f, 1f, -2f);
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("Child").Transform;
        child.Position = new Vector3(1f, 2f, 3f);
        child.EulerAngles = new Vector3(10f, 30f, 0f);
        var worldRotation = child.Rotation;

        // By default the world pose stays and the local one is recomputed. The offset from the
        // parent is (-4, 1, 5); turned back by 90 degrees and halved for the scale, it gives the
        // local position (-2.5, 0.5, -2).
        child.SetParent(parent);
        Check.Near(new Vector3(1f, 2f, 3f), child.Position);
        Check.SameRotation(worldRotation, child.Rotation);
        Check.Near(parent.InverseTransformPoint(new Vector3(1f, 2f, 3f)), child.LocalPosition);

        child.SetParent(null);
        Check.Near(new Vector3(1f, 2f, 3f), child.Position);
        Check.SameRotation(worldRotation, child.Rotation);

        // Here the numbers are kept and the world pose moves. Local (1, 2, 3) is scaled to (2, 4,
        // 6), turned to (6, 4, -2) and shifted by the parent to (11, 5, -4).
        child.SetParent(parent, keepWorld: false);
        Check.Near(new Vector3(1f, 2f, 3f), child.LocalPosition);
        Check.SameRotation(worldRotation, child.LocalRotation);
        Check.Near(parent.TransformPoint(new Vector3(1f, 2f, 3f)), child.Position);
    }

    [Fact]
    public void World_values_follow_every_ancestor()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(1f, 2f, 3f);
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        var child = new SceneObject("Child", parent).Transform;
        var grandchild = new SceneObject("Grandchild", child).Transform;
        child.LocalPosition = new Vector3(0f, 0f, 1f);
        child.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        grandchild.LocalPosition = new Vector3(0f, 0f, 1f);

        // Yaw 90 turns local forward (+Z) to world +X.
        Check.Near(new Vector3(2f, 2f, 3f), child.Position);
        // The two yaws of 90 add up to 180, so the grandchild's forward step goes to world -Z,
        // from z = 3 to z = 2.
        Check.Near(new Vector3(0f, 180f, 0f), child.EulerAngles);
        Check.Near(new Vector3(2f, 2f, 2f), grandchild.Position);

        // Setting a world position changes the stored local one. The child is now 2 along world
        // +Z, which is the turned parent's left, hence local x = -2.
        child.Position = new Vector3(1f, 2f, 5f);
        Check.Near(new Vector3(-2f, 0f, 0f), child.LocalPosition);

        // Only the parent changes from here on; the children keep their local values and their
        // world values follow.
        parent.Position = Vector3.Zero;
        Check.Near(new Vector3(0f, 0f, 2f), child.Position);
        parent.Rotation = Quaternion.Identity;
        Check.Near(new Vector3(-1f, 0f, 0f), grandchild.Position);
        Check.Near(new Vector3(0f, 90f, 0f), grandchild.EulerAngles);

        grandchild.Rotation = MathUtil.FromEuler(0f, 45f, 0f);
        // World yaw 45 under a child with yaw 90 leaves -45, which is reported as 315.
        Check.Near(new Vector3(0f, 315f, 0f), grandchild.LocalEulerAngles);
    }

    /// <summary>
    /// Negative angles and those of 360 or more are wrapped when read: -10 comes back as 350 and
    /// 370 as 10. In the rows with a pitch of 90 or -90 the roll is 0, and the turn is expected
    /// back as yaw.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-10f, -20f, -30f, 350f, 340f, 330f)]
    [InlineData(0f, 370f, 0f, 0f, 10f, 0f)]
    [InlineData(80f, 135f, 45f, 80f, 135f, 45f)]
    [InlineData(-85f, 200f, 300f, 275f, 200f, 300f)]
    [InlineData(90f, 30f, 0f, 90f, 30f, 0f)]
    [InlineData(-90f, 30f, 0f, 270f, 30f, 0f)]
    public void Euler_angles_come_back_as_set_within_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("T").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Check.Near(new Vector3(ex, ey, ez), t.EulerAngles, 1e-2f);
    }

    /// <summary>
    /// These inputs may come back as other numbers. A pitch of 100 can also be written as pitch 80
    /// with yaw and roll of 180, and near 90 many yaw and roll pairs give one rotation, so
    /// rotations are compared instead of angles.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 0f)]
    [InlineData(90f, 30f, 20f)]
    [InlineData(-90f, 10f, 50f)]
    [InlineData(89.9f, 30f, 20f)]
    [InlineData(-89.95f, 120f, 70f)]
    [InlineData(89.999f, 250f, 310f)]
    [InlineData(45f, 720f, -400f)]
    public void Euler_angles_read_back_give_the_same_rotation(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(x, y, z);
        Check.SameRotation(q, MathUtil.FromEuler(MathUtil.ToEuler(q)), 1e-5f);
    }

    /// <summary>
    /// Each row holds the Euler angles and then the expected forward, right and up vectors.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Axes => new()
    {
        { new Vector3(0f, 0f, 0f), Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY },
        { new Vector3(0f, 90f, 0f), Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY },
        { new Vector3(0f, 180f, 0f), -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY },
        // Positive pitch looks down.
        { new Vector3(90f, 0f, 0f), -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ },
        { new Vector3(0f, 0f, 90f), Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void Forward_right_and_up_follow_the_rotation(Vector3 euler, Vector3 forward, Vector3 right, Vector3 up)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("T").Transform;
        t.EulerAngles = euler;
        Check.Near(forward, t.Forward);
        Check.Near(right, t.Right);
        Check.Near(up, t.Up);
    }

    /// <summary>
    /// Offsets from the eye in world space, each with its up vector. The row (0, 6, 0) looks
    /// straight along up, where the cross product of the two is zero and gives no sideways axis.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookTargets => new()
    {
        { new Vector3(0f, 0f, 5f), Vector3.UnitY },
        { new Vector3(3f, 0f, 3f), Vector3.UnitY },
        { new Vector3(-1f, -4f, 4f), Vector3.UnitY },
        { new Vector3(0f, 6f, 0f), Vector3.UnitY },
        { new Vector3(2f, 1f, -7f), Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(LookTargets))]
    public void LookAt_points_forward_at_the_target_even_under_a_turned_parent(Vector3 offset, Vector3 worldUp)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Parent").Transform;
        // With the parent turned on all three axes, LookAt must convert its world rotation to a
        // local one; storing it directly would point the eye elsewhere.
        parent.EulerAngles = new Vector3(20f, 70f, 10f);
        parent.Position = new Vector3(3f, 0f, 0f);
        var eye = new SceneObject("Eye", parent).Transform;
        eye.LocalPosition = new Vector3(0f, 1f, 0f);
        var target = eye.Position + offset;

        eye.LookAt(target, worldUp);

        Check.Near(Vector3.Normalize(offset), eye.Forward);
        // Looking straight along worldUp makes this product 0, so a small negative rounding error
        // is allowed.
        Assert.True(Vector3.Dot(eye.Up, worldUp) >= -1e-5f, "the view is upside down");
        // A right axis at a right angle to worldUp means that the view has no sideways tilt.
        Check.Near(0f, Vector3.Dot(eye.Right, worldUp));
    }

    [Fact]
    public void LookAt_its_own_position_changes_nothing()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("T").Transform;
        t.EulerAngles = new Vector3(0f, 40f, 0f);
        // The direction has zero length and cannot be normalized, so the old rotation must stay
        // instead of turning into NaN.
        t.LookAt(t.Position);
        Check.Near(new Vector3(0f, 40f, 0f), t.EulerAngles);
    }

    [Theory]
    [InlineData(false, 0f, 1f, 0f)]
    [InlineData(true, 1f, 0f, 0f)]
    public void Rotate_turns_about_local_or_world_axes(bool world, float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Parent").Transform;
        parent.EulerAngles = new Vector3(0f, 0f, 90f);
        var byEuler = new SceneObject("ByEuler", parent).Transform;
        var byAxis = new SceneObject("ByAxis", parent).Transform;

        // Rolled 90 degrees, the object's own up axis is world -X.
        byEuler.Rotate(new Vector3(0f, 90f, 0f), world);
        byAxis.Rotate(Vector3.UnitY, 90f, world);

        Check.Near(new Vector3(fx, fy, fz), byEuler.Forward);
        // In local space forward turns toward the object's right axis, which the roll has moved to
        // world +Y. About world up it turns to +X.
        Check.Near(new Vector3(fx, fy, fz), byAxis.Forward);
    }

    [Fact]
    public void A_long_spin_stays_a_pure_rotation()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("Spinner").Transform;
        // The axis is not of unit length, so Rotate has to cope with that. Over 100,000 turns
        // small rounding errors would add up if the quaternion were allowed to drift from length
        // 1.
        for (var i = 0; i < 100_000; i++) t.Rotate(new Vector3(0.3f, 1f, 0.2f), 0.7f);

        Check.Near(1f, t.LocalRotation.Length(), 1e-5f);
        Check.Near(1f, t.Forward.Length(), 1e-4f);
        Check.Near(0f, Vector3.Dot(t.Forward, t.Up), 1e-4f);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Root").Transform;
        var child = new SceneObject("Child", root).Transform;
        // The loop must be refused before any link changes, as the two checks below show. Walking
        // up the parents of such a loop would never end.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(child));
        Assert.Null(root.Parent);
        Assert.Same(root, child.Parent);
    }
}
