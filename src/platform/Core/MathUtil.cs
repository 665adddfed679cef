using System.Numerics;

namespace Grimlet.Platform;

/// <summary>Angle conventions: degrees, Y up, Euler angles applied Z, then X, then Y (yaw last).</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // In double precision, normalized again: the formulas below need an exact unit length.
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        var length = Math.Sqrt(x * x + y * y + z * z + w * w);
        if (length < 1e-12) return Vector3.Zero;
        x /= length;
        y /= length;
        z /= length;
        w /= length;
        // Inverse of yaw(Y) * pitch(X) * roll(Z). Pitch comes from atan2 rather than asin, which
        // loses most of its precision near ±90 degrees.
        var sinPitch = 2.0 * (w * x - y * z);
        var sinRollCosPitch = 2.0 * (w * z + x * y);
        var cosRollCosPitch = 1.0 - 2.0 * (x * x + z * z);
        var cosPitch = Math.Sqrt(sinRollCosPitch * sinRollCosPitch + cosRollCosPitch * cosRollCosPitch);
        double pitch, yaw, roll;
        if (cosPitch < 1e-9)
        {
            // Straight up or down, yaw and roll turn about one axis: all of it goes to yaw.
            pitch = Math.CopySign(Math.PI / 2.0, sinPitch);
            yaw = 2.0 * Math.Atan2(y, w);
            roll = 0.0;
        }
        else
        {
            pitch = Math.Atan2(sinPitch, cosPitch);
            yaw = Math.Atan2(2.0 * (w * y + x * z), 1.0 - 2.0 * (x * x + y * y));
            roll = Math.Atan2(sinRollCosPitch, cosRollCosPitch);
        }
        return new Vector3(Wrap360((float)(pitch * Rad2Deg)), Wrap360((float)(yaw * Rad2Deg)), Wrap360((float)(roll * Rad2Deg)));
    }

    public static float Wrap360(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f) d += 360f;
        return d >= 359.9995f ? 0f : d;
    }

    /// <summary>A rotation whose forward (+Z) points along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
