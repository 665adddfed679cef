/*
 * Covers the static game data: how GetAllData sorts registered resources, what a player without a
 * save starts with, how a win is recorded, and when a ChapterUnlockOption counts as met. The tests
 * work on GameDataManager's shared maps, so each one opens a GameRig before touching them. Wins go
 * in through GameManager.Win or straight into SavedChapterData, which is also where IsUnlocked
 * looks.
 */
using System.Globalization;
using Grimlet.Platform;
using MurkwellGames.Core.Chapters;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Management;
using MurkwellGames.Runtime.Management;
using Pair = MurkwellGames.Core.Chapters.ChapterUnlockOption.ChapterDifficultyPair;

namespace Grimlet.Tests.Game;

public class CatalogTests
{
    /// <summary>
    /// A record type with no list of its own, so it can show up only in AllData.
    /// </summary>
    private sealed class OtherRecord : Data
    {
    }

    [Fact]
    public void The_catalog_sorts_records_by_type_and_keeps_bonus_items_out_of_the_data_list()
    {
        using var rig = new GameRig();
        var store = rig.Engine.Resources;
        store.Register("GameData/a", new SceneData { sceneName = "Menu" });
        store.Register("GameData/b", new OtherRecord());
        store.Register("GameData/deeper/c", new ChapterData());
        store.Register("GameData/d", new BonusItem());
        store.Register("Elsewhere/e", new DifficultyData());

        GameDataManager.GetAllData();

        // The scene, the OtherRecord and the chapter in the deeper folder make 3. The bonus item
        // goes only to BonusItems, and the record outside GameData is not read.
        Assert.Equal(3, GameDataManager.AllData.Count);
        Assert.Contains(GameDataManager.AllData, d => d is OtherRecord);
        Assert.Single(GameDataManager.SceneData);
        Assert.Single(GameDataManager.ChapterData);
        Assert.Empty(GameDataManager.DifficultyData);
        Assert.Single(GameDataManager.BonusItems);
    }

    [Fact]
    public void A_player_without_a_save_has_five_open_lists_four_bonuses_at_zero_and_no_stones()
    {
        using var rig = new GameRig();
        Assert.Equal(new[] { ChapterType.Hotel, ChapterType.Hospital, ChapterType.School, ChapterType.Mansion, ChapterType.Prison }, GameDataManager.SavedChapterData.Keys);
        Assert.All(GameDataManager.SavedChapterData.Values, l => Assert.Equal(new[] { DifficultyTypes.None }, l));
        // Lists compare by reference here, so 5 means five separate objects. One shared list would
        // show a win in one chapter as a win in all of them.
        Assert.Equal(5, GameDataManager.SavedChapterData.Values.Distinct().Count());
        Assert.Equal(new[] { BonusTypes.Speedup, BonusTypes.Tracker, BonusTypes.Invisibility, BonusTypes.Stun }, GameDataManager.BonusData.Keys);
        Assert.All(GameDataManager.BonusData.Values, v => Assert.Equal(0, v));
        Assert.Equal(0, GameDataManager.SoulStones);
    }

    [Fact]
    public void Winning_the_same_chapter_and_difficulty_twice_records_it_twice_and_saves()
    {
        using var rig = new GameRig();
        // Win takes chapter and difficulty from LevelManager, so both must be set before it is
        // called.
        LevelManager.SetCurrentChapter(new ChapterData { chapterType = ChapterType.School });
        LevelManager.SetCurrentDifficulty(new DifficultyData { difficultyType = DifficultyTypes.Normal });
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();

        manager.Win();
        manager.Win();

        Assert.Equal(new[] { DifficultyTypes.None, DifficultyTypes.Normal, DifficultyTypes.Normal }, GameDataManager.SavedChapterData[ChapterType.School]);
        // Difficulties are saved as numbers: None is 0 and Normal is 1.
        Assert.Contains("\"School\": [\n      0,\n      1,\n      1\n    ]", File.ReadAllText(rig.SavePath));
    }

    /// <summary>
    /// Requirements read "chapter:levels", and "-Hotel" removes that chapter from the progression.
    /// With "School:1,3", a win on 3 covers both levels, while a win on 1 leaves 3 unmet. "Hotel:0"
    /// passes without wins because the starting list already holds None.
    /// </summary>
    [Theory]
    [InlineData("", "", true)]
    [InlineData("Hotel:1", "Hotel:2", true)]
    [InlineData("Hotel:2", "Hotel:1", false)]
    [InlineData("School:1,3", "School:3", true)]
    [InlineData("School:1,3", "School:1", false)]
    [InlineData("Hotel:0", "", true)]
    [InlineData("Hotel:", "", true)]
    [InlineData("Hotel:0", "-Hotel", false)]
    [InlineData("Hotel:1;Prison:1", "Hotel:1", false)]
    public void A_chapter_opens_when_every_required_chapter_was_won_on_that_difficulty_or_harder(string requirements, string wins, bool unlocked)
    {
        using var rig = new GameRig();
        var option = new ChapterUnlockOption();
        foreach (var req in requirements.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // "Hotel:" gives an empty level list, which is met as long as the chapter has an
            // entry.
            var (chapter, levels) = (req.Split(':')[0], req.Split(':')[1]);
            option.requiredChapters.Add(new Pair
            {
                chapter = Enum.Parse<ChapterType>(chapter),
                difficulties = levels.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(l => (DifficultyTypes)int.Parse(l, CultureInfo.InvariantCulture)).ToList(),
            });
        }
        foreach (var win in wins.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // Without its key a chapter fails even a requirement of None.
            if (win.StartsWith('-')) GameDataManager.SavedChapterData.Remove(Enum.Parse<ChapterType>(win[1..]));
            else GameDataManager.SavedChapterData[Enum.Parse<ChapterType>(win.Split(':')[0])].Add((DifficultyTypes)int.Parse(win.Split(':')[1], CultureInfo.InvariantCulture));
        }

        Assert.Equal(unlocked, option.IsUnlocked());
    }
}
