using Grimlet.Platform;

namespace Grimlet.Content.Levels;

/// <summary>The unit shapes furniture is made of, shared by every chapter's kit.</summary>
public static class PropShapes
{
    public static Mesh Box { get; } = Mesh.Box(System.Numerics.Vector3.One);
    public static Mesh Ball { get; } = MeshShapes.Sphere(0.5f, 10, 7);
    public static Mesh Pole { get; } = MeshShapes.Cylinder(0.5f, 0.5f, 1f, 8);
    public static Mesh Pot { get; } = MeshShapes.Cylinder(0.5f, 0.38f, 1f, 12);
}
