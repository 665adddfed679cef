/*
 * Compares each monster piece's chain of distant meshes step by step, so that every one starts
 * farther away, is lighter and keeps the bounds of the one before.
 */
using System.Numerics;
using Grimlet.Content.Templates.Figures;

namespace Grimlet.Tests.Templates;

public class DistantMeshTests
{
    [Fact]
    public void Every_monster_pieces_distant_meshes_keep_its_whole_shape_each_with_far_fewer_vertices_and_from_farther()
    {
        // The first distant mesh is paired with the full mesh at 0 m, each later one with its
        // predecessor.
        var pairs = MonsterFigures.All.AsParallel()
            .SelectMany(p => p.Distant.Select((d, i) => (Finer: i == 0 ? (From: 0f, p.Mesh) : (p.Distant[i - 1].From, p.Distant[i - 1].Mesh), Coarser: d)))
            .ToList();
        Assert.All(pairs, pair =>
        {
            var ((finerFrom, fine), (from, far)) = pair;
            Assert.True(from > finerFrom, $"drawn from {from} m, after the finer one's {finerFrom} m");
            Assert.InRange(far.VertexCount, 1, fine.VertexCount * 6 / 10);
            // A thin piece that the coarse grid lost would shrink the bounds by more than a few pixels at its distance.
            var allowed = 0.04f * from / FigurePart.FarFrom;
            // The tolerance grows with distance: 4 cm at FarFrom, 8 cm at twice that.
            Assert.True(Vector3.Distance(fine.Bounds.Min, far.Bounds.Min) < allowed, $"{fine.Bounds} against {far.Bounds}");
            Assert.True(Vector3.Distance(fine.Bounds.Max, far.Bounds.Max) < allowed, $"{fine.Bounds} against {far.Bounds}");
        });
    }
}
