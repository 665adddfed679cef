using Grimlet.Content.Catalog;
using Grimlet.Content.Chapters;
using Grimlet.Content.Levels.Files;
using Grimlet.Content.Templates.Figures;
using Grimlet.Content.Ui;
using Grimlet.Platform;

namespace Grimlet.Content.Play;

/// <summary>
/// A player's level made playable: its scene (its map built with its kit) and the chapter record the
/// launch takes, named by its content hash so two files never share a scene.
/// </summary>
public static class LevelFilePlay
{
    /// <summary>The level's own record ids start here, clear of the catalog's.</summary>
    private const int FirstId = 10_000;
    private static int _nextId = FirstId;

    /// <summary>A fresh process numbers its first player's level from the start.</summary>
    internal static void ResetToFirstUse() => _nextId = FirstId;

    public static string SceneName(LevelFile level) => "Level " + level.ContentHash[..16];

    /// <summary>Registers the level's scene (once) and makes its record; the engine's catalog must be read.</summary>
    public static ChapterData Register(Engine engine, LevelFile level)
    {
        var store = engine.Resources;
        var kit = level.Kit;
        var header = level.Header;
        var sceneName = SceneName(level);
        if (!engine.Scenes.HasScene(sceneName))
            engine.Scenes.Register(sceneName, _ =>
            {
                MonsterFigures.PrepareFirst(header.MonsterKind);
                CodeWarmup.Start(typeof(ChapterScene).Assembly, typeof(MurkwellGames.Core.Controller.LevelController).Assembly);
                LevelRules.Attach(ChapterScene.PartsOf(ChapterLevel.Build(kit, level.Map),
                    store.Load<SoundClip>(ChapterCheck.SoundFolder + ChapterSounds.Ambience(kit))));
            });
        var voices = new InnerVoiceData { id = _nextId++ };
        var lines = header.Narration.Values.Select(l => l.Count).DefaultIfEmpty(0).Max();
        for (var i = 0; i < lines; i++)
        {
            var voice = new InnerVoice { voiceKey = $"{level.LevelKey}_{i + 1}" };
            foreach (var (language, own) in header.Narration)
                if (i < own.Count) voice.localizedTexts[language] = own[i];
            voices.voices.Add(voice);
        }
        return new ChapterData
        {
            id = _nextId++,
            chapterType = kit.Type,
            chapterName = header.NameIn(LevelHeader.FallbackLanguage),
            levelKey = level.LevelKey,
            sceneData = new SceneData
            {
                id = _nextId++,
                sceneName = sceneName,
                sceneLoadingBackground = LoadingBackground.Template(kit.LoadingPictureName, sceneName),
                requiredSceneNames = [LevelUiScene.Name],
            },
            innerVoiceData = voices,
            levelClip = store.Load<SoundClip>(ChapterCheck.SoundFolder + ChapterSounds.Music(kit)),
            footstepClips = GameCatalog.Footsteps(store, kit),
            monster = MonsterKinds.Create(header.MonsterKind, header.MonsterSpeed, header.MonsterChaseSpeed, header.MonsterReach).Template(store),
            monsterCounts = new(header.Monsters),
            monsterReaches = new(header.Reach),
            soulStoneCounts = new(header.Stones),
        };
    }
}
