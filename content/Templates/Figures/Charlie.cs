using System.Numerics;
using Grimlet.Content.Templates.Sculpting;
using Grimlet.Platform;
using static Grimlet.Content.Templates.Sculpting.Sdf;

namespace Grimlet.Content.Templates.Figures;

/// <summary>
/// Charlie: 2.3 m of thin black suit, arms too long, a glazed porcelain face, wet-looking and hairline-cracked,
/// with a wide fixed grin and deep sockets for its pinpoint eyes. Each piece is modelled about its joint: the body from the hips, the head from the
/// neck, an arm from its shoulder and a leg from its hip, hanging down.
/// </summary>
internal static class Charlie
{
    public const float Height = 2.3f;
    public const float Hip = 1.08f;
    /// <summary>
    /// Measured up from the hips, as Body is. The porcelain neck in Body runs on to 0.97, past this
    /// joint, so it overlaps the head.
    /// </summary>
    public const float Neck = 0.93f;
    public const float ShoulderX = 0.21f;
    public const float ShoulderY = 0.86f;
    public const float ArmLength = 1.04f;
    /// <summary>
    /// In the head's frame, with left at -X. Head carves and paints both sockets from this point,
    /// so moving it moves them too.
    /// </summary>
    public static Vector3 EyeLeft { get; } = new(-0.052f, 0.235f, 0.128f);

    private static readonly Color _suit = new(0.05f, 0.045f, 0.07f);
    private static readonly Color _shirt = new(0.62f, 0.6f, 0.56f);
    private static readonly Color _tie = new(0.32f, 0.03f, 0.042f);
    /// <summary>Glazed porcelain: a cool white, a little blue in its shadows.</summary>
    private static readonly Color _porcelain = new(0.8f, 0.81f, 0.83f);
    private static readonly Color _crack = new(0.1f, 0.09f, 0.09f);
    private static readonly Color _tear = new(0.12f, 0.06f, 0.06f);
    private static readonly Color _mouth = new(0.07f, 0.01f, 0.014f);
    private static readonly Color _teeth = new(0.78f, 0.74f, 0.62f);
    private static readonly Color _leather = new(0.03f, 0.025f, 0.028f);

    /// <summary>
    /// Hairline cracks in the glaze: a few jagged lines, one from the crown down through the left socket
    /// with a branch across the cheek, one at the right temple and one along the jaw.
    /// </summary>
    private static readonly Shape _cracks = CrackLines(
        [new(-0.02f, 0.4f, 0.06f), new(-0.035f, 0.34f, 0.11f), new(-0.028f, 0.3f, 0.13f), new(-0.045f, 0.27f, 0.135f), new(-0.05f, 0.25f, 0.14f)],
        [new(-0.075f, 0.2f, 0.12f), new(-0.095f, 0.17f, 0.1f), new(-0.1f, 0.12f, 0.085f), new(-0.12f, 0.1f, 0.05f)],
        [new(-0.04f, 0.34f, 0.115f), new(-0.07f, 0.36f, 0.09f), new(-0.1f, 0.33f, 0.06f)],
        [new(0.1f, 0.33f, 0.07f), new(0.12f, 0.28f, 0.05f), new(0.125f, 0.24f, 0.03f)],
        [new(0.06f, 0.06f, 0.1f), new(0.085f, 0.08f, 0.085f), new(0.1f, 0.1f, 0.07f)]);

