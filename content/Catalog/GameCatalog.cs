using Grimlet.Content.Chapters;
using Grimlet.Content.Levels;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.Chapters;
using Pair = MurkwellGames.Core.Chapters.ChapterUnlockOption.ChapterDifficultyPair;

namespace Grimlet.Content.Catalog;

/// <summary>The records under "GameData": chapters, difficulties, scenes, narration and bonus items.</summary>
public static class GameCatalog
{
    public const string Folder = "GameData";
    public const string MenuSceneName = "Menu";
    /// <summary>The loading screen's picture on the way to the menu, under Textures/.</summary>
    public const string MenuLoadingPicture = "LoadingMenu";
    public const string VoiceFolder = "Sounds/Voice";
    /// <summary>The language whose recordings stand in for a language that has none.</summary>
    public const string DefaultVoiceLanguage = "English";
    private const string LocalizationFolder = "Localizations";
    public const int NarrationLines = 3;

    /// <summary>The menu scene's record, which the start-up loads first.</summary>
    public static SceneData MenuScene { get; private set; } = null!;

    /// <summary>
    /// Registers the records of every chapter of <see cref="ChapterList"/>; throws
    /// <see cref="ChapterRecordException"/> for a chapter whose map, textures or clips are missing.
    /// </summary>
    public static void Register(ResourceStore store) => Register(store, ChapterList.All, LevelBuilder.MapFolder);

    public static void Register(ResourceStore store, IReadOnlyList<ChapterRecord> chapters, string mapFolder)
    {
        foreach (var record in chapters) ChapterCheck.Check(record, store, mapFolder);
        MenuScene = Scene(store, 1, MenuSceneName, MenuLoadingPicture);
        var id = 10;
        foreach (var record in chapters)
        {
            var type = record.Type;
            var level = record.Level(mapFolder);
            var scene = Scene(store, id++, record.Name, record.LoadingPictureName);
            var voice = Narration(store, id++, type);
            var chapter = new ChapterData
            {
                id = id++,
                chapterType = type,
                chapterName = TitleKey(type),
                sceneData = scene,
                innerVoiceData = voice,
                levelClip = store.Load<SoundClip>(ChapterCheck.SoundFolder + ChapterSounds.Music(record)),
                footstepClips = Footsteps(store, record),
                monsterCounts = new(level.Header.Monsters),
                monsterReaches = new(level.Header.Reach),
                soulStoneCounts = new(level.Header.Stones),
                chapterUnlockOption = record.UnlockAfter is { } previous
                    ? new ChapterUnlockOption { requiredChapters = { new Pair { chapter = previous, difficulties = { record.UnlockOnAtLeast } } } }
                    : null,
            };
            store.Register($"{Folder}/Chapters/{(int)type}{type}", chapter);
        }
        Difficulty(store, 100, DifficultyTypes.Normal, 1, 1f);
        Difficulty(store, 101, DifficultyTypes.Hard, 2, 1.5f);
        Difficulty(store, 102, DifficultyTypes.Extreme, 3, 2f);
        // Durations in seconds per upgrade level; costs in soul stones to reach the next level (the top
        // level's cost is never asked: the shop shows it as maxed).
        Bonus(store, BonusTypes.Invisibility, new[] { 5f, 6.5f, 8f, 9.5f, 11f, 13f, 15f }, new[] { 15, 30, 50, 80, 120, 170, 230 });
        Bonus(store, BonusTypes.Speedup, new[] { 6f, 7.5f, 9f, 10.5f, 12f, 14f, 16f }, new[] { 10, 25, 45, 70, 105, 150, 200 });
        Bonus(store, BonusTypes.Tracker, new[] { 8f, 10f, 12f, 14f, 16f, 19f, 22f }, new[] { 10, 20, 40, 65, 95, 135, 180 });
        Bonus(store, BonusTypes.Stun, new[] { 3f, 4f, 5f, 6f, 7f, 8.5f, 10f }, new[] { 20, 40, 65, 95, 135, 185, 245 });
    }

