/*
 * Checks that SurfaceMesher turns a distance field into a closed, coloured mesh. A ball serves as
 * the field because the right position and normal of any vertex can be worked out from its centre,
 * and the winding check is borrowed from MeshTests.
 */
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Tests.Rendering;

public class SurfaceMesherTests
{
    /// <summary>
    /// Distance is negative inside, zero on the skin and positive outside. The colour splits at Y =
    /// 0, with zero itself white.
    /// </summary>
    private sealed class Ball(float radius) : IDistanceField
    {
        public float Distance(Vector3 p) => p.Length() - radius;

        public Color ColorAt(Vector3 p, Vector3 normal) => p.Y > 0f ? new Color(1f, 0f, 0f) : Color.White;
    }

    [Fact]
    public void A_ball_becomes_a_closed_outward_facing_skin_on_its_radius()
    {
        // The bounds only just touch the ball at ±0.5, so the skin must also close at the edge of
        // the given box.
        var mesh = SurfaceMesher.Build(new Ball(0.5f), new Vector3(-0.5f), new Vector3(0.5f), 0.05f);

        Assert.True(mesh.TriangleCount > 500);
        MeshTests.AssertFrontFacesMatchNormals(mesh);
        Assert.All(mesh.Positions, p => Assert.InRange(p.Length(), 0.48f, 0.52f));
        // On a ball around the origin the true normal is the normalised position; 0.95 allows
        // about 18 degrees of error.
        Assert.All(mesh.Positions.Zip(mesh.Normals), pn => Assert.True(Vector3.Dot(Vector3.Normalize(pn.First), pn.Second) > 0.95f));
        // Closed: every edge is shared by exactly two triangles, walked once each way.
        var edges = new Dictionary<(int, int), int>();
        for (var i = 0; i < mesh.Indices.Length; i += 3)
            for (var e = 0; e < 3; e++)
            {
                // Triangle (a, b, c) gives the directed edges ab, bc and ca; a neighbour with the
                // same winding walks ab as ba.
                var key = (mesh.Indices[i + e], mesh.Indices[i + (e + 1) % 3]);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        Assert.All(edges, kv => Assert.True(kv.Value == 1 && edges.ContainsKey((kv.Key.Item2, kv.Key.Item1)), $"edge {kv.Key} is open or doubled"));
        // The colour must match the finished vertex position, not a nearby grid point.
        Assert.All(mesh.Positions.Zip(mesh.Colors!), pc => Assert.Equal(pc.First.Y > 0f ? new Color(1f, 0f, 0f) : Color.White, pc.Second));
    }
}
