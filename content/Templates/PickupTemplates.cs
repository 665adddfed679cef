using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Templates;

/// <summary>
/// The soul stone, the four bonus pick-ups and the burst shown when a stone is taken. Each pick-up is a
/// trigger volume on its root with a floating, glowing shape and a small light of its own colour.
/// </summary>
public static class PickupTemplates
{
    public static Color SoulStoneColor { get; } = new(0.2f, 0.95f, 0.85f);
    public static Color InvisibilityColor { get; } = new(0.78f, 0.68f, 1f);
    public static Color SpeedColor { get; } = new(1f, 0.66f, 0.12f);
    public static Color TrackerColor { get; } = new(0.3f, 1f, 0.35f);
    public static Color StunColor { get; } = new(0.3f, 0.6f, 1f);

    public static ObjectTemplate SoulStone { get; } = new("SoulStone", () =>
    {
        var (root, shape) = Pickup("Soul Stone", SoulStoneColor);
        var m = Shapes.Glow(SoulStoneColor, 0.9f, new Color(0.1f, 0.4f, 0.4f));
        Shapes.Part(shape.Transform, "Crystal", Shapes.Gem, m, Vector3.Zero, new Vector3(0.2f, 0.34f, 0.2f));
        Shapes.Part(shape.Transform, "Shard", Shapes.Gem, m, new Vector3(0.09f, -0.08f, 0.03f), new Vector3(0.08f, 0.16f, 0.08f), new Vector3(0f, 0f, -30f));
        return root;
    });

    /// <summary>Invisibility: a pale violet eye that seems to look through you.</summary>
    public static ObjectTemplate Invisibility { get; } = new("InvisibilityBonus", () =>
    {
        var (root, shape) = Pickup("Invisibility Bonus", InvisibilityColor);
        Shapes.Part(shape.Transform, "Eye", Shapes.Ball, Shapes.Glow(InvisibilityColor, 0.7f), Vector3.Zero, new Vector3(0.36f, 0.18f, 0.1f));
        Shapes.Part(shape.Transform, "Pupil", Shapes.Ball, new Material { color = new Color(0.05f, 0.02f, 0.08f) }, new Vector3(0f, 0f, -0.04f), new Vector3(0.09f, 0.09f, 0.05f));
        Shapes.Part(shape.Transform, "Pupil Back", Shapes.Ball, new Material { color = new Color(0.05f, 0.02f, 0.08f) }, new Vector3(0f, 0f, 0.04f), new Vector3(0.09f, 0.09f, 0.05f));
        return root;
    });

    /// <summary>Speed: two amber chevrons pointing ahead.</summary>
    public static ObjectTemplate Speed { get; } = new("SpeedBonus", () =>
    {
        var (root, shape) = Pickup("Speed Bonus", SpeedColor);
        var m = Shapes.Glow(SpeedColor, 0.8f);
        foreach (var x in new[] { -0.07f, 0.09f })
        {
            Shapes.Part(shape.Transform, "Chevron Up", Shapes.Box, m, new Vector3(x, 0.06f, 0f), new Vector3(0.05f, 0.17f, 0.05f), new Vector3(0f, 0f, 40f));
            Shapes.Part(shape.Transform, "Chevron Down", Shapes.Box, m, new Vector3(x, -0.06f, 0f), new Vector3(0.05f, 0.17f, 0.05f), new Vector3(0f, 0f, -40f));
        }
        return root;
    });

    /// <summary>Tracker: a green compass with its needle.</summary>
    public static ObjectTemplate Tracker { get; } = new("TrackerBonus", () =>
    {
        var (root, shape) = Pickup("Tracker Bonus", TrackerColor);
        Shapes.Part(shape.Transform, "Dial", Shapes.Tube, Shapes.Glow(TrackerColor, 0.45f, new Color(0.1f, 0.3f, 0.12f)), Vector3.Zero, new Vector3(0.34f, 0.05f, 0.34f), new Vector3(90f, 0f, 0f));
        Shapes.Part(shape.Transform, "Needle", Shapes.Box, Shapes.Glow(new Color(0.85f, 1f, 0.85f), 1f), new Vector3(0f, 0f, -0.035f), new Vector3(0.03f, 0.26f, 0.02f), new Vector3(0f, 0f, 25f));
        Shapes.Part(shape.Transform, "Needle Back", Shapes.Box, Shapes.Glow(new Color(0.85f, 1f, 0.85f), 1f), new Vector3(0f, 0f, 0.035f), new Vector3(0.03f, 0.26f, 0.02f), new Vector3(0f, 0f, 25f));
        return root;
    });

    /// <summary>Stun: an electric blue lightning bolt.</summary>
    public static ObjectTemplate Stun { get; } = new("StunBonus", () =>
    {
        var (root, shape) = Pickup("Stun Bonus", StunColor);
        var m = Shapes.Glow(StunColor, 1f);
        Shapes.Part(shape.Transform, "Bolt Top", Shapes.Box, m, new Vector3(0.03f, 0.12f, 0f), new Vector3(0.06f, 0.18f, 0.05f), new Vector3(0f, 0f, -25f));
        Shapes.Part(shape.Transform, "Bolt Middle", Shapes.Box, m, new Vector3(0f, 0.02f, 0f), new Vector3(0.16f, 0.05f, 0.05f), new Vector3(0f, 0f, 15f));
        Shapes.Part(shape.Transform, "Bolt Bottom", Shapes.Box, m, new Vector3(-0.03f, -0.1f, 0f), new Vector3(0.06f, 0.2f, 0.05f), new Vector3(0f, 0f, -25f));
        return root;
    });

    /// <summary>The "SoulStoneVFX" burst: cyan sparks thrown up and falling away; plays each time it is shown or started.</summary>
    public static ObjectTemplate SoulStoneVfx { get; } = new("SoulStoneVFX", () =>
    {
        var root = new SceneObject("SoulStoneVFX");
        root.AddComponent(new ParticleSystem
        {
            burstCount = 48,
            lifetime = 1.3f,
            startSpeed = 2.6f,
            spreadAngle = 70f,
            gravity = new Vector3(0f, -2.5f, 0f),
            startSize = 0.14f,
            endSize = 0.02f,
            startColor = new Color(0.5f, 1f, 0.95f),
            endColor = new Color(0.02f, 0.25f, 0.3f),
            playOnActivate = true,
        });
        return root;
    });

    private static (SceneObject Root, SceneObject Shape) Pickup(string name, Color color)
    {
        var root = new SceneObject(name);
        root.AddComponent(new SphereCollider { radius = 0.55f, center = new Vector3(0f, 0.8f, 0f), IsTrigger = true });
        root.AddComponent(new CombinedRenderer());
        var shape = new SceneObject("Shape", root.Transform);
        shape.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        shape.AddComponent(new Bobbing());
        var glow = new SceneObject("Glow", root.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 0.85f, 0f);
        // It lies still, so where a level bakes light its glow is baked into the floor and walls around it.
        glow.AddComponent(new PointLight { color = color, intensity = 0.7f, range = 2.6f, baked = true });
        return (root, shape);
    }
}
