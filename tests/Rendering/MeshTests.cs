/*
 * Checks the geometry of the basic shapes and what MeshBuilder and MeshCombiner do to it. Shapes
 * are built or merged, then their counts, positions, indices, colours and light coordinates are
 * compared with known values. AssertFrontFacesMatchNormals holds the winding rule for the shapes
 * and for mirrored geometry. The small Quad helper gives the builder tests vertices whose X values
 * tell which call wrote them.
 */
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> Shapes => new() { "box", "sphere", "cylinder", "cone", "quad" };

    /// <summary>
    /// The last arm serves "quad", and would also take a name missing from this list, so a new
    /// shape needs an arm here as well as an entry in Shapes.
    /// </summary>
    private static Mesh ShapeNamed(string name) => name switch
    {
        "box" => Mesh.Box(new Vector3(1f, 2f, 3f)),
        "sphere" => MeshShapes.Sphere(new Vector3(0.5f, 1f, 0.5f)),
        "cylinder" => MeshShapes.Cylinder(0.5f, 0.3f, 1f),
        "cone" => MeshShapes.Cylinder(0.5f, 0f, 1f),
        _ => MeshShapes.Quad(1f, 2f),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_winds_counter_clockwise_seen_from_the_side_its_normals_face(string shape)
    {
        AssertFrontFacesMatchNormals(ShapeNamed(shape));
    }

    [Theory]
    [InlineData(0.5f, 0.38f, 12, 54, 48)]
    [InlineData(0.6f, 0f, 3, 13, 9)] // a cone: no top cap
    public void A_cylinder_shares_its_corners_and_keeps_every_triangle(float bottom, float top, int slices, int vertices, int triangles)
    {
        // The counts fit rings of slices + 1 vertices plus a centre for each cap: 4 × 13 + 2 = 54
        // for 12 slices, and 3 × 4 + 1 = 13 for the cone. Triangles are two per slice on the side
        // and one per slice for each cap: 24 + 24 = 48, and 6 + 3 = 9.
        var m = MeshShapes.Cylinder(bottom, top, 1f, slices);
        Assert.Equal(vertices, m.VertexCount);
        Assert.Equal(triangles, m.TriangleCount);
        Assert.Equal(-0.5f, m.Bounds.Min.Y, 5);
        Assert.Equal(0.5f, m.Bounds.Max.Y, 5);
        Assert.All(m.Positions, v => Assert.InRange(new Vector2(v.X, v.Z).Length(), 0f, bottom + 1e-5f));
    }

    [Fact]
    public void A_mirroring_transform_keeps_front_faces_outward()
    {
        var b = new MeshBuilder();
        // A negative scale on one axis reverses the winding, so the builder has to turn the
        // triangles back or they would face inwards.
        b.Add(MeshShapes.Sphere(0.5f), Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(3f, 0f, 0f));
        AssertFrontFacesMatchNormals(b.Build());
    }

    [Fact]
    public void Combining_splits_below_the_vertex_limit_and_keeps_every_triangle()
    {
        var part = MeshShapes.Sphere(0.5f, 100, 99); // 10,100 vertices
        // Fourteen copies make 141,400 vertices, which are expected to need three meshes or more.
        var parts = Enumerable.Range(0, 14).Select(i => (part, Matrix4x4.CreateTranslation(i, 0f, 0f))).ToList();
        var merged = MeshCombiner.Combine(parts);
        Assert.True(merged.Count >= 3);
        Assert.All(merged, m => Assert.True(m.VertexCount <= MeshCombiner.MaxVerticesPerMesh));
        Assert.Equal(part.VertexCount * 14, merged.Sum(m => m.VertexCount));
        Assert.Equal(part.TriangleCount * 14, merged.Sum(m => m.TriangleCount));
        // Indices must count from the start of their own mesh. One left as an offset into the
        // whole set would fall outside this range.
        Assert.All(merged, m => Assert.All(m.Indices, i => Assert.InRange(i, 0, m.VertexCount - 1)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_built_mesh_keeps_its_vertices_while_its_builder_goes_on_and_shares_them_with_no_other_mesh(bool sized)
    {
        // The sized builder has room for exactly one quad, 4 vertices and 6 indices, so its
        // storage is full at the first Build and must grow for the second quad.
        var b = sized ? new MeshBuilder(4, 6) : new MeshBuilder();
        Quad(b, 0f);
        var first = b.Build();
        var again = b.Build();
        Assert.NotSame(first.Positions, again.Positions);
        Assert.NotSame(first.Indices, again.Indices);
        // Written on after it was built: grown, and started over.
        Quad(b, 5f, lit: true);
        var grown = b.Build();
        b.Clear();
        Quad(b, 9f);
        var fresh = b.Build();

        // Read after the builder has grown and been cleared, so arrays still shared with it would
        // show 5 or 9 here.
        Assert.Equal([0f, 1f, 1f, 0f], first.Positions.Select(p => p.X));
        Assert.Equal(first.Positions, again.Positions);
        Assert.Equal([0f, 1f, 1f, 0f, 5f, 6f, 6f, 5f], grown.Positions.Select(p => p.X));
        // The first quad had no light coordinates, so its four vertices are filled with zeros once
        // a lit quad joins it.
        Assert.Equal([Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One, Vector2.One, Vector2.One, Vector2.One], grown.LightUvs!);
        Assert.Equal([9f, 10f, 10f, 9f], fresh.Positions.Select(p => p.X));
        Assert.Equal([0, 1, 2, 0, 2, 3], first.Indices);
        Assert.Null(first.LightUvs);
    }

    private static void Quad(MeshBuilder b, float x, bool lit = false)
    {
        // The corners lie at x, x + 1, x + 1 and x, which is the pattern the position checks above
        // look for.
        Vector3 p0 = new(x, 0f, 0f), p1 = new(x + 1f, 0f, 0f), p2 = new(x + 1f, 1f, 0f), p3 = new(x, 1f, 0f);
        if (lit) b.AddQuad(p0, p1, p2, p3, Vector3.UnitZ, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, (Vector2.One, Vector2.One, Vector2.One, Vector2.One));
        else b.AddQuad(p0, p1, p2, p3, Vector3.UnitZ, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
    }

    [Fact]
    public void Tinted_pieces_carry_their_colour_in_the_vertices()
    {
        var b = new MeshBuilder();
        b.Add(Mesh.Box(Vector3.One), Matrix4x4.Identity, new Color(1f, 0f, 0f));
        b.Add(Mesh.Box(Vector3.One), Matrix4x4.CreateTranslation(2f, 0f, 0f));
        var m = b.Build();
        Assert.NotNull(m.Colors);
        // The first 24 vertices are the tinted box. The second box was given no colour and is
        // filled with white, since a mesh has colours for all its vertices or none.
        Assert.All(m.Colors!.Take(24), c => Assert.Equal(new Color(1f, 0f, 0f), c));
        Assert.All(m.Colors!.Skip(24), c => Assert.Equal(Color.White, c));
        Assert.Null(MeshShapes.Quad(1f, 1f).Colors);
    }

    internal static void AssertFrontFacesMatchNormals(Mesh mesh)
    {
        var p = mesh.Positions;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
            var cross = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            // A triangle without area has no direction to compare, and its dot product would be
            // about zero and fail the check.
            if (cross.LengthSquared() < 1e-12f) continue; // a pole of a sphere
            // The three normals are summed to give one facing. For corners (0,0,0), (1,0,0),
            // (1,1,0) with normals of -Z, the cross product is (0,0,1) and the sum (0,0,-3), so
            // the dot product is -3 and the triangle passes.
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            // With +Z forward (left-handed), a triangle that looks counter-clockwise from the front has
            // the standard cross product pointing away from the viewer.
            Assert.True(Vector3.Dot(cross, normal) < 0f, $"triangle {i / 3} faces inwards");
        }
    }
}
