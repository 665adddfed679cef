/*
 * Checks the unlock rule, the shipped catalog's chain of chapters, and which chapter a fresh win
 * opens. Option and Progression turn short texts into requirements and into
 * GameDataManager.SavedChapterData, both by way of Split. IsUnlocked answers for one option
 * against that static map, while ChapterUnlocks.OpenedBy gets the chain, the map and the win as
 * arguments. Progression therefore has to run before either is asked.
 */
using MurkwellGames.Core.Chapters;
using MurkwellGames.Core.GameData;
using Pair = MurkwellGames.Core.Chapters.ChapterUnlockOption.ChapterDifficultyPair;

namespace Grimlet.Tests.Game;

public class ChapterUnlockTests
{
    /// <summary>"Hotel:Normal+Hard;School:" — each pair a chapter and the difficulties it must have been won on.</summary>
    private static ChapterUnlockOption Option(string requirements)
    {
        var option = new ChapterUnlockOption();
        foreach (var pair in requirements.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var (chapter, difficulties) = Split(pair, '+');
            option.requiredChapters.Add(new Pair { chapter = chapter, difficulties = difficulties });
        }
        return option;
    }

    /// <summary>"Hotel:None,Hard;School:None" — the progression of a save, chapter by chapter.</summary>
    private static void Progression(string progression)
    {
        // Clearing first means a chapter the text leaves out is truly missing, not present with
        // its default None.
        GameDataManager.SavedChapterData.Clear();
        foreach (var entry in progression.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var (chapter, won) = Split(entry, ',');
            // The list is replaced, not extended, so the text must spell out None where a real
            // save would have it.
            GameDataManager.SavedChapterData[chapter] = won;
        }
    }

    private static (ChapterType, List<DifficultyTypes>) Split(string text, char separator)
    {
        // The colon is required: without it parts[1] throws. Nothing after it gives an empty list.
        var parts = text.Split(':');
        var list = parts[1].Split(separator, StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<DifficultyTypes>).ToList();
        return (Enum.Parse<ChapterType>(parts[0]), list);
    }

    /// <summary>
    /// Each listed difficulty needs one win at that level or above. For "Normal+Extreme", wins on
    /// Normal and Hard meet only the first, while a single Extreme meets both.
    /// </summary>
    [Theory]
    [InlineData("", "", true)]
    [InlineData("Hotel:Normal", "Hotel:None,Hard", true)]
    [InlineData("Hotel:Hard", "Hotel:None,Normal", false)]
    [InlineData("Hotel:Hard", "Hotel:None,Normal,Extreme", true)]
    [InlineData("School:Normal+Extreme", "School:None,Normal,Hard", false)]
    [InlineData("School:Normal+Extreme", "School:None,Extreme", true)]
    [InlineData("Hotel:", "Hotel:None", true)]
    [InlineData("Hotel:None", "Hotel:None", true)]
    // A chapter missing from the progression (an edited save) fails whatever it asks for.
    [InlineData("Hotel:", "School:None,Extreme", false)]
    [InlineData("Hotel:Normal;School:Normal", "Hotel:None,Normal;School:None", false)]
    [InlineData("Hotel:Normal;School:Normal", "Hotel:None,Normal;School:None,Hard", true)]
    public void Every_pair_needs_its_chapter_won_on_each_listed_difficulty_or_a_harder_one(string requirements, string progression, bool unlocked)
    {
        // No rig is created here, so the static state is reset by hand before and after the case.
        GameRig.ResetGameState();
        Progression(progression);

        Assert.Equal(unlocked, Option(requirements).IsUnlocked());
        GameRig.ResetGameState();
    }

    [Fact]
    public void The_catalogs_hotel_is_open_and_each_later_chapter_asks_for_the_one_before_on_normal_the_mansion_for_the_prison_on_hard()
    {
        using var rig = new GameRig(withContent: true);
        GameDataManager.GetAllData();

        // Without this check the loop below would pass on an empty catalog.
        Assert.Contains(GameDataManager.ChapterData, c => c.chapterType == ChapterType.Hotel);
        foreach (var chapter in GameDataManager.ChapterData)
        {
            var option = chapter.chapterUnlockOption;
            if (chapter.chapterType == ChapterType.Hotel)
            {
                Assert.Null(option);
                continue;
            }
            var pair = Assert.Single(option!.requiredChapters);
            // Subtracting 1 relies on the enum's numeric order, where Prison comes just before
            // Mansion. The save's key order differs: it lists Mansion before Prison.
            Assert.Equal(chapter.chapterType - 1, pair.chapter);
            var needed = chapter.chapterType == ChapterType.Mansion ? DifficultyTypes.Hard : DifficultyTypes.Normal;
            Assert.Equal(new[] { needed }, pair.difficulties);
        }
    }

    /// <summary>The game's chain: each chapter asks for the one before it won on Normal, the Mansion the Prison on Hard.</summary>
    private static List<ChapterData> Chain() =>
    [
        new() { chapterType = ChapterType.Hotel },
        new() { chapterType = ChapterType.Hospital, chapterUnlockOption = Option("Hotel:Normal") },
        new() { chapterType = ChapterType.School, chapterUnlockOption = Option("Hospital:Normal") },
        new() { chapterType = ChapterType.Prison, chapterUnlockOption = Option("School:Normal") },
        new() { chapterType = ChapterType.Mansion, chapterUnlockOption = Option("Prison:Hard") },
    ];

    /// <summary>
    /// The progression already contains the win being asked about, so a chapter counts as just
    /// opened only if it would be closed without that win. Hotel "None,Normal" opens Hospital, but
    /// "None,Normal,Hard" opens nothing because the earlier Normal win had done so. Prison on
    /// Normal falls short of the Hard that Mansion needs. In the last case Hospital has no entry in
    /// the progression and is not offered.
    /// </summary>
    [Theory]
    [InlineData("Hotel:None,Normal;Hospital:None;School:None;Prison:None;Mansion:None", "Hotel", "Normal", "Hospital")]
    [InlineData("Hotel:None,Extreme;Hospital:None;School:None;Prison:None;Mansion:None", "Hotel", "Extreme", "Hospital")]
    [InlineData("Hotel:None,Normal,Normal;Hospital:None;School:None;Prison:None;Mansion:None", "Hotel", "Normal", "")]
    [InlineData("Hotel:None,Normal,Hard;Hospital:None;School:None;Prison:None;Mansion:None", "Hotel", "Hard", "")]
    [InlineData("Hotel:None,Normal;Hospital:None,Normal;School:None,Normal;Prison:None,Normal;Mansion:None", "Prison", "Normal", "")]
    [InlineData("Hotel:None,Normal;Hospital:None,Normal;School:None,Normal;Prison:None,Hard;Mansion:None", "Prison", "Hard", "Mansion")]
    [InlineData("Hotel:None,Normal;Hospital:None,Normal;School:None,Normal;Prison:None,Hard;Mansion:None,Normal", "Mansion", "Normal", "")]
    [InlineData("Hotel:None,Normal;School:None;Prison:None;Mansion:None", "Hotel", "Normal", "")]
    public void A_win_offers_the_chapter_it_has_just_opened(string progressAfterWin, string won, string difficulty, string opened)
    {
        Progression(progressAfterWin);

        var next = ChapterUnlocks.OpenedBy(Chain(), GameDataManager.SavedChapterData, Enum.Parse<ChapterType>(won), Enum.Parse<DifficultyTypes>(difficulty));

        // A null result means nothing was opened, which the table writes as an empty text.
        Assert.Equal(opened, next?.chapterType.ToString() ?? "");
    }
}
