/*
 * Projects a collider onto the x-z plane and tells whether that shadow overlaps a square grid
 * cell. Of builds the footprint from the collider's world transform, and OverlapsCell then runs a
 * separating-axis test for boxes or a distance test for spheres and capsules. In each Vector2
 * here, Y holds the world z. Heights are only stored, in MinY and MaxY; the overlap test ignores
 * them, so a caller that cares about height must compare them itself.
 */
using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// A collider's shadow on the floor plane with its height range. A box casts the sum of its three projected
/// half axes (exact for any rotation); spheres and capsules cast a segment widened by their radius.
/// </summary>
internal readonly struct ColliderFootprint
{
    /// <summary>
    /// Overlap in world units that still counts as mere touching, which also absorbs rounding at
    /// cell boundaries.
    /// </summary>
    private const float TouchTolerance = 1e-4f;

    private readonly bool _round;
    /// <summary>
    /// A box's centre, but for round shapes the first end of the segment, with _segmentEnd as the
    /// other. The three axes stay zero for round shapes.
    /// </summary>
    private readonly Vector2 _center;
    private readonly Vector2 _axisA;
    private readonly Vector2 _axisB;
    private readonly Vector2 _axisC;
    private readonly Vector2 _segmentEnd;
    private readonly float _radius;

    private ColliderFootprint(bool round, Vector2 center, Vector2 a, Vector2 b, Vector2 c, Vector2 end, float radius,
        float minY, float maxY, Vector2 min, Vector2 max)
    {
        _round = round;
        _center = center;
        _axisA = a;
        _axisB = b;
        _axisC = c;
        _segmentEnd = end;
        _radius = radius;
        MinY = minY;
        MaxY = maxY;
        Min = min;
        Max = max;
    }

    public float MinY { get; }
    public float MaxY { get; }
    /// <summary>Corners of the footprint's (x, z) box.</summary>
    public Vector2 Min { get; }
    public Vector2 Max { get; }

    /// <summary>
    /// Gives null for a collider that is not a box, sphere or capsule, so callers must handle a
    /// missing footprint.
    /// </summary>
    public static ColliderFootprint? Of(Collider collider)
    {
        var transform = collider.Transform;
        var matrix = transform.LocalToWorld;
        switch (collider)
        {
            case BoxCollider box:
                {
                    var centre = Vector3.Transform(box.center, matrix);
                    var half = box.size * 0.5f;
                    // TransformNormal applies rotation and scale but no translation, which is
                    // right for a half axis. An unrotated, unscaled box of size (2, 4, 6) gives
                    // (1, 0, 0), (0, 2, 0) and (0, 0, 3), hence an extent of (1, 2, 3).
                    var a = Vector3.TransformNormal(new Vector3(half.X, 0f, 0f), matrix);
                    var b = Vector3.TransformNormal(new Vector3(0f, half.Y, 0f), matrix);
                    var c = Vector3.TransformNormal(new Vector3(0f, 0f, half.Z), matrix);
                    var extent = Vector3.Abs(a) + Vector3.Abs(b) + Vector3.Abs(c);
                    return new ColliderFootprint(false, Flat(centre), Flat(a), Flat(b), Flat(c), default, 0f,
                        centre.Y - extent.Y, centre.Y + extent.Y, Flat(centre - extent), Flat(centre + extent));
                }
            case SphereCollider sphere:
                {
                    var scale = Vector3.Abs(transform.LossyScale);
                    // The largest scale factor is used, so an unevenly scaled sphere stays round
                    // and is never taken as too small.
                    var r = sphere.radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                    return Round(Vector3.Transform(sphere.center, matrix), Vector3.Zero, r);
                }
            case CapsuleCollider capsule:
                {
                    var (r, halfLength) = capsule.ScaledCapsule(transform.LossyScale);
                    // Normalized because halfLength was already computed from the scale; without
                    // this the scale would count twice.
                    var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, matrix));
                    return Round(Vector3.Transform(capsule.center, matrix), up * halfLength, r);
                }
            default:
                return null;
        }
    }

    public bool OverlapsCell(Vector2 cellMin, float cellSize)
    {
        var half = cellSize * 0.5f;
        var cellCenter = cellMin + new Vector2(half);
        return _round ? RoundOverlaps(cellMin, cellMin + new Vector2(cellSize)) : BoxOverlaps(cellCenter, half);
    }

    private static ColliderFootprint Round(Vector3 centre, Vector3 halfSegment, float r)
    {
        var p0 = centre - halfSegment;
        var p1 = centre + halfSegment;
        var min = Vector3.Min(p0, p1) - new Vector3(r);
        var max = Vector3.Max(p0, p1) + new Vector3(r);
        return new ColliderFootprint(true, Flat(p0), default, default, default, Flat(p1), r, min.Y, max.Y, Flat(min), Flat(max));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Separating axes: the cell's two and the normals of the three projected box axes.</summary>
    private bool BoxOverlaps(Vector2 cellCenter, float half)
    {
        var d = _center - cellCenter;
        return !Separates(Vector2.UnitX, d, half) && !Separates(Vector2.UnitY, d, half) &&
               !Separates(Perpendicular(_axisA), d, half) && !Separates(Perpendicular(_axisB), d, half) &&
               !Separates(Perpendicular(_axisC), d, half);
    }

    private bool Separates(Vector2 axis, Vector2 d, float half)
    {
        // An upright box's vertical axis projects to zero. Without this check both sides of the
        // comparison below would be 0, and 0 >= 0 would report such a box as apart from every
        // cell.
        if (axis.LengthSquared() < 1e-12f) return false;
        var boxRadius = MathF.Abs(Vector2.Dot(_axisA, axis)) + MathF.Abs(Vector2.Dot(_axisB, axis)) + MathF.Abs(Vector2.Dot(_axisC, axis));
        // The axis need not have unit length, since every term scales with it. For a box of half
        // width 1 at x = 0 and a cell from x = 1 to 2, the distance is 1.5 and the limit 1 + 0.5 -
        // 0.0001 = 1.4999, so they are separate.
        var cellRadius = half * (MathF.Abs(axis.X) + MathF.Abs(axis.Y));
        // A box that only touches a cell's edge (a wall face on a cell boundary) leaves that cell free.
        return MathF.Abs(Vector2.Dot(d, axis)) >= boxRadius + cellRadius - TouchTolerance * axis.Length();
    }

    private static Vector2 Perpendicular(Vector2 v) => new(-v.Y, v.X);

    private bool RoundOverlaps(Vector2 min, Vector2 max)
    {
        // Catches a segment that passes through the cell with both ends outside. Once they do not
        // cross, the shortest distance lies at a segment end or a cell corner, so the checks below
        // cover every case.
        if (SegmentCrossesBox(_center, _segmentEnd, min, max)) return true;
        // Held at zero because a negative radius would turn positive again when squared.
        var r = MathF.Max(_radius - TouchTolerance, 0f);
        var r2 = r * r;
        if (PointBoxDistanceSquared(_center, min, max) <= r2 || PointBoxDistanceSquared(_segmentEnd, min, max) <= r2) return true;
        return PointSegmentDistanceSquared(min, _center, _segmentEnd) <= r2 ||
               PointSegmentDistanceSquared(max, _center, _segmentEnd) <= r2 ||
               PointSegmentDistanceSquared(new Vector2(min.X, max.Y), _center, _segmentEnd) <= r2 ||
               PointSegmentDistanceSquared(new Vector2(max.X, min.Y), _center, _segmentEnd) <= r2;
    }

    /// <summary>
    /// Clamping gives the nearest point of the box, so a point inside has distance 0.
    /// </summary>
    private static float PointBoxDistanceSquared(Vector2 p, Vector2 min, Vector2 max) =>
        Vector2.DistanceSquared(p, Vector2.Clamp(p, min, max));

    private static float PointSegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // A sphere's segment has zero length, and t = 0 avoids dividing 0 by 0. Otherwise t is
        // clamped to the ends: for a = (0, 0), b = (4, 0) and p = (5, 3), 20 / 16 becomes 1 and
        // the squared distance is 10.
        var t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Clips the segment against the box (slab test).</summary>
    private static bool SegmentCrossesBox(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        var d = b - a;
        // The part of the segment still inside, narrowed by each Clip in turn. From (-1, 0.5) to
        // (3, 0.5) against the box (0, 0) to (1, 1), the x sides leave 0.25 to 0.5, and the y
        // sides change nothing.
        float t0 = 0f, t1 = 1f;
        return Clip(-d.X, a.X - min.X, ref t0, ref t1) && Clip(d.X, max.X - a.X, ref t0, ref t1) &&
               Clip(-d.Y, a.Y - min.Y, ref t0, ref t1) && Clip(d.Y, max.Y - a.Y, ref t0, ref t1);
    }

    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        // The segment runs parallel to this side, so it is inside or outside along its whole
        // length and the sign of q decides.
        if (MathF.Abs(p) < 1e-12f) return q >= 0f;
        var t = q / p;
        // Negative p means the segment is entering through this side and can only raise t0;
        // positive p means it is leaving and can only lower t1. It misses the box once the two
        // would pass each other.
        if (p < 0f)
        {
            if (t > t1) return false;
            if (t > t0) t0 = t;
        }
        else
        {
            if (t < t0) return false;
            if (t < t1) t1 = t;
        }
        return true;
    }
}
