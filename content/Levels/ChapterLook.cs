using Grimlet.Platform;

namespace Grimlet.Content.Levels;

/// <summary>How a chapter's level looks: its surfaces, its lamps, its air.</summary>
public sealed class ChapterLook
{
    public float wallHeight = 2.8f;
    public float doorHeight = 2.2f;
    public Material wall = new();
    public Material ceiling = new();
    /// <summary>Floor materials by the surface names of the legend.</summary>
    public Dictionary<string, Material> floors = new();
    public Material defaultFloor = new();
    /// <summary>The leaf of the level's inner doors.</summary>
    public Material door = new();
    /// <summary>Textured materials of the chapter's props (a chalkboard's face), by name.</summary>
    public Dictionary<string, Material> propMaterials = new();
    /// <summary>Metres one floor texture repeat covers.</summary>
    public float floorTile = 2f;
    public Color ambient = new(0.02f, 0.02f, 0.025f);
    public float fogStart = 3f;
    public float fogEnd = 13f;
    public Color lampColor = new(1f, 0.7f, 0.4f);
    public float lampIntensity = 1.2f;
    public float lampRange = 6f;
    public float lampHeight = 2.0f;
    /// <summary>The glowing part of a wall lamp, drawn on its own so that it can flicker with its light.</summary>
    public Mesh? lampShade;
    public Color lampGlow = new(1f, 0.72f, 0.42f);
    public float lampGlowStrength = 0.9f;

    /// <summary>The faint fill that lets a room's shape read away from its lamps (see <see cref="RoomGlows"/>).</summary>
    public Color roomGlowColor = new(0.75f, 0.7f, 0.65f);
    public float roomGlow = 0.9f;
    public float roomGlowRange = 9f;
    /// <summary>The steel of the bars cells.</summary>
    public Material bars = new() { color = new Color(0.3f, 0.3f, 0.32f) };
    /// <summary>Floors open to the sky: no ceiling over them; the sky hangs at <see cref="skyHeight"/>.</summary>
    public HashSet<string> openSky = new();
    public Color skyColor = new(0.012f, 0.016f, 0.04f);
    public float skyHeight = 5f;
    /// <summary>The frame of a glass roof over the open floors, or none under the open sky.</summary>
    public Material? glazing;

    /// <summary>The floor plan's colour on the level map.</summary>
    public Color mapColor = new(0.42f, 0.36f, 0.3f);
    public Color mapDoorColor = new(0.75f, 0.62f, 0.38f);

    public Material FloorOf(string surface) => floors.TryGetValue(surface, out var m) ? m : defaultFloor;
}
