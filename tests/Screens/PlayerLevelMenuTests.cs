/*
 * Runs the menu scene headless to check how the player's own level files become chapter cards. The
 * files are written first, then the scene is loaded and the chapter window opened, which fills the
 * cards. A readable level gets an open card, a broken one a locked card carrying its error. The
 * same cards are read again in a second language and then pressed, to see which window each press
 * leads to.
 */
using System.Text;
using Grimlet.Content.Levels.Files;
using Grimlet.Platform;
using Grimlet.Tests.Levels;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Localization;
using MurkwellGames.Runtime.Management;
using MurkwellGames.Runtime.UISystem;
using MurkwellGames.Runtime.UISystem.Buttons;

namespace Grimlet.Tests.Screens;

public class PlayerLevelMenuTests
{
    [Fact]
    public void The_players_levels_are_listed_open_and_a_broken_one_shows_its_first_error_in_the_players_language_and_stays_shut()
    {
        using var rig = new GameRig(withContent: true);
        GameDataManager.GetAllData();
        LocalizationManager.SetLanguage("English");
        var folder = Directory.CreateDirectory(PlayerLevelFolder.PathIn(Application.PersistentDataPath)).FullName;
        File.WriteAllText(Path.Combine(folder, "small.level"), LevelFileReaderTests.Small, new UTF8Encoding(false));
        // Differs from the good level in the monster's name alone, so the error checked below can
        // come from nothing else.
        File.WriteAllText(Path.Combine(folder, "broken.level"), LevelFileReaderTests.Small.Replace("\"Charlie\"", "\"Dracula\""), new UTF8Encoding(false));
        // The count of two below holds only if this file is passed over.
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a level");
        var op = rig.Engine.Scenes.LoadSceneAsync("Menu");
        rig.Host.StepUntilOrFail(() => op.IsDone, 10);
        MainMenuUIController.Instance!.OpenUIElement(UIMenuElementTypes.Chapters, true, true);
        rig.Host.Step();

        var buttons = SceneObject.FindAll<UIChapterButton>(includeInactive: true).Where(b => b.chapterCard!.Data!.IsPlayerLevel).ToList();
        Assert.Equal(2, buttons.Count);
        var broken = buttons.Single(b => b.chapterCard!.titleLabel!.Text == "broken.level");
        var good = buttons.Single(b => b.chapterCard!.titleLabel!.Text == "Small");
        Assert.True(broken.chapterCard!.locked);
        Assert.Equal("broken.level:5:13: unknown monster \"Dracula\"; there is Charlie, DoubleHead, Girl, TvHead, Witch", broken.chapterCard.statusLabel!.Text);
        Assert.False(good.chapterCard!.locked);
        Assert.Equal("Hotel", good.chapterCard.statusLabel!.Text);

        LocalizationManager.SetLanguage("German");
        // The window is opened again to refill its texts. The checks below still use the buttons
        // found before, so opening must update those cards and not replace them.
        MainMenuUIController.Instance.OpenUIElement(UIMenuElementTypes.Chapters, true, true);
        rig.Host.Step();
        Assert.StartsWith("broken.level:5:13: unbekanntes Monster \"Dracula\"", broken.chapterCard.statusLabel.Text);
        Assert.Equal("Klein", good.chapterCard.titleLabel!.Text);

        // The broken one cannot be launched: its press shows why instead of the difficulties.
        MenuWorld.Press(broken);
        Assert.Same(MainMenuUIController.Instance.GetUiElementByType(UIMenuElementTypes.Chapters), MainMenuUIController.Instance.CurrentWindow);
        MenuWorld.Press(good);
        rig.Host.Step();
        // The press has already chosen the chapter by the time the difficulty window is current.
        Assert.StartsWith("level-", LevelManager.CurrentChapterData!.levelKey);
        Assert.Same(MainMenuUIController.Instance.GetUiElementByType(UIMenuElementTypes.Difficulty), MainMenuUIController.Instance.CurrentWindow);
    }
}
