using Grimlet.Content.Catalog;
using Grimlet.Content.Chapters;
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

        Assert.Equal(ChapterList.All.Select(c => c.Type), GameDataManager.ChapterData.Select(c => c.chapterType));
        Assert.Equal(new[] { DifficultyTypes.Normal, DifficultyTypes.Hard, DifficultyTypes.Extreme }, GameDataManager.DifficultyData.Select(d => d.difficultyType));
        Assert.Equal(Enum.GetValues<BonusTypes>().Order(), GameDataManager.BonusItems.Select(b => b.bonusType).Order());
        foreach (var bonus in GameDataManager.BonusItems)
        {
            Assert.True(bonus.levels.Length >= 6);
            var stats = bonus.levels.Select(l => l.stats).ToList();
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
            if (chapter.chapterUnlockOption is not null) keys.Add(GameCatalog.UnlockHintKey(chapter.chapterType));
        }
        keys.UnionWith(GameDataManager.DifficultyData.Select(d => d.difficultyName));
        // Every translated label of the scenes and the loading backgrounds.
        var labels = new List<LocalizationText>();
        foreach (var scene in new[] { "LoadingScene", "Menu" })
        {
            var op = rig.Engine.Scenes.LoadSceneAsync(scene);
            rig.Host.StepUntilOrFail(() => op.IsDone, 10);
            labels.AddRange(SceneObject.FindAll<LocalizationText>(includeInactive: true));
            keys.UnionWith(SceneObject.FindAll<ChapterCard>(includeInactive: true).Select(c => c.chapterUnlockInfoKey));
        }
        keys.UnionWith(labels.Select(l => l.key));
        Assert.Contains("menu_start", keys);

        Assert.Equal(_languages, LocalizationManager.AvailableLanguages);
        foreach (var language in _languages)
        {
            LocalizationManager.SetLanguage(language);
            Assert.Equal(language, LocalizationManager.CurrentLanguage);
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
        foreach (var name in new[] { "MenuMusic", "ButtonClick", "Click", "SoulStonePick", "DoorClosed", "DoorOpening" })
        {
            var clip = audio.GetClip(name);
            Assert.NotNull(clip);
            Assert.True(clip!.Length > 0f, name);
        }
        Assert.Equal(audio.clips.Count, audio.clips.Select(c => c.clipName).Distinct().Count());
    }
}
