/*
 * Assembles the Prison's ChapterLook: sizes, materials, fog, lamps, sky and map colour.
 * PrisonChapter stores Create as a delegate, and each call builds a new look with new materials
 * from the textures it is given.
 */
using Grimlet.Content.Chapters;
using Grimlet.Platform;

namespace Grimlet.Content.Levels.Prison;

/// <summary>Raw concrete, steel bars and yellow hazard paint under cold caged lamps; the yard open to a deep blue night.</summary>
public static class PrisonLook
{
    public static ChapterLook Create(ChapterTextures tex)
    {
        // Kept in a local because the corridor floor and the default floor must be the same
        // Material object; two with equal values would be separate instances.
        var concrete = new Material { texture = tex.Get("Floor"), color = new Color(0.85f, 0.86f, 0.88f) };
        // Each PrisonLegend surface has an entry in floors, so a new surface constant needs one
        // too. The openSky braces have no new before them, so they add the yard to the collection
        // ChapterLook already holds and do not replace it.
        return new ChapterLook
        {
            wallHeight = 3.2f,
            doorHeight = 2.2f,
            wall = new Material { texture = tex.Get("Wall"), color = new Color(0.86f, 0.88f, 0.9f) },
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
            ambient = new Color(0.026f, 0.03f, 0.038f),
            fogStart = 2.6f,
            fogEnd = 12.5f,
            // Caged bulbs with a cold, hard light.
            lampColor = new Color(0.72f, 0.82f, 1f),
            lampIntensity = 1.55f,
            lampRange = 6f,
            lampHeight = 2.35f,
            lampShade = MeshShapes.Cylinder(0.09f, 0.09f, 0.1f, 6),
            lampGlow = new Color(0.75f, 0.85f, 1f),
            lampGlowStrength = 1.1f,
            bars = new Material { color = new Color(0.34f, 0.35f, 0.37f) },
            openSky = { PrisonLegend.Yard },
            skyColor = new Color(0.02f, 0.028f, 0.065f),
            skyHeight = 5.6f,
            mapColor = new Color(0.34f, 0.37f, 0.4f),
        };
    }
}
