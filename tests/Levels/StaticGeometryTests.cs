using System.Numerics;
using Grimlet.Content.Levels;
using Grimlet.Platform;

namespace Grimlet.Tests.Levels;

public class StaticGeometryTests
{
    private static void Flat(StaticGeometry g, Material m, float x, float y, float normalY) =>
        g.AddSurface(m, new(x, y, -2f), new(x + 1f, y, -2f), new(x + 1f, y, -3f), new(x, y, -3f), new Vector3(0f, normalY, 0f),
            Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);

    private static void Upright(StaticGeometry g, Material m, float x) =>
        g.AddSurface(m, new(x, 0f, -2f), new(x + 1f, 0f, -2f), new(x + 1f, 2f, -2f), new(x, 2f, -2f), -Vector3.UnitZ,
            Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);

    [Fact]
    public void Walls_floors_and_ceilings_merge_over_their_own_squares_as_surfaces_and_only_walls_are_marked_walls()
    {
        var g = new StaticGeometry();
        Material floor = new(), ceiling = new(), wall = new(), furniture = new();
        g.Add(Mesh.Box(Vector3.One), Matrix4x4.CreateTranslation(1f, 0.5f, -2f), furniture);
        // Two floor and ceiling pieces, and two walls with a lintel's underside of their material, across a wall square's edge.
        foreach (var x in new[] { 1f, StaticGeometry.WallChunkSize + 8f })
        {
            Flat(g, floor, x, 0f, 1f);
            Flat(g, ceiling, x, 3f, -1f);
            Upright(g, wall, x);
            Flat(g, wall, x, 2f, -1f);
        }
        var parts = g.Build();
        Assert.Single(parts, p => p.Material == floor);
        Assert.Single(parts, p => p.Material == ceiling);
        Assert.Equal(2, parts.Count(p => p.Material == wall));
        Assert.All(parts, p => Assert.Equal(p.Material == wall, p.Wall));
        // Furniture stands in front of the level's own surfaces.
        Assert.All(parts, p => Assert.Equal(p.Material != furniture, p.Surface));
    }
}
