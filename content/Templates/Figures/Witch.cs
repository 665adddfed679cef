using System.Numerics;
using Grimlet.Content.Templates.Sculpting;
using Grimlet.Platform;
using static Grimlet.Content.Templates.Sculpting.Sdf;

namespace Grimlet.Content.Templates.Figures;

/// <summary>
/// The Witch: tall under a ragged dark cloak that hangs from her shoulders and hides her legs, a crooked hat,
/// lank grey hair round a gaunt face (hollow cheeks, sunken sockets, a hooked nose, a thin downturned mouth),
/// and hands like roots, long knotted fingers ending in nails.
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
    private static readonly Color _skin = new(0.46f, 0.48f, 0.38f);
    private static readonly Color _hair = new(0.6f, 0.59f, 0.55f);
    private static readonly Color _bark = new(0.26f, 0.24f, 0.17f);
    private static readonly Color _nail = new(0.45f, 0.42f, 0.28f);
    private static readonly Color _robe = new(0.05f, 0.035f, 0.05f);
    private static readonly Color _bruise = new(0.2f, 0.16f, 0.16f);

    /// <summary>
    /// The cloak hangs from her shoulders: it falls almost straight, flaring a little towards the ground, in
    /// deep folds that start under the shoulders and deepen as they fall, open down the front, its hem torn.
    /// </summary>
    public static FigurePart Cloak { get; } = new(() => new Sculpture { mottle = 0.1f, creaseShade = 0.85f, creaseReach = 0.04f }
            .Add(Drape, _cloak)
            // Narrow sloping shoulders: the cloth falls away from the neck to the arms.
            .Add(Mirrored(Capsule(new(0f, ShoulderY + 0.03f, -0.01f), new(ShoulderX, ShoulderY - 0.05f, -0.01f), 0.065f)), _cloak, 0.09f)
            // A raised collar of the same cloth stands round the neck.
            .Add(Torus(new(0f, ShoulderY + 0.06f, -0.01f), 0.1f, 0.035f), _cloak, 0.06f)
            // The front falls open from the chest down: the dark of the robe beneath shows in the gap.
            .Carve(p => MathF.Max(MathF.Abs(p.X) - 0.012f - 0.05f * Math.Clamp((0.35f - p.Y) / 1.1f, 0f, 1f), MathF.Max(p.Y - 0.35f, -p.Z + 0.05f)), 0.02f)
            .Add(Capsule(new(0f, 0.3f, 0.02f), new(0f, -Hip + 0.15f, 0.04f), 0.11f), _robe, 0.02f)
            // A ragged hem: tatters cut out of the cloak's edge, longer behind where it drags.
            .Carve(p => p.Y + Hip - 0.06f - 0.03f * MathF.Max(0f, -p.Z) / 0.3f - 0.08f * MathF.Max(0f, Noise(new Vector3(MathF.Atan2(p.Z, p.X) * 4f, 0f, 0f) * 2.5f)), 0.01f),
        new(-0.5f, -Hip - 0.01f, -0.5f), new(0.5f, 0.74f, 0.5f), 0.0308f);

    /// <summary>The cloth as it falls: an oval that widens only a little below the shoulders, folded all round.</summary>
    private static float Drape(Vector3 p)
    {
        var fall = Math.Clamp((ShoulderY - p.Y) / (ShoulderY + Hip), 0f, 1f);
        // Narrow where it lies over the shoulders, then nearly straight down, flaring at the hem.
        var radius = 0.17f + 0.1f * MathF.Sqrt(fall) + 0.06f * fall * fall;
        var angle = MathF.Atan2(p.Z, p.X);
        // Folds: deep, uneven, wandering a little as they fall.
        var folds = (0.012f + 0.045f * fall) * MathF.Sin(angle * 7f + 1.5f * Noise(new Vector3(angle * 2f, p.Y * 1.5f, 0f)));
        var oval = new Vector2(p.X, p.Z / 0.8f).Length() - radius - folds;
        return MathF.Max(oval * 0.7f, p.Y - ShoulderY + 0.02f);
    }

    public static FigurePart Head { get; } = new(() =>
        {
            var s = new Sculpture { mottle = 0.14f, creaseShade = 0.92f, creaseReach = 0.03f }
                // A long narrow skull and a jaw that tapers to a pointed chin.
                .Add(Ellipsoid(new(0f, 0.14f, 0f), new(0.075f, 0.12f, 0.09f)), _skin)
                .Add(RoundCone(new(0f, 0.07f, 0.045f), new(0f, -0.03f, 0.085f), 0.04f, 0.014f), _skin, 0.04f)
                // Cheekbones standing out over hollow cheeks and temples.
                .Add(Mirrored(Sphere(new(0.052f, 0.125f, 0.068f), 0.02f)), _skin, 0.02f)
                .Carve(Mirrored(Ellipsoid(new(0.074f, 0.07f, 0.058f), new(0.017f, 0.03f, 0.018f))), 0.02f)
                .Carve(Mirrored(Ellipsoid(new(0.085f, 0.17f, 0.03f), new(0.012f, 0.025f, 0.022f))), 0.015f)
                // A hooked nose, long and bent down at its tip.
                .Add(RoundCone(new(0f, 0.15f, 0.085f), new(0f, 0.075f, 0.16f), 0.014f, 0.009f), _skin, 0.014f)
                .Add(RoundCone(new(0f, 0.075f, 0.16f), new(0f, 0.05f, 0.145f), 0.009f, 0.004f), _skin, 0.006f)
                // A heavy brow over sockets sunk deep.
                .Add(Capsule(new(-0.048f, 0.185f, 0.078f), new(0.048f, 0.185f, 0.078f), 0.014f), _skin, 0.02f)
                .Carve(Mirrored(Sphere(new(-EyeLeft.X, EyeLeft.Y, EyeLeft.Z + 0.012f), 0.024f)), 0.012f)
                // A thin mouth pulled down at its corners.
                .Carve(Turned(Ellipsoid(new(0f, 0.035f, 0.1f), new(0.034f, 0.005f, 0.03f)), new(0f, 0.035f, 0.1f), new(0f, 0f, 0f)), 0.005f)
                .Carve(Mirrored(Turned(Ellipsoid(new(0.03f, 0.028f, 0.092f), new(0.014f, 0.004f, 0.02f)), new(0.03f, 0.028f, 0.092f), new(0f, 0f, -30f))), 0.004f)
                .Paint(Mirrored(Sphere(new(-EyeLeft.X, EyeLeft.Y, EyeLeft.Z), 0.03f)), _bruise, 0.015f);
            // Long grey hair in lank strands from under the brim, past the shoulders, framing the face.
            for (var i = 0; i < 14; i++)
            {
                var around = (i / 13f - 0.5f) * 3.6f;
                var top = new Vector3(MathF.Sin(around) * 0.085f, 0.2f, MathF.Cos(around) * 0.08f - 0.01f);
                var sway = 0.02f * Noise(new Vector3(i * 1.7f, 0f, 0f));
                var bottom = new Vector3(MathF.Sin(around) * (0.11f + sway), -0.2f - 0.05f * MathF.Abs(Noise(new Vector3(i * 3.1f, 1f, 0f))), MathF.Cos(around) * 0.085f - 0.03f);
                var mid = (top + bottom) * 0.5f + new Vector3(MathF.Sin(around) * 0.025f, 0f, 0f);
                s.Add(RoundCone(top, mid, 0.016f, 0.012f), _hair, 0.012f).Add(RoundCone(mid, bottom, 0.012f, 0.005f), _hair, 0.008f);
            }
            // The hat: a wide drooping brim and a crown that bends over to one side.
            return s.Add(p => Ellipsoid(new(0f, 0.255f, 0f), new(0.3f, 0.014f, 0.3f))(p - new Vector3(0f, -0.05f * MathF.Max(0f, new Vector2(p.X, p.Z).Length() - 0.15f) / 0.15f, 0f)), _hat, 0.01f)
                .Add(RoundCone(new(0f, 0.26f, 0f), new(-0.02f, 0.42f, -0.02f), 0.125f, 0.08f), _hat, 0.02f)
                .Add(RoundCone(new(-0.02f, 0.42f, -0.02f), new(0.05f, 0.55f, -0.05f), 0.08f, 0.05f), _hat, 0.02f)
                .Add(RoundCone(new(0.05f, 0.55f, -0.05f), new(0.19f, 0.61f, -0.08f), 0.05f, 0.026f), _hat, 0.015f)
                .Add(RoundCone(new(0.19f, 0.61f, -0.08f), new(0.29f, 0.55f, -0.1f), 0.026f, 0.006f), _hat, 0.01f)
                .Paint(Torus(new(0f, 0.29f, 0f), 0.11f, 0.03f), _band, 0.006f)
                // Skin drawn tight and creased; the hair in fine strands.
                .Detail(p => p.Y < 0.24f && MathF.Abs(p.X) + MathF.Max(0f, -p.Z) > 0.07f
                    ? 0.003f * MathF.Sin(p.X * 150f + p.Z * 90f + Noise(p * 10f) * 3f)
                    : 0.0015f * MathF.Sin(p.Y * 220f + Noise(p * 25f) * 2f) + 0.002f * Noise(p * 30f));
        },
        new(-0.32f, -0.3f, -0.32f), new(0.34f, 0.66f, 0.32f), 0.0147f);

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

    /// <summary>Hands like roots: a bony back and long knotted fingers, each a crooked chain of four joints, and a thumb.</summary>
    public static FigurePart Hand { get; } = new(() =>
        {
            var s = new Sculpture { mottle = 0.18f, creaseShade = 0.5f, creaseReach = 0.01f }
                .Add(RoundCone(new(0f, -0.55f, 0.05f), new(0f, -0.66f, 0.065f), 0.02f, 0.022f), _skin, 0.01f)
                .Add(Ellipsoid(new(0f, -0.7f, 0.07f), new(0.016f, 0.045f, 0.034f)), _skin, 0.0168f);
            var bends = new[] { (10f, -6f), (-8f, 10f), (14f, 4f), (-5f, -10f) };
            for (var f = 0; f < 4; f++)
            {
                var at = new Vector3(0f, -0.735f, 0.045f + f * 0.016f);
                var dir = new Vector3(0.08f, -1f, 0.025f * (f - 1.5f));
                for (var j = 0; j < 4; j++)
                {
                    var turn = Matrix4x4.CreateRotationZ(bends[f].Item1 * (MathF.PI / 180f) * (j + 1) * 0.7f) * Matrix4x4.CreateRotationX(bends[f].Item2 * (MathF.PI / 180f));
                    dir = Vector3.Normalize(Vector3.TransformNormal(dir, turn));
                    var next = at + dir * (0.062f - j * 0.009f);
                    var r = 0.0068f - j * 0.0011f;
                    s.Add(RoundCone(at, next, r, r * 0.85f), _bark, 0.003f)
                     // Swollen knuckles at every joint.
                     .Add(Sphere(next, r * 1.25f), _bark, 0.003f);
                    at = next;
                }
                // A long nail, yellowed, at the tip.
                s.Add(RoundCone(at, at + dir * 0.016f, 0.004f, 0.0015f), _nail, 0.002f);
            }
            var thumb = new Vector3(0.012f, -0.7f, 0.1f);
            var tip = thumb + new Vector3(0.035f, -0.07f, 0.035f);
            s.Add(RoundCone(thumb, tip, 0.008f, 0.005f), _bark, 0.004f).Add(Sphere(tip, 0.006f), _bark, 0.003f);
            return s.Paint(p => p.Y + 0.72f, _skin, 0.04f);
        },
        new(-0.1f, -1.02f, -0.06f), new(0.14f, -0.52f, 0.2f), 0.0062f);
}
