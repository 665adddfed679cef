using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// Triangles built in code: positions, normals, texture coordinates, optional vertex colours (which
/// tint the material, so pieces of different colours can share one draw) and indices. Front faces wind
/// counter-clockwise as seen from the front. A mesh whose vertices are rewritten (a combined rig) calls
/// <see cref="MarkChanged"/> so the renderer uploads it again. Static surfaces may carry a second set
/// of coordinates into a <see cref="LightMap"/>.
/// </summary>
public sealed class Mesh
{
    public Mesh(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null, Vector2[]? lightUvs = null)
    {
        if (lightUvs is not null && lightUvs.Length != positions.Length)
            throw new ArgumentException("A mesh needs one light coordinate per vertex", nameof(lightUvs));
        LightUvs = lightUvs;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        Bounds = Bounds.Of(positions);
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }
    public Color[]? Colors { get; }
    /// <summary>Where each vertex reads its material's light map, or null.</summary>
    public Vector2[]? LightUvs { get; }
    public Bounds Bounds { get; private set; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Bumped by <see cref="MarkChanged"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Set by the renderer that uploaded it; lets it keep a GPU copy per mesh.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>After positions or normals were rewritten in place: new bounds, and a new upload.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.Of(Positions);
        Version++;
    }

    /// <summary>A box centred on the origin.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size / 2f;
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        void Face(Vector3 normal, Vector3 u, Vector3 v, float w, float hgt)
        {
            var c = normal * Math.Abs(Vector3.Dot(normal, h));
            var start = p.Count;
            p.Add(c - u * w - v * hgt); p.Add(c + u * w - v * hgt); p.Add(c + u * w + v * hgt); p.Add(c - u * w + v * hgt);
            for (var i = 0; i < 4; i++) n.Add(normal);
            uv.Add(new(0, 1)); uv.Add(new(1, 1)); uv.Add(new(1, 0)); uv.Add(new(0, 0));
            idx.AddRange([start, start + 2, start + 1, start, start + 3, start + 2]);
        }
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h.Z, h.Y);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h.Z, h.Y);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h.X, h.Z);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h.X, h.Z);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h.X, h.Y);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h.X, h.Y);
        return new Mesh(p.ToArray(), n.ToArray(), uv.ToArray(), idx.ToArray());
    }
}
