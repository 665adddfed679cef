/*
 * Makes the Hotel's ChapterLook: materials from the chapter's textures, room heights, fog, ambient
 * light and the warm lamps with their shade. Each call makes new materials, so furniture meant to
 * share the parquet must be built from the same look as the level. The map and room glow colours
 * are not set here and keep ChapterLook's defaults.
 */
using System.Numerics;
using Grimlet.Content.Chapters;
using Grimlet.Platform;

namespace Grimlet.Content.Levels.Hotel;

/// <summary>Faded red wallpaper, patterned carpet, dark wood and dim warm wall lamps.</summary>
public static class HotelLook
{
    public static ChapterLook Create(ChapterTextures tex)
    {
        // Used both as the carpet entry and as the default floor, so the two share one material.
        var carpet = new Material { texture = tex.Get("Carpet"), color = new Color(0.85f, 0.8f, 0.78f) };
        return new ChapterLook
        {
            wallHeight = 2.8f,
            doorHeight = 2.2f,
            wall = new Material { texture = tex.Get("Wall"), color = new Color(0.9f, 0.85f, 0.82f) },
            ceiling = new Material { texture = tex.Get("Ceiling"), color = new Color(0.55f, 0.5f, 0.46f) },
            floors = new()
            {
                [HotelLegend.Carpet] = carpet,
                [HotelLegend.Parquet] = new Material { texture = tex.Get("FloorWood"), color = new Color(0.9f, 0.85f, 0.8f) },
            },
            defaultFloor = carpet,
            door = new Material { texture = tex.Get("Door"), color = new Color(0.8f, 0.72f, 0.66f) },
            floorTile = 2f,
            ambient = new Color(0.035f, 0.028f, 0.03f),
            fogStart = 2.5f,
            fogEnd = 13f,
            lampColor = new Color(1f, 0.62f, 0.32f),
            lampIntensity = 1.5f,
            lampRange = 5.5f,
            lampHeight = 1.95f,
            // A fabric tulip: narrow at its collar, swelling and flaring to an open rim, lit from within.
            lampShade = MeshShapes.Lathe(
            [
                new(0f, 0.09f), new(0.042f, 0.09f), new(0.042f, 0.09f), new(0.062f, 0.04f), new(0.094f, -0.04f), new(0.122f, -0.09f),
                new(0.122f, -0.09f), new(0.112f, -0.09f), new(0.112f, -0.09f), new(0.084f, -0.03f), new(0.04f, 0.07f),
            ], 9),
            lampGlow = new Color(1f, 0.7f, 0.4f),
            lampGlowStrength = 1f,
        };
    }
}
