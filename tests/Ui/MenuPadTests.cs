/*
 * Shows that the menu can be worked with a single device, by walking the focus from control to
 * control as a player would. Pad and Press tap a button or key and run two frames; FocusOn repeats
 * such a step until the wanted control is lit. The later tests cover going back: B leaves a
 * window, but a key row waiting for its key or an open reset question takes the first way back for
 * itself. Each test gets its own rig with the menu loaded.
 */
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Localization;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.Management;
using MurkwellGames.Runtime.UISystem;
using MurkwellGames.Runtime.UISystem.Buttons;

namespace Grimlet.Tests.Ui;

/// <summary>The menu scene as the game builds it, worked with one device alone: the gamepad, or the keys.</summary>
public sealed class MenuPadTests : IDisposable
{
    private readonly GameRig _rig = new(withContent: true);

    public MenuPadTests()
    {
        _rig.LoadMenu();
    }

    public void Dispose() => _rig.Dispose();

    private MainMenuUIController Menu => MainMenuUIController.Menu!;
    private object? Current => Menu.CurrentWindow;

    private void Pad(GamepadButton button)
    {
        // Connected at the first pad press and not in the constructor, so the keyboard case runs
        // without any gamepad.
        _rig.Host.Input.GamepadConnected = true;
        _rig.Host.Input.TapButton(button);
        _rig.Host.Steps(2);
    }

    private void Press(Key key)
    {
        _rig.Host.Input.Tap(key);
        _rig.Host.Steps(2);
    }

    private void Open(UIMenuElementTypes kind)
    {
        Menu.OpenUIElement(kind, true, true);
        _rig.Host.Steps(2);
    }

    /// <summary>Steps the focus with <paramref name="step"/> until it is lit on a control <paramref name="wanted"/> names; fails after two laps.</summary>
    private void FocusOn(Func<HoverTint, bool> wanted, Action step)
    {
        for (var i = 0; i < 60; i++)
        {
            // Fetched anew on each round from the window now open, since a step may have changed
            // what is focused.
            var focus = ((SceneComponent)Current!).GetComponent<FocusNavigator>()!;
            // An item can be current without being lit, as the first key merely shows the focus;
            // Enter or A is meant for a lit one. The check comes before the step, so a control
            // already in focus costs no press.
            if (focus.Current is { Focused: true } item && wanted(item)) return;
            step();
        }
        Assert.Fail("the focus never reached the control");
    }

    private (SettingsUi Window, UIOptionPages Pages) SettingsOnTheKeysPage()
    {
        Open(UIMenuElementTypes.Settings);
        var settings = (SettingsUi)Current!;
        var pages = settings.SceneObject.GetComponentInChildren<UIOptionPages>()!;
        // Shown directly by its caption key instead of through its tab; the frames after it let
        // the rows become active before a test searches them.
        pages.Show(Array.IndexOf(OptionsPanel.PageKeys(Grimlet.Content.Scenes.Menu.SettingsScreen.FirstPageKey).ToArray(), "options_page_keys"));
        _rig.Host.Steps(2);
        return (settings, pages);
    }

    /// <summary>
    /// From the main menu through chapter and difficulty to the launch, with the same steps for
    /// both devices; Next and Activate hide which one is in use.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_device_alone_takes_the_menu_to_a_level_launch(bool pad)
    {
        void Next()
        {
            if (pad) Pad(GamepadButton.DPadDown);
            else Press(Key.Down);
        }
        void Activate()
        {
            if (pad) Pad(GamepadButton.A);
            else Press(Key.Enter);
        }

        // The pattern looks at what the focused control presses, not at its name or place, so the
        // menu's order may change.
        FocusOn(i => i.Press is UIMenuButton { type: UIMenuElementTypes.Chapters }, Next);
        Activate();
        Assert.IsType<ChaptersUi>(Current);
        FocusOn(i => i.Press is UIChapterButton { chapterCard.Data.chapterType: ChapterType.Hotel }, Next);
        Activate();
        Assert.IsType<DifficultyUi>(Current);
        FocusOn(i => i.Press is UIDifficultyButton { difficultyCard.Data.difficultyType: DifficultyTypes.Normal }, Next);
        Activate();
        // The launch has only begun here; the level itself is not loaded by this test.
        Assert.True(Menu.LaunchUnderWay);
        Assert.Equal(DifficultyTypes.Normal, LevelManager.CurrentDifficultyData!.difficultyType);
    }

