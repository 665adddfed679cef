using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Templates;

/// <summary>
/// The five monster kinds, each with its own silhouette: Charlie tall and thin with a pale grin,
/// DoubleHead hunched with two heads, Girl small under long black hair, TvHead a suit with a television
/// for a head, Witch cloaked under a crooked hat. Every rig has the joints the animation moves: Body,
/// Head, LeftArm, RightArm, LeftLeg, RightLeg; "WatchPoint" is where a kill turns the player's view,
/// and "MapIcon" (hidden, on the map layer) shows it on the map.
/// </summary>
public static class MonsterTemplates
{
    private static readonly Color _red = new(1f, 0.12f, 0.05f);
    private static readonly Color _white = new(0.9f, 0.95f, 1f);

    public static ObjectTemplate Charlie { get; } = new("Charlie", () =>
    {
        var suit = new Material { color = new Color(0.06f, 0.05f, 0.06f) };
        var skin = new Material { color = new Color(0.85f, 0.82f, 0.76f) };
        var r = Rig("Charlie", 2.4f, hip: 1.15f, new MonsterStyle { stride = 18f, armSwing = 8f, cadence = 1f, bob = 0.03f, lean = 3f, roll = 2f });
        Legs(r, suit, width: 0.11f, hipX: 0.1f);
        Shapes.Part(r.Body, "Torso", Shapes.Tube, suit, new Vector3(0f, 0.45f, 0f), new Vector3(0.34f, 0.9f, 0.22f));
        Arms(r, suit, skin, shoulderY: 0.88f, shoulderX: 0.22f, length: 1.05f, width: 0.08f);
        var head = Head(r, 1.02f);
        Shapes.Part(head, "Face", Shapes.Ball, skin, new Vector3(0f, 0.2f, 0f), new Vector3(0.34f, 0.44f, 0.32f));
        Shapes.Part(head, "Grin", Shapes.Box, new Material { color = new Color(0.08f, 0.01f, 0.01f) }, new Vector3(0f, 0.1f, 0.155f), new Vector3(0.22f, 0.04f, 0.03f), new Vector3(0f, 0f, 0f));
        Shapes.Part(head, "Grin Left", Shapes.Box, new Material { color = new Color(0.08f, 0.01f, 0.01f) }, new Vector3(-0.11f, 0.125f, 0.14f), new Vector3(0.06f, 0.03f, 0.03f), new Vector3(0f, 0f, -35f));
        Shapes.Part(head, "Grin Right", Shapes.Box, new Material { color = new Color(0.08f, 0.01f, 0.01f) }, new Vector3(0.11f, 0.125f, 0.14f), new Vector3(0.06f, 0.03f, 0.03f), new Vector3(0f, 0f, 35f));
        Eyes(head, _red, y: 0.27f, z: 0.15f, spread: 0.07f, size: 0.055f);
        return r.Root;
    });

    public static ObjectTemplate DoubleHead { get; } = new("DoubleHead", () =>
    {
        var flesh = new Material { color = new Color(0.42f, 0.36f, 0.3f) };
        var rags = new Material { color = new Color(0.18f, 0.15f, 0.12f) };
        var r = Rig("DoubleHead", 1.75f, hip: 0.78f, new MonsterStyle { stride = 16f, armSwing = 18f, cadence = 1.15f, bob = 0.05f, lean = 8f, roll = 8f, walkSpeed = 1.4f });
        Legs(r, rags, width: 0.2f, hipX: 0.18f);
        Shapes.Part(r.Body, "Torso", Shapes.Ball, rags, new Vector3(0f, 0.38f, 0.12f), new Vector3(0.72f, 0.7f, 0.55f), new Vector3(28f, 0f, 0f));
        Shapes.Part(r.Body, "Hump", Shapes.Ball, flesh, new Vector3(0f, 0.62f, -0.08f), new Vector3(0.55f, 0.4f, 0.45f));
        Arms(r, rags, flesh, shoulderY: 0.6f, shoulderX: 0.36f, length: 0.85f, width: 0.14f);
        var head = Head(r, 0.68f);
        head.LocalPosition += new Vector3(0f, 0f, 0.3f);
        foreach (var (name, x, tilt) in new[] { ("Left Head", -0.19f, -18f), ("Right Head", 0.2f, 14f) })
        {
            var h = Shapes.Joint(head, name, new Vector3(x, 0.12f, 0f)).Transform;
            h.LocalEulerAngles = new Vector3(0f, 0f, tilt);
            Shapes.Part(h, "Skull", Shapes.Ball, flesh, Vector3.Zero, new Vector3(0.27f, 0.3f, 0.27f));
            Eyes(h, _white, y: 0.03f, z: 0.125f, spread: 0.055f, size: 0.045f);
        }
        return r.Root;
    });

