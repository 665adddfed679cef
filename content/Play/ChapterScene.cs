using System.Numerics;
using Grimlet.Content.Chapters;
using Grimlet.Content.Levels;
using Grimlet.Content.Templates.Figures;
using Grimlet.Platform;

namespace Grimlet.Content.Play;

/// <summary>A chapter's scene: its built level with its rules and the player.</summary>
public static class ChapterScene
{
    public static void Register(Engine engine, ChapterRecord chapter) =>
        engine.Scenes.Register(chapter.Name, _ =>
        {
            // The level starts behind the loading screen's hold: its code is compiled and its monster meshed
            // meanwhile, not in its first frames.
            MonsterFigures.PrepareFirst(chapter.Level().Header.MonsterKind);
            CodeWarmup.Start(typeof(ChapterScene).Assembly, typeof(MurkwellGames.Core.Controller.LevelController).Assembly);
            LevelRules.Attach(PartsOf(ChapterLevel.Build(chapter),
                engine.Resources.Load<SoundClip>(ChapterCheck.SoundFolder + ChapterSounds.Ambience(chapter)),
                engine.Resources.Load<SoundClip>(ChapterCheck.SoundFolder + chapter.Monster.PresenceSound)));
        });

    /// <summary>How far off the level's monster is first heard: beyond the fog and a few rooms away, yet clearly there.</summary>
    public const float DistantCryDistance = 20f;

    public static LevelParts PartsOf(BuiltLevel level, SoundClip? ambience, SoundClip? cry = null) => new()
    {
        Ambience = ambience,
        DistantCry = cry,
        DistantCryAt = DistantCryPlace(level),
        FloorSurfaceAt = level.Map.SurfaceAt,
        PlayerSpawnPoint = level.PlayerSpawnPoint,
        PlayerSpawnRotation = level.PlayerSpawnRotation,
        SpawnRoom = level.SpawnRoom,
        SpawnRoomSize = level.SpawnRoomSize,
        SpawnPoints = level.SpawnPoints,
        Waypoints = level.Waypoints,
        SoulStones = level.SoulStones,
        Doors = level.Doors,
        OpenDoor = level.Doors.MinBy(d => Vector3.DistanceSquared(d.Transform.Position, LevelMap.CellCenter(level.Map.SpawnRoomDoor.X, level.Map.SpawnRoomDoor.Y))),
        ExitDoor = level.ExitDoor,
        WinTrigger = level.WinTrigger,
        WinTriggerSize = level.WinTriggerSize,
        FloorArea = (new Vector2(0f, -level.Map.Height * LevelMap.CellSize), new Vector2(level.Map.Width * LevelMap.CellSize, 0f)),
        Sight = level.Sight,
        MapPlan = level.MapCells,
        StartCells = level.Map.SpawnRoomCells.Select(c => level.Sight.IndexOf(c.X, c.Y)).ToList(),
    };

    /// <summary>
    /// Where the monster is first heard from: of the places monsters wait and walk, the one nearest to
    /// <see cref="DistantCryDistance"/> from the player's start, so it is far off in every chapter.
    /// </summary>
    public static Vector3 DistantCryPlace(BuiltLevel level)
    {
        var places = level.SpawnPoints.Transform.Children.Concat(level.Waypoints.Transform.Children).Select(t => t.Position).ToList();
        if (places.Count == 0) return level.PlayerSpawnPoint;
        var best = places.MinBy(p => MathF.Abs(Vector3.Distance(p, level.PlayerSpawnPoint) - DistantCryDistance));
        // At head height, as a monster's own sounds are.
        return best with { Y = 1.6f };
    }
}
