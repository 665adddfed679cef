/*
 * Builds the Hospital's surfaces, lamps and air as one ChapterLook, with textures fetched through
 * the ChapterTextures it is given. A texture that comes back null leaves its material with the
 * tint alone, and what is not set here keeps ChapterLook's own default.
 */
using System.Numerics;
using Grimlet.Content.Chapters;
using Grimlet.Platform;

namespace Grimlet.Content.Levels.Hospital;

/// <summary>Sick green tiles, white enamel gone to rust, and cold green-white tubes.</summary>
public static class HospitalLook
{
    public static ChapterLook Create(ChapterTextures tex)
    {
        // One material serves both the lino floor and the fallback for unknown surface names.
        // Asking for the texture a second time would also list its path twice among the missing.
        var lino = new Material { texture = tex.Get("Lino"), color = new Color(0.8f, 0.86f, 0.82f) };
        // The lamp shade's 0.62 length stays inside the 0.72 housing that HospitalProps.BuildLamp
        // draws; change them together.
        return new ChapterLook
        {
            wallHeight = 3f,
            doorHeight = 2.2f,
            wall = new Material { texture = tex.Get("Wall"), color = new Color(0.86f, 0.9f, 0.88f) },
            ceiling = new Material { texture = tex.Get("Ceiling"), color = new Color(0.5f, 0.54f, 0.52f) },
            floors = new()
            {
                [HospitalLegend.Lino] = lino,
                [HospitalLegend.WardTiles] = new Material { texture = tex.Get("WardTiles"), color = new Color(0.82f, 0.88f, 0.84f) },
                [HospitalLegend.WhiteTiles] = new Material { texture = tex.Get("WhiteTiles"), color = new Color(0.82f, 0.85f, 0.85f) },
            },
            defaultFloor = lino,
            door = new Material { texture = tex.Get("Door"), color = new Color(0.82f, 0.88f, 0.85f) },
            floorTile = 2f,
            ambient = new Color(0.03f, 0.042f, 0.04f),
            fogStart = 2.5f,
            fogEnd = 12.5f,
            lampColor = new Color(0.7f, 1f, 0.84f),
            lampIntensity = 1.75f,
            lampRange = 6.5f,
            lampHeight = 2.35f,
            // A bare tube along the wall.
            lampShade = Mesh.Box(new Vector3(0.62f, 0.05f, 0.05f)),
            lampGlow = new Color(0.78f, 1f, 0.9f),
            lampGlowStrength = 1.1f,
            mapColor = new Color(0.3f, 0.4f, 0.36f),
        };
    }
}
