/*
 * Builds the ChapterLook that the Prison's chapter record points to, gathering surfaces, fog,
 * lamps, sky and map colours in one object. Create takes its textures by name from the set it is
 * given and tints each with a colour. Floors are keyed by PrisonLegend's surfaces, so a surface
 * added there needs an entry here to get a material of its own.
 */
using System.Numerics;
using Grimlet.Content.Chapters;
using Grimlet.Platform;

namespace Grimlet.Content.Levels.Prison;

/// <summary>Steel-blue painted blocks, steel bars and yellow hazard paint under cold caged lamps; the yard open to a deep blue night.</summary>
public static class PrisonLook
{
    public static ChapterLook Create(ChapterTextures tex)
    {
        // Held in a local because the Concrete entry and the default floor share this one
        // material; a change to it shows in both.
        var concrete = new Material { texture = tex.Get("Floor"), color = new Color(0.8f, 0.84f, 0.92f) };
        // The heights depend on each other: lamps at 2.35 hang above the 2.2 doors and below the
        // 3.2 wall tops. openSky is written without new(), so the Yard is added to the collection
        // ChapterLook already holds.
        return new ChapterLook
        {
            wallHeight = 3.2f,
            doorHeight = 2.2f,
            wall = new Material { texture = tex.Get("Wall"), color = new Color(0.8f, 0.86f, 0.96f) },
            ceiling = new Material { texture = tex.Get("Ceiling"), color = new Color(0.55f, 0.56f, 0.58f) },
            floors = new()
            {
                [PrisonLegend.Concrete] = concrete,
                [PrisonLegend.CellFloor] = new Material { texture = tex.Get("CellFloor"), color = new Color(0.8f, 0.82f, 0.8f) },
                [PrisonLegend.Tiles] = new Material { texture = tex.Get("Tiles"), color = new Color(0.82f, 0.84f, 0.8f) },
                [PrisonLegend.Yard] = new Material { texture = tex.Get("Yard"), color = new Color(0.8f, 0.82f, 0.88f) },
            },
            defaultFloor = concrete,
            door = new Material { texture = tex.Get("Door"), color = new Color(0.85f, 0.88f, 0.92f) },
            floorTile = 2f,
            ambient = new Color(0.022f, 0.028f, 0.044f),
            fogStart = 2.6f,
            fogEnd = 12.5f,
            // Caged bulbs with a cold, hard light.
            lampColor = new Color(0.58f, 0.7f, 1f),
            lampIntensity = 1.55f,
            lampRange = 6f,
            lampHeight = 2.35f,
            // A caged bulkhead's glass dome.
            lampShade = MeshShapes.Lathe(
            [
                new(0f, -0.05f), new(0.085f, -0.05f), new(0.085f, -0.05f), new(0.09f, -0.02f), new(0.08f, 0.02f), new(0.06f, 0.045f), new(0.03f, 0.058f), new(0f, 0.06f),
            ], 8),
            lampGlow = new Color(0.68f, 0.8f, 1f),
            lampGlowStrength = 1.1f,
            bars = new Material { color = new Color(0.34f, 0.35f, 0.37f) },
            openSky = { PrisonLegend.Yard },
            skyColor = new Color(0.02f, 0.028f, 0.065f),
            skyHeight = 5.6f,
            mapColor = new Color(0.32f, 0.36f, 0.44f),
            roomGlowColor = new Color(0.58f, 0.66f, 0.82f),
        };
    }
}
