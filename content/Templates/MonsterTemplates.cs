using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Templates;

/// <summary>
/// The five monster kinds, each with its own silhouette: Charlie tall and thin with a pale grin,
/// DoubleHead hunched with two heads, Girl small under long black hair, TvHead a suit with a television
/// for a head, Witch cloaked under a crooked hat. Every rig has the joints the animation moves: Body,
/// Head, LeftArm, RightArm, LeftLeg, RightLeg; "WatchPoint" (on the head) is where a kill turns the player's view,
/// and "MapIcon" (hidden, on the map layer) shows it on the map.
/// </summary>
public static class MonsterTemplates
{
    private static readonly Color _red = new(1f, 0.12f, 0.05f);
    private static readonly Color _white = new(0.9f, 0.95f, 1f);
    private static readonly (string Name, float Side)[] _sides = [("Left", -1f), ("Right", 1f)];

    public static ObjectTemplate Charlie { get; } = new("Charlie", () =>
    {
        var r = Rig("Charlie", Figures.Charlie.Height, hip: Figures.Charlie.Hip, new MonsterStyle { stride = 18f, armSwing = 8f, cadence = 1f, bob = 0.03f, lean = 3f, roll = 2f });
        Limbs(r, Figures.Charlie.Leg, Figures.Charlie.Arm, Figures.Charlie.Hand, hipX: 0.1f, Figures.Charlie.ShoulderX, Figures.Charlie.ShoulderY);
        Figures.Charlie.Body.On(r.Body, "Torso");
        var head = Head(r, Figures.Charlie.Neck);
        // The head hangs a little to one side: the tilt is its rest pose, so every gait keeps it.
        head.LocalEulerAngles = new Vector3(4f, 0f, 9f);
        Figures.Charlie.Head.On(head, "Skull");
        var eye = Figures.Charlie.EyeLeft;
        Eyes(head, _red, y: eye.Y, z: eye.Z - 0.004f, spread: -eye.X, size: 0.028f);
        Watch(head, eye with { X = 0f });
        return r.Root;
    });

    public static ObjectTemplate DoubleHead { get; } = new("DoubleHead", () =>
    {
        var r = Rig("DoubleHead", Figures.DoubleHead.Height, hip: Figures.DoubleHead.Hip, new MonsterStyle { stride = 16f, armSwing = 18f, cadence = 1.15f, bob = 0.05f, lean = 8f, roll = 8f, walkSpeed = 1.4f });
        Limbs(r, Figures.DoubleHead.Leg, Figures.DoubleHead.Arm, Figures.DoubleHead.Hand, hipX: 0.17f, Figures.DoubleHead.ShoulderX, Figures.DoubleHead.ShoulderY);
        Figures.DoubleHead.Body.On(r.Body, "Torso");
        var head = Head(r, Figures.DoubleHead.Neck);
        head.LocalPosition += new Vector3(0f, 0f, 0.3f);
        // Two heads on one neck, each on its own joint so they can look about on their own.
        var left = Shapes.Joint(head, "Left Head", Figures.DoubleHead.HeadLeft).Transform;
        left.LocalEulerAngles = new Vector3(0f, -8f, -16f);
        Figures.DoubleHead.BigHead.On(left, "Skull");
        Eyes(left, _white, y: Figures.DoubleHead.EyeBig.Y, z: Figures.DoubleHead.EyeBig.Z - 0.005f, spread: -Figures.DoubleHead.EyeBig.X, size: 0.03f);
        var right = Shapes.Joint(head, "Right Head", Figures.DoubleHead.HeadRight).Transform;
        right.LocalEulerAngles = new Vector3(10f, 12f, 20f);
        Figures.DoubleHead.SmallHead.On(right, "Skull");
        Eyes(right, _white, y: Figures.DoubleHead.EyeSmall.Y, z: Figures.DoubleHead.EyeSmall.Z - 0.005f, spread: -Figures.DoubleHead.EyeSmall.X, size: 0.026f);
        // Between the two faces, so the death view holds both.
        Watch(head, new Vector3(0f, Figures.DoubleHead.HeadLeft.Y + Figures.DoubleHead.EyeBig.Y, 0.12f));
        return r.Root;
    });

