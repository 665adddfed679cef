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
