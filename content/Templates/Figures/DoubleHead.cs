/*
 * Models a heavy two-headed monster as separate pieces, each a FigurePart that keeps a recipe, a
 * meshing box and a cell size and runs the recipe on first use. Arm and hand are both modelled
 * from the shoulder, so their Y values share one scale. The hip, neck and shoulder constants and
 * the eye points enter the shapes, so changing one also reshapes the flesh around it. Stitches
 * draws the seams on body, heads and arm, painted last so that they lie on top.
 */
using System.Numerics;
using Grimlet.Content.Templates.Sculpting;
using Grimlet.Platform;
using static Grimlet.Content.Templates.Sculpting.Sdf;

namespace Grimlet.Content.Templates.Figures;

/// <summary>
/// DoubleHead: hunched and heavy in a stained hospital gown, grey stitched skin, two heads on one thick
/// neck, each with its own face: a swollen bald one and a smaller one that hangs its jaw.
/// </summary>
internal static class DoubleHead
{
    public const float Height = 1.75f;
    public const float Hip = 0.78f;
    public const float Neck = 0.7f;
    public const float ShoulderX = 0.34f;
    public const float ShoulderY = 0.58f;
    /// <summary>Where each head sits on the neck's top, and the left eye inside it.</summary>
    public static Vector3 HeadLeft { get; } = new(-0.17f, 0.1f, 0.028f);
    /// <summary>
    /// The heads stand 0.34 apart in X; with half-widths of 0.15 and 0.11, that leaves about 0.08
    /// between them, so widening either one eats into the gap.
    /// </summary>
    public static Vector3 HeadRight { get; } = new(0.17f, 0.08f, 0.0f);
    /// <summary>
    /// The left eye has a negative X; BigHead negates it for Mirrored and sets the socket 0.01
    /// further forward.
    /// </summary>
    public static Vector3 EyeBig { get; } = new(-0.05f, 0.07f, 0.13f);
    public static Vector3 EyeSmall { get; } = new(-0.042f, 0.05f, 0.105f);

    private static readonly Color _skin = new(0.4f, 0.4f, 0.39f);
    private static readonly Color _gown = new(0.42f, 0.56f, 0.55f);
    private static readonly Color _stain = new(0.25f, 0.2f, 0.12f);
    private static readonly Color _stitch = new(0.08f, 0.05f, 0.07f);
    private static readonly Color _mouth = new(0.09f, 0.02f, 0.028f);

    /// <summary>
    /// The gown is paint with a wavy upper hem: the sine shifts it by up to 0.08, so it stands at
    /// 0.58 at X 0.112 and at 0.42 at X -0.112. Its lower limit of -0.2 lies below the box, which
    /// ends at -0.15. Stain and stitches come after the gown, which would otherwise cover them
    /// where they meet.
    /// </summary>
    public static FigurePart Body { get; } = new(() => new Sculpture { mottle = 0.12f }
            .Add(Turned(Ellipsoid(new(0f, 0.34f, 0.1f), new(0.32f, 0.34f, 0.25f)), new(0f, 0.34f, 0.1f), new(26f, 0f, 0f)), _gown, 0.05f)
            .Add(Ellipsoid(new(0f, 0.05f, 0.02f), new(0.25f, 0.15f, 0.19f)), _gown, 0.08f)
            .Add(Ellipsoid(new(0.03f, 0.6f, -0.06f), new(0.27f, 0.2f, 0.22f)), _skin, 0.1f)
            .Add(Capsule(new(-ShoulderX, ShoulderY, 0.08f), new(ShoulderX, ShoulderY, 0.08f), 0.1f), _skin, 0.1f)
            .Add(RoundCone(new(0f, 0.55f, 0.14f), new(0f, Neck + 0.04f, 0.3f), 0.14f, 0.12f), _skin, 0.06f)
            // The gown covers the belly and back; the hump and shoulders are bare.
            .Paint(p => MathF.Max(p.Y - 0.5f - 0.08f * MathF.Sin(p.X * 14f), -p.Y - 0.2f), _gown, 0.02f)
            .Paint(Sphere(new(0.1f, 0.25f, 0.32f), 0.09f), _stain, 0.05f)
            .Paint(Stitches(new(0.03f, 0.62f, 0.16f), new(0.12f, 0.5f, -0.1f)), _stitch, 0.003f)
            .Detail(p => p.Y < 0.5f ? 0.008f * Noise(p * new Vector3(6f, 22f, 6f)) : 0.004f * Noise(p * 25f)),
        new(-0.5f, -0.15f, -0.32f), new(0.5f, 0.82f, 0.5f), 0.0308f);