    public static ObjectTemplate Girl { get; } = new("Girl", () =>
    {
        var dress = new Material { color = new Color(0.55f, 0.55f, 0.52f) };
        var skin = new Material { color = new Color(0.7f, 0.7f, 0.68f) };
        var hair = new Material { color = new Color(0.015f, 0.012f, 0.012f) };
        var r = Rig("Girl", 1.3f, hip: 0.55f, new MonsterStyle { stride = 26f, armSwing = 3f, cadence = 2.2f, bob = 0.02f, lean = 0f, roll = 5f, jerky = true, walkSpeed = 1.8f });
        Legs(r, skin, width: 0.07f, hipX: 0.07f);
        Shapes.Part(r.Body, "Dress", MeshShapes.Cylinder(0.28f, 0.11f, 1f), dress, new Vector3(0f, 0.2f, 0f), new Vector3(1f, 0.65f, 1f));
        Arms(r, dress, skin, shoulderY: 0.5f, shoulderX: 0.14f, length: 0.45f, width: 0.06f);
        var head = Head(r, 0.56f);
        Shapes.Part(head, "Face", Shapes.Ball, skin, new Vector3(0f, 0.13f, 0f), new Vector3(0.22f, 0.25f, 0.22f));
        Shapes.Part(head, "Hair Back", Shapes.Box, hair, new Vector3(0f, -0.05f, -0.06f), new Vector3(0.28f, 0.65f, 0.16f));
        Shapes.Part(head, "Hair Front", Shapes.Box, hair, new Vector3(0f, -0.02f, 0.115f), new Vector3(0.24f, 0.56f, 0.03f));
        Shapes.Part(head, "Hair Crown", Shapes.Ball, hair, new Vector3(0f, 0.18f, -0.01f), new Vector3(0.27f, 0.2f, 0.27f));
        // One eye shows through a parting of the hair.
        Shapes.Part(head, "Eye", Shapes.Ball, Shapes.Glow(_white, 1.2f), new Vector3(0.04f, 0.15f, 0.135f), new Vector3(0.04f, 0.025f, 0.02f));
        return r.Root;
    });

    public static ObjectTemplate TvHead { get; } = new("TvHead", () =>
    {
        var suit = new Material { color = new Color(0.16f, 0.16f, 0.18f) };
        var shirt = new Material { color = new Color(0.5f, 0.48f, 0.44f) };
        var plastic = new Material { color = new Color(0.12f, 0.1f, 0.08f) };
        var r = Rig("TvHead", 1.95f, hip: 0.95f, new MonsterStyle { stride = 20f, armSwing = 12f, cadence = 1.3f, bob = 0.02f, lean = 0f, roll = 1.5f });
        Legs(r, suit, width: 0.14f, hipX: 0.11f);
        Shapes.Part(r.Body, "Torso", Shapes.Box, suit, new Vector3(0f, 0.35f, 0f), new Vector3(0.48f, 0.7f, 0.26f));
        Shapes.Part(r.Body, "Shirt", Shapes.Box, shirt, new Vector3(0f, 0.55f, 0.125f), new Vector3(0.12f, 0.3f, 0.02f));
        Arms(r, suit, shirt, shoulderY: 0.66f, shoulderX: 0.29f, length: 0.72f, width: 0.1f);
        var head = Head(r, 0.72f);
        Shapes.Part(head, "Set", Shapes.Box, plastic, new Vector3(0f, 0.2f, -0.02f), new Vector3(0.52f, 0.4f, 0.4f));
        var screen = Shapes.Part(head, "Screen", Shapes.Box, Shapes.Glow(new Color(0.6f, 0.7f, 0.8f), 0.6f, new Color(0.3f, 0.32f, 0.35f)), new Vector3(-0.03f, 0.2f, 0.18f), new Vector3(0.38f, 0.3f, 0.02f));
        head.SceneObject.AddComponent(new TvStatic { screen = screen.GetComponent<MeshRenderer>() });
        Eyes(head, _red, y: 0.23f, z: 0.195f, spread: 0.08f, size: 0.04f);
        Shapes.Part(head, "Antenna Left", Shapes.Tube, plastic, new Vector3(-0.08f, 0.52f, -0.05f), new Vector3(0.015f, 0.35f, 0.015f), new Vector3(0f, 0f, 25f));
        Shapes.Part(head, "Antenna Right", Shapes.Tube, plastic, new Vector3(0.08f, 0.52f, -0.05f), new Vector3(0.015f, 0.35f, 0.015f), new Vector3(0f, 0f, -25f));
        return r.Root;
    });

