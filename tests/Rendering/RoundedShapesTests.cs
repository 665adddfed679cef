using System.Numerics;
using Grimlet.Content.Levels;
using Grimlet.Platform;

namespace Grimlet.Tests.Rendering;

public class RoundedShapesTests
{
    private const float Eps = 1e-4f;

    [Theory]
    [InlineData(0.62f, 0.04f, 0.45f, 0.018f, 2)] // a desk top: thinner than two radii would allow
    [InlineData(1f, 2f, 3f, 0.2f, 1)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.1f, 3)]
    [InlineData(0.2f, 0.1f, 0.3f, 1f, 2)] // a radius too large for it: rounded to its thinnest side
    public void A_rounded_box_keeps_its_size_and_rounds_every_edge_outwards(float x, float y, float z, float radius, int segments)
    {
        var size = new Vector3(x, y, z);
        var mesh = MeshShapes.RoundedBox(size, radius, segments);
        Assert.True(Vector3.Distance(-size / 2f, mesh.Bounds.Min) < Eps, $"min {mesh.Bounds.Min}");
        Assert.True(Vector3.Distance(size / 2f, mesh.Bounds.Max) < Eps, $"max {mesh.Bounds.Max}");
        // Every point lies one radius out from the inner box, along its own normal.
        var r = MathF.Min(radius, MathF.Min(x, MathF.Min(y, z)) / 2f);
        var inner = size / 2f - new Vector3(r);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            var onInner = Vector3.Clamp(p, -inner, inner);
            Assert.True(Vector3.Distance(p - onInner, mesh.Normals[i] * r) < Eps, $"vertex {i} at {p} with normal {mesh.Normals[i]}");
        }
        MeshTests.AssertFrontFacesMatchNormals(mesh);
        AssertClosed(mesh);
    }

    [Fact]
    public void A_turned_shell_faces_out_outside_and_in_inside_and_a_turned_ball_is_round()
    {
        // Down the outside of a shade, across its rim, back up the inside.
        var shade = MeshShapes.Lathe([new(0.05f, 0.1f), new(0.1f, -0.1f), new(0.1f, -0.1f), new(0.09f, -0.1f), new(0.09f, -0.1f), new(0.04f, 0.09f)], 12);
        MeshTests.AssertFrontFacesMatchNormals(shade);
        Assert.Equal(0.1f, shade.Bounds.Max.X, 4);
        var row = 13;
        for (var i = 0; i < row; i++)
        {
            var outside = shade.Positions[i];
            Assert.True(Vector3.Dot(shade.Normals[i], new Vector3(outside.X, 0f, outside.Z)) > 0f, $"outer normal {i}");
            var inside = shade.Positions[5 * row + i];
            Assert.True(Vector3.Dot(shade.Normals[5 * row + i], new Vector3(inside.X, 0f, inside.Z)) < 0f, $"inner normal {i}");
            // The rim's repeated points take the rim's own downward normal.
            Assert.True(shade.Normals[3 * row + i].Y < -0.99f, $"rim normal {i}");
        }

        var profile = Enumerable.Range(0, 9).Select(j => j * MathF.PI / 8f).Select(a => new Vector2(MathF.Sin(a), MathF.Cos(a)) * 0.5f).ToArray();
        var ball = MeshShapes.Lathe(profile, 16);
        MeshTests.AssertFrontFacesMatchNormals(ball);
        for (var i = 0; i < ball.VertexCount; i++)
            Assert.True(Vector3.Dot(ball.Normals[i], Vector3.Normalize(ball.Positions[i])) > 0.97f, $"ball normal {i}");
        Assert.Throws<ArgumentException>(() => MeshShapes.Lathe([new(0.1f, 0f)]));
    }

    [Fact]
    public void A_rounded_prop_piece_keeps_its_size_in_metres_on_any_footprint_and_shares_its_mesh()
    {
        Assert.Same(PropShapes.Rounded(new Vector3(0.62f, 0.04f, 0.45f), 0.018f), PropShapes.Rounded(new Vector3(0.62f, 0.04f, 0.45f), 0.018f));
        // A long footprint turned to face east: the piece must not stretch with the footprint.
        var g = new StaticGeometry();
        var b = new PropBuilder(Vector3.Zero, new Vector3(1f, 0f, 3f), Vector3.UnitX, g);
        b.Rounded(new Paint(new Material(), Color.White), new Vector3(0f, 0.72f, 0f), new Vector3(0.6f, 0.04f, 0.4f), 0.015f);
        var mesh = g.Build().Select(p => p.Mesh).Single();
        var size = mesh.Bounds.Max - mesh.Bounds.Min;
        Assert.True(Vector3.Distance(new Vector3(0.4f, 0.04f, 0.6f), size) < 1e-3f, $"size {size}");
        Assert.Equal(0.72f, (mesh.Bounds.Min.Y + mesh.Bounds.Max.Y) / 2f, 3);
        // Its flat top stops one radius short of every side, along both axes alike: the rounding is not oval.
        var top = mesh.Positions.Where(p => p.Y > mesh.Bounds.Max.Y - 1e-5f).ToArray();
        Assert.Equal(0.4f - 0.03f, top.Max(p => p.X) - top.Min(p => p.X), 3);
        Assert.Equal(0.6f - 0.03f, top.Max(p => p.Z) - top.Min(p => p.Z), 3);
    }

    [Theory]
    [InlineData("leg")]
    [InlineData("thin leg")]
    public void A_leg_narrows_towards_the_floor_and_faces_out(string name)
    {
        var leg = name == "leg" ? PropShapes.Leg : PropShapes.ThinLeg;
        static float Widest(IEnumerable<Vector3> points) => points.Max(p => new Vector2(p.X, p.Z).Length());
        var foot = Widest(leg.Positions.Where(p => p.Y < -0.49f));
        var top = Widest(leg.Positions.Where(p => p.Y > 0.49f));
        Assert.InRange(foot / top, 0.2f, 0.8f);
        MeshTests.AssertFrontFacesMatchNormals(leg);
    }

    /// <summary>Every edge, by its corners' places, borders exactly two triangles: no hole, no flap.</summary>
    private static void AssertClosed(Mesh mesh)
    {
        static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e5f), (int)MathF.Round(p.Y * 1e5f), (int)MathF.Round(p.Z * 1e5f));
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
            for (var e = 0; e < 3; e++)
            {
                var a = Key(mesh.Positions[mesh.Indices[t + e]]);
                var b = Key(mesh.Positions[mesh.Indices[t + (e + 1) % 3]]);
                var key = a.CompareTo(b) < 0 ? (a, b) : (b, a);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        Assert.All(edges, kv => Assert.True(kv.Value == 2, $"edge {kv.Key} borders {kv.Value} triangles"));
    }
}
