/*
 * Drives the menu's settings window with simulated key presses and checks the texts that reach a
 * recording speech. The constructor puts the recorder into the engine before a menu is loaded,
 * OpenSettings then loads the menu in one language, and Press taps a key and runs the frames in
 * which the focus moves and speaks. Said lists the texts in the order spoken, so a test can
 * compare the whole list or just its last entry.
 */
using Grimlet.Content.Scenes.Menu;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Localization;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Tests.Ui;

/// <summary>The menu's settings window read aloud as the focus moves, through a speech that writes down what it is asked to say.</summary>
public sealed class SpokenMenusTests : IDisposable
{
    /// <summary>
    /// Both members only grow: a test that wants to look at later texts alone clears the list
    /// itself or remembers its count.
    /// </summary>
    private sealed class RecordingSpeech : ISpeech
    {
        public readonly List<(string Text, string Language)> said = new();
        public int stops;

        public void Speak(string text, string language) => said.Add((text, language));

        public void Stop() => stops++;
    }

    private readonly GameRig _rig;
    private readonly RecordingSpeech _speech = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts with its own rig and an empty
    /// record. The options are static, and the test of the default relies on this setup to leave
    /// SpeakMenus off.
    /// </summary>
    public SpokenMenusTests()
    {
        _rig = new GameRig(withContent: true);
        _rig.Engine.Speech = _speech;
        PlayerOptions.Load();
        GameDataManager.GetAllData();
    }

    public void Dispose() => _rig.Dispose();

    private void OpenSettings(string language)
    {
        _rig.LoadMenu(language);
        MainMenuUIController.Menu!.OpenUIElement(UIMenuElementTypes.Settings, true, true);
        _rig.Host.Steps(2);
    }

    /// <summary>
    /// Looked up anew at each use, and only valid once OpenSettings has run, as the menu and its
    /// current window are taken to be non-null.
    /// </summary>
    private SceneObject Window => MainMenuUIController.Menu!.CurrentWindow!.SceneObject;

    private void Press(Key key)
    {
        _rig.Host.Input.Tap(key);
        _rig.Host.Steps(2);
    }

    private string[] Said => _speech.said.Select(s => s.Text).ToArray();

    [Theory]
    [InlineData("English", "en", "General, tab, selected", "Music, slider, 50%", "55%", "Speak menus and hints, check box, on")]
    [InlineData("Russian", "ru", "Общие, вкладка, выбрана", "Музыка, ползунок, 50%", "55%", "Озвучивать меню и подсказки, флажок, включено")]
    public void Each_focus_move_says_label_kind_value_and_state_and_a_change_says_only_what_changed(
        string language, string code, string tab, string slider, string moved, string toggle)
    {
        PlayerOptions.Set(PlayerOptions.SpeakMenus, 1f);
        Settings.MusicVolume = 0.5f;
        OpenSettings(language);
        // Opening the window is silent; speech begins with the first key.
        Assert.Empty(_speech.said);

        // The first key shows the focus on the first tab, the next reaches the music row, right moves it.
        Press(Key.Down);
        Press(Key.Down);
        Press(Key.Right);
        // Three presses give three texts. The last is the value alone, because the focus stayed on
        // the row: one step right adds 0.05 to the 0.5 set above, hence 55%.
        Assert.Equal(new[] { tab, slider, moved }, Said);
        Assert.All(_speech.said, s => Assert.Equal(code, s.Language));

        // On the aids' page, the spoken menus' own row.
        var pages = Window.GetComponentInChildren<UIOptionPages>()!;
        // The page is found by its key, so the test holds if the pages change their order.
        pages.Show(OptionsPanel.PageKeys(SettingsScreen.FirstPageKey).ToList().IndexOf("options_page_access"));
        var row = Window.GetComponentsInChildren<UIOptionToggle>().Single(t => t.option == PlayerOptions.SpeakMenus);
        var stop = row.SceneObject.GetComponent<HoverTint>()!;
        // Walks down until the navigator stands on the row. The limit of 40 presses keeps a row
        // that can't be reached from hanging the test; the assertion below fails instead.
        for (var i = 0; i < 40 && !ReferenceEquals(Window.GetComponent<FocusNavigator>()!.Current, stop); i++) Press(Key.Down);
        Assert.Equal(toggle, Said[^1]);

        // Turning them off cuts off the voice and nothing more is said, not even the new state.
        var before = _speech.said.Count;
        Press(Key.Enter);
        // Moving the focus would speak if the option were still on, so this press shows that the
        // silence lasts beyond the toggle itself.
        Press(Key.Up);
        Assert.False(PlayerOptions.SpeakMenus.On);
        Assert.Equal(before, _speech.said.Count);
        Assert.True(_speech.stops > 0);
    }

    [Fact]
    public void With_spoken_menus_off_by_default_the_focus_says_nothing()
    {
        Assert.False(PlayerOptions.SpeakMenus.On);
        OpenSettings("English");
        Press(Key.Down);
        // Two presses, because these same two say the tab and the slider when the option is on.
        Press(Key.Down);
        Assert.Empty(_speech.said);
    }

    [Fact]
    public void A_pressed_toggle_says_its_new_state_and_the_loading_hint_is_read_when_it_shows()
    {
        PlayerOptions.Set(PlayerOptions.SpeakMenus, 1f);
        OpenSettings("English");
        var pages = Window.GetComponentInChildren<UIOptionPages>()!;
        pages.Show(OptionsPanel.PageKeys(SettingsScreen.FirstPageKey).ToList().IndexOf("options_page_view"));
        var headBob = Window.GetComponentsInChildren<UIOptionToggle>().Single(t => t.option == PlayerOptions.HeadBob).SceneObject.GetComponent<HoverTint>()!;
        for (var i = 0; i < 40 && !ReferenceEquals(Window.GetComponent<FocusNavigator>()!.Current, headBob); i++) Press(Key.Down);
        Assert.Equal("Head bob, check box, on", Said[^1]);
        Press(Key.Enter);
        // Only the state is said, as the focus has not moved since the row was read in full.
        Assert.Equal("off", Said[^1]);

        // Drops the settings' texts, so that the final comparison covers just what the loading
        // screen says.
        _speech.said.Clear();
        var load = _rig.Engine.Scenes.LoadSceneAsync(Grimlet.Content.Scenes.LoadingScene.Name);
        _rig.Host.StepUntilOrFail(() => load.IsDone, 10);
        _rig.Host.Steps(3);
        // The expected text is taken from the label on screen, so the test doesn't depend on which
        // hint is shown.
        var hint = SceneObject.FindAll<ReadAloud>().Single().label!.Text;
        // Needed before the comparison below, where a hint with "???" in it would still equal
        // itself.
        Assert.DoesNotContain("???", hint, StringComparison.Ordinal);
        Assert.Equal(new[] { hint }, Said);
    }
}
