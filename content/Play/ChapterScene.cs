using System.Numerics;
using Grimlet.Content.Chapters;
using Grimlet.Content.Levels;
using Grimlet.Platform;

namespace Grimlet.Content.Play;

/// <summary>A chapter's scene: its built level with its rules and the player.</summary>
public static class ChapterScene
{
    public static void Register(Engine engine, ChapterRecord chapter) =>
        engine.Scenes.Register(chapter.Name, _ =>
        {
            // The level starts behind the loading screen's hold: its code is compiled meanwhile, not in its first frames.
            CodeWarmup.Start(typeof(ChapterScene).Assembly, typeof(MurkwellGames.Core.Controller.LevelController).Assembly);
            LevelRules.Attach(PartsOf(ChapterLevel.Build(chapter),
                engine.Resources.Load<SoundClip>(ChapterCheck.SoundFolder + ChapterSounds.Ambience(chapter))));
        });

    public static LevelParts PartsOf(BuiltLevel level, SoundClip? ambience) => new()
    {
        Ambience = ambience,
        FloorSurfaceAt = level.Map.SurfaceAt,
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
        Sight = level.Sight,
        MapPlan = level.MapCells,
        StartCells = level.Map.SpawnRoomCells.Select(c => level.Sight.IndexOf(c.X, c.Y)).ToList(),
    };
}
