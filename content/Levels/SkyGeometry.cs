using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Levels;

/// <summary>
/// Where a floor lies open to the sky (a yard, a glass roof), no ceiling closes the room: a dark sky hangs
/// above the walls with its stars. It is not lit, it glows its own faint colour, and it fades into the fog
/// with distance like everything else. A glass roof adds its glazing bars at the walls' tops.
/// </summary>
public static class SkyGeometry
{
    /// <summary>How far the sky reaches past the open floor, so a look up over a wall still meets it.</summary>
    private const float Margin = 4f;
    private const float StarsPerSquareMetre = 0.9f;
    private static readonly Mesh _star = MeshShapes.Quad(1f, 1f);

    public static bool IsOpen(LevelMap map, ChapterLook look, int x, int y) =>
        map[x, y] is { Entry.IsInterior: true } c && look.openSky.Contains(c.Surface);

    public static void Build(StaticGeometry g, LevelMap map, ChapterLook look)
    {
        var open = map.Cells.Where(c => IsOpen(map, look, c.X, c.Y)).ToList();
        if (open.Count == 0) return;
        var sky = new Material { color = Color.Black, emission = look.skyColor, emissionStrength = 1f };
        var bright = new Material { color = Color.Black, emission = new Color(0.75f, 0.78f, 0.9f), emissionStrength = 1f };
        var dim = new Material { color = Color.Black, emission = new Color(0.32f, 0.34f, 0.42f), emissionStrength = 1f };
        foreach (var area in open.GroupBy(c => c.Surface))
        {
            float x0 = area.Min(c => c.X), x1 = area.Max(c => c.X) + 1, z0 = -(area.Max(c => c.Y) + 1), z1 = -area.Min(c => c.Y);
            var y = look.skyHeight;
            float sx0 = x0 - Margin, sx1 = x1 + Margin, sz0 = z0 - Margin, sz1 = z1 + Margin;
            g.AddQuad(sky, new(sx1, y, sz0), new(sx0, y, sz0), new(sx0, y, sz1), new(sx1, y, sz1), -Vector3.UnitY,
                Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
            var random = new Random((int)(x0 * 7919 + z0));
            var stars = (int)((sx1 - sx0) * (sz1 - sz0) * StarsPerSquareMetre);
            // A star quad faces down from just under the sky.
            var down = MathUtil.FromEuler(-90f, 0f, 0f);
            for (var i = 0; i < stars; i++)
            {
                var at = new Vector3(sx0 + (float)random.NextDouble() * (sx1 - sx0), y - 0.01f, sz0 + (float)random.NextDouble() * (sz1 - sz0));
                var size = 0.014f + (float)random.NextDouble() * 0.022f;
                g.Add(_star, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(down) * Matrix4x4.CreateTranslation(at), random.Next(3) == 0 ? bright : dim);
            }
            if (look.glazing is { } frame) AddGlazing(g, frame, x0, x1, z0, z1, look.wallHeight);
        }
    }

    /// <summary>Iron bars over the open floor at the walls' tops: a metre apart one way, two the other.</summary>
    private static void AddGlazing(StaticGeometry g, Material frame, float x0, float x1, float z0, float z1, float h)
    {
        for (var x = x0 + 1f; x < x1; x += 1f)
            g.Add(PropShapes.Box, Matrix4x4.CreateScale(0.05f, 0.09f, z1 - z0) * Matrix4x4.CreateTranslation(x, h - 0.045f, (z0 + z1) / 2f), frame);
        for (var z = z0 + 2f; z < z1; z += 2f)
            g.Add(PropShapes.Box, Matrix4x4.CreateScale(x1 - x0, 0.12f, 0.07f) * Matrix4x4.CreateTranslation((x0 + x1) / 2f, h - 0.06f, z), frame);
    }
}
