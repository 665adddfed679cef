using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Levels;

/// <summary>
/// Collects the level's static pieces into merged meshes, one per material and square of
/// <see cref="ChunkSize"/> metres, so that the camera can skip the squares it does not see; and the
/// solid boxes that become colliders and block navigation. Pieces of one material in different colours
/// still merge: their colours go into the vertices.
/// </summary>
public sealed class StaticGeometry
{
    public const float ChunkSize = 12f;
    private readonly Dictionary<(int Cx, int Cz, Material Material), int> _current = new();
    private readonly List<(MeshBuilder Builder, Material Material)> _parts = new();
    private readonly List<Bounds> _solids = new();

    public IReadOnlyList<Bounds> Solids => _solids;

    public void Add(Mesh mesh, Matrix4x4 transform, Material material, Color? tint = null) =>
        Builder(transform.Translation, material, mesh.VertexCount).Add(mesh, transform, tint);

    /// <summary>A quad from four corners counter-clockwise as seen from its front.</summary>
    public void AddQuad(Material material, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal,
        Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD) =>
        Builder((a + c) * 0.5f, material, 4).AddQuad(a, b, c, d, normal, uvA, uvB, uvC, uvD);

    public void AddSolid(Bounds box) => _solids.Add(box);

    /// <summary>The merged meshes; each stays below the 16-bit vertex limit.</summary>
    public List<MergedMesh> Build() => _parts.Select(p => new MergedMesh(p.Builder.Build(), p.Material)).ToList();

    private MeshBuilder Builder(Vector3 at, Material material, int adding)
    {
        if (adding > MeshCombiner.MaxVerticesPerMesh) throw new ArgumentException($"A piece of {adding} vertices is too big to merge");
        var key = ((int)MathF.Floor(at.X / ChunkSize), (int)MathF.Floor(at.Z / ChunkSize), material);
        if (_current.TryGetValue(key, out var i) && _parts[i].Builder.VertexCount + adding <= MeshCombiner.MaxVerticesPerMesh)
            return _parts[i].Builder;
        _current[key] = _parts.Count;
        _parts.Add((new MeshBuilder(), material));
        return _parts[^1].Builder;
    }
}
