/*
 * Sculpts the pieces that MonsterTemplates hangs on this monster's joints: the cloak on the body,
 * the head on the neck, and a sleeve and hand together on each arm. Coordinates are relative to
 * the joint, so the sleeve and hand share one origin at the shoulder and must be changed with each
 * other in mind. There is no leg piece; the cloak reaches down from the body joint at Hip almost
 * to the ground.
 */
using System.Numerics;
using Grimlet.Content.Templates.Sculpting;
using Grimlet.Platform;
using static Grimlet.Content.Templates.Sculpting.Sdf;

namespace Grimlet.Content.Templates.Figures;

/// <summary>
/// The Witch: tall under a ragged dark cloak that hides her legs, a crooked hat, long grey hair round a gaunt
/// face with a hooked nose, and hands like roots.
/// </summary>
internal static class Witch
{
    public const float Height = 2.1f;
    public const float Hip = 0.85f;
    public const float Neck = 0.7f;
    public const float ShoulderX = 0.2f;
    public const float ShoulderY = 0.6f;
    /// <summary>
    /// Also read by MonsterTemplates, which sets the glowing eyes at this height and slightly
    /// behind this Z, inside the sockets carved in Head, and derives the watch point from it.
    /// </summary>
    public static Vector3 EyeLeft { get; } = new(-0.04f, 0.15f, 0.119f);

    private static readonly Color _cloak = new(0.15f, 0.1f, 0.16f);
    private static readonly Color _hat = new(0.07f, 0.055f, 0.112f);
    private static readonly Color _band = new(0.3f, 0.1f, 0.16f);
    private static readonly Color _skin = new(0.4f, 0.44f, 0.32f);
    private static readonly Color _hair = new(0.6f, 0.59f, 0.55f);
    private static readonly Color _bark = new(0.26f, 0.24f, 0.17f);

    /// <summary>
    /// The cone alone would reach far below the ground, so the carve also sets the cloak's length.
    /// It removes what lies below -Hip + 0.08, which is -0.77, and cuts higher where the noise is
    /// positive. That noise depends on the angle round the body alone, so the tatters are cut
    /// straight through.
    /// </summary>
    public static FigurePart Cloak { get; } = new(() => new Sculpture { mottle = 0.1f, creaseShade = 0.8f }
            .Add(RoundCone(new(0f, ShoulderY, -0.02f), new(0f, -Hip + 0.05f, 0f), 0.16f, 0.42f), _cloak)
            .Add(Capsule(new(-ShoulderX, ShoulderY, 0f), new(ShoulderX, ShoulderY, 0f), 0.07f), _cloak, 0.08f)
            .Add(Torus(new(0f, ShoulderY + 0.04f, 0f), 0.12f, 0.05f), _cloak, 0.05f)
            // A ragged hem: tatters cut out of the cloak's edge.
            .Carve(p => p.Y + Hip - 0.08f - 0.07f * MathF.Max(0f, Noise(new Vector3(MathF.Atan2(p.Z, p.X) * 3f, 0f, 0f) * 3f)), 0.01f)
            .Detail(p =>
            {
                // Zero at the shoulders and 1 from Y -0.6 down; at Y 0 it is 0.5, so the folds
                // there have half their depth.
                var depth = Math.Clamp((ShoulderY - p.Y) / 1.2f, 0f, 1f);
                // The angle is multiplied by a whole number, 7, so the wave meets itself where
                // Atan2 jumps from pi to -pi; a fraction would leave a seam.
                return depth * (0.02f * MathF.Sin(MathF.Atan2(p.Z, p.X) * 7f + Noise(p * 3f) * 2f) + 0.008f * Noise(p * 12f));
            }),
        new(-0.5f, -Hip - 0.01f, -0.5f), new(0.5f, 0.72f, 0.5f), 0.0336f);

