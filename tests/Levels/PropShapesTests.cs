/*
 * Checks that standing props lose their underside in two ways: PropShapes.Standing strips the
 * downward face from a shape, and PropBuilder.Fixed leaves it out for a piece resting on the
 * floor. Vertex counts show the result: a box has six faces of four vertices, so 24 whole and 20
 * without its underside.
 */
using System.Numerics;
using Grimlet.Content.Levels;
using Grimlet.Platform;
using Grimlet.Tests.Rendering;

namespace Grimlet.Tests.Levels;

public class PropShapesTests
{
    public static TheoryData<string, int> Shapes => new() { { "box", 20 }, { "pole", 28 }, { "pot", 40 } };

    private static Mesh Named(string name) => name switch { "box" => PropShapes.Box, "pole" => PropShapes.Pole, _ => PropShapes.Pot };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_standing_shape_loses_only_the_face_it_stands_on(string name, int vertices)
    {
        var shape = Named(name);
        var standing = PropShapes.Standing(shape);
        Assert.Equal(vertices, standing.VertexCount);
        Assert.DoesNotContain(standing.Normals, n => n.Y < -0.99f);
        Assert.Equal(shape.Bounds.Min, standing.Bounds.Min);
        Assert.Equal(shape.Bounds.Max, standing.Bounds.Max);
        MeshTests.AssertFrontFacesMatchNormals(standing);
        Assert.Same(PropShapes.Ball, PropShapes.Standing(PropShapes.Ball));
    }

    [Theory]
    [InlineData(0.5f, 20)] // on the floor
    [InlineData(0.8f, 24)] // raised: its underside shows
    public void A_piece_resting_on_the_floor_is_built_without_its_underside(float centreY, int vertices)
    {
        var g = new StaticGeometry();
        var b = new PropBuilder(Vector3.Zero, new Vector3(1f, 0f, 1f), Vector3.UnitZ, g);
        // The unit box reaches half a metre below its centre, so at 0.5 its underside lies at y =
        // 0 and at 0.8 it hangs at 0.3.
        b.Fixed(PropShapes.Box, new Paint(new Material(), Color.White), new Vector3(0f, centreY, 0f), Vector3.One);
        Assert.Equal(vertices, g.Build().Sum(p => p.Mesh.VertexCount));
    }
}