    /// <summary>A line of cross stitches on the skin, from a to b.</summary>
    private static Shape Stitches(Vector3 a, Vector3 b)
    {
        var seam = Capsule(a, b, 0.0084f);
        // The two ends must differ: normalizing a zero vector gives NaN, which would spread into
        // the results.
        var along = Vector3.Normalize(b - a);
        var length = Vector3.Distance(a, b);
        return p =>
        {
            // Distance from a to the point of the seam nearest p, held between the ends so that
            // the ticks stop where the seam does.
            var t = Math.Clamp(Vector3.Dot(p - a, along), 0f, length);
            // With both ends at the same point this is a ball of radius 0.022, which sets how far
            // a tick reaches to either side of the seam.
            var across = Capsule(a + along * t, a + along * t, 0.022f)(p);
            // Negative where the sine's size is under 0.35: a tick about 0.008 wide every pi / 90,
            // or 0.035, the first at a.
            var ticks = MathF.Abs(MathF.Sin(t * 90f)) - 0.35f;
            // Max trims the ticks to the ball and Min joins them to the seam. The ticks value is a
            // bare ratio from -0.35 to 0.65; times 0.02 it runs from -0.007 to 0.013, on the scale
            // of the distances beside it.
            return MathF.Min(seam(p), MathF.Max(across, ticks * 0.02f));
        };
    }

    /// <summary>The swollen bald head: a heavy brow, deep sockets and a seam across the crown.</summary>
    public static FigurePart BigHead { get; } = new(() => new Sculpture { mottle = 0.14f, creaseShade = 0.7f }
            .Add(Ellipsoid(new(0f, 0.1f, 0f), new(0.15f, 0.16f, 0.15f)), _skin)
            .Add(Ellipsoid(new(0.03f, 0.17f, -0.03f), new(0.12f, 0.1f, 0.12f)), _skin, 0.06f)
            .Add(Ellipsoid(new(0f, -0.02f, 0.06f), new(0.1f, 0.07f, 0.09f)), _skin, 0.05f)
            .Add(Capsule(new(-0.08f, 0.12f, 0.12f), new(0.08f, 0.12f, 0.12f), 0.03f), _skin, 0.04f)
            .Add(RoundCone(new(0f, 0.08f, 0.14f), new(0f, 0.03f, 0.16f), 0.015f, 0.025f), _skin, 0.02f)
            .Carve(Mirrored(Sphere(new(-EyeBig.X, EyeBig.Y, EyeBig.Z + 0.01f), 0.03f)), 0.012f)
            .Carve(Ellipsoid(new(0f, -0.02f, 0.13f), new(0.06f, 0.012f, 0.04f)), 0.008f)
            .Paint(Ellipsoid(new(0f, -0.02f, 0.12f), new(0.07f, 0.02f, 0.05f)), _mouth, 0.006f)
            .Paint(Stitches(new(-0.12f, 0.2f, 0.05f), new(0.1f, 0.25f, -0.05f)), _stitch, 0.003f)
            .Detail(p => 0.004f * Noise(p * 30f)),
        new(-0.19f, -0.12f, -0.19f), new(0.19f, 0.3f, 0.2f), 0.0154f);

