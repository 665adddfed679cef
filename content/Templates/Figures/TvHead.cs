/*
 * Models the monster as four signed-distance sculptures, each built by a lambda that chains Add,
 * Carve, Paint and Detail and is wrapped in a FigurePart. Each piece has its own joint as origin:
 * hips for the body, neck for the set, shoulder for the arm and hip for the leg. MonsterTemplates
 * places those joints and the glowing screen from the same constants, so changing one moves both
 * the shape and what hangs on it.
 */
using System.Numerics;
using Grimlet.Content.Templates.Sculpting;
using Grimlet.Platform;
using static Grimlet.Content.Templates.Sculpting.Sdf;

namespace Grimlet.Content.Templates.Figures;

/// <summary>
/// TvHead: a broad body in a worn grey suit, and for a head an old cathode set with a bulging back, two
/// knobs, bent antennae and a cable that trails down its back. The screen itself is a separate glowing
/// part that its static plays on.
/// </summary>
internal static class TvHead
{
    public const float Height = 1.95f;
    /// <summary>
    /// The body joint stands this high above the root and the leg is modelled down to -Hip, so the
    /// soles meet the ground: the shoe's centre at -Hip + 0.04 less its radius of 0.04 gives -0.95.
    /// </summary>
    public const float Hip = 0.95f;
    public const float Neck = 0.7f;
    public const float ShoulderX = 0.3f;
    public const float ShoulderY = 0.64f;
    /// <summary>The screen's centre and size on the set's front.</summary>
    public static Vector3 Screen { get; } = new(-0.025f, 0.2f, 0.19f);
    /// <summary>
    /// Full extents, which the recess in Set halves. The screen sits left of centre to leave room
    /// for the knobs: the bezel ends at X 0.175 and the knobs are centred on 0.205.
    /// </summary>
    public static Vector3 ScreenSize { get; } = new(0.34f, 0.26f, 0.0168f);

    private static readonly Color _suit = new(0.15f, 0.15f, 0.16f);
    private static readonly Color _shirt = new(0.5f, 0.48f, 0.42f);
    private static readonly Color _tie = new(0.1f, 0.1f, 0.12f);
    private static readonly Color _casing = new(0.2f, 0.15f, 0.1f);
    private static readonly Color _bezel = new(0.06f, 0.055f, 0.07f);
    private static readonly Color _metal = new(0.35f, 0.33f, 0.3f);
    private static readonly Color _skin = new(0.45f, 0.4f, 0.36f);

    /// <summary>
    /// The shirt is painted where its function is below zero, a V whose half width at height Y is
    /// (Y - 0.33) * 0.3, so 0.09 at 0.63; it stops above 0.66 and behind Z 0.06. The neck runs past
    /// Neck into the set, whose underside lies there, so the two overlap at the joint.
    /// </summary>
    public static FigurePart Body { get; } = new(() => new Sculpture { mottle = 0.06f }
            .Add(Ellipsoid(new(0f, 0.05f, 0f), new(0.19f, 0.12f, 0.13f)), _suit)
            .Add(RoundCone(new(0f, 0.1f, 0f), new(0f, 0.42f, 0.01f), 0.16f, 0.2f), _suit, 0.06f)
            .Add(Ellipsoid(new(0f, 0.48f, 0.01f), new(0.25f, 0.2f, 0.14f)), _suit, 0.06f)
            .Add(Capsule(new(-ShoulderX, ShoulderY - 0.02f, 0f), new(ShoulderX, ShoulderY - 0.02f, 0f), 0.075f), _suit, 0.06f)
            .Add(Capsule(new(0f, 0.62f, 0f), new(0f, Neck + 0.04f, 0f), 0.055f), _skin, 0.03f)
            .Add(Mirrored(Turned(Box(new(0.08f, 0.5f, 0.13f), new(0.045f, 0.15f, 0.008f), 0.006f), new(0.08f, 0.5f, 0.13f), new(0f, 0f, -16f))), _suit, 0.015f)
            .Paint(p => MathF.Max(MathF.Max(MathF.Abs(p.X) - (p.Y - 0.33f) * 0.3f, p.Y - 0.66f), 0.06f - p.Z), _shirt, 0.006f)
            .Paint(Box(new(0f, 0.5f, 0.15f), new(0.02f, 0.16f, 0.05f), 0.006f), _tie, 0.004f)
            .Add(Mirrored(Sphere(new(0f, 0.28f, 0.15f), 0.014f)), _bezel, 0.004f)
            .Detail(p => 0.005f * Noise(p * new Vector3(8f, 25f, 8f))),
        new(-0.4f, -0.1f, -0.2f), new(0.4f, 0.76f, 0.22f), 0.028f);