    /// <summary>The takes of the player's step for each floor surface of the chapter's look.</summary>
    internal static Dictionary<string, SoundClip[]> Footsteps(ResourceStore store, ChapterRecord record) =>
        record.Look(new ChapterTextures(null, record.TextureFolder)).floors.Keys.ToDictionary(
            surface => surface,
            surface => ChapterSounds.Takes(ChapterSounds.StepsOf(record, surface))
                .Select(t => store.Load<SoundClip>(ChapterCheck.SoundFolder + t)).OfType<SoundClip>().ToArray(),
            StringComparer.Ordinal);

    /// <summary>The translation key of the hint a locked chapter's card shows.</summary>
    public static string UnlockHintKey(ChapterType chapter) => "unlock_" + chapter.ToString().ToLowerInvariant();

    /// <summary>The translation key of a chapter's title.</summary>
    public static string TitleKey(ChapterType chapter) => "chapter_" + chapter.ToString().ToLowerInvariant();

    private static SceneData Scene(ResourceStore store, int id, string sceneName, string background)
    {
        var data = new SceneData
        {
            id = id,
            sceneName = sceneName,
            sceneLoadingBackground = LoadingBackground.Template(background, sceneName),
        };
        store.Register($"{Folder}/Scenes/{sceneName}", data);
        return data;
    }

    private static InnerVoiceData Narration(ResourceStore store, int id, ChapterType chapter)
    {
        var prefix = "voice_" + chapter.ToString().ToLowerInvariant() + "_";
        var data = new InnerVoiceData { id = id };
        // The spoken lines are made by tools/make-sounds.sh, one folder per language; a language without a
        // recording of a line speaks it in English, and a line with none at all shows its subtitle in silence.
        var recordings = VoiceLanguages(store).ToDictionary(l => l, l => store.LoadAll<SoundClip>($"{VoiceFolder}/{l}"));
        for (var line = 1; line <= NarrationLines; line++)
        {
            var key = prefix + line;
            var voice = new InnerVoice { voiceKey = key };
            foreach (var (language, clips) in recordings)
                if (clips.Find(c => c.Name == key) is { } clip) voice.localizedClips[language] = clip;
            voice.voiceClip = voice.localizedClips.GetValueOrDefault(DefaultVoiceLanguage);
            data.voices.Add(voice);
        }
        store.Register($"{Folder}/Narration/{chapter}", data);
        return data;
    }

    /// <summary>The languages of the game: the names of the translation files.</summary>
    private static IEnumerable<string> VoiceLanguages(ResourceStore store) =>
        store.LoadAll<TextAsset>(LocalizationFolder).Select(t => t.Name).Append(DefaultVoiceLanguage).Distinct();

    /// <summary>A difficulty's name is the translation key the difficulty screen shows it by.</summary>
    private static void Difficulty(ResourceStore store, int id, DifficultyTypes type, int monsters, float multiplier) =>
        store.Register($"{Folder}/Difficulties/{(int)type}{type}", new DifficultyData
        {
            id = id,
            difficultyType = type,
            difficultyName = "difficulty_" + type.ToString().ToLowerInvariant(),
            difficultyIcon = UiKit.UiSprite(UiIcons.Of(type), store),
            monsterCount = monsters,
            soulStoneMultiplier = multiplier,
        });

    private static void Bonus(ResourceStore store, BonusTypes type, float[] durations, int[] costs) =>
        store.Register($"{Folder}/Bonuses/{(int)type}{type}", new BonusItem
        {
            itemName = type.ToString(),
            bonusType = type,
            // The shop shows the bonus by the HUD's own icon.
            bonusSprite = UiKit.UiSprite(UiIcons.Of(type), store),
            levels = durations.Select((d, i) => new BonusLevel { level = i, stats = new BonusStats { duration = d, cost = costs[i] } }).ToArray(),
        });
}
