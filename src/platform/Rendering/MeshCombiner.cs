using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// Merges placed meshes into as few meshes as possible, each below the 16-bit index limit, so that
/// static geometry costs a handful of draw calls.
/// </summary>
public static class MeshCombiner
{
    public const int MaxVerticesPerMesh = 65535;

    public static List<Mesh> Combine(IEnumerable<(Mesh Mesh, Matrix4x4 Transform)> parts, int maxVertices = MaxVerticesPerMesh)
    {
        var results = new List<Mesh>();
        var builder = new MeshBuilder();
        foreach (var (mesh, transform) in parts)
        {
            if (mesh.VertexCount > maxVertices)
                throw new ArgumentException($"A single mesh of {mesh.VertexCount} vertices cannot fit in {maxVertices}");
            if (builder.VertexCount + mesh.VertexCount > maxVertices)
            {
                results.Add(builder.Build());
                builder.Clear();
            }
            builder.Add(mesh, transform);
        }
        if (!builder.IsEmpty) results.Add(builder.Build());
        return results;
    }
}
