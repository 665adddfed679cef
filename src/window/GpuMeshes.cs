using Raylib_cs;
using PMesh = Grimlet.Platform.Mesh;

namespace Grimlet.Window;

/// <summary>GPU copies of platform meshes, uploaded on first draw and kept with the mesh.</summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly List<Mesh> _uploaded = new();

    public unsafe Mesh Get(PMesh mesh)
    {
        if (mesh.BackendHandle is GpuMeshHandle h) return h.Mesh;
        if (mesh.Positions.Length > ushort.MaxValue)
            throw new InvalidOperationException($"Mesh has {mesh.Positions.Length} vertices; split it below 65536");
        var gpu = new Mesh(mesh.Positions.Length, mesh.Indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var v = gpu.VerticesAs<System.Numerics.Vector3>();
        var n = gpu.NormalsAs<System.Numerics.Vector3>();
        var t = gpu.TexCoordsAs<System.Numerics.Vector2>();
        var idx = gpu.IndicesAs<ushort>();
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            v[i] = mesh.Positions[i];
            n[i] = i < mesh.Normals.Length ? mesh.Normals[i] : System.Numerics.Vector3.UnitY;
            t[i] = i < mesh.Uvs.Length ? mesh.Uvs[i] : System.Numerics.Vector2.Zero;
        }
        for (var i = 0; i < mesh.Indices.Length; i++) idx[i] = (ushort)mesh.Indices[i];
        Raylib.UploadMesh(ref gpu, false);
        _uploaded.Add(gpu);
        mesh.BackendHandle = new GpuMeshHandle(gpu);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var m in _uploaded) Raylib.UnloadMesh(m);
        _uploaded.Clear();
    }

    private sealed record GpuMeshHandle(Mesh Mesh);
}