    public static ObjectTemplate Witch { get; } = new("Witch", () =>
    {
        var cloak = new Material { color = new Color(0.15f, 0.09f, 0.17f) };
        var hat = new Material { color = new Color(0.1f, 0.07f, 0.12f) };
        var skin = new Material { color = new Color(0.42f, 0.48f, 0.34f) };
        var r = Rig("Witch", 2.1f, hip: 0.85f, new MonsterStyle { stride = 6f, armSwing = 6f, cadence = 0.8f, bob = 0.015f, lean = 6f, roll = 5f, walkSpeed = 1.5f });
        // The cloak hides the legs; they still swing the hem a little.
        Legs(r, cloak, width: 0.001f, hipX: 0.1f);
        Shapes.Part(r.Body, "Cloak", MeshShapes.Cylinder(0.48f, 0.16f, 1f), cloak, new Vector3(0f, -0.1f, 0f), new Vector3(1f, 1.5f, 1f));
        Arms(r, cloak, skin, shoulderY: 0.62f, shoulderX: 0.2f, length: 0.8f, width: 0.09f);
        var head = Head(r, 0.7f);
        Shapes.Part(head, "Face", Shapes.Ball, skin, new Vector3(0f, 0.13f, 0f), new Vector3(0.22f, 0.27f, 0.22f));
        Shapes.Part(head, "Nose", Shapes.Cone, skin, new Vector3(0f, 0.1f, 0.16f), new Vector3(0.05f, 0.16f, 0.05f), new Vector3(70f, 0f, 0f));
        Shapes.Part(head, "Brim", Shapes.Tube, hat, new Vector3(0f, 0.26f, 0f), new Vector3(0.55f, 0.02f, 0.55f), new Vector3(-6f, 0f, 4f));
        Shapes.Part(head, "Band", Shapes.Tube, new Material { color = new Color(0.35f, 0.12f, 0.2f) }, new Vector3(0.01f, 0.3f, -0.01f), new Vector3(0.29f, 0.06f, 0.29f), new Vector3(-10f, 0f, -8f));
        Shapes.Part(head, "Crown", Shapes.Cone, hat, new Vector3(0.02f, 0.44f, -0.02f), new Vector3(0.3f, 0.38f, 0.3f), new Vector3(-10f, 0f, -8f));
        Shapes.Part(head, "Tip", Shapes.Cone, hat, new Vector3(0.12f, 0.66f, -0.1f), new Vector3(0.12f, 0.22f, 0.12f), new Vector3(-30f, 0f, -55f));
        Eyes(head, new Color(0.8f, 1f, 0.2f), y: 0.16f, z: 0.1f, spread: 0.055f, size: 0.04f);
        return r.Root;
    });

    public static IReadOnlyList<ObjectTemplate> All { get; } = [Charlie, DoubleHead, Girl, TvHead, Witch];

    private sealed record RigParts(SceneObject Root, Transform Body, float Hip);

    private static RigParts Rig(string name, float height, float hip, MonsterStyle style)
    {
        var root = new SceneObject(name);
        root.AddComponent(new NavAgent { speed = style.walkSpeed, acceleration = 6f, angularSpeed = 240f, stoppingDistance = 0.3f });
        root.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
        root.AddComponent(new CapsuleCollider { radius = 0.4f, height = height, center = new Vector3(0f, height / 2f, 0f), IsTrigger = true });
        root.AddComponent(new Animator { Controller = new MonsterAnimation(style) });
        root.AddComponent(new CombinedRenderer());
        var body = Shapes.Joint(root.Transform, "Body", new Vector3(0f, hip, 0f));
        Shapes.Joint(root.Transform, "WatchPoint", new Vector3(0f, height * 0.9f, 0.1f));
        var icon = Shapes.Part(root.Transform, "MapIcon", Shapes.Box, Shapes.Glow(_red, 1f), new Vector3(0f, 4f, 0f), new Vector3(0.9f, 0.05f, 0.9f));
        icon.Layer = Layers.Map;
        icon.SetActive(false);
        return new RigParts(root, body.Transform, hip);
    }

    private static void Legs(RigParts r, Material m, float width, float hipX)
    {
        foreach (var (name, x) in new[] { ("LeftLeg", -hipX), ("RightLeg", hipX) })
        {
            var leg = Shapes.Joint(r.Body, name, new Vector3(x, 0f, 0f));
            if (width > 0.01f) Shapes.Part(leg.Transform, "Limb", Shapes.Tube, m, new Vector3(0f, -r.Hip / 2f, 0f), new Vector3(width, r.Hip, width));
        }
    }

    private static void Arms(RigParts r, Material sleeve, Material hand, float shoulderY, float shoulderX, float length, float width)
    {
        foreach (var (name, x) in new[] { ("LeftArm", -shoulderX), ("RightArm", shoulderX) })
        {
            var arm = Shapes.Joint(r.Body, name, new Vector3(x, shoulderY, 0f));
            Shapes.Part(arm.Transform, "Sleeve", Shapes.Tube, sleeve, new Vector3(0f, -length * 0.45f, 0f), new Vector3(width, length * 0.9f, width));
            Shapes.Part(arm.Transform, "Hand", Shapes.Ball, hand, new Vector3(0f, -length * 0.95f, 0.01f), new Vector3(width * 1.2f, width * 1.6f, width * 0.9f));
        }
    }

    private static Transform Head(RigParts r, float neck) => Shapes.Joint(r.Body, "Head", new Vector3(0f, neck, 0f)).Transform;

    private static void Eyes(Transform head, Color color, float y, float z, float spread, float size)
    {
        var m = Shapes.Glow(color, 1.6f);
        Shapes.Part(head, "Eye", Shapes.Ball, m, new Vector3(-spread, y, z), new Vector3(size, size * 0.8f, size * 0.6f));
        Shapes.Part(head, "Eye", Shapes.Ball, m, new Vector3(spread, y, z), new Vector3(size, size * 0.8f, size * 0.6f));
    }
}