    /// <summary>
    /// The same table of ways back as for Escape on the keyboard; the two must agree.
    /// </summary>
    [Theory]
    [InlineData(UIMenuElementTypes.Chapters, UIMenuElementTypes.MainMenu)]
    [InlineData(UIMenuElementTypes.Difficulty, UIMenuElementTypes.Chapters)]
    [InlineData(UIMenuElementTypes.Bonuses, UIMenuElementTypes.MainMenu)]
    [InlineData(UIMenuElementTypes.Settings, UIMenuElementTypes.MainMenu)]
    [InlineData(UIMenuElementTypes.Credits, UIMenuElementTypes.MainMenu)]
    [InlineData(UIMenuElementTypes.AdsByMurkwell, UIMenuElementTypes.Credits)]
    [InlineData(UIMenuElementTypes.Records, UIMenuElementTypes.Chapters)]
    public void The_gamepads_B_goes_back_one_window(UIMenuElementTypes window, UIMenuElementTypes previous)
    {
        Open(window);
        Pad(GamepadButton.B);
        Assert.Equal(previous, ((UIElement)Current!).Type);
    }

    // Without a keyboard at hand a waiting row could not be left: every control ignored the pad until a key came.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_key_row_waiting_for_its_key_is_given_up_by_the_pads_B_or_the_right_mouse_button(bool pad)
    {
        var (settings, _) = SettingsOnTheKeysPage();
        var row = settings.SceneObject.GetComponentsInChildren<UIKeyBindButton>().First(b => b.action == GameAction.Interact);
        // Compares scene objects, because the focus item and the key row are different components
        // on the same object.
        FocusOn(i => i.SceneObject == row.SceneObject, () => Pad(GamepadButton.DPadDown));
        Pad(GamepadButton.A);
        // Makes sure that the row really waits; otherwise the check after the way back would pass
        // without proving anything.
        Assert.True(row.Waiting);

        if (pad) Pad(GamepadButton.B);
        else
        {
            // Held for one frame and released in the next, so the input sees a whole click.
            _rig.Host.Input.MouseRightHeld = true;
            _rig.Host.Step();
            _rig.Host.Input.MouseRightHeld = false;
            _rig.Host.Step();
        }
        Assert.False(row.Waiting);
        // E was bound before the wait, so giving up must leave that binding untouched.
        Assert.Equal(Key.E, PlayerOptions.Keys[GameAction.Interact]);
        // Only the row let go: the window stays, and the next B goes back.
        Assert.Same(settings, Current);
        Pad(GamepadButton.B);
        Assert.IsType<MainMenuUi>(Current);
    }

    /// <summary>
    /// GamepadButton.Count stands for no button: that case presses the key instead.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.B, Key.None)]
    [InlineData(GamepadButton.Count, Key.Escape)]
    public void A_way_back_answers_no_to_the_reset_question_and_leaves_the_window_open(GamepadButton button, Key key)
    {
        // A binding other than the default E, so that a reset would show.
        PlayerOptions.Bind(GameAction.Interact, Key.G);
        var (settings, pages) = SettingsOnTheKeysPage();
        var step = settings.SceneObject.GetComponentInChildren<UIConfirmStep>()!;
        // The button without an answer is the one that asks the question; the others carry an
        // answer to it.
        var ask = settings.SceneObject.GetComponentsInChildren<UIConfirmStepButton>().Single(b => b.answer is null);
        FocusOn(i => i.SceneObject == ask.SceneObject, () => Pad(GamepadButton.DPadDown));
        Pad(GamepadButton.A);
        Assert.True(step.Asking);

        if (button != GamepadButton.Count) Pad(button);
        else Press(key);
        Assert.False(step.Asking);
        // G is still bound, so the way back counted as a no.
        Assert.Equal(Key.G, PlayerOptions.Keys[GameAction.Interact]);
        Assert.Same(settings, Current);
        // The keys page is still the one showing, not just the window around it.
        Assert.True(pages.pages[pages.Current].ActiveInHierarchy);
    }
}
