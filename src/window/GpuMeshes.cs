using Raylib_cs;
using PMesh = Grimlet.Platform.Mesh;

namespace Grimlet.Window;

/// <summary>
/// GPU copies of platform meshes, uploaded on first draw, kept with the mesh, refreshed when it changes and
/// freed once nothing holds the mesh any more (the level it belonged to was unloaded). The vertex arrays
/// Raylib fills for an upload are freed once it is done: the platform mesh keeps its own, and a refresh
/// sends those. The indices stay, as the draw call tells indexed meshes by them.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    /// <summary>
    /// A strong reference here would keep the meshes alive, and ReleaseUnused would find nothing to
    /// free.
    /// </summary>
    private readonly List<(WeakReference<PMesh> Owner, Mesh Gpu)> _uploaded = new();

    /// <summary>Whether the mesh has its GPU copy already.</summary>
    public static bool Has(PMesh mesh) => mesh.BackendHandle is GpuMeshHandle;

    public unsafe Mesh Get(PMesh mesh)
    {
        if (mesh.BackendHandle is GpuMeshHandle h)
        {
            if (h.Version != mesh.Version) Refresh(h, mesh);
            return h.Mesh;
        }
        var start = RenderWork.Start();
        if (mesh.Positions.Length > ushort.MaxValue)
            throw new InvalidOperationException($"Mesh has {mesh.Positions.Length} vertices; split it below 65536");
        var gpu = new Mesh(mesh.Positions.Length, mesh.Indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        if (mesh.Colors is not null) gpu.AllocColors();
        if (mesh.LightUvs is not null) gpu.AllocTexCoords2();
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
        if (mesh.LightUvs is { } lightUvs) lightUvs.CopyTo(gpu.TexCoords2As<System.Numerics.Vector2>());
        if (mesh.Colors is { } colors)
        {
            var c = gpu.ColorsAs<Color>();
            for (var i = 0; i < colors.Length && i < c.Length; i++) c[i] = SceneRenderer.ToRaylib(colors[i]);
        }
        for (var i = 0; i < mesh.Indices.Length; i++) idx[i] = (ushort)mesh.Indices[i];
        Raylib.UploadMesh(ref gpu, mesh.Version > 0);
        FreeVertexArrays(ref gpu);
        _uploaded.Add((new WeakReference<PMesh>(mesh), gpu));
        var handle = new GpuMeshHandle(gpu) { Version = mesh.Version };
        mesh.BackendHandle = handle;
        RenderWork.Mesh(start, mesh.Positions.Length);
        return gpu;
    }

    /// <summary>Frees the copies whose meshes are gone.</summary>
    public void ReleaseUnused()
    {
        // Going backwards, removing an entry does not shift those still to be visited.
        for (var i = _uploaded.Count - 1; i >= 0; i--)
        {
            if (_uploaded[i].Owner.TryGetTarget(out _)) continue;
            Raylib.UnloadMesh(_uploaded[i].Gpu);
            _uploaded.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in _uploaded) Raylib.UnloadMesh(gpu);
        _uploaded.Clear();
    }

    private static unsafe void FreeVertexArrays(ref Mesh gpu)
    {
        Raylib.MemFree(gpu.Vertices);
        Raylib.MemFree(gpu.Normals);
        Raylib.MemFree(gpu.TexCoords);
        Raylib.MemFree(gpu.TexCoords2);
        Raylib.MemFree(gpu.Colors);
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.TexCoords2 = null;
        gpu.Colors = null;
    }

    /// <summary>Positions and normals go up again, straight from the mesh; the triangles and colours of a posed mesh never change.</summary>
    private static unsafe void Refresh(GpuMeshHandle h, PMesh mesh)
    {
        var gpu = h.Mesh;
        var count = Math.Min(gpu.VertexCount, mesh.Positions.Length);
        fixed (System.Numerics.Vector3* positions = mesh.Positions)
            Raylib.UpdateMeshBuffer(gpu, 0, positions, count * 12, 0);
        // A normal missing from the mesh was sent up as straight up at first, and stays so.
        var normalCount = Math.Min(count, mesh.Normals.Length);
        if (normalCount > 0)
            fixed (System.Numerics.Vector3* normals = mesh.Normals)
                Raylib.UpdateMeshBuffer(gpu, 2, normals, normalCount * 12, 0);
        h.Version = mesh.Version;
    }

    private sealed class GpuMeshHandle(Mesh mesh)
    {
        public Mesh Mesh { get; } = mesh;
        public int Version { get; set; }
    }
}