    /// <summary>
    /// The shirt is painted, not built: its V opens upwards from Y 0.5 with a half-width of (Y -
    /// 0.5) * 0.28, so 0.07 at Y 0.75, and stops at 0.86; the Z term keeps it off the back. The tie
    /// lies inside the V, so it is painted after the shirt.
    /// </summary>
    public static FigurePart Body { get; } = new(() => new Sculpture { mottle = 0.05f }
            .Add(Ellipsoid(new(0f, 0.04f, 0f), new(0.14f, 0.11f, 0.1f)), _suit)
            .Add(RoundCone(new(0f, 0.1f, 0f), new(0f, 0.45f, 0.01f), 0.11f, 0.14f), _suit, 0.06f)
            .Add(Ellipsoid(new(0f, 0.6f, 0.01f), new(0.18f, 0.26f, 0.11f)), _suit, 0.06f)
            .Add(Capsule(new(-ShoulderX, ShoulderY - 0.02f, 0f), new(ShoulderX, ShoulderY - 0.02f, 0f), 0.06f), _suit, 0.05f)
            .Add(Capsule(new(0f, 0.84f, 0f), new(0f, 0.97f, 0.01f), 0.045f), _porcelain, 0.03f)
            // Lapels: two ridges running down to the button.
            .Add(Mirrored(Turned(Box(new(0.06f, 0.66f, 0.105f), new(0.035f, 0.17f, 0.008f), 0.006f), new(0.06f, 0.66f, 0.105f), new(0f, 0f, -14f))), _suit, 0.015f)
            .Paint(p => MathF.Max(MathF.Max(MathF.Abs(p.X) - (p.Y - 0.5f) * 0.28f, p.Y - 0.86f), 0.04f - p.Z), _shirt, 0.006f)
            .Paint(Box(new(0f, 0.69f, 0.12f), new(0.014f, 0.15f, 0.04f), 0.005f), _tie, 0.004f)
            .Add(Mirrored(Sphere(new(0.0f, 0.44f, 0.105f), 0.012f)), new Color(0.12f, 0.1f, 0.08f), 0.004f)
            .Detail(p => 0.004f * Noise(p * new Vector3(8f, 30f, 8f))),
        new(-0.32f, -0.1f, -0.16f), new(0.32f, 1.05f, 0.18f), 0.021f);

    public static FigurePart Head { get; } = new(() => new Sculpture { mottle = 0.015f, creaseShade = 0.75f, glaze = 1f }
            .Add(Ellipsoid(new(0f, 0.21f, -0.01f), new(0.135f, 0.2f, 0.145f)), _porcelain)
            .Add(Ellipsoid(new(0f, 0.07f, 0.05f), new(0.085f, 0.08f, 0.085f)), _porcelain, 0.06f)
            .Add(Mirrored(Sphere(new(0.075f, 0.17f, 0.085f), 0.045f)), _porcelain, 0.04f)
            .Add(Capsule(new(-0.07f, 0.285f, 0.115f), new(0.07f, 0.285f, 0.115f), 0.022f), _porcelain, 0.03f)
            .Add(RoundCone(new(0f, 0.25f, 0.14f), new(0f, 0.18f, 0.16f), 0.012f, 0.018f), _porcelain, 0.02f)
            .Add(Mirrored(Ellipsoid(new(0.135f, 0.2f, -0.01f), new(0.015f, 0.04f, 0.025f))), _porcelain, 0.01f)
            .Carve(Mirrored(Ellipsoid(new(-EyeLeft.X, EyeLeft.Y, EyeLeft.Z + 0.01f), new(0.032f, 0.024f, 0.03f))), 0.012f)
            // The grin: a wide slit curling up at both corners.
            .Carve(Ellipsoid(new(0f, 0.115f, 0.135f), new(0.085f, 0.016f, 0.05f)), 0.008f)
            .Carve(Mirrored(Turned(Ellipsoid(new(0.085f, 0.13f, 0.115f), new(0.035f, 0.01f, 0.04f)), new(0.085f, 0.13f, 0.115f), new(0f, 0f, 32f))), 0.008f)
            .Paint(Ellipsoid(new(0f, 0.118f, 0.13f), new(0.125f, 0.03f, 0.07f)), _mouth, 0.006f)
            .Paint(Teeth, _teeth, 0.002f)
            .Paint(Mirrored(Ellipsoid(new(-EyeLeft.X, EyeLeft.Y, EyeLeft.Z), new(0.04f, 0.032f, 0.04f))), new Color(0.16f, 0.1f, 0.09f), 0.01f)
            .Paint(_cracks, _crack, 0.003f)
            // Wet at the grin's corners, and a dark tear from each socket.
            .Paint(Mirrored(Capsule(new(0.055f, 0.2f, 0.13f), new(0.062f, 0.14f, 0.118f), 0.004f)), _tear, 0.004f),
        new(-0.17f, -0.02f, -0.18f), new(0.17f, 0.43f, 0.2f), 0.0147f);

    private static Shape CrackLines(params Vector3[][] lines)
    {
        var pieces = lines.SelectMany(l => l.Zip(l.Skip(1), (a, b) => Capsule(a, b, 0.005f))).ToArray();
        return p =>
        {
            var d = float.MaxValue;
            foreach (var piece in pieces) d = MathF.Min(d, piece(p));
            return d;
        };
    }