    public static ObjectTemplate Girl { get; } = new("Girl", () =>
    {
        var r = Rig("Girl", Figures.Girl.Height, hip: Figures.Girl.Hip, new MonsterStyle { stride = 26f, armSwing = 3f, cadence = 2.2f, bob = 0.02f, lean = 0f, roll = 5f, jerky = true, walkSpeed = 1.8f, leap = 0.4f, lungeDistance = 0.55f });
        Limbs(r, Figures.Girl.Leg, Figures.Girl.Arm, null, hipX: 0.06f, Figures.Girl.ShoulderX, Figures.Girl.ShoulderY);
        Figures.Girl.Body.On(r.Body, "Dress");
        var head = Head(r, Figures.Girl.Neck);
        head.LocalEulerAngles = new Vector3(12f, 0f, -6f);
        Figures.Girl.Head.On(head, "Skull");
        // One eye shows through a parting of the hair.
        var eye = Figures.Girl.Eye;
        Shapes.Part(head, "Eye", Shapes.Ball, Shapes.Glow(_white, 1.4f), eye, new Vector3(0.024f, 0.016f, 0.012f));
        Watch(head, eye with { X = 0f });
        return r.Root;
    });

    public static ObjectTemplate TvHead { get; } = new("TvHead", () =>
    {
        var r = Rig("TvHead", Figures.TvHead.Height, hip: Figures.TvHead.Hip, new MonsterStyle { stride = 20f, armSwing = 12f, cadence = 1.3f, bob = 0.02f, lean = 0f, roll = 1.5f });
        Limbs(r, Figures.TvHead.Leg, Figures.TvHead.Arm, null, hipX: 0.11f, Figures.TvHead.ShoulderX, Figures.TvHead.ShoulderY);
        Figures.TvHead.Body.On(r.Body, "Torso");
        var head = Head(r, Figures.TvHead.Neck);
        Figures.TvHead.Set.On(head, "Set");
        // The glass sits in the bezel's opening; its picture is the static and the face in it.
        // Dark glass: the picture is its light, so a lamp (or the death's light) close by barely washes it out.
        var glass = new Material { color = new Color(0.25f, 0.27f, 0.3f), emission = new Color(0.5f, 0.55f, 0.6f), emissionStrength = 0.08f };
        var screen = Shapes.Part(head, "Screen", TvStatic.ScreenMesh(new Vector2(Figures.TvHead.ScreenSize.X, Figures.TvHead.ScreenSize.Y), 0.012f), glass,
            Figures.TvHead.Screen, Vector3.One);
        // Two eyes burning behind the glass, in the face's sockets.
        var eyeGlow = Shapes.Glow(_red, 1.6f);
        foreach (var (_, side) in _sides)
        {
            var u = side < 0f ? TvStatic.RightSocket.X : TvStatic.LeftSocket.X;
            var at = new Vector3(Figures.TvHead.Screen.X + (0.5f - u) * Figures.TvHead.ScreenSize.X, Figures.TvHead.Screen.Y + (0.5f - TvStatic.LeftSocket.Y) * Figures.TvHead.ScreenSize.Y, Figures.TvHead.Screen.Z + 0.016f);
            Shapes.Part(head, "Eye", Shapes.Ball, eyeGlow, at, new Vector3(0.03f, 0.024f, 0.012f));
        }
        head.SceneObject.AddComponent(new TvStatic { screen = screen.GetComponent<MeshRenderer>(), eyes = eyeGlow, animation = (MonsterAnimation?)r.Root.GetComponent<Animator>()!.Controller });
        Watch(head, Figures.TvHead.Screen);
        return r.Root;
    });