    /// <summary>The smaller head, its jaw hanging open.</summary>
    public static FigurePart SmallHead { get; } = new(() => new Sculpture { mottle = 0.12f, creaseShade = 0.7f }
            .Add(Ellipsoid(new(0f, 0.08f, 0f), new(0.11f, 0.12f, 0.115f)), _skin)
            .Add(Ellipsoid(new(0f, -0.07f, 0.045f), new(0.07f, 0.06f, 0.07f)), _skin, 0.05f)
            .Add(RoundCone(new(0f, 0.06f, 0.11f), new(0f, 0.02f, 0.125f), 0.01f, 0.018f), _skin, 0.015f)
            .Carve(Mirrored(Sphere(new(-EyeSmall.X, EyeSmall.Y, EyeSmall.Z + 0.008f), 0.025f)), 0.01f)
            .Carve(Ellipsoid(new(0f, -0.04f, 0.1f), new(0.035f, 0.04f, 0.05f)), 0.01f)
            .Paint(Ellipsoid(new(0f, -0.04f, 0.09f), new(0.045f, 0.05f, 0.06f)), _mouth, 0.008f)
            .Paint(Stitches(new(-0.1f, 0.03f, 0.06f), new(-0.02f, 0.16f, 0.08f)), _stitch, 0.003f)
            .Detail(p => 0.003f * Noise(p * 35f)),
        new(-0.14f, -0.15f, -0.14f), new(0.14f, 0.22f, 0.16f), 0.014f);

    /// <summary>
    /// The sleeve is only paint: its capsule, 0.11 in radius, is wider than the upper arm and so
    /// colours it all round, down to about Y -0.2. The stitched seam is 0.2 long, which gives six
    /// ticks.
    /// </summary>
    public static FigurePart Arm { get; } = new(() => new Sculpture { mottle = 0.12f }
            .Add(Sphere(Vector3.Zero, 0.09f), _skin)
            .Add(RoundCone(Vector3.Zero, new(0f, -0.38f, 0.04f), 0.085f, 0.065f), _skin, 0.04f)
            .Add(RoundCone(new(0f, -0.38f, 0.04f), new(0f, -0.72f, 0.1f), 0.068f, 0.05f), _skin, 0.04f)
            .Paint(Capsule(new(0f, 0.05f, 0f), new(0f, -0.12f, 0.01f), 0.11f), _gown, 0.02f)
            .Paint(Stitches(new(0.06f, -0.3f, 0.05f), new(0.06f, -0.5f, 0.08f)), _stitch, 0.003f)
            .Detail(p => 0.004f * Noise(p * 25f)),
        new(-0.13f, -0.78f, -0.12f), new(0.13f, 0.12f, 0.18f), 0.028f);

    public static FigurePart Hand { get; } = new(() =>
        {
            var s = new Sculpture { creaseShade = 0.4f, creaseReach = 0.015f, mottle = 0.1f }
                .Add(Ellipsoid(new(0f, -0.78f, 0.11f), new(0.04f, 0.065f, 0.06f)), _skin, 0.014f);
            for (var f = 0; f < 4; f++)
            {
                // Knuckles stand 0.026 apart but are 0.032 thick, so the fingers run together at
                // the root.
                var knuckle = new Vector3(0f, -0.84f, 0.07f + f * 0.026f);
                var tip = knuckle + new Vector3(0.03f, -0.1f, 0.014f);
                s.Add(RoundCone(knuckle, tip, 0.016f, 0.012f), _skin, 0.0112f);
            }
            return s.Add(RoundCone(new(0.02f, -0.76f, 0.16f), new(0.05f, -0.84f, 0.19f), 0.016f, 0.012f), _skin, 0.014f);
        },
        new(-0.06f, -0.97f, 0.03f), new(0.1f, -0.7f, 0.22f), 0.0112f);

    /// <summary>
    /// The sole lies at -Hip + 0.035 - 0.04, or -0.785, just above the box's floor of -0.79; a foot
    /// more than 0.005 deeper would need a lower box.
    /// </summary>
    public static FigurePart Leg { get; } = new(() => new Sculpture { mottle = 0.12f }
            .Add(RoundCone(Vector3.Zero, new(0f, -0.38f, 0.03f), 0.11f, 0.08f), _skin)
            .Add(RoundCone(new(0f, -0.38f, 0.03f), new(0f, -Hip + 0.06f, 0f), 0.08f, 0.065f), _skin, 0.04f)
            .Add(Ellipsoid(new(0f, -Hip + 0.035f, 0.06f), new(0.07f, 0.04f, 0.13f)), _skin, 0.03f)
            .Paint(p => p.Y + 0.3f, _gown, 0.03f)
            .Detail(p => 0.004f * Noise(p * 25f)),
        new(-0.13f, -Hip - 0.01f, -0.13f), new(0.13f, 0.12f, 0.22f), 0.0308f);
}
