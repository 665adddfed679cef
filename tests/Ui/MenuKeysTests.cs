/*
 * Drives the real menu scene with key taps and checks what window, panel or setting results. The
 * constructor loads the menu in a fresh GameRig for each test, since xUnit makes a new instance
 * per test, and Dispose tears it down. Tests open a window with Open, tap keys with Press and then
 * read Current, the window the menu controller holds. Options, records and bonus levels live in
 * static classes, so a test sets them before it opens the window that shows them.
 */
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Localization;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.UISystem;
using MurkwellGames.Runtime.UISystem.Buttons;

namespace Grimlet.Tests.Ui;

/// <summary>The menu scene as the game builds it, worked from the keyboard.</summary>
public sealed class MenuKeysTests : IDisposable
{
    private readonly GameRig _rig = new(withContent: true);

    public MenuKeysTests()
    {
        _rig.LoadMenu();
    }

    private MainMenuUIController Menu => MainMenuUIController.Menu!;
    private object? Current => Menu.CurrentWindow;

    /// <summary>
    /// Taps a key and runs two frames, so that the menu has dealt with it before the caller checks
    /// anything.
    /// </summary>
    private void Press(Key key)
    {
        _rig.Host.Input.Tap(key);
        _rig.Host.Steps(2);
    }

    /// <summary>
    /// Goes straight to a window, without the path a player would take to it.
    /// </summary>
    private void Open(UIMenuElementTypes kind)
    {
        Menu.OpenUIElement(kind, true, true);
        _rig.Host.Steps(2);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_maxed_bonus_says_so_in_the_middle_of_its_line_and_a_price_stays_beside_its_stone()
    {
        // Set before the window opens, so that its cards are filled from these levels: one past
        // its last upgrade, one with a price still to pay.
        GameDataManager.BonusData[BonusTypes.Tracker] = 99;
        GameDataManager.BonusData[BonusTypes.Speedup] = 0;
        Open(UIMenuElementTypes.Bonuses);
        var cards = Assert.IsType<BonusesUi>(Current).bonusCards;
        TextLabel CostOf(BonusTypes bonus) => cards.First(c => c.Data!.bonusType == bonus).costLabel!;
        // CanvasRect puts the label and its line in the same coordinates, so their centres can be
        // compared.
        static Rect RectOf(SceneObject o) => o.GetComponent<RectTransform>()!.CanvasRect;

        var maxed = CostOf(BonusTypes.Tracker);
        // The label's parent is the whole cost line, which holds the stone as well.
        var line = RectOf(maxed.SceneObject.Transform.Parent!.SceneObject);
        Assert.Equal("Maxed", maxed.Text);
        Assert.Equal(TextAnchor.MiddleCenter, maxed.alignment);
        // Centred on the line to within one unit.
        Assert.Equal(line.Center.X, RectOf(maxed.SceneObject).Center.X, 1f);
        var price = CostOf(BonusTypes.Speedup);
        Assert.Equal(TextAnchor.MiddleRight, price.alignment);
        // The price keeps to the left of the middle, right-aligned, which leaves the other side to
        // the stone.
        Assert.True(RectOf(price.SceneObject).Center.X < line.Center.X);
    }

    /// <summary>
    /// Each window is opened directly, so the way back cannot come from a history of visited
    /// windows: Difficulty leads to Chapters although Chapters was never opened here.
    /// </summary>
    [Theory]
    [InlineData(UIMenuElementTypes.Chapters, UIMenuElementTypes.MainMenu)]
    [InlineData(UIMenuElementTypes.Difficulty, UIMenuElementTypes.Chapters)]
    [InlineData(UIMenuElementTypes.Bonuses, UIMenuElementTypes.MainMenu)]
    [InlineData(UIMenuElementTypes.Settings, UIMenuElementTypes.MainMenu)]
    [InlineData(UIMenuElementTypes.Credits, UIMenuElementTypes.MainMenu)]
    [InlineData(UIMenuElementTypes.AdsByMurkwell, UIMenuElementTypes.Credits)]
    [InlineData(UIMenuElementTypes.Records, UIMenuElementTypes.Chapters)]
    public void Escape_goes_back_one_window_and_the_main_menu_stays(UIMenuElementTypes window, UIMenuElementTypes previous)
    {
        Open(window);
        Press(Key.Escape);
        Assert.Equal(previous, ((UIElement)Current!).Type);
        // Some cases end in Chapters or Credits, so the main menu is opened explicitly before the
        // second Escape.
        Open(UIMenuElementTypes.MainMenu);
        Press(Key.Escape);
        Assert.IsType<MainMenuUi>(Current);
    }

    [Fact]
    public void Escape_over_a_locked_chapters_hint_closes_the_hint_only_and_Enter_on_a_chapter_opens_its_difficulties()
    {
        Open(UIMenuElementTypes.Chapters);
        var chapters = (ChaptersUi)Current!;
        var hospital = SceneObject.FindAll<UIChapterButton>().Single(b => b.chapterCard!.Data!.chapterType == ChapterType.Hospital);
        Assert.True(hospital.chapterCard!.locked);
        // Calls the click handler directly, so neither the mouse position nor the card's place on
        // the screen matters.
        hospital.OnPointerClick(new PointerEventData(0, default));
        _rig.Host.Steps(2);
        Assert.True(chapters.lockedChapterPanel!.ActiveSelf);
        Assert.Equal("unlock_hospital", chapters.localizationText!.key);

        Press(Key.Escape);
        // The hint takes this Escape for itself; had the window seen it too, Current would now be
        // the main menu.
        Assert.False(chapters.lockedChapterPanel.ActiveSelf);
        Assert.Same(chapters, Current);

        // The first key shows the focus on the first card, the Hotel; Enter presses it.
        Press(Key.Right);
        Press(Key.Enter);
        Assert.IsType<DifficultyUi>(Current);
        // The pressed card leaves its chapter in the level manager, where the launch later finds
        // it.
        Assert.Equal(ChapterType.Hotel, MurkwellGames.Runtime.Management.LevelManager.CurrentChapterData!.chapterType);
    }

    /// <summary>
    /// Once a launch has begun, no key may close the window or start something else while the
    /// picture fades out.
    /// </summary>
    [Fact]
    public void Escape_and_keys_during_a_launch_fade_change_nothing()
    {
        Open(UIMenuElementTypes.Chapters);
        // Down lights the focus on the first card and Enter presses it, here for the chapter and
        // below for the difficulty.
        Press(Key.Down);
        Press(Key.Enter);
        var difficulty = Assert.IsType<DifficultyUi>(Current);
        Press(Key.Down);
        Press(Key.Enter);
        Assert.True(Menu.LaunchUnderWay);
        // Lets the fade get going before its image is checked.
        _rig.Host.Steps(10);
        Assert.True(difficulty.fadeImg!.SceneObject.ActiveSelf);
        // Escape comes both first and last, so it is also tried after the other keys. With two
        // frames a key, the fade must last at least 18 frames beyond the launching press.
        foreach (var key in new[] { Key.Escape, Key.Down, Key.Enter, Key.Escape })
        {
            Press(key);
            Assert.Same(difficulty, Current);
        }
        Assert.True(difficulty.fadeImg.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_settings_window_and_the_pause_window_show_the_same_panel_and_keys_move_the_settings_sliders()
    {
        Open(UIMenuElementTypes.Settings);
        var settings = (SettingsUi)Current!;
        var menuRows = RowNames(settings.musicSlider!);
        // Gives the slider a known start. The window is then opened again so that its slider takes
        // up this value; one step to the left makes 0.45.
        Settings.MusicVolume = 0.5f;
        Open(UIMenuElementTypes.Settings);

        // The first key shows the focus on the first tab, the next one reaches the music row.
        Press(Key.Down);
        Press(Key.Down);
        Press(Key.Left);
        Assert.Equal(0.45f, Settings.MusicVolume, 3);
        // Moving the slider has also written the save file, without the window being closed.
        Assert.True(File.Exists(_rig.SavePath));

        // Builds the level's interface next to the menu, so that both panels can be compared in
        // one engine.
        Grimlet.Content.Play.LevelUiScene.Build(null!);
        _rig.Host.Step();
        // Inactive objects are searched too, since the pause window need not be showing for its
        // rows to be read.
        var pause = SceneObject.FindAll<PauseUi>(includeInactive: true).Single();
        // The pause window has the panel's five rows; the menu adds the language under them.
        Assert.Equal(new[] { "Music", "Effects", "Voice", "Sensitivity", "FixedCamera" }, RowNames(pause.musicSlider!));
        Assert.Equal(new[] { "Music", "Effects", "Voice", "Sensitivity", "FixedCamera", "Language" }, menuRows);
    }

    /// <summary>The names of the rows in the column that holds a slider's row, top to bottom.</summary>
    private static string[] RowNames(Slider slider) =>
        slider.Transform.Parent!.Parent!.Children.Select(c => c.SceneObject.Name).ToArray();

    [Fact]
    public void The_settings_window_holds_every_page_behind_its_tabs_and_Escape_leaves_a_key_row_before_the_window()
    {
        Open(UIMenuElementTypes.Settings);
        var settings = (SettingsUi)Current!;
        var pages = settings.SceneObject.GetComponentInChildren<UIOptionPages>()!;
        Assert.Equal(0, pages.Current);
        Assert.True(settings.musicSlider!.SceneObject.ActiveInHierarchy);
        // Choices on pages that are not open are inactive, so they have to be asked for.
        Assert.NotEmpty(settings.SceneObject.GetComponentsInChildren<UIOptionChoice>(includeInactive: true));

        // A key row waiting for its key takes the keys: W is bound, not a step of the focus; Escape only gives up.
        var keysTab = Array.IndexOf(OptionsPanel.PageKeys(Grimlet.Content.Scenes.Menu.SettingsScreen.FirstPageKey).ToArray(), "options_page_keys");
        // The tab is looked up by its caption key, so the test does not depend on the order of
        // pages. The page must be showing before its rows are searched, as the next search leaves
        // out inactive ones.
        pages.Show(keysTab);
        var turnBack = settings.SceneObject.GetComponentsInChildren<UIKeyBindButton>().Single(b => b.action == GameAction.TurnBack);
        turnBack.OnPointerClick(new PointerEventData(0, default));
        Press(Key.W);
        Assert.Equal(Key.W, PlayerOptions.Keys[GameAction.TurnBack]);
        // Waiting again, now to be given up: the first Escape ends the wait and leaves the window
        // open, and the second one closes it.
        turnBack.OnPointerClick(new PointerEventData(0, default));
        Press(Key.Escape);
        Assert.False(turnBack.Waiting);
        Assert.Same(settings, Current);

        Press(Key.Escape);
        Assert.IsType<MainMenuUi>(Current);
    }

    [Fact]
    public void The_records_window_opens_from_the_chapters_and_shows_each_cell_afresh_with_the_unplayed_ones_saying_so()
    {
        // Two runs share the Normal cell and one has the Hard cell; the numbers are the deaths and
        // the seconds.
        RunRecords.Add("Hotel", DifficultyTypes.Normal, RunEnd.GameOver, 3, 50f);
        RunRecords.Add("Hotel", DifficultyTypes.Normal, RunEnd.Won, 1, 141.93f);
        RunRecords.Add("Hotel", DifficultyTypes.Hard, RunEnd.GameOver, 2, 30f);
        Open(UIMenuElementTypes.Chapters);
        var button = ((SceneComponent)Current!).SceneObject.GetComponentsInChildren<UIMenuButton>().Single(b => b.type == UIMenuElementTypes.Records);
        button.OnPointerClick(new PointerEventData(0, default));
        _rig.Host.Steps(2);
        var records = Assert.IsType<RecordsUi>(Current);

        string Cell(string level, DifficultyTypes d) => records.cells.Single(c => c.LevelKey == level && c.Difficulty == d).Label.Text;
        // Deaths add up to 3 + 1 = 4 over both runs. The best time comes from the won run, 141.93
        // s = 2:21.93, although the lost one was shorter at 50 s.
        Assert.Equal("Best 2:21.93\nEscapes 1 · Deaths 4 · Runs 2", Cell("Hotel", DifficultyTypes.Normal));
        // Without a won run there is no best time, but deaths and runs still count.
        Assert.Equal("Best —\nEscapes 0 · Deaths 2 · Runs 1", Cell("Hotel", DifficultyTypes.Hard));
        Assert.Equal("no runs yet", Cell("Mansion", DifficultyTypes.Extreme));
        // Five levels with three difficulties each have a cell, played or not.
        Assert.Equal(5 * 3, records.cells.Count);

        // A run played since, and another language, show the next time the window opens.
        RunRecords.Add("Mansion", DifficultyTypes.Extreme, RunEnd.Won, 0, 99f);
        LocalizationManager.SetLanguage("Russian");
        // Leaves the window so that it can be opened again. Cell still reads the records object
        // from before, so the checks below pass only if that same window fills its cells anew on
        // opening.
        Press(Key.Escape);
        Open(UIMenuElementTypes.Records);
        Assert.Equal("Рекорд 1:39.00\nПобеги 1 · Смерти 0 · Забеги 1", Cell("Mansion", DifficultyTypes.Extreme));
        Assert.Equal("забегов пока нет", Cell("School", DifficultyTypes.Normal));
    }
}
