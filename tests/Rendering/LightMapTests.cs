/*
 * Checks how light is stored in a LightMap, how light coordinates pass through MeshBuilder, and
 * how changed areas reach the renderer. MarkChanged collects rectangles and raises Version, and
 * TakeChanged hands over what has gathered since the last call and empties the store. The tests
 * play the renderer's part by calling TakeChanged themselves.
 */
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Tests.Rendering;

public class LightMapTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.004f, 0.004f)]
    [InlineData(0.05f, 0.05f)]
    [InlineData(1f, 1f)]
    [InlineData(3.9f, 3.9f)]
    [InlineData(9f, LightMap.Range)]
    [InlineData(-1f, 0f)]
    public void Light_is_kept_finely_in_the_dark_and_clamped_to_the_range(float light, float expected)
    {
        var map = new LightMap(2, 1);
        map.Set(1, 0, new Vector3(light));
        var back = map.Get(1, 0).X;
        // Eight bits over a square root: about one percent near full light, finer in the dark.
        Assert.True(MathF.Abs(back - expected) <= 0.002f + expected * 0.02f, $"{light} came back as {back}");
        // The neighbouring texel was not set and must stay black.
        Assert.Equal(Vector3.Zero, map.Get(0, 0));
    }

    [Fact]
    public void Light_coordinates_survive_merging_and_a_mesh_without_them_has_none()
    {
        var lit = new MeshBuilder();
        lit.AddQuad(Vector3.Zero, Vector3.UnitX, new Vector3(1, 1, 0), Vector3.UnitY, -Vector3.UnitZ,
            Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY,
            (new Vector2(0.1f, 0.2f), new Vector2(0.3f, 0.2f), new Vector2(0.3f, 0.4f), new Vector2(0.1f, 0.4f)));
        var litMesh = lit.Build();
        var merged = new MeshBuilder();
        // The box goes in first and has no light coordinates, so its 24 vertices are filled with
        // zeros when the lit quad joins. The quad starts at index 24, and its third corner, 24 +
        // 2, must still hold (0.3, 0.4).
        merged.Add(Mesh.Box(Vector3.One), Matrix4x4.Identity);
        merged.Add(litMesh, Matrix4x4.CreateTranslation(5, 0, 0));
        var m = merged.Build();
        Assert.NotNull(m.LightUvs);
        Assert.Equal(m.VertexCount, m.LightUvs!.Length);
        Assert.Equal(new Vector2(0.3f, 0.4f), m.LightUvs[24 + 2]);
        Assert.Equal(Vector2.Zero, m.LightUvs[0]);

        var plain = new MeshBuilder();
        plain.Add(Mesh.Box(Vector3.One), Matrix4x4.Identity);
        Assert.Null(plain.Build().LightUvs);
        // Leaving the coordinates out is allowed, but a list whose length differs from the vertex
        // count, here 0 against 1, is refused.
        Assert.Throws<ArgumentException>(() => new Mesh([Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [], lightUvs: []));
    }

    /// <summary>
    /// The map is 10 by 8. A mark at (8, 6) of size 5 by 5 keeps 10 - 8 = 2 columns and 8 - 6 = 2
    /// rows, while one at X = 12 starts past the edge and leaves nothing.
    /// </summary>
    public static TheoryData<string, (int X, int Y, int W, int H)[], (int X, int Y, int W, int H)[]> Changes => new()
    {
        { "nothing marked", [], [] },
        { "two rectangles, each sent as it is", [(1, 1, 2, 2), (6, 5, 3, 1)], [(1, 1, 2, 2), (6, 5, 3, 1)] },
        { "one reaching past the edge, cut to the picture", [(8, 6, 5, 5)], [(8, 6, 2, 2)] },
        { "one wholly off the picture, or of no size", [(12, 0, 2, 2), (3, 3, 0, 4)], [] },
        { "the whole picture marked after a rectangle", [(1, 1, 2, 2), (0, 0, -1, -1)], [(0, 0, 10, 8)] },
    };

    /// <summary>A mark of (0, 0, -1, -1) stands for the whole picture's.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void The_renderer_is_handed_the_rectangles_marked_since_it_last_took_them(string what, (int X, int Y, int W, int H)[] marked, (int X, int Y, int W, int H)[] handed)
    {
        var map = new LightMap(10, 8);
        // Read before the marks, because Version is compared by its increase. Marks that are cut
        // away to nothing raise it too.
        var version = map.Version;
        foreach (var (x, y, w, h) in marked)
        {
            if (w < 0) map.MarkChanged();
            else map.MarkChanged(x, y, w, h);
        }
        var taken = new List<(int X, int Y, int Width, int Height)>();
        map.TakeChanged(taken);
        Assert.True(handed.SequenceEqual(taken), $"{what}: handed {string.Join(" ", taken)}");
        // Every mark asks for a send; once taken, nothing is handed again.
        Assert.Equal(version + marked.Length, map.Version);
        // The list still holds the first result, so this also shows that TakeChanged clears it
        // before filling it.
        map.TakeChanged(taken);
        Assert.Empty(taken);
    }

    [Fact]
    public void A_map_marked_in_very_many_places_is_sent_whole()
    {
        var map = new LightMap(64, 64);
        // Marks each texel of the 64 by 64 map once, as a rectangle of its own. They must collapse
        // into one rectangle instead of thousands of small sends.
        for (var i = 0; i < 4096; i++) map.MarkChanged(i % 64, i / 64, 1, 1);
        var taken = new List<(int X, int Y, int Width, int Height)>();
        map.TakeChanged(taken);
        Assert.Equal([(0, 0, 64, 64)], taken);
    }
}
