/*
 * Builds the School's whole look in one pass: materials from the chapter's textures, each with its
 * own tint, then the heights, fog, lamp and glow settings. SchoolChapter passes the method on as
 * its look factory, and the look then feeds SchoolProps, which takes its wood from the Boards
 * floor and its board from the chalkboard material. RoomGlows hangs its glows at 0.6 of the wall
 * height, here 1.92 m.
 */
using Grimlet.Content.Chapters;
using Grimlet.Platform;

namespace Grimlet.Content.Levels.School;

/// <summary>Sickly yellow-green painted blocks over an olive gloss dado, worn floorboards and yellowed vinyl under old yellowed globes.</summary>
public static class SchoolLook
{
    public static ChapterLook Create(ChapterTextures tex)
    {
        // The floor table and the default floor share this one instance, so vinyl laid by either
        // route carries one material and can merge into the same meshes.
        var lino = new Material { texture = tex.Get("Lino"), color = new Color(0.9f, 0.9f, 0.78f) };
        // The floor table is replaced outright, while propMaterials has no new() and so adds to
        // the dictionary the look already holds.
        return new ChapterLook
        {
            wallHeight = 3.2f,
            doorHeight = 2.2f,
            wall = new Material { texture = tex.Get("Wall"), color = new Color(0.84f, 0.86f, 0.7f) },
            ceiling = new Material { texture = tex.Get("Ceiling"), color = new Color(0.52f, 0.53f, 0.44f) },
            floors = new()
            {
                [SchoolLegend.Lino] = lino,
                [SchoolLegend.Boards] = new Material { texture = tex.Get("Boards"), color = new Color(0.86f, 0.82f, 0.78f) },
                [SchoolLegend.Gym] = new Material { texture = tex.Get("Gym"), color = new Color(0.85f, 0.82f, 0.78f) },
                [SchoolLegend.Carpet] = new Material { texture = tex.Get("Carpet"), color = new Color(0.85f, 0.86f, 0.9f) },
            },
            defaultFloor = lino,
            door = new Material { texture = tex.Get("Door"), color = new Color(0.85f, 0.8f, 0.76f) },
            propMaterials = { [SchoolLegend.Chalkboard] = new Material { texture = tex.Get("Chalkboard"), color = new Color(0.85f, 0.88f, 0.86f) } },
            floorTile = 2f,
            ambient = new Color(0.034f, 0.038f, 0.022f),
            fogStart = 2.5f,
            fogEnd = 13f,
            lampColor = new Color(0.92f, 1f, 0.5f),
            lampIntensity = 1.8f,
            lampRange = 6.5f,
            lampHeight = 2.4f,
            // A yellowed glass globe.
            lampShade = MeshShapes.Sphere(0.1f, 10, 7),
            lampGlow = new Color(0.95f, 1f, 0.58f),
            lampGlowStrength = 0.95f,
            mapColor = new Color(0.38f, 0.4f, 0.3f),
            roomGlowColor = new Color(0.74f, 0.76f, 0.55f),
        };
    }
}
