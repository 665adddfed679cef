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
    /// (a top radius of 0 is a cone).
    /// </summary>
    public static Mesh Cylinder(float bottomRadius, float topRadius, float height, int slices = 14)
    {
        var b = new MeshBuilder();
        var h = height / 2f;
        var slope = (bottomRadius - topRadius) / height;
        for (var i = 0; i < slices; i++)
        {
            var a0 = i / (float)slices * MathF.Tau;
            var a1 = (i + 1) / (float)slices * MathF.Tau;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0f, slope, 0f));
            var n1 = Vector3.Normalize(d1 + new Vector3(0f, slope, 0f));
            var u0 = i / (float)slices;
            var u1 = (i + 1) / (float)slices;
            var bot0 = d0 * bottomRadius - new Vector3(0f, h, 0f);
            var bot1 = d1 * bottomRadius - new Vector3(0f, h, 0f);
            var top0 = d0 * topRadius + new Vector3(0f, h, 0f);
            var top1 = d1 * topRadius + new Vector3(0f, h, 0f);
            b.AddTriangle(bot0, top1, top0, n0, n1, n0, new(u0, 1f), new(u1, 0f), new(u0, 0f));
            b.AddTriangle(bot0, bot1, top1, n0, n1, n1, new(u0, 1f), new(u1, 1f), new(u1, 0f));
            var topC = new Vector3(0f, h, 0f);
            var botC = new Vector3(0f, -h, 0f);
            if (topRadius > 0f) b.AddTriangle(topC, top0, top1, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, new(0.5f, 0.5f), new(u0, 0f), new(u1, 0f));
            if (bottomRadius > 0f) b.AddTriangle(botC, bot1, bot0, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY, new(0.5f, 0.5f), new(u1, 1f), new(u0, 1f));
        }
        return b.Build();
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
