/*
 * Checks that the game's content and the code that names it agree: the catalog, the translations,
 * the audio clips and the sound files. The tests that need the running game build a GameRig with
 * content and drop it on leaving, and those that read the catalog call GameDataManager.GetAllData
 * first. The checks for texts and sounds gather the names the code uses into one set and hold it
 * against the language tables or the files on disk. The comparison of the language files needs no
 * rig: it parses the text files itself through Keys.
 */
using Grimlet.Content.Catalog;
using Grimlet.Content.Chapters;
using Grimlet.Content.Scenes;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Localization;

namespace Grimlet.Tests.Content;

public class ContentTests
{
    private static readonly string[] _languages = { "English", "German", "Russian" };

    [Fact]
    public void The_catalog_holds_every_chapter_of_the_list_three_difficulties_and_four_bonuses_that_grow_with_upgrades()
    {
        using var rig = new GameRig(withContent: true);
        GameDataManager.GetAllData();

        // Sequences are compared in order, so the catalog must follow ChapterList's order and not
        // just hold the same chapters.
        Assert.Equal(ChapterList.All.Select(c => c.Type), GameDataManager.ChapterData.Select(c => c.chapterType));
        Assert.Equal(new[] { DifficultyTypes.Normal, DifficultyTypes.Hard, DifficultyTypes.Extreme }, GameDataManager.DifficultyData.Select(d => d.difficultyType));
        // Both sides are sorted, so the bonuses may stand in any order, while a missing or
        // repeated type still fails.
        Assert.Equal(Enum.GetValues<BonusTypes>().Order(), GameDataManager.BonusItems.Select(b => b.bonusType).Order());
        foreach (var bonus in GameDataManager.BonusItems)
        {
            Assert.True(bonus.levels.Length >= 6);
            var stats = bonus.levels.Select(l => l.stats).ToList();
            // Each level is paired with the next (six levels give five pairs), and both duration
            // and cost must rise strictly: two equal neighbours fail.
            Assert.All(stats.Zip(stats.Skip(1)), p => Assert.True(p.Second.duration > p.First.duration && p.Second.cost > p.First.cost));
        }
        foreach (var chapter in GameDataManager.ChapterData)
        {
            Assert.Contains(chapter.sceneData, GameDataManager.SceneData);
            Assert.NotNull(chapter.sceneData!.sceneLoadingBackground);
            Assert.NotEmpty(chapter.innerVoiceData!.voices);
            // The first chapter is open from the start, the others only behind it.
            Assert.Equal(chapter.chapterType == ChapterType.Hotel, chapter.chapterUnlockOption is null || chapter.chapterUnlockOption.IsUnlocked());
        }
        Assert.Equal(new[] { 1, 2, 3 }, GameDataManager.DifficultyData.Select(d => d.monsterCount));
        // A repeated Id makes the distinct count smaller than the full count.
        Assert.Equal(GameDataManager.AllData.Count, GameDataManager.AllData.Select(d => d.Id).Distinct().Count());
    }

    [Fact]
    public void Every_language_has_every_key_the_game_asks_for_and_a_font()
    {
        using var rig = new GameRig(withContent: true);
        GameDataManager.GetAllData();
        var keys = new HashSet<string>
        {
            "monster", "monsters", "durability", "seconds", "cost", "maxed", "loading",
            // Filled in from code: the shop's, the keys page's and the win window's lines (every language has the general plural form).
            "bonus_missing_one", "bonus_missing_other", "bonus_upgraded_from", "bonus_upgraded_to", "option_keys_swapped", "option_key_taken",
            "win_lives_left_one", "win_lives_left_other", "win_lives_stones_one", "win_lives_stones_other",
        };
        foreach (var chapter in GameDataManager.ChapterData)
        {
            keys.UnionWith(chapter.innerVoiceData!.voices.Select(v => v.voiceKey));
            keys.Add(chapter.chapterName);
            // The hint key is asked for only where there is something to unlock; a chapter without
            // an option needs no such text.
            if (chapter.chapterUnlockOption is not null) keys.Add(GameCatalog.UnlockHintKey(chapter.chapterType));
        }
        keys.UnionWith(GameDataManager.DifficultyData.Select(d => d.difficultyName));
        // Every translated label of the scenes and the loading backgrounds.
        var labels = new List<LocalizationText>();
        foreach (var scene in new[] { "LoadingScene", "Menu" })
        {
            var op = rig.Engine.Scenes.LoadSceneAsync(scene);
            // The load finishes over several steps of the host, and the labels can be searched for
            // only once it is done.
            rig.Host.StepUntilOrFail(() => op.IsDone, 10);
            // Inactive objects are included, so the labels of closed windows are checked too.
            labels.AddRange(SceneObject.FindAll<LocalizationText>(includeInactive: true));
            keys.UnionWith(SceneObject.FindAll<ChapterCard>(includeInactive: true).Select(c => c.chapterUnlockInfoKey));
        }
        keys.UnionWith(labels.Select(l => l.key));
        // None of the lists above spells this key, so finding it shows that the gathering worked
        // and the checks below do not pass on too small a set.
        Assert.Contains("menu_start", keys);

        Assert.Equal(_languages, LocalizationManager.AvailableLanguages);
        foreach (var language in _languages)
        {
            // Translations and the font are asked for without naming a language, so the switch has
            // to come before them.
            LocalizationManager.SetLanguage(language);
            Assert.Equal(language, LocalizationManager.CurrentLanguage);
            // A lookup that fails gives back MissingText instead of throwing, so that value marks
            // an absent key.
            Assert.DoesNotContain(keys, k => LocalizationManager.GetTranslation(k) == LocalizationManager.MissingText);
            Assert.Equal(language + "Font", LocalizationManager.CurrentFont?.Name);
        }
        Assert.True(File.Exists(Path.Combine(GameRig.ContentResources, "Localizations", "Fonts", "LICENSE-OFL.md")));
    }

