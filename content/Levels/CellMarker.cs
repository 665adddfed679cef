namespace Grimlet.Content.Levels;

/// <summary>What a cell marks for the level's rules, besides what it is made of.</summary>
public enum CellMarker
{
    None,
    PlayerSpawn,
    MonsterSpawn,
    Waypoint,
    SoulStone,
    WinTrigger,
    /// <summary>A wall lamp, on the wall cell's open side.</summary>
    Lamp,
    FlickeringLamp,
    /// <summary>Water dropping from a tap or a leak, heard close by.</summary>
    Drip,
}