    public static ObjectTemplate Witch { get; } = new("Witch", () =>
    {
        var r = Rig("Witch", Figures.Witch.Height, hip: Figures.Witch.Hip, new MonsterStyle { stride = 6f, armSwing = 6f, cadence = 0.8f, bob = 0.015f, lean = 6f, roll = 5f, walkSpeed = 1.5f, reach = 55f });
        // The cloak hides the legs; their joints still swing the hem a little.
        foreach (var (name, side) in _sides) Shapes.Joint(r.Body, name + "Leg", new Vector3(side * 0.1f, 0f, 0f));
        Figures.Witch.Cloak.On(r.Body, "Cloak");
        foreach (var (name, side) in _sides)
        {
            var arm = Shapes.Joint(r.Body, name + "Arm", new Vector3(side * Figures.Witch.ShoulderX, Figures.Witch.ShoulderY, 0f)).Transform;
            // Her arms hang a little forward, out of the cloak, so the hands reach ahead of her.
            arm.LocalEulerAngles = new Vector3(-30f, 0f, side * -6f);
            Figures.Witch.Sleeve.On(arm, "Sleeve", mirrored: side > 0f);
            Figures.Witch.Hand.On(arm, "Hand", mirrored: side > 0f);
        }
        var head = Head(r, Figures.Witch.Neck);
        head.LocalEulerAngles = new Vector3(10f, 0f, 0f);
        Figures.Witch.Head.On(head, "Skull");
        var eye = Figures.Witch.EyeLeft;
        Eyes(head, new Color(0.8f, 1f, 0.2f), y: eye.Y, z: eye.Z - 0.004f, spread: -eye.X, size: 0.026f);
        Watch(head, eye with { X = 0f });
        return r.Root;
    });

    public static IReadOnlyList<ObjectTemplate> All { get; } = [Charlie, DoubleHead, Girl, TvHead, Witch];

    private sealed record RigParts(SceneObject Root, Transform Body);

    private static RigParts Rig(string name, float height, float hip, MonsterStyle style)
    {
        var root = new SceneObject(name);
        root.AddComponent(new NavAgent { speed = style.walkSpeed, acceleration = 6f, angularSpeed = 240f, stoppingDistance = 0.3f });
        root.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
        root.AddComponent(new CapsuleCollider { radius = 0.4f, height = height, center = new Vector3(0f, height / 2f, 0f), IsTrigger = true });
        root.AddComponent(new Animator { Controller = new MonsterAnimation(style) });
        root.AddComponent(new CombinedRenderer());
        var body = Shapes.Joint(root.Transform, "Body", new Vector3(0f, hip, 0f));
        // A round dot from above: the exit's square frame and the player's arrow differ from it by shape, not by colour alone.
        var icon = Shapes.Part(root.Transform, "MapIcon", Shapes.Tube, Shapes.Glow(_red, 1f), new Vector3(0f, 4f, 0f), new Vector3(0.9f, 0.05f, 0.9f));
        icon.Layer = Layers.Map;
        icon.SetActive(false);
        return new RigParts(root, body.Transform);
    }

    /// <summary>Legs from the hips and arms from the shoulders, the right side a mirror of the left.</summary>
    private static void Limbs(RigParts r, Figures.FigurePart leg, Figures.FigurePart arm, Figures.FigurePart? hand, float hipX, float shoulderX, float shoulderY)
    {
        foreach (var (name, side) in _sides)
        {
            leg.On(Shapes.Joint(r.Body, name + "Leg", new Vector3(side * hipX, 0f, 0f)).Transform, "Limb", mirrored: side > 0f);
            var joint = Shapes.Joint(r.Body, name + "Arm", new Vector3(side * shoulderX, shoulderY, 0f)).Transform;
            arm.On(joint, "Sleeve", mirrored: side > 0f);
            hand?.On(joint, "Hand", mirrored: side > 0f);
        }
    }

    /// <summary>"WatchPoint": where the kill turns the player's view, between the eyes, moving with the head.</summary>
    private static void Watch(Transform head, Vector3 at) => Shapes.Joint(head, WatchPoint, at);

    public const string WatchPoint = "WatchPoint";

    private static Transform Head(RigParts r, float neck) => Shapes.Joint(r.Body, "Head", new Vector3(0f, neck, 0f)).Transform;

    private static void Eyes(Transform head, Color color, float y, float z, float spread, float size)
    {
        var m = Shapes.Glow(color, 1.6f);
        Shapes.Part(head, "Eye", Shapes.Ball, m, new Vector3(-spread, y, z), new Vector3(size, size * 0.8f, size * 0.6f));
        Shapes.Part(head, "Eye", Shapes.Ball, m, new Vector3(spread, y, z), new Vector3(size, size * 0.8f, size * 0.6f));
    }
}