    [Fact]
    public void Every_clip_the_code_names_is_in_the_audio_manager_with_its_length()
    {
        using var rig = new GameRig(withContent: true);
        var op = rig.Engine.Scenes.LoadSceneAsync("Startup");
        rig.Host.StepUntilOrFail(() => op.IsDone, 10);
        var audio = AudioManager.Instance!;
        foreach (var sound in Enum.GetValues<Sound>())
        {
            var clip = audio.GetClip(sound);
            // The pattern is false for null as well, so one check covers both a sound without a
            // clip and a clip of no length.
            Assert.True(clip is { Length: > 0f }, $"no file {StartupScene.ClipPath(sound)} for the sound {sound}");
        }
        Assert.Equal(audio.clips.Count, audio.clips.Select(c => c.sound).Distinct().Count());
    }

    /// <summary>Sound files no code asks for, each kept for a reason.</summary>
    private static readonly Dictionary<string, string> _spareSounds = new()
    {
    };

    /// <summary>
    /// Works from the files to the names: a file nobody names fails here, but a name without a file
    /// does not.
    /// </summary>
    [Fact]
    public void Every_sound_file_is_one_the_code_names_or_is_listed_as_spare()
    {
        using var rig = new GameRig(withContent: true);
        GameDataManager.GetAllData();
        var named = Enum.GetValues<Sound>().Select(s => s.ToString()).ToHashSet();
        named.UnionWith(new[] { ChapterSounds.Drip, ChapterSounds.LampBuzz });
        // A step set stands for several files, so each set is expanded into its takes.
        named.UnionWith(ChapterSounds.StepSets.SelectMany(ChapterSounds.Takes));
        foreach (var chapter in ChapterList.All)
            named.UnionWith(new[] { ChapterSounds.Music(chapter), ChapterSounds.Ambience(chapter), chapter.Monster.PresenceSound, chapter.Monster.KillSound });
        var voices = GameDataManager.ChapterData.SelectMany(c => c.innerVoiceData!.voices.Select(v => v.voiceKey)).ToHashSet();
        // Narration is recorded per language, so every voice key is joined with each of the three
        // languages, as in Voice/German/key.
        named.UnionWith(_languages.SelectMany(l => voices.Select(v => $"Voice/{l}/{v}")));

        var folder = Path.Combine(GameRig.ContentResources, "Sounds");
        // Turns each path into the form the code uses: Sounds/Voice/English/a.ogg becomes
        // Voice/English/a, with forward slashes on Windows too.
        var files = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".ogg", StringComparison.Ordinal) || f.EndsWith(".wav", StringComparison.Ordinal))
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(folder, f), null).Replace('\\', '/'))
            .ToList();
        // With no files found, the check for unnamed ones would pass without testing anything.
        Assert.NotEmpty(files);
        var unnamed = files.Where(f => !named.Contains(f) && !_spareSounds.ContainsKey(f)).ToList();
        Assert.True(unnamed.Count == 0, "sound files no code names (give each a key, or list it as spare with a reason): " + string.Join(", ", unnamed));
        // The spare list is checked the other way round, so an entry must go when its file does.
        Assert.DoesNotContain(_spareSounds.Keys, k => !files.Contains(k));
    }

    [Fact]
    public void Every_language_file_has_the_same_keys()
    {
        var folder = Path.Combine(GameRig.ContentResources, "Localizations", "TextAssets");
        var keys = _languages.ToDictionary(l => l, l => Keys(File.ReadAllLines(Path.Combine(folder, l + ".txt"))));
        // The union of all languages is the yardstick, so a key found in only one file is reported
        // for both of the others.
        var all = keys.Values.SelectMany(k => k).ToHashSet();
        var missing = _languages.SelectMany(l => all.Except(keys[l]).Select(k => $"{l} lacks {k}")).ToList();
        Assert.True(missing.Count == 0, string.Join(", ", missing));
    }

    /// <summary>Plural forms only some languages have; every language has the general "_one" and "_other".</summary>
    private static readonly string[] _ownPlurals = { "_zero", "_two", "_few", "_many" };

    /// <summary>
    /// Takes the text before the first splitter as the key and passes over lines without one. Keys
    /// with a language's own plural ending are dropped, so a "_few" form in the Russian file is not
    /// demanded of the English one.
    /// </summary>
    private static HashSet<string> Keys(string[] lines) =>
        lines.Where(l => l.Contains(LocalizationManager.Splitter)).Select(l => l[..l.IndexOf(LocalizationManager.Splitter)])
            .Where(k => !_ownPlurals.Any(p => k.EndsWith(p, StringComparison.Ordinal))).ToHashSet();
}
