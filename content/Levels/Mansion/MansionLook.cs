using Grimlet.Content.Chapters;
using Grimlet.Platform;

namespace Grimlet.Content.Levels.Mansion;

/// <summary>Dark oak panels under green velvet, tall rooms, candle sconces; the conservatory under glass and stars.</summary>
public static class MansionLook
{
    public static ChapterLook Create(ChapterTextures tex)
    {
        var parquet = new Material { texture = tex.Get("Parquet"), color = new Color(0.88f, 0.82f, 0.76f) };
        var marble = tex.Get("Checker");
        return new ChapterLook
        {
            wallHeight = 3.4f,
            doorHeight = 2.2f,
            wall = new Material { texture = tex.Get("Wall"), color = new Color(1f, 0.98f, 0.94f) },
            ceiling = new Material { texture = tex.Get("Ceiling"), color = new Color(0.5f, 0.46f, 0.4f) },
            floors = new()
            {
                [MansionLegend.Parquet] = parquet,
                [MansionLegend.Carpet] = new Material { texture = tex.Get("Carpet"), color = new Color(0.85f, 0.85f, 0.8f) },
                [MansionLegend.Boards] = new Material { texture = tex.Get("Boards"), color = new Color(0.8f, 0.76f, 0.7f) },
                [MansionLegend.Marble] = new Material { texture = marble, color = new Color(0.8f, 0.78f, 0.72f) },
                [MansionLegend.Conservatory] = new Material { texture = marble, color = new Color(0.72f, 0.78f, 0.74f) },
            },
            defaultFloor = parquet,
            door = new Material { texture = tex.Get("Door"), color = new Color(0.85f, 0.8f, 0.74f) },
            floorTile = 2f,
            ambient = new Color(0.036f, 0.032f, 0.024f),
            fogStart = 2.5f,
            fogEnd = 12.5f,
            // Candle flames: deeper and redder than electric bulbs, and stronger, since dark wood and velvet give back little light.
            lampColor = new Color(1f, 0.52f, 0.2f),
            lampIntensity = 2.3f,
            lampRange = 6.5f,
            lampHeight = 1.8f,
            lampShade = MeshShapes.Sphere(new System.Numerics.Vector3(0.022f, 0.05f, 0.022f), 6, 4),
            lampGlow = new Color(1f, 0.62f, 0.25f),
            lampGlowStrength = 1.4f,
            openSky = { MansionLegend.Conservatory },
            skyColor = new Color(0.018f, 0.03f, 0.04f),
            skyHeight = 4.6f,
            glazing = new Material { color = new Color(0.08f, 0.09f, 0.08f) },
            mapColor = new Color(0.3f, 0.36f, 0.28f),
        };
    }
}
