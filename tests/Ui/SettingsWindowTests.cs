/*
 * Tests the settings window of the menu: titles in every language, marking of the open tab, and
 * the rows that appear after a touch. The constructor builds a rig, loads the options, loads the
 * menu and opens the window, in that order. The helper properties look up the window, its pages
 * and its tabs afresh on each use. The last test starts a second session from the options file of
 * the first, through the private constructor.
 */
using System.Numerics;
using Grimlet.Content.Scenes.Menu;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Localization;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Tests.Ui;

/// <summary>The menu's one settings window as the game builds it: its pages, their tabs and the rows only fingers need.</summary>
public sealed class SettingsWindowTests : IDisposable
{
    private readonly GameRig _rig;

    /// <summary>
    /// The constructor xUnit uses; the private one also lets a test fill the config folder before
    /// the game starts.
    /// </summary>
    public SettingsWindowTests() : this(null) { }

    private SettingsWindowTests(Action<string>? prepareConfig)
    {
        _rig = new GameRig(withContent: true, prepareConfig: prepareConfig);
        // After the rig has prepared the config folder and before the menu is built, so that the
        // window opens with the options from the file.
        PlayerOptions.Load();
        _rig.LoadMenu();
        MainMenuUIController.Menu!.OpenUIElement(UIMenuElementTypes.Settings, true, true);
        _rig.Host.Steps(2);
    }

