using System.Numerics;
using Grimlet.Content.Templates;
using Grimlet.Content.Templates.Figures;
using Grimlet.Platform;

namespace Grimlet.Tests.Templates;

public class MonsterFigureTests
{
    /// <summary>The widest the mesh gets across (x) between two heights.</summary>
    private static float WidthBetween(Mesh mesh, float low, float high) =>
        mesh.Positions.Where(p => p.Y >= low && p.Y <= high).Select(p => MathF.Abs(p.X)).DefaultIfEmpty(0f).Max() * 2f;

    private static float Luma(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    [Fact]
    public void The_witchs_cloak_hangs_from_her_shoulders_and_her_long_fingers_reach_out_of_it()
    {
        var cloak = Witch.Cloak.Mesh;
        // A cone doubles its width from chest to hem; cloth that hangs widens only a little.
        var chest = WidthBetween(cloak, 0.2f, 0.3f);
        var hem = WidthBetween(cloak, -0.7f, -0.6f);
        Assert.InRange(hem / chest, 1f, 1.5f);

        using var host = new HeadlessHost();
        var witch = SceneObject.Instantiate(MonsterTemplates.Witch, Vector3.Zero, Quaternion.Identity)!;
        var parts = witch.GetComponentsInChildren<MeshRenderer>();
        Bounds Of(string name) => parts.Where(r => r.SceneObject.Name == name)
            .Select(r => r.mesh!.Bounds.Transformed(r.Transform.LocalToWorld))
            .Aggregate((a, b) => new Bounds(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max)));
        var hands = Of("Hand");
        Assert.True(hands.Max.Z > Of("Cloak").Max.Z, "the hands reach ahead of the cloak");
        // Fingers of four joints: the hand hangs well over a third of a metre from the sleeve.
        Assert.True(Witch.Hand.Mesh.Bounds.Size.Y > 0.36f, $"the hand is {Witch.Hand.Mesh.Bounds.Size.Y:0.00} m long");
    }

    [Fact]
    public void Charlies_face_is_glazed_with_highlights_and_cracked_across_the_brow()
    {
        var head = Charlie.Head.Mesh;
        var colours = head.Colors!;
        var lumas = colours.Select(Luma).OrderBy(l => l).ToList();
        var median = lumas[lumas.Count / 2];
        // The glaze catches the light well above the porcelain's own tone.
        Assert.True(lumas[^1] > median + 0.15f, $"brightest {lumas[^1]:0.00} over a median of {median:0.00}");
        // Dark hairlines on the forehead, above the sockets, where nothing else is painted.
        var brow = head.Positions.Select((p, i) => (p, i)).Where(x => x.p.Y > 0.3f && x.p.Z > 0.05f).ToList();
        Assert.Contains(brow, x => Luma(colours[x.i]) < 0.35f);
        Assert.True(brow.Count(x => Luma(colours[x.i]) < 0.35f) < brow.Count / 5, "cracks, not a dark brow");
    }

    [Fact]
    public void The_girls_dress_keeps_its_own_faint_light_when_her_parts_are_combined()
    {
        using var host = new HeadlessHost();
        var girl = SceneObject.Instantiate(MonsterTemplates.Girl, Vector3.Zero, Quaternion.Identity)!;
        host.Step();
        var drawn = girl.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).ToList();
        var dress = drawn.Single(r => r.material.emissionStrength > 0f && r.mesh!.VertexCount > 200);
        Assert.True(dress.material.emissionStrength * Luma(dress.material.emission) > 0.05f, "the dress glows enough to be seen in the dark");
        // The hair stays black: only the dress glows.
        Assert.Contains(drawn, r => r.material.emissionStrength <= 0f);
    }

    public static TheoryData<string> Kinds => [.. Grimlet.Content.Chapters.MonsterKinds.Names];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_levels_monster_is_built_only_from_the_pieces_meshed_first_for_its_kind(string kind)
    {
        var own = MonsterFigures.Of(kind).Select(p => p.Mesh).ToHashSet();
        using var host = new HeadlessHost();
        var template = MonsterTemplates.All.Single(t => t.Name == kind);
        var monster = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity)!;

        // Only a sculpted piece comes with coarser meshes for the distance.
        var used = monster.GetComponentsInChildren<MeshRenderer>().Where(r => r.distant.Length > 0).Select(r => r.mesh!).ToHashSet();
        Assert.NotEmpty(used);
        // A piece left out would be meshed in the level's first frame; one of another kind's, meshed for nothing.
        Assert.Equal(own, used);
    }
}