    /// <summary>
    /// The recess is carved after the bezel is added because it must cut through it. Its floor is
    /// at Z 0.1716, while the screen spans 0.1816 to 0.1984 and the bezel's face is at 0.205, so
    /// the glass sits sunk in its frame. The cable is sculpted into this piece and therefore swings
    /// with the head, not with the body.
    /// </summary>
    public static FigurePart Set { get; } = new(() => new Sculpture { mottle = 0.1f, creaseShade = 0.5f }
            .Add(Box(new(0f, 0.2f, 0.03f), new(0.26f, 0.2f, 0.16f), 0.035f), _casing)
            .Add(RoundCone(new(0f, 0.2f, -0.05f), new(0f, 0.2f, -0.3f), 0.2f, 0.09f), _casing, 0.05f)
            .Add(Box(new(Screen.X, Screen.Y, 0.185f), new(0.2f, 0.155f, 0.02f), 0.03f), _bezel, 0.01f)
            .Carve(Box(Screen with { Z = 0.21f }, ScreenSize * 0.5f + new Vector3(0f, 0f, 0.03f), 0.02f), 0.01f)
            .Add(Capsule(new(0.205f, 0.3f, 0.2f), new(0.205f, 0.3f, 0.23f), 0.02f), _metal, 0.005f)
            .Add(Capsule(new(0.205f, 0.17f, 0.2f), new(0.205f, 0.17f, 0.23f), 0.018f), _metal, 0.005f)
            .Add(Box(new(0.205f, 0.05f, 0.2f), new(0.035f, 0.03f, 0.012f), 0.004f), _bezel, 0.004f)
            .Add(Capsule(new(-0.06f, 0.4f, -0.05f), new(-0.2f, 0.72f, -0.08f), 0.008f), _metal, 0.01f)
            .Add(Capsule(new(0.06f, 0.4f, -0.05f), new(0.16f, 0.62f, -0.02f), 0.008f), _metal, 0.01f)
            .Add(Capsule(new(0.16f, 0.62f, -0.02f), new(0.28f, 0.66f, -0.04f), 0.008f), _metal, 0.006f)
            .Add(Sphere(new(-0.2f, 0.72f, -0.08f), 0.018f), _metal, 0.004f)
            .Add(Sphere(new(0.28f, 0.66f, -0.04f), 0.018f), _metal, 0.004f)
            // The cable leaves the back and falls behind the shoulders.
            .Add(Capsule(new(0.05f, 0.12f, -0.3f), new(0.09f, -0.08f, -0.34f), 0.018f), _bezel, 0.01f)
            .Add(Capsule(new(0.09f, -0.08f, -0.34f), new(0.12f, -0.45f, -0.24f), 0.018f), _bezel, 0.01f)
            .Detail(p => 0.002f * Noise(p * 40f)),
        new(-0.3f, -0.5f, -0.4f), new(0.33f, 0.76f, 0.26f), 0.0154f);

    /// <summary>
    /// Cuff and hand are included because MonsterTemplates passes no separate hand for this
    /// monster. Both cones share the elbow point and its radius of 0.06, so move them together or
    /// the sleeve gets a step.
    /// </summary>
    public static FigurePart Arm { get; } = new(() => new Sculpture { mottle = 0.06f }
            .Add(Sphere(Vector3.Zero, 0.075f), _suit)
            .Add(RoundCone(Vector3.Zero, new(0f, -0.34f, 0.02f), 0.072f, 0.06f), _suit, 0.03f)
            .Add(RoundCone(new(0f, -0.34f, 0.02f), new(0f, -0.64f, 0.06f), 0.06f, 0.05f), _suit, 0.03f)
            .Add(Capsule(new(0f, -0.64f, 0.06f), new(0f, -0.67f, 0.062f), 0.04f), _shirt, 0.01f)
            .Add(Ellipsoid(new(0f, -0.74f, 0.07f), new(0.03f, 0.06f, 0.045f)), _skin, 0.015f)
            .Add(RoundCone(new(0.005f, -0.78f, 0.08f), new(0.012f, -0.84f, 0.085f), 0.03f, 0.02f), _skin, 0.01f)
            .Detail(p => 0.003f * Noise(p * 25f)),
        new(-0.1f, -0.88f, -0.09f), new(0.1f, 0.09f, 0.14f), 0.0224f);

    /// <summary>
    /// Noise runs at 50 along Y against 15 across, which squashes the creases to about a third of
    /// their width, so they lie round the leg.
    /// </summary>
    public static FigurePart Leg { get; } = new(() => new Sculpture { mottle = 0.06f }
            .Add(RoundCone(Vector3.Zero, new(0f, -0.45f, 0.01f), 0.085f, 0.068f), _suit)
            .Add(RoundCone(new(0f, -0.45f, 0.01f), new(0f, -Hip + 0.07f, 0f), 0.066f, 0.056f), _suit, 0.03f)
            .Add(Ellipsoid(new(0f, -Hip + 0.04f, 0.06f), new(0.06f, 0.04f, 0.13f)), _bezel, 0.02f)
            .Detail(p => 0.003f * Noise(p * new Vector3(15f, 50f, 15f))),
        new(-0.1f, -Hip - 0.01f, -0.1f), new(0.1f, 0.1f, 0.21f), 0.028f);
}
