/*
 * Checks which chapter cards are locked and what a press on each kind does, driving the real menu
 * through MenuWorld. Progress is written straight into GameDataManager.SavedChapterData, and the
 * chapter window is then opened so that its cards take up the new state. A press is judged by the
 * window left current, the hint text and LevelManager.CurrentChapterData.
 */
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Runtime.Management;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Tests.Screens;

public class ChapterSelectionTests
{
    private static void Won(ChapterType chapter, params DifficultyTypes[] difficulties) =>
        GameDataManager.SavedChapterData[chapter].AddRange(difficulties);

    private static string OpenChapters(MenuWorld menu)
    {
        menu.Open(UIMenuElementTypes.Chapters);
        // The names come out in the key order of ChapterButtons, so the expected strings check the
        // order of the chapters as well as their locks.
        return string.Join(",", menu.ChapterButtons.Keys.Where(c => !menu.ChapterCardOf(c).locked));
    }

    [Fact]
    public void The_hotel_opens_first_each_chapter_after_the_one_before_on_normal_and_the_mansion_after_the_prison_on_hard()
    {
        using var menu = MenuWorld.Create();
        Assert.Equal("Hotel", OpenChapters(menu));
        Assert.True(menu.ChapterCardOf(ChapterType.Hospital).lockedLabel!.ActiveSelf);
        Assert.False(menu.ChapterCardOf(ChapterType.Hotel).lockedLabel!.ActiveSelf);

        // Locks follow progress only when the selection opens again.
        Won(ChapterType.Hotel, DifficultyTypes.Extreme);
        Assert.Equal("Hotel", string.Join(",", menu.ChapterButtons.Keys.Where(c => !menu.ChapterCardOf(c).locked)));
        // The Hotel was won on Extreme alone, yet the Hospital opens: a win above the required
        // Normal meets the requirement.
        Assert.Equal("Hotel,Hospital", OpenChapters(menu));

        Won(ChapterType.Hospital, DifficultyTypes.Normal);
        Won(ChapterType.School, DifficultyTypes.Normal);
        Won(ChapterType.Prison, DifficultyTypes.Normal);
        // The Prison is won here on Normal, which leaves the Mansion locked because it asks for
        // Hard.
        Assert.Equal("Hotel,Hospital,School,Prison", OpenChapters(menu));
        Won(ChapterType.Prison, DifficultyTypes.Hard);
        Assert.Equal("Hotel,Hospital,School,Prison,Mansion", OpenChapters(menu));

        // A hand-edited save without a chapter's entry: that chapter is locked, even one with no requirement.
        GameDataManager.SavedChapterData.Remove(ChapterType.Hotel);
        // The Hospital locks too, since the Hotel win it depends on went with the entry. The
        // School stays open because the Hospital's own wins are still saved.
        Assert.Equal("School,Prison,Mansion", OpenChapters(menu));
    }

    [Fact]
    public void A_locked_chapter_becomes_current_and_shows_its_hint_while_an_open_one_leads_to_the_difficulties()
    {
        using var menu = MenuWorld.Create();
        menu.Open(UIMenuElementTypes.Chapters);

        MenuWorld.Press(menu.ChapterButtons[ChapterType.Mansion]);
        // Assert.Same compares references: the card's own data object must become current, even
        // though the chapter is locked.
        Assert.Same(menu.ChapterCardOf(ChapterType.Mansion).Data, LevelManager.CurrentChapterData);
        Assert.True(menu.Chapters.lockedChapterPanel!.ActiveSelf);
        Assert.Equal("Escape the Prison on Hard to open the Mansion.", menu.Hint.Text);
        Assert.Same(menu.Chapters, menu.Current);

        // A second locked chapter while the panel shows replaces the hint.
        MenuWorld.Press(menu.ChapterButtons[ChapterType.School]);
        Assert.Equal("Escape the Hospital to open the School.", menu.Hint.Text);

        MenuWorld.Press(menu.ChapterButtons[ChapterType.Hotel]);
        Assert.Same(menu.Difficulty, menu.Current);
        Assert.False(menu.Chapters.SceneObject.ActiveSelf);
        Assert.Equal(ChapterType.Hotel, LevelManager.CurrentChapterData!.chapterType);
    }
}