    /// <summary>A row of teeth in the grin's gap: thin bands across its upper lip.</summary>
    private static float Teeth(Vector3 p)
    {
        var band = MathF.Abs(p.Y - 0.123f) - 0.006f;
        // Negative, and so a tooth, where the sine's size is under 0.625: a tooth about 0.005 wide
        // every pi / 260, or 0.012, with one centred on X = 0. At X = 0.006 the result is about
        // 0.0015, a gap.
        var gaps = MathF.Abs(MathF.Sin(p.X * 260f)) * 0.004f - 0.0025f;
        return MathF.Max(MathF.Max(band, gaps), MathF.Abs(p.X) - 0.08f);
    }

    public static FigurePart Arm { get; } = new(() => new Sculpture()
            .Add(Sphere(new(0f, 0f, 0f), 0.055f), _suit)
            .Add(RoundCone(new(0f, 0f, 0f), new(0f, -0.48f, 0.005f), 0.052f, 0.042f), _suit, 0.03f)
            .Add(RoundCone(new(0f, -0.48f, 0.02f), new(0f, -0.93f, 0.065f), 0.042f, 0.034f), _suit, 0.03f)
            .Add(Capsule(new(0f, -0.93f, 0.065f), new(0f, -0.96f, 0.068f), 0.028f), _shirt, 0.01f)
            .Detail(p => 0.003f * Noise(p * new Vector3(20f, 60f, 20f))),
        new(-0.08f, -1.0f, -0.07f), new(0.08f, 0.07f, 0.12f), 0.0252f);

    /// <summary>A long hand of five thin fingers, curled a little, hanging from the wrist.</summary>
    public static FigurePart Hand { get; } = new(() =>
        {
            // The arms' rest swings them in over the thighs: the hands hang a little forward, clear of the legs.
            var s = new Sculpture { creaseShade = 0.4f, creaseReach = 0.012f, mottle = 0.02f, glaze = 0.7f }.Add(Ellipsoid(new(0f, -1.02f, 0.07f), new(0.02f, 0.05f, 0.038f)), _porcelain, 0.014f);
            for (var f = 0; f < 4; f++)
            {
                var z = 0.045f + f * 0.017f;
                var length = f is 1 or 2 ? 0.13f : 0.11f;
                var knuckle = new Vector3(0f, -1.065f, z);
                var mid = knuckle + new Vector3(0.006f, -length * 0.55f, 0.0056f);
                var tip = mid + new Vector3(0.018f, -length * 0.45f, 0.0084f);
                s.Add(RoundCone(knuckle, mid, 0.009f, 0.0075f), _porcelain, 0.006f)
                 .Add(RoundCone(mid, tip, 0.0075f, 0.005f), _porcelain, 0.0056f);
            }
            return s.Add(RoundCone(new(0.012f, -1.01f, 0.1f), new(0.03f, -1.08f, 0.115f), 0.009f, 0.006f), _porcelain, 0.0112f);
        },
        new(-0.04f, -1.21f, 0.02f), new(0.06f, -0.96f, 0.14f), 0.007f);

    /// <summary>
    /// The sole ends exactly at ground level: the foot is centred at -Hip + 0.035 with a
    /// half-height of 0.035, which gives -1.08. The box goes 0.01 lower, so the underside is not
    /// cut off.
    /// </summary>
    public static FigurePart Leg { get; } = new(() => new Sculpture { mottle = 0.05f }
            .Add(RoundCone(new(0f, 0f, 0f), new(0f, -0.52f, 0.005f), 0.075f, 0.058f), _suit)
            .Add(RoundCone(new(0f, -0.52f, 0.005f), new(0f, -Hip + 0.07f, 0f), 0.056f, 0.048f), _suit, 0.03f)
            .Add(Ellipsoid(new(0f, -Hip + 0.035f, 0.06f), new(0.048f, 0.035f, 0.125f)), _leather, 0.02f)
            .Detail(p => 0.003f * Noise(p * new Vector3(15f, 50f, 15f))),
        new(-0.09f, -Hip - 0.01f, -0.09f), new(0.09f, 0.08f, 0.2f), 0.028f);
}
