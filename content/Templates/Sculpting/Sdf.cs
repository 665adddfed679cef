using System.Numerics;

namespace Grimlet.Content.Templates.Sculpting;

/// <summary>A solid's signed distance at a point: negative inside.</summary>
public delegate float Shape(Vector3 p);

/// <summary>Distance functions of the primitives a figure is sculpted from, and the ways to blend them.</summary>
public static class Sdf
{
    public static Shape Sphere(Vector3 c, float r) => p => Vector3.Distance(p, c) - r;

    /// <summary>An ellipsoid; the distance is a close bound, good enough for blending and meshing.</summary>
    public static Shape Ellipsoid(Vector3 c, Vector3 radii) => p =>
    {
        var q = (p - c) / radii;
        var k0 = q.Length();
        var k1 = ((p - c) / (radii * radii)).Length();
        return k1 > 1e-6f ? k0 * (k0 - 1f) / k1 : -MathF.Min(radii.X, MathF.Min(radii.Y, radii.Z));
    };

    /// <summary>A tube from a to b with round ends.</summary>
    public static Shape Capsule(Vector3 a, Vector3 b, float r) => RoundCone(a, b, r, r);

    /// <summary>A tube from a to b whose radius runs from ra to rb, with round ends.</summary>
    public static Shape RoundCone(Vector3 a, Vector3 b, float ra, float rb) => p =>
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 > 1e-9f ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t) - (ra + (rb - ra) * t);
    };

    /// <summary>A box of half-size h about c, its edges rounded by r.</summary>
    public static Shape Box(Vector3 c, Vector3 h, float r = 0f) => p =>
    {
        var q = Vector3.Abs(p - c) - h + new Vector3(r);
        return Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f) - r;
    };

    /// <summary>A ring lying in the XZ plane about c.</summary>
    public static Shape Torus(Vector3 c, float ring, float r) => p =>
    {
        var d = p - c;
        var q = new Vector2(new Vector2(d.X, d.Z).Length() - ring, d.Y);
        return q.Length() - r;
    };

    /// <summary>The shape turned by Euler angles (degrees, as transforms take them) about a pivot.</summary>
    public static Shape Turned(Shape s, Vector3 pivot, Vector3 eulerDegrees)
    {
        var inverse = Quaternion.Inverse(Grimlet.Platform.MathUtil.FromEuler(eulerDegrees));
        return p => s(pivot + Vector3.Transform(p - pivot, inverse));
    }

    /// <summary>Mirrored across the body's middle (x = 0): one stroke for a pair of limbs, eyes or ears.</summary>
    public static Shape Mirrored(Shape s) => p => s(new Vector3(MathF.Abs(p.X), p.Y, p.Z));

    /// <summary>Both shapes, their join rounded over about k metres.</summary>
    public static float SmoothUnion(float a, float b, float k)
    {
        if (k <= 0f) return MathF.Min(a, b);
        var h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return b + (a - b) * h - k * h * (1f - h);
    }

    /// <summary>a with b cut away, the cut's rim rounded over about k metres.</summary>
    public static float SmoothSubtract(float a, float b, float k)
    {
        if (k <= 0f) return MathF.Max(a, -b);
        var h = Math.Clamp(0.5f - 0.5f * (a + b) / k, 0f, 1f);
        return a + (-b - a) * h + k * h * (1f - h);
    }

    /// <summary>Smooth value noise in [-1, 1]: folds, mottling and rough edges.</summary>
    public static float Noise(Vector3 p)
    {
        var i = new Vector3(MathF.Floor(p.X), MathF.Floor(p.Y), MathF.Floor(p.Z));
        var f = p - i;
        var u = f * f * (new Vector3(3f) - 2f * f);
        float Corner(int dx, int dy, int dz) => Hash((int)i.X + dx, (int)i.Y + dy, (int)i.Z + dz);
        var x00 = Lerp(Corner(0, 0, 0), Corner(1, 0, 0), u.X);
        var x10 = Lerp(Corner(0, 1, 0), Corner(1, 1, 0), u.X);
        var x01 = Lerp(Corner(0, 0, 1), Corner(1, 0, 1), u.X);
        var x11 = Lerp(Corner(0, 1, 1), Corner(1, 1, 1), u.X);
        return Lerp(Lerp(x00, x10, u.Y), Lerp(x01, x11, u.Y), u.Z);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Hash(int x, int y, int z)
    {
        unchecked
        {
            var h = (uint)(x * 73856093) ^ (uint)(y * 19349663) ^ (uint)(z * 83492791);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (h & 0xffff) / 32767.5f - 1f;
        }
    }
}
