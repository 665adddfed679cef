/*
 * Makes the Hospital's ChapterLook: surface materials, room heights, fog, ambient light and lamp
 * settings. Create fetches textures by name from the ChapterTextures it is given and calls Tube
 * for the lamp's shade mesh. LevelBuilder reads the finished look while it lays surfaces, bakes
 * light and hangs the lamps.
 */
using System.Numerics;
using Grimlet.Content.Chapters;
using Grimlet.Platform;

namespace Grimlet.Content.Levels.Hospital;

/// <summary>Cold cyan-white glazed tiles, white enamel gone to rust, and hard blue-white tubes.</summary>
public static class HospitalLook
{
    public static ChapterLook Create(ChapterTextures tex)
    {
        // The same instance serves as the lino floor and as the default floor, so the two are one
        // material and not merely equal ones.
        var lino = new Material { texture = tex.Get("Lino"), color = new Color(0.78f, 0.86f, 0.9f) };
        return new ChapterLook
        {
            wallHeight = 3f,
            doorHeight = 2.2f,
            wall = new Material { texture = tex.Get("Wall"), color = new Color(0.84f, 0.94f, 0.95f) },
            ceiling = new Material { texture = tex.Get("Ceiling"), color = new Color(0.48f, 0.54f, 0.57f) },
            floors = new()
            {
                [HospitalLegend.Lino] = lino,
                [HospitalLegend.WardTiles] = new Material { texture = tex.Get("WardTiles"), color = new Color(0.8f, 0.88f, 0.92f) },
                [HospitalLegend.WhiteTiles] = new Material { texture = tex.Get("WhiteTiles"), color = new Color(0.82f, 0.87f, 0.9f) },
            },
            defaultFloor = lino,
            door = new Material { texture = tex.Get("Door"), color = new Color(0.82f, 0.88f, 0.85f) },
            floorTile = 2f,
            ambient = new Color(0.026f, 0.04f, 0.048f),
            fogStart = 2.5f,
            fogEnd = 12.5f,
            lampColor = new Color(0.72f, 0.96f, 1f),
            lampIntensity = 1.75f,
            lampRange = 6.5f,
            lampHeight = 2.35f,
            // A bare tube along the wall.
            lampShade = Tube(),
            lampGlow = new Color(0.8f, 0.95f, 1f),
            lampGlowStrength = 1.1f,
            mapColor = new Color(0.3f, 0.38f, 0.42f),
            roomGlowColor = new Color(0.6f, 0.72f, 0.78f),
        };
    }

    /// <summary>A round fluorescent tube lying along X, as long as its steel housing.</summary>
    private static Mesh Tube()
    {
        var b = new MeshBuilder();
        // The quarter turn about Z carries the cylinder's length from Y to X.
        // LevelBuilder.ShadeRotation then turns X along the wall, where the 0.62 tube stays within
        // the 0.72 housing from HospitalProps.BuildLamp.
        b.Add(MeshShapes.Cylinder(0.025f, 0.025f, 0.62f, 8), Matrix4x4.CreateRotationZ(MathF.PI / 2f));
        return b.Build();
    }
}
