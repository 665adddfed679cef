using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Templates;

/// <summary>
/// Doors one cell wide, centred in their cell, the leaf across local X, hinged at its -X edge. A closed
/// leaf blocks; a trigger volume on each side ("Side 0" in front, +Z; "Side 1" behind) is where the
/// player can use it.
/// </summary>
public static class DoorTemplates
{
    public const float Width = 1f;
    public const float Height = 2.2f;

    /// <summary>An inner door whose leaf is of the chapter's <paramref name="leaf"/> material.</summary>
    public static ObjectTemplate Door(Material leaf) => new("Door", () =>
    {
        var root = Leaf("Door", leaf);
        root.AddComponent(new Animator { Controller = new DoorSwing() });
        foreach (var (name, z) in new[] { ("Side 0", 0.9f), ("Side 1", -0.9f) })
        {
            var side = new SceneObject(name, root.Transform);
            side.Transform.LocalPosition = new Vector3(0f, 1f, z);
            side.AddComponent(new BoxCollider { size = new Vector3(1.4f, 2f, 0.9f), IsTrigger = true });
        }
        return root;
    });

    /// <summary>The way out: heavier, banded in iron, with a green sign above that lights the lintel.</summary>
    public static ObjectTemplate ExitDoor { get; } = new("ExitDoor", () =>
    {
        var root = Leaf("Exit Door", new Material { color = new Color(0.28f, 0.07f, 0.06f) });
        var leaf = root.Transform.Find("Hinge")!.Find("Leaf")!;
        var iron = new Material { color = new Color(0.16f, 0.16f, 0.17f) };
        // The leaf is a scaled unit box, so the bands are placed in its unit frame.
        foreach (var y in new[] { -0.32f, 0f, 0.32f })
            Shapes.Part(leaf, "Band", Shapes.Box, iron, new Vector3(0f, y, 0f), new Vector3(1.01f, 0.035f, 1.5f));
        Shapes.Part(root.Transform, "Sign", Shapes.Box, Shapes.Glow(new Color(0.2f, 1f, 0.4f), 0.9f), new Vector3(0f, Height + 0.25f, -0.52f), new Vector3(0.5f, 0.16f, 0.04f));
        var light = new SceneObject("Sign Light", root.Transform);
        light.Transform.LocalPosition = new Vector3(0f, Height + 0.1f, -0.8f);
        light.AddComponent(new PointLight { color = new Color(0.3f, 1f, 0.45f), intensity = 0.6f, range = 3f });
        root.AddComponent(new Animator { Controller = new ExitDoorSwing() });
        // Dark until the door opens: then light floods out from beyond it and the exit shows on the map.
        var beyond = new SceneObject("Way Out Light", root.Transform);
        beyond.Transform.LocalPosition = new Vector3(0f, 1.7f, 1.6f);
        var flood = beyond.AddComponent(new PointLight { color = new Color(0.7f, 0.95f, 0.8f), range = 9f });
        // A hollow square on the map: a monster's mark is a dot, so neither is told from the other by colour alone.
        var mark = new SceneObject("Map Mark", root.Transform) { Layer = Layers.Map };
        mark.Transform.LocalPosition = new Vector3(0f, 3.6f, 0f);
        var glow = Shapes.Glow(new Color(0.3f, 1f, 0.45f), 1f);
        const float side = 2.2f;
        const float bar = 0.45f;
        foreach (var (at, size) in new[]
        {
            (new Vector3(0f, 0f, (side - bar) / 2f), new Vector3(side, 0.05f, bar)),
            (new Vector3(0f, 0f, -(side - bar) / 2f), new Vector3(side, 0.05f, bar)),
            (new Vector3((side - bar) / 2f, 0f, 0f), new Vector3(bar, 0.05f, side - 2f * bar)),
            (new Vector3(-(side - bar) / 2f, 0f, 0f), new Vector3(bar, 0.05f, side - 2f * bar)),
        })
            Shapes.Part(mark.Transform, "Edge", Shapes.Box, glow, at, size).Layer = Layers.Map;
        root.AddComponent(new ExitBeacon { light = flood, mapMark = mark });
        return root;
    });

    private static readonly Mesh _handleFront = LeverHandle(1f);
    private static readonly Mesh _handleBack = LeverHandle(-1f);

    /// <summary>
    /// A lever handle on its round rose, standing out of the leaf towards <paramref name="side"/> (+1 front, -1 back),
    /// its grip turned to the hinge. Few vertices: a door's parts are posed into one mesh whenever it moves.
    /// </summary>
    private static Mesh LeverHandle(float side)
    {
        var b = new MeshBuilder();
        var mirror = Matrix4x4.CreateScale(1f, 1f, side);
        // The rose: its face and its rim, none against the leaf.
        var rose = MeshShapes.Lathe([new(0f, 0.012f), new(0.03f, 0.012f), new(0.03f, 0.012f), new(0.033f, 0f)], 6);
        b.Add(rose, Matrix4x4.CreateRotationX(MathF.PI / 2f) * mirror);
        b.Add(MeshShapes.RoundedBox(new Vector3(0.13f, 0.02f, 0.026f), 0.009f, 1), Matrix4x4.CreateTranslation(-0.045f, 0f, 0.024f) * mirror);
        return b.Build();
    }

    private static SceneObject Leaf(string name, Material wood)
    {
        var root = new SceneObject(name);
        var hinge = Shapes.Joint(root.Transform, "Hinge", new Vector3(-Width / 2f, 0f, 0f));
        var leaf = Shapes.Part(hinge.Transform, "Leaf", Shapes.Box, wood, new Vector3(Width / 2f, Height / 2f, 0f), new Vector3(Width - 0.04f, Height - 0.02f, 0.06f));
        leaf.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
        leaf.AddComponent(new BoxCollider { size = Vector3.One });
        var brass = new Material { color = new Color(0.75f, 0.55f, 0.25f) };
        // The handles hang from the hinge, not the leaf: the leaf is a scaled box and would squash their round shapes.
        var handleAt = new Vector3(Width / 2f + 0.4f * (Width - 0.04f), Height / 2f - 0.03f * (Height - 0.02f), 0f);
        foreach (var (side, mesh) in new[] { (1f, _handleFront), (-1f, _handleBack) })
            Shapes.Part(hinge.Transform, "Handle", mesh, brass, handleAt + new Vector3(0f, 0f, side * 0.03f), Vector3.One);
        root.AddComponent(new CombinedRenderer());
        return root;
    }
}
