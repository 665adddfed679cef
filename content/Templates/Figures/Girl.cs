using System.Numerics;
using Grimlet.Content.Templates.Sculpting;
using Grimlet.Platform;
using static Grimlet.Content.Templates.Sculpting.Sdf;

namespace Grimlet.Content.Templates.Figures;

/// <summary>
/// The Girl: small, in a white nightdress that falls in folds, long black hair hanging over the face with
/// one eye showing through a parting, thin grey arms and bare feet. The dress glows faintly, so she is seen
/// from far off in the dark.
/// </summary>
internal static class Girl
{
    public const float Height = 1.3f;
    public const float Hip = 0.55f;
    public const float Neck = 0.5f;
    public const float ShoulderX = 0.13f;
    public const float ShoulderY = 0.46f;
    /// <summary>The eye that shows through the hair.</summary>
    public static Vector3 Eye { get; } = new(0.038f, 0.14f, 0.1f);

    private static readonly Color _dress = new(0.7f, 0.69f, 0.64f);
    private static readonly Color _dirt = new(0.35f, 0.32f, 0.27f);
    private static readonly Color _skin = new(0.58f, 0.6f, 0.6f);
    private static readonly Color _hair = new(0.018f, 0.015f, 0.021f);

    public static FigurePart Body { get; } = new(() => new Sculpture { mottle = 0.06f, creaseShade = 0.75f }
            .Add(RoundCone(new(0f, ShoulderY - 0.02f, 0f), new(0f, -0.22f, 0f), 0.085f, 0.24f), _dress)
            .Add(Capsule(new(-ShoulderX, ShoulderY - 0.01f, 0f), new(ShoulderX, ShoulderY - 0.01f, 0f), 0.04f), _dress, 0.05f)
            .Add(Capsule(new(0f, ShoulderY, 0f), new(0f, Neck + 0.04f, 0.01f), 0.03f), _skin, 0.02f)
            // The hem is cut level just above the shins.
            .Carve(Box(new(0f, -0.5f, 0f), new(0.5f, 0.25f, 0.5f)), 0.01f)
            .Paint(p => p.Y + 0.14f + 0.03f * Noise(p * 20f), _dirt, 0.04f)
            .Paint(p => MathF.Max(MathF.Abs(p.Y - ShoulderY), 0f) - 0.02f, _skin, 0.01f)
            .Detail(p =>
            {
                // Folds fall from the shoulders and deepen towards the hem.
                var depth = Math.Clamp((ShoulderY - p.Y) / 0.6f, 0f, 1f);
                return depth * (0.012f * MathF.Sin(MathF.Atan2(p.Z, p.X) * 9f + p.Y * 3f) + 0.006f * Noise(p * 18f));
            }),
        new(-0.3f, -0.3f, -0.3f), new(0.3f, 0.6f, 0.3f), 0.0196f)
    {
        // The nightdress gives off a faint cold light of its own: a pale shape far down a dark corridor is
        // the first thing the player sees of her, long before she is close.
        Glow = new Material { color = Color.White, emission = new Color(0.6f, 0.66f, 0.74f), emissionStrength = 0.16f },
    };

    public static FigurePart Head { get; } = new(() => new Sculpture { mottle = 0.05f, creaseShade = 0.85f }
            .Add(Ellipsoid(new(0f, 0.13f, 0f), new(0.095f, 0.115f, 0.1f)), _skin)
            // The hair: a cap over the skull, a curtain down the face and a fall down the back.
            .Add(Ellipsoid(new(0f, 0.17f, -0.01f), new(0.112f, 0.11f, 0.115f)), _hair, 0.02f)
            .Add(Box(new(0f, -0.06f, 0.1f), new(0.09f, 0.2f, 0.012f), 0.01f), _hair, 0.04f)
            .Add(Box(new(0f, -0.12f, -0.06f), new(0.11f, 0.26f, 0.04f), 0.03f), _hair, 0.06f)
            .Add(Mirrored(Box(new(0.1f, -0.03f, 0.02f), new(0.02f, 0.18f, 0.07f), 0.015f)), _hair, 0.04f)
            // A parting in the curtain shows one eye and a strip of the face.
            .Carve(Box(new(Eye.X, 0.1f, 0.11f), new(0.018f, 0.07f, 0.03f), 0.006f), 0.01f)
            .Carve(Sphere(new(Eye.X, Eye.Y, Eye.Z + 0.005f), 0.016f), 0.006f)
            .Detail(p => p.Y < 0.19f ? 0.004f * MathF.Sin(p.X * 170f + Noise(p * 12f) * 3f) : 0.002f * Noise(p * 40f)),
        new(-0.14f, -0.4f, -0.13f), new(0.14f, 0.3f, 0.13f), 0.0126f);

    public static FigurePart Arm { get; } = new(() => new Sculpture { mottle = 0.08f }
            .Add(RoundCone(Vector3.Zero, new(0f, -0.2f, 0.01f), 0.032f, 0.024f), _skin)
            .Add(RoundCone(new(0f, -0.2f, 0.01f), new(0f, -0.4f, 0.03f), 0.024f, 0.019f), _skin, 0.015f)
            .Add(Ellipsoid(new(0f, -0.44f, 0.035f), new(0.014f, 0.035f, 0.028f)), _skin, 0.01f)
            .Add(Mirrored(RoundCone(new(0.006f, -0.47f, 0.03f), new(0.01f, -0.52f, 0.04f), 0.006f, 0.004f)), _skin, 0.004f)
            .Paint(Sphere(Vector3.Zero, 0.06f), _dress, 0.02f),
        new(-0.05f, -0.54f, -0.04f), new(0.05f, 0.05f, 0.08f), 0.0072f);

    public static FigurePart Leg { get; } = new(() => new Sculpture { mottle = 0.08f }
            .Add(RoundCone(new(0f, -0.1f, 0f), new(0f, -Hip + 0.04f, 0f), 0.038f, 0.026f), _skin)
            .Add(Ellipsoid(new(0f, -Hip + 0.02f, 0.04f), new(0.028f, 0.02f, 0.07f)), _skin, 0.02f)
            .Paint(p => p.Y + Hip - 0.06f + 0.02f * Noise(p * 30f), _dirt, 0.03f),
        new(-0.05f, -Hip - 0.01f, -0.05f), new(0.05f, 0f, 0.12f), 0.0126f);
}
