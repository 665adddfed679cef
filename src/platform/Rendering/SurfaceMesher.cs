using System.Numerics;

namespace Grimlet.Platform;

/// <summary>A solid described by its signed distance (negative inside) and the colour of its surface.</summary>
public interface IDistanceField
{
    float Distance(Vector3 p);

    Color ColorAt(Vector3 p, Vector3 normal);
}

/// <summary>
/// Turns a distance field into a smooth mesh (surface nets): one vertex in every grid cell the surface
/// crosses, placed at the mean of the crossings on the cell's edges, and one quad across every crossed grid
/// edge. Normals come from the field's gradient and colours from the field, so a sculpted shape needs no
/// texture to read.
/// </summary>
public static class SurfaceMesher
{
    /// <summary>The surface of <paramref name="field"/> inside the box, sampled every <paramref name="cell"/> metres.</summary>
    public static Mesh Build(IDistanceField field, Vector3 min, Vector3 max, float cell)
    {
        if (cell <= 0f) throw new ArgumentOutOfRangeException(nameof(cell), "The grid needs a positive cell size");
        // Two cells of room on every side keep the surface off the grid's border, where no quads are made.
        min -= new Vector3(2f * cell);
        max += new Vector3(2f * cell);
        var size = (max - min) / cell;
        int nx = (int)MathF.Ceiling(size.X) + 1, ny = (int)MathF.Ceiling(size.Y) + 1, nz = (int)MathF.Ceiling(size.Z) + 1;
        var values = new float[nx * ny * nz];
        int Node(int x, int y, int z) => x + nx * (y + ny * z);
        Vector3 At(int x, int y, int z) => min + new Vector3(x, y, z) * cell;
        Parallel.For(0, nz, z =>
        {
            for (var y = 0; y < ny; y++)
                for (var x = 0; x < nx; x++)
                {
                    // The box's border counts as outside, so every surface closes.
                    var border = x == 0 || y == 0 || z == 0 || x == nx - 1 || y == ny - 1 || z == nz - 1;
                    values[Node(x, y, z)] = border ? MathF.Max(cell, field.Distance(At(x, y, z))) : field.Distance(At(x, y, z));
                }
        });

        var cx = nx - 1;
        var cy = ny - 1;
        var cellVertex = new int[cx * cy * (nz - 1)];
        Array.Fill(cellVertex, -1);
        var positions = new List<Vector3>();
        Span<float> corner = stackalloc float[8];
        for (var z = 0; z < nz - 1; z++)
            for (var y = 0; y < cy; y++)
                for (var x = 0; x < cx; x++)
                {
                    var inside = 0;
                    for (var i = 0; i < 8; i++)
                    {
                        corner[i] = values[Node(x + (i & 1), y + ((i >> 1) & 1), z + ((i >> 2) & 1))];
                        if (corner[i] < 0f) inside++;
                    }
                    if (inside is 0 or 8) continue;
                    var sum = Vector3.Zero;
                    var count = 0;
                    foreach (var (a, b) in _edges)
                    {
                        if (corner[a] < 0f == corner[b] < 0f) continue;
                        var t = corner[a] / (corner[a] - corner[b]);
                        sum += Vector3.Lerp(Offset(a), Offset(b), t);
                        count++;
                    }
                    cellVertex[x + cx * (y + cy * z)] = positions.Count;
                    positions.Add(min + (new Vector3(x, y, z) + sum / count) * cell);
                }

        var indices = new List<int>();
        int CellAt(int x, int y, int z) => cellVertex[x + cx * (y + cy * z)];
        // Each grid edge the surface crosses is shared by four cells: their vertices make one quad.
        for (var z = 1; z < nz - 1; z++)
            for (var y = 1; y < ny - 1; y++)
                for (var x = 1; x < nx - 1; x++)
                {
                    var here = values[Node(x, y, z)] < 0f;
                    if (here != values[Node(x + 1, y, z)] < 0f)
                        Quad(indices, positions, here, Vector3.UnitX, CellAt(x, y - 1, z - 1), CellAt(x, y, z - 1), CellAt(x, y, z), CellAt(x, y - 1, z));
                    if (here != values[Node(x, y + 1, z)] < 0f)
                        Quad(indices, positions, here, Vector3.UnitY, CellAt(x - 1, y, z - 1), CellAt(x, y, z - 1), CellAt(x, y, z), CellAt(x - 1, y, z));
                    if (here != values[Node(x, y, z + 1)] < 0f)
                        Quad(indices, positions, here, Vector3.UnitZ, CellAt(x - 1, y - 1, z), CellAt(x, y - 1, z), CellAt(x, y, z), CellAt(x - 1, y, z));
                }

        var normals = new Vector3[positions.Count];
        var colors = new Color[positions.Count];
        var h = cell * 0.5f;
        Parallel.For(0, positions.Count, i =>
        {
            var p = positions[i];
            var g = new Vector3(
                field.Distance(p + new Vector3(h, 0f, 0f)) - field.Distance(p - new Vector3(h, 0f, 0f)),
                field.Distance(p + new Vector3(0f, h, 0f)) - field.Distance(p - new Vector3(0f, h, 0f)),
                field.Distance(p + new Vector3(0f, 0f, h)) - field.Distance(p - new Vector3(0f, 0f, h)));
            normals[i] = g.LengthSquared() > 1e-12f ? Vector3.Normalize(g) : Vector3.UnitY;
            colors[i] = field.ColorAt(p, normals[i]);
        });
        return new Mesh(positions.ToArray(), normals, new Vector2[positions.Count], indices.ToArray(), colors);
    }

    private static readonly (int A, int B)[] _edges =
    {
        (0, 1), (2, 3), (4, 5), (6, 7), (0, 2), (1, 3), (4, 6), (5, 7), (0, 4), (1, 5), (2, 6), (3, 7),
    };

    private static Vector3 Offset(int corner) => new(corner & 1, (corner >> 1) & 1, (corner >> 2) & 1);

    /// <summary>Two triangles facing out of the solid: along <paramref name="axis"/> when the edge starts inside.</summary>
    private static void Quad(List<int> indices, List<Vector3> positions, bool startsInside, Vector3 axis, int a, int b, int c, int d)
    {
        if (a < 0 || b < 0 || c < 0 || d < 0) return;
        var outward = startsInside ? axis : -axis;
        // Split along the shorter diagonal: fewer slivers on curved skin.
        var split = Vector3.DistanceSquared(positions[a], positions[c]) <= Vector3.DistanceSquared(positions[b], positions[d]);
        Span<int> tri = split ? stackalloc int[] { a, b, c, a, c, d } : stackalloc int[] { a, b, d, b, c, d };
        var face = Vector3.Cross(positions[tri[1]] - positions[tri[0]], positions[tri[2]] - positions[tri[0]])
                   + Vector3.Cross(positions[tri[4]] - positions[tri[3]], positions[tri[5]] - positions[tri[3]]);
        // Front faces wind counter-clockwise seen from outside, which (+Z forward) puts the plain cross product inwards.
        var flip = Vector3.Dot(face, outward) > 0f;
        for (var i = 0; i < 6; i += 3)
        {
            indices.Add(tri[i]);
            indices.Add(flip ? tri[i + 2] : tri[i + 1]);
            indices.Add(flip ? tri[i + 1] : tri[i + 2]);
        }
    }
}
