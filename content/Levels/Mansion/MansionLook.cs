/*
 * Builds the look of the Mansion: the materials, heights, fog, sky and lamp values its levels are
 * drawn with. MansionChapter holds Create as a delegate, and its Props delegate passes a finished
 * look to MansionProps, which takes its oak from the Boards floor set here. A change to that floor
 * therefore reaches the furniture too. Create keeps no state and makes new materials on each call.
 */
using Grimlet.Content.Chapters;
using Grimlet.Platform;

namespace Grimlet.Content.Levels.Mansion;

/// <summary>Dark oak panels under deep violet velvet, tall rooms, candle sconces; the conservatory under glass and stars.</summary>
public static class MansionLook
{
    public static ChapterLook Create(ChapterTextures tex)
    {
        // One instance serves as both the Parquet floor and defaultFloor, so a change to it shows
        // in both.
        var parquet = new Material { texture = tex.Get("Parquet"), color = new Color(0.8f, 0.72f, 0.82f) };
        // Marble and Conservatory share this texture but have a material each, so either can be
        // tinted alone.
        var marble = tex.Get("Checker");
        // The heights depend on one another: MansionProps builds its stair up to 3.2, which leaves
        // 0.2 under the 3.4 wallHeight.
        return new ChapterLook
        {
            wallHeight = 3.4f,
            doorHeight = 2.2f,
            wall = new Material { texture = tex.Get("Wall"), color = new Color(1f, 0.98f, 0.94f) },
            ceiling = new Material { texture = tex.Get("Ceiling"), color = new Color(0.48f, 0.42f, 0.5f) },
            floors = new()
            {
                [MansionLegend.Parquet] = parquet,
                [MansionLegend.Carpet] = new Material { texture = tex.Get("Carpet"), color = new Color(0.85f, 0.85f, 0.8f) },
                [MansionLegend.Boards] = new Material { texture = tex.Get("Boards"), color = new Color(0.74f, 0.68f, 0.74f) },
                [MansionLegend.Marble] = new Material { texture = marble, color = new Color(0.8f, 0.78f, 0.72f) },
                [MansionLegend.Conservatory] = new Material { texture = marble, color = new Color(0.72f, 0.78f, 0.74f) },
            },
            defaultFloor = parquet,
            door = new Material { texture = tex.Get("Door"), color = new Color(0.82f, 0.74f, 0.8f) },
            floorTile = 2f,
            ambient = new Color(0.03f, 0.022f, 0.038f),
            fogStart = 2.5f,
            fogEnd = 12.5f,
            // Candle flames: warmer than electric bulbs, and stronger, since dark wood and velvet give back little light.
            lampColor = new Color(1f, 0.66f, 0.46f),
            lampIntensity = 2.3f,
            lampRange = 6.5f,
            lampHeight = 1.8f,
            lampShade = MeshShapes.Sphere(new System.Numerics.Vector3(0.022f, 0.05f, 0.022f), 6, 4),
            lampGlow = new Color(1f, 0.7f, 0.42f),
            lampGlowStrength = 1.4f,
            openSky = { MansionLegend.Conservatory },
            skyColor = new Color(0.018f, 0.03f, 0.04f),
            skyHeight = 4.6f,
            glazing = new Material { color = new Color(0.08f, 0.09f, 0.08f) },
            mapColor = new Color(0.34f, 0.28f, 0.38f),
            roomGlowColor = new Color(0.7f, 0.58f, 0.72f),
        };
    }
}