    /// <summary>
    /// The session test disposes this instance early and xUnit does so again at the end; the flag
    /// makes the second call do nothing.
    /// </summary>
    private bool _disposed;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _rig.Dispose();
    }

    private static bool Within(SceneObject obj, SceneObject ancestor)
    {
        // Starts at the object itself, so an object counts as within itself.
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t == ancestor.Transform) return true;
        return false;
    }

    private SettingsUi Window => (SettingsUi)MainMenuUIController.Menu!.CurrentWindow!;
    private UIOptionPages Pages => Window.SceneObject.GetComponentInChildren<UIOptionPages>()!;
    /// <summary>
    /// Sorted by page, so an index into this list is also the page number that Current and Marked
    /// use.
    /// </summary>
    private List<UIOptionTab> Tabs => Window.SceneObject.GetComponentsInChildren<UIOptionTab>().OrderBy(t => t.page).ToList();
    /// <summary>
    /// From the music slider up to its row and on to the column, then down by name. Hidden rows are
    /// found as well, which the tests need to see that they are off.
    /// </summary>
    private SceneObject Row(string name) => Window.musicSlider!.Transform.Parent!.Parent!.Find(name)!.SceneObject;

    /// <summary>
    /// Screen coordinates, as the mouse position is given in them.
    /// </summary>
    private static Vector2 CentreOf(SceneObject obj) => obj.GetComponent<RectTransform>()!.ScreenRect.Center;

    [Fact]
    public void The_settings_come_first_and_every_page_title_differs_from_the_others_in_every_language()
    {
        var captions = Tabs.Select(t => t.SceneObject.GetComponentInChildren<LocalizationText>()!.key).ToList();
        Assert.Equal(OptionsPanel.PageKeys(SettingsScreen.FirstPageKey), captions);
        Assert.Equal(SettingsScreen.FirstPageKey, captions[0]);
        // The first tab's page is the one with the settings and the language.
        Assert.Equal(0, Pages.Current);
        Assert.True(Within(Window.musicSlider!.SceneObject, Pages.pages[0]));
        Assert.True(Within(Window.languageLabel!.SceneObject, Pages.pages[0]));

        // The window's title and its tabs, and the pause window's two pages.
        var windows = new[]
        {
            new[] { "settings_title" }.Concat(captions).ToArray(),
            new[] { "pause_title", "options_title" },
        };
        // Sorted first, since the order in which the languages are listed does not matter.
        Assert.Equal(new[] { "English", "German", "Russian" }, LocalizationManager.AvailableLanguages.Order());
        foreach (var language in LocalizationManager.AvailableLanguages)
        {
            LocalizationManager.SetLanguage(language);
            foreach (var keys in windows)
            {
                // Upper case makes titles that differ only in case count as equal: Keys and KEYS
                // would fail.
                var titles = keys.Select(k => LocalizationManager.GetTranslation(k).ToUpperInvariant()).ToList();
                Assert.DoesNotContain(titles, t => t.Contains("???", StringComparison.Ordinal));
                // Titles need to differ only within one window, where a player sees them together.
                // Two equal ones among five leave four distinct and fail.
                Assert.True(titles.Distinct().Count() == titles.Count, $"{language}: {string.Join(", ", titles)}");
            }
        }
    }

    [Fact]
    public void The_open_tab_stays_marked_after_a_real_click_once_the_mouse_moves_away()
    {
        var input = _rig.Host.Input;
        // From the last tab down, because page 0 is open at the start: this way each click really
        // changes the page.
        for (var i = Tabs.Count - 1; i >= 0; i--)
        {
            // The mouse arrives one frame before the button goes down, and the release has its own
            // frame, as with a real click.
            input.MousePosition = CentreOf(Tabs[i].SceneObject);
            _rig.Host.Step();
            input.MouseLeftHeld = true;
            _rig.Host.Step();
            input.MouseLeftHeld = false;
            _rig.Host.Step();
            // Off every control: the hover's tint lets go of the tab.
            input.MousePosition = new Vector2(4f, 4f);
            _rig.Host.Steps(2);
            Assert.Equal(i, Pages.Current);
            // Exactly the open tab is marked, so the mark of the one before must be gone too.
            for (var t = 0; t < Tabs.Count; t++) Assert.True(Pages.Marked(t) == (t == i), $"tab {t} after a click on tab {i}");
        }
    }

    [Fact]
    public void The_rows_only_fingers_need_show_once_a_touch_was_used_and_stay_shown_in_the_next_session()
    {
        // Hidden at first and shown after a touch; the rows checked below them are there from the
        // start.
        string[] touchRows = { "Sensitivity", "FixedCamera" };
        Assert.All(touchRows, r => Assert.False(Row(r).ActiveSelf));
        Assert.All(new[] { "Music", "Effects", "Language" }, r => Assert.True(Row(r).ActiveSelf));

        // The mouse is no finger.
        var input = _rig.Host.Input;
        // A click in an empty corner changes no setting, so the test sees the effect of the device
        // alone.
        input.MousePosition = new Vector2(4f, 4f);
        input.MouseLeftHeld = true;
        _rig.Host.Step();
        input.MouseLeftHeld = false;
        _rig.Host.Steps(2);
        Assert.All(touchRows, r => Assert.False(Row(r).ActiveSelf));

        // The same place as the mouse click, now with a finger; the same id ends the touch.
        input.TouchDown(1, new Vector2(4f, 4f));
        _rig.Host.Step();
        input.TouchUp(1);
        _rig.Host.Steps(2);
        Assert.All(touchRows, r => Assert.True(Row(r).ActiveSelf));
        // A reset of the options is no reason to hide them again.
        PlayerOptions.ResetToDefaults();
        // Frames pass after the reset, so a row that hides late would be caught.
        _rig.Host.Steps(2);
        Assert.All(touchRows, r => Assert.True(Row(r).ActiveSelf));

        // Read before Dispose, while the rig's folder is sure to be there.
        var written = File.ReadAllText(Path.Combine(_rig.ConfigFolder, OptionsFile.FileName));
        // The first session must end before the next begins: the menu and the options are reached
        // through static members that both would share.
        Dispose();
        using var next = new SettingsWindowTests(config =>
        {
            // The folder may not exist yet when the new rig hands it over.
            Directory.CreateDirectory(config);
            File.WriteAllText(Path.Combine(config, OptionsFile.FileName), written);
        });
        // No touch happens in this session, so the rows can show only because the options file
        // remembers the earlier one.
        Assert.All(touchRows, r => Assert.True(next.Row(r).ActiveSelf));
    }
}