    /// <summary>
    /// The crown is four cones, each starting at the end and radius of the one before, so a bend
    /// must be moved in both. Strand grooves are kept below the brim at Y 0.24 and off the face: at
    /// X 0, Z 0.1 the sum is 0 and gives skin noise, while at X 0, Z -0.1 it is 0.1 and gives hair.
    /// </summary>
    public static FigurePart Head { get; } = new(() =>
        {
            var s = new Sculpture { mottle = 0.12f, creaseShade = 0.8f }
                .Add(Ellipsoid(new(0f, 0.13f, 0f), new(0.085f, 0.115f, 0.095f)), _skin)
                .Add(Ellipsoid(new(0f, 0.02f, 0.04f), new(0.05f, 0.06f, 0.06f)), _skin, 0.04f)
                .Add(RoundCone(new(0f, 0.14f, 0.09f), new(0f, 0.06f, 0.17f), 0.016f, 0.008f), _skin, 0.015f)
                .Add(Capsule(new(-0.05f, 0.18f, 0.075f), new(0.05f, 0.18f, 0.075f), 0.016f), _skin, 0.02f)
                .Carve(Mirrored(Sphere(new(-EyeLeft.X, EyeLeft.Y, EyeLeft.Z + 0.01f), 0.022f)), 0.01f)
                .Carve(Ellipsoid(new(0f, 0.04f, 0.09f), new(0.03f, 0.006f, 0.03f)), 0.006f)
                // Hair falls from under the brim to the shoulders, behind and beside the face.
                .Add(Box(new(0f, -0.02f, -0.05f), new(0.11f, 0.2f, 0.06f), 0.05f), _hair, 0.05f)
                .Add(Mirrored(Box(new(0.085f, 0.0f, 0.02f), new(0.025f, 0.17f, 0.05f), 0.02f)), _hair, 0.03f)
                // The hat: a wide brim and a crown that bends over to one side.
                .Add(Ellipsoid(new(0f, 0.255f, 0f), new(0.3f, 0.014f, 0.3f)), _hat, 0.01f)
                .Add(RoundCone(new(0f, 0.26f, 0f), new(-0.02f, 0.42f, -0.02f), 0.125f, 0.08f), _hat, 0.02f)
                .Add(RoundCone(new(-0.02f, 0.42f, -0.02f), new(0.05f, 0.55f, -0.05f), 0.08f, 0.05f), _hat, 0.02f)
                .Add(RoundCone(new(0.05f, 0.55f, -0.05f), new(0.19f, 0.61f, -0.08f), 0.05f, 0.026f), _hat, 0.015f)
                .Add(RoundCone(new(0.19f, 0.61f, -0.08f), new(0.29f, 0.55f, -0.1f), 0.026f, 0.006f), _hat, 0.01f)
                .Paint(Torus(new(0f, 0.29f, 0f), 0.11f, 0.03f), _band, 0.006f)
                .Detail(p => p.Y < 0.24f && MathF.Abs(p.X) + MathF.Max(0f, -p.Z) > 0.07f
                    ? 0.004f * MathF.Sin(p.X * 150f + p.Z * 90f + Noise(p * 10f) * 3f)
                    : 0.003f * Noise(p * 30f));
            return s;
        },
        new(-0.32f, -0.22f, -0.32f), new(0.34f, 0.66f, 0.32f), 0.0154f);

    /// <summary>
    /// The carved sphere hollows the cuff up to Y -0.61. The hand's wrist begins higher, at -0.55,
    /// so it starts inside the cloth and no gap shows between them.
    /// </summary>
    public static FigurePart Sleeve { get; } = new(() => new Sculpture { mottle = 0.1f, creaseShade = 0.7f }
            .Add(Sphere(Vector3.Zero, 0.07f), _cloak)
            .Add(RoundCone(Vector3.Zero, new(0f, -0.6f, 0.06f), 0.06f, 0.1f), _cloak, 0.04f)
            .Carve(Sphere(new(0f, -0.72f, 0.07f), 0.11f), 0.02f)
            .Detail(p => 0.008f * MathF.Sin(MathF.Atan2(p.Z - 0.03f, p.X) * 5f + p.Y * 6f)),
        new(-0.14f, -0.75f, -0.1f), new(0.14f, 0.1f, 0.2f), 0.028f);

    /// <summary>Long knotted fingers, each a crooked chain of joints.</summary>
    public static FigurePart Hand { get; } = new(() =>
        {
            var s = new Sculpture { mottle = 0.15f, creaseShade = 0.4f, creaseReach = 0.012f }
                .Add(RoundCone(new(0f, -0.55f, 0.05f), new(0f, -0.66f, 0.065f), 0.022f, 0.026f), _skin, 0.01f)
                .Add(Ellipsoid(new(0f, -0.69f, 0.07f), new(0.018f, 0.04f, 0.035f)), _skin, 0.0168f);
            // Degrees of turn about Z and about X, one pair per finger; the loop below indexes it,
            // so its count of 4 must not exceed the pairs.
            var bends = new[] { (12f, -8f), (-10f, 14f), (16f, 4f), (-6f, -12f) };
            for (var f = 0; f < 4; f++)
            {
                var at = new Vector3(0f, -0.72f, 0.045f + f * 0.016f);
                // The Z part runs from -0.03 to 0.03 over the four fingers, so they spread apart.
                var dir = new Vector3(0.1f, -1f, 0.02f * (f - 1.5f));
                for (var j = 0; j < 3; j++)
                {
                    // The turn applies to a direction that earlier joints have already turned, so
                    // the curl builds up towards the tip: the first finger adds 12, 24 and then 36
                    // degrees about Z.
                    var turn = Matrix4x4.CreateRotationZ(bends[f].Item1 * (MathF.PI / 180f) * (j + 1)) * Matrix4x4.CreateRotationX(bends[f].Item2 * (MathF.PI / 180f));
                    dir = Vector3.Normalize(Vector3.TransformNormal(dir, turn));
                    // Joints shorten from 0.05 to 0.042 to 0.034. The direction is normalised
                    // above, so these are true lengths, and a finger reaches at most 0.126 from
                    // its root.
                    var next = at + dir * (0.05f - j * 0.008f);
                    // The ball is slightly wider than the bone's end, 0.0085 against 0.007 at the
                    // first joint, which makes the knuckle stand out.
                    s.Add(RoundCone(at, next, 0.008f - j * 0.0015f, 0.007f - j * 0.0015f), _bark, 0.004f)
                     .Add(Sphere(next, 0.0085f - j * 0.0015f), _bark, 0.0042f);
                    at = next;
                }
            }
            return s.Paint(p => p.Y + 0.7f, _skin, 0.042f);
        },
        new(-0.08f, -0.92f, -0.04f), new(0.1f, -0.52f, 0.16f), 0.0062f);
}
