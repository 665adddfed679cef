using System.Numerics;

namespace Grimlet.Platform;

/// <summary>Round primitives built in code, centred on the origin, for props and creatures.</summary>
public static class MeshShapes
{
    /// <summary>A UV sphere of the given radii (an ellipsoid when they differ).</summary>
    public static Mesh Sphere(Vector3 radii, int slices = 16, int stacks = 10)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        for (var st = 0; st <= stacks; st++)
        {
            var v = st / (float)stacks;
            var phi = v * MathF.PI;
            for (var sl = 0; sl <= slices; sl++)
            {
                var u = sl / (float)slices;
                var theta = u * MathF.Tau;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                p.Add(unit * radii);
                n.Add(Vector3.Normalize(unit / radii));
                uv.Add(new Vector2(u, v));
            }
        }
        var row = slices + 1;
        for (var st = 0; st < stacks; st++)
            for (var sl = 0; sl < slices; sl++)
            {
                var a = st * row + sl;
                var b = a + row;
                // Counter-clockwise seen from outside.
                idx.AddRange([a, b, a + 1, a + 1, b, b + 1]);
            }
        return new Mesh(p.ToArray(), n.ToArray(), uv.ToArray(), idx.ToArray());
    }

    public static Mesh Sphere(float radius, int slices = 16, int stacks = 10) => Sphere(new Vector3(radius), slices, stacks);

    /// <summary>
    /// A capped tube along Y from -height/2 to +height/2; different radii give a cone or a frustum
    /// (a top radius of 0 is a cone). Neighbouring triangles share their corners: the side shades smooth
    /// anyway, and a level holds hundreds of these, so each costs a third of the vertices of loose triangles.
    /// </summary>
    public static Mesh Cylinder(float bottomRadius, float topRadius, float height, int slices = 14)
    {
        var h = height / 2f;
        var slope = (bottomRadius - topRadius) / height;
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        int Vertex(Vector3 position, Vector3 normal, Vector2 texture)
        {
            p.Add(position);
            n.Add(normal);
            uv.Add(texture);
            return p.Count - 1;
        }
        Vector3 Around(int i) => new(MathF.Cos(i / (float)slices * MathF.Tau), 0f, MathF.Sin(i / (float)slices * MathF.Tau));
        // The side: a bottom and a top corner at each step round, the seam's twice for its texture.
        for (var i = 0; i <= slices; i++)
        {
            var d = Around(i);
            var normal = Vector3.Normalize(d + new Vector3(0f, slope, 0f));
            Vertex(d * bottomRadius - new Vector3(0f, h, 0f), normal, new(i / (float)slices, 1f));
            Vertex(d * topRadius + new Vector3(0f, h, 0f), normal, new(i / (float)slices, 0f));
        }
        for (var i = 0; i < slices; i++)
        {
            int bot0 = 2 * i, top0 = bot0 + 1, bot1 = bot0 + 2, top1 = bot0 + 3;
            idx.AddRange([bot0, top1, top0, bot0, bot1, top1]);
        }
        if (topRadius > 0f) Cap(h, topRadius, Vector3.UnitY, 0f, (centre, a, b) => idx.AddRange([centre, a, b]));
        if (bottomRadius > 0f) Cap(-h, bottomRadius, -Vector3.UnitY, 1f, (centre, a, b) => idx.AddRange([centre, b, a]));
        return new Mesh(p.ToArray(), n.ToArray(), uv.ToArray(), idx.ToArray());

        void Cap(float y, float radius, Vector3 normal, float v, Action<int, int, int> triangle)
        {
            var centre = Vertex(new Vector3(0f, y, 0f), normal, new(0.5f, 0.5f));
            for (var i = 0; i <= slices; i++) Vertex(Around(i) * radius + new Vector3(0f, y, 0f), normal, new(i / (float)slices, v));
            for (var i = 0; i < slices; i++) triangle(centre, centre + 1 + i, centre + 2 + i);
        }
    }

    /// <summary>
    /// A box of the given size whose edges and corners are rounded to <paramref name="radius"/>, with
    /// <paramref name="segments"/> steps per quarter round: a sphere split at its axes and pulled apart,
    /// so the flat faces are strips between the halves and the normals shade the edges round. The radius
    /// is in metres, so build it at its final size rather than scaling a unit one.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 2)
    {
        var half = size / 2f;
        var r = Math.Clamp(radius, 1e-4f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(r);
        var k = Math.Max(1, segments);
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        // Rows from the top pole to the bottom one, each half with its own copy of the equator; columns
        // round the axis, each quarter with its own copy of its first and last angle.
        var rows = 2 * (k + 1);
        var columns = 4 * (k + 1);
        for (var row = 0; row < rows; row++)
        {
            var upper = row <= k;
            var phi = (upper ? row : row - 1) / (float)k * (MathF.PI / 2f);
            for (var column = 0; column < columns; column++)
            {
                var quarter = column / (k + 1);
                var theta = (quarter + column % (k + 1) / (float)k) * (MathF.PI / 2f);
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var middle = (quarter + 0.5f) * (MathF.PI / 2f);
                var corner = new Vector3(MathF.Sign(MathF.Cos(middle)) * inner.X, upper ? inner.Y : -inner.Y, MathF.Sign(MathF.Sin(middle)) * inner.Z);
                var position = corner + unit * r;
                p.Add(position);
                n.Add(unit);
                uv.Add(BoxUv(position, unit, half));
            }
        }
        for (var row = 0; row + 1 < rows; row++)
            for (var column = 0; column < columns; column++)
            {
                int a = row * columns + column, b = row * columns + (column + 1) % columns;
                Triangle(p, n, idx, a, b, b + columns);
                Triangle(p, n, idx, a, b + columns, a + columns);
            }
        // The flat top and bottom: the four corners each pole row holds once per quarter.
        for (var pole = 0; pole < 2; pole++)
        {
            var start = pole == 0 ? 0 : (rows - 1) * columns;
            int c0 = start, c1 = start + (k + 1), c2 = start + 2 * (k + 1), c3 = start + 3 * (k + 1);
            Triangle(p, n, idx, c0, c1, c2);
            Triangle(p, n, idx, c0, c2, c3);
        }
        return new Mesh(p.ToArray(), n.ToArray(), uv.ToArray(), idx.ToArray());
    }

    /// <summary>
    /// A surface of revolution round Y: <paramref name="profile"/> gives (radius, height) points in order, each
    /// turned through <paramref name="slices"/> steps. A point's normal leans between its two segments, so a
    /// curve shades smooth; repeat a point for a sharp rim. Walking the profile down the outside and back up
    /// the inside makes a shell seen from both sides.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int slices = 16)
    {
        if (profile.Count < 2) throw new ArgumentException("a profile needs two points at least", nameof(profile));
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        var length = 0f;
        var along = new float[profile.Count];
        for (var j = 1; j < profile.Count; j++) along[j] = length += Vector2.Distance(profile[j - 1], profile[j]);
        for (var j = 0; j < profile.Count; j++)
        {
            // The outward normal of a segment in the profile's plane: its direction turned a quarter.
            Vector2 Side(int from, int to)
            {
                var d = profile[to] - profile[from];
                return d.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(new Vector2(-d.Y, d.X));
            }
            var before = j > 0 ? Side(j - 1, j) : Vector2.Zero;
            var after = j + 1 < profile.Count ? Side(j, j + 1) : Vector2.Zero;
            // A repeated point takes the side of the segment that is not empty.
            var side = before + after;
            if (j > 0 && profile[j] == profile[j - 1]) side = after;
            else if (j + 1 < profile.Count && profile[j] == profile[j + 1]) side = before;
            side = side.LengthSquared() < 1e-12f ? Vector2.UnitX : Vector2.Normalize(side);
            for (var i = 0; i <= slices; i++)
            {
                var theta = i / (float)slices * MathF.Tau;
                var round = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
                p.Add(round * profile[j].X + new Vector3(0f, profile[j].Y, 0f));
                var normal = round * side.X + new Vector3(0f, side.Y, 0f);
                n.Add(normal.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(normal));
                uv.Add(new Vector2(i / (float)slices, length > 0f ? along[j] / length : 0f));
            }
        }
        var row = slices + 1;
        for (var j = 0; j + 1 < profile.Count; j++)
            for (var i = 0; i < slices; i++)
            {
                var a = j * row + i;
                Triangle(p, n, idx, a, a + 1, a + row + 1);
                Triangle(p, n, idx, a, a + row + 1, a + row);
            }
        return new Mesh(p.ToArray(), n.ToArray(), uv.ToArray(), idx.ToArray());
    }

    /// <summary>Texture coordinates projected along the axis the normal leans on most, as a box's faces have them.</summary>
    private static Vector2 BoxUv(Vector3 position, Vector3 normal, Vector3 half)
    {
        var q = (position / (half * 2f)) + new Vector3(0.5f);
        var a = Vector3.Abs(normal);
        if (a.X >= a.Y && a.X >= a.Z) return new Vector2(q.Z, 1f - q.Y);
        return a.Y >= a.Z ? new Vector2(q.X, q.Z) : new Vector2(q.X, 1f - q.Y);
    }

    /// <summary>Adds a triangle wound to face the way its normals do; one with no area is left out.</summary>
    private static void Triangle(List<Vector3> p, List<Vector3> n, List<int> idx, int a, int b, int c)
    {
        var cross = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (cross.LengthSquared() < 1e-14f) return;
        // Front faces wind so that the cross product points away from the viewer (see Mesh.Box).
        if (Vector3.Dot(cross, n[a] + n[b] + n[c]) > 0f) (b, c) = (c, b);
        idx.AddRange([a, b, c]);
    }

    /// <summary>A flat quad in the XY plane facing -Z (towards a viewer in front of it).</summary>
    public static Mesh Quad(float width, float height)
    {
        var b = new MeshBuilder();
        var w = width / 2f;
        var h = height / 2f;
        b.AddQuad(new(-w, -h, 0f), new(w, -h, 0f), new(w, h, 0f), new(-w, h, 0f), -Vector3.UnitZ,
            new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f));
        return b.Build();
    }
}
