/*
 * Checks light baked into a map and the light coordinates a mesh carries to look it up. The first
 * test writes one texel and reads it back, so it covers encoding, clamping and decoding together.
 * The second sends a quad with light coordinates through MeshBuilder twice, once alone and once
 * merged after a box without any.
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
        // Two texels wide, so the untouched one can show that Set doesn't spill over.
        var map = new LightMap(2, 1);
        map.Set(1, 0, new Vector3(light));
        var back = map.Get(1, 0).X;
        // Eight bits over a square root: about one percent near full light, finer in the dark.
        Assert.True(MathF.Abs(back - expected) <= 0.002f + expected * 0.02f, $"{light} came back as {back}");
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
        merged.Add(Mesh.Box(Vector3.One), Matrix4x4.Identity);
        merged.Add(litMesh, Matrix4x4.CreateTranslation(5, 0, 0));
        var m = merged.Build();
        Assert.NotNull(m.LightUvs);
        Assert.Equal(m.VertexCount, m.LightUvs!.Length);
        // The box comes first with 24 vertices, so index 24 + 2 is the quad's third corner.
        Assert.Equal(new Vector2(0.3f, 0.4f), m.LightUvs[24 + 2]);
        // Vertices from a part without light coordinates are filled with zero, which keeps the
        // array as long as the vertex list.
        Assert.Equal(Vector2.Zero, m.LightUvs[0]);

        var plain = new MeshBuilder();
        plain.Add(Mesh.Box(Vector3.One), Matrix4x4.Identity);
        Assert.Null(plain.Build().LightUvs);
        // One vertex with an empty array is a length mismatch, not a mesh without light
        // coordinates.
        Assert.Throws<ArgumentException>(() => new Mesh([Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [], lightUvs: []));
    }
}
