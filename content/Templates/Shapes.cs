using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Templates;

/// <summary>Small helpers to build object trees out of shared meshes.</summary>
internal static class Shapes
{
    public static Mesh Box { get; } = Mesh.Box(Vector3.One);
    public static Mesh Ball { get; } = MeshShapes.Sphere(0.5f, 10, 7);
    public static Mesh Gem { get; } = MeshShapes.Sphere(0.5f, 6, 4);
    public static Mesh Tube { get; } = MeshShapes.Cylinder(0.5f, 0.5f, 1f, 10);

    /// <summary>A child object with a renderer; size scales the unit mesh.</summary>
    public static SceneObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 size, Vector3? euler = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        o.Transform.LocalScale = size;
        o.AddComponent(new MeshRenderer { mesh = mesh, material = material });
        return o;
    }

    /// <summary>An empty child that other parts hang from (a joint the animation turns).</summary>
    public static SceneObject Joint(Transform parent, string name, Vector3 position)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        return o;
    }

    public static Material Glow(Color color, float strength, Color? baseColor = null) =>
        new() { color = baseColor ?? color, emission = color, emissionStrength = strength };
}
