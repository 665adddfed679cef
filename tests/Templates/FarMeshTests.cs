/*
 * Checks that the simplified meshes of the monster pieces save vertices without losing parts of
 * the shape, judged by their bounds.
 */
using System.Numerics;
using Grimlet.Content.Templates.Figures;

namespace Grimlet.Tests.Templates;

public class FarMeshTests
{
    [Fact]
    public void Every_monster_pieces_far_mesh_keeps_its_whole_shape_with_far_fewer_vertices()
    {
        Assert.All(MonsterFigures.All.AsParallel().Select(p => (p.Mesh, p.FarMesh)).ToList(), pair =>
        {
            var (fine, far) = pair;
            // Integer arithmetic, rounded down: a fine mesh of 99 vertices allows 59. The lower
            // limit rejects an empty mesh.
            Assert.InRange(far.VertexCount, 1, fine.VertexCount * 6 / 10);
            // A thin piece that the coarse grid lost would shrink the bounds.
            Assert.True(Vector3.Distance(fine.Bounds.Min, far.Bounds.Min) < 0.04f, $"{fine.Bounds} against {far.Bounds}");
            Assert.True(Vector3.Distance(fine.Bounds.Max, far.Bounds.Max) < 0.04f, $"{fine.Bounds} against {far.Bounds}");
        });
    }
}
