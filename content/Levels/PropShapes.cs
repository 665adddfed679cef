using System.Collections.Concurrent;
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Levels;

/// <summary>The unit shapes furniture is made of, shared by every chapter's kit.</summary>
public static class PropShapes
{
    public static Mesh Box { get; } = Mesh.Box(Vector3.One);
    public static Mesh Ball { get; } = MeshShapes.Sphere(0.5f, 10, 7);
    public static Mesh Pole { get; } = MeshShapes.Cylinder(0.5f, 0.5f, 1f, 8);
    public static Mesh Pot { get; } = MeshShapes.Cylinder(0.5f, 0.38f, 1f, 12);
    public static Mesh Rod { get; } = RoundRod(1f);
    /// <summary>A thin tube leg narrowing to the floor, built as the rod is: six vertices for a school desk's steel legs.</summary>
    public static Mesh ThinLeg { get; } = RoundRod(0.65f);
    /// <summary>A leg that narrows towards the floor, six-sided: round enough at a leg's width.</summary>
    public static Mesh Leg { get; } = MeshShapes.Cylinder(0.32f, 0.5f, 1f, 6);

    private static readonly ConcurrentDictionary<(int, int, int, int, int), Mesh> _rounded = new();

    /// <summary>
    /// A box of <paramref name="size"/> metres with its edges rounded to <paramref name="radius"/>, shared by
    /// every piece of the same size: a rounded edge cannot be scaled from a unit box without going oval. One
    /// step a quarter round is a bevel that shades round, 44 triangles; a level holds hundreds of these.
    /// </summary>
    public static Mesh Rounded(Vector3 size, float radius, int segments = 1)
    {
        static int Mm(float v) => (int)MathF.Round(v * 1000f);
        return _rounded.GetOrAdd((Mm(size.X), Mm(size.Y), Mm(size.Z), Mm(radius), segments),
            key => MeshShapes.RoundedBox(new Vector3(key.Item1, key.Item2, key.Item3) / 1000f, key.Item4 / 1000f, key.Item5));
    }

    /// <summary>
    /// The shape without the face it stands on, for a piece whose bottom rests on the floor: nobody sees
    /// under it, and a level holds hundreds of legs and plinths. Shapes without such a face come back as they are.
    /// </summary>
    public static Mesh Standing(Mesh shape) => _standing.TryGetValue(shape, out var standing) ? standing : shape;

    private static readonly Dictionary<Mesh, Mesh> _standing = new[] { Box, Pole, Pot, Leg }.ToDictionary(m => m, WithoutBottom);

    private static Mesh WithoutBottom(Mesh shape)
    {
        var kept = new List<int>();
        var remap = new Dictionary<int, int>();
        var bottom = shape.Bounds.Min.Y + 1e-4f;
        for (var t = 0; t < shape.Indices.Length; t += 3)
        {
            var corners = shape.Indices.AsSpan(t, 3).ToArray();
            if (corners.All(i => shape.Normals[i].Y < -0.99f && shape.Positions[i].Y <= bottom)) continue;
            foreach (var i in corners)
            {
                if (!remap.TryGetValue(i, out var j)) remap[i] = j = remap.Count;
                kept.Add(j);
            }
        }
        var order = remap.OrderBy(kv => kv.Value).Select(kv => kv.Key).ToArray();
        return new Mesh(order.Select(i => shape.Positions[i]).ToArray(), order.Select(i => shape.Normals[i]).ToArray(),
            order.Select(i => shape.Uvs[i]).ToArray(), kept.ToArray());
    }

    /// <summary>
    /// A unit-wide rod along Y from -0.5 to 0.5: a three-sided tube whose normals point out from its axis, so it
    /// shades round. A level holds thousands of bars and wires, and this is six vertices and six triangles where a
    /// flat-shaded square tube is sixteen and eight; at a bar's or a wire's width nobody sees the corners. Its
    /// bottom is <paramref name="bottom"/> times as wide as its top.
    /// </summary>
    private static Mesh RoundRod(float bottom)
    {
        const float radius = 0.7f;
        var positions = new Vector3[6];
        var normals = new Vector3[6];
        for (var k = 0; k < 3; k++)
        {
            var angle = MathF.PI / 2f + k * 2f * MathF.PI / 3f;
            var n = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            (positions[k], positions[k + 3]) = (n * radius * bottom - Vector3.UnitY / 2f, n * radius + Vector3.UnitY / 2f);
            (normals[k], normals[k + 3]) = (n, n);
        }
        var indices = new List<int>();
        for (var k = 0; k < 3; k++)
        {
            int a = k, b = (k + 1) % 3;
            // Counter-clockwise from outside: along the face, from a to b, is the outward normal x up.
            if (Vector3.Dot(positions[b] - positions[a], Vector3.Cross(normals[a] + normals[b], Vector3.UnitY)) < 0f) (a, b) = (b, a);
            indices.AddRange([a, b, b + 3, a, b + 3, a + 3]);
        }
        return new Mesh(positions, normals, new Vector2[6], indices.ToArray());
    }
}
