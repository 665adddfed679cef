/*
 * Builds the Hotel level, repacks its markers as LevelParts and attaches the level's rules to
 * them.
 */
using System.Numerics;
using Grimlet.Content.Levels;
using Grimlet.Content.Levels.Hotel;
using Grimlet.Platform;

namespace Grimlet.Content.Play;

/// <summary>The Hotel chapter's scene: the built level with its rules and the player.</summary>
public static class HotelScene
{
    public const string Name = "Hotel";

    public static void Build(Scene scene) => LevelRules.Attach(PartsOf(HotelLevel.Build()));

    /// <summary>
    /// Ambience and FloorSurfaceAt stay null, which LevelParts allows. Map rows run toward negative
    /// z, so FloorArea goes from -Height * CellSize up to 0 there, keeping Min below Max.
    /// </summary>
    public static LevelParts PartsOf(BuiltLevel level) => new()
    {
        PlayerSpawnPoint = level.PlayerSpawnPoint,
        PlayerSpawnRotation = level.PlayerSpawnRotation,
        SpawnRoom = level.SpawnRoom,
        SpawnRoomSize = level.SpawnRoomSize,
        SpawnPoints = level.SpawnPoints,
        Waypoints = level.Waypoints,
        SoulStones = level.SoulStones,
        Doors = level.Doors,
        ExitDoor = level.ExitDoor,
        WinTrigger = level.WinTrigger,
        WinTriggerSize = level.WinTriggerSize,
        FloorArea = (new Vector2(0f, -level.Map.Height * LevelMap.CellSize), new Vector2(level.Map.Width * LevelMap.CellSize, 0f)),
    };
}
