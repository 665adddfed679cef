/*
 * Checks the options pages reached from the pause window: that each option has its row, how a
 * choice or a key row reacts to a press, and how restart and reset ask before they act. Most tests
 * start from PausedOnOptions and look up a widget with Row, by its option, its action or its
 * object name. Clicks go straight to the handler, while keys need a host step to be read. Results
 * are read from the widgets and from PlayerOptions, so both the display and the stored value are
 * covered.
 */
using Grimlet.Platform;

namespace Grimlet.Tests.Screens;

public sealed class OptionsPagesTests
{
    /// <summary>
    /// Pauses with Escape as a player would, then opens the options. The caller owns the returned
    /// world and must dispose it.
    /// </summary>
    private static ScreensWorld PausedOnOptions()
    {
        var s = ScreensWorld.Create();
        s.Host.Input.Tap(Key.Escape);
        s.Host.Step();
        s.Pause.ShowOptions(true);
        s.Host.Step();
        return s;
    }

    /// <summary>
    /// Finds a widget even on a page that is not showing. Single throws when none or several match,
    /// so each lookup also checks that the match is unique.
    /// </summary>
    private static T Row<T>(Func<T, bool> match) where T : class => SceneObject.FindAll<T>(includeInactive: true).Single(match);

    [Fact]
    public void Every_shown_option_of_the_table_has_its_row_once()
    {
        using var s = PausedOnOptions();
        var rows = SceneObject.FindAll<UIOptionSlider>(includeInactive: true).Select(r => r.option)
            .Concat(SceneObject.FindAll<UIOptionToggle>(includeInactive: true).Select(r => r.option))
            .Concat(SceneObject.FindAll<UIOptionChoice>(includeInactive: true).Select(r => r.option))
            .ToList();
        // Both sides are sorted by name, so only the content counts: a missing row, a second row
        // for one option or a row for an option on page None makes them differ.
        Assert.Equal(PlayerOptions.All.Where(o => o.Page != OptionPage.None).OrderBy(o => o.Name), rows.OrderBy(o => o!.Name));
        // Key rows belong to actions, not to options of the table, so they are counted apart.
        Assert.Equal(KeyBindings.ActionCount, SceneObject.FindAll<UIKeyBindButton>(includeInactive: true).Count);
    }

    [Fact]
    public void A_choice_row_shows_its_choice_and_a_press_takes_the_next_one_at_once()
    {
        using var s = PausedOnOptions();
        var frameCap = Row<UIOptionChoice>(r => r.option == PlayerOptions.FrameCap);
        Assert.Equal("option_fps60", frameCap.caption!.key);
        // There is no step between the press and the checks: caption and frame rate both have to
        // change inside the click.
        frameCap.OnPointerClick(new PointerEventData(0, default));
        Assert.Equal("option_fps120", frameCap.caption.key);
        Assert.Equal(120, Time.TargetFrameRate);
    }

    [Fact]
    public void A_key_row_takes_the_next_key_and_escape_gives_up_without_leaving_the_page()
    {
        using var s = PausedOnOptions();
        Row<UIOptionPages>(_ => true).Show(3);
        var interact = Row<UIKeyBindButton>(r => r.action == GameAction.Interact);
        // The click makes the row wait for a key. The Escape that follows is used up by the row,
        // so the options stay open and the binding stays E.
        interact.OnPointerClick(new PointerEventData(0, default));
        s.Host.Input.Tap(Key.Escape);
        s.Host.Step();
        Assert.False(interact.Waiting);
        Assert.True(s.Pause.ShowingOptions);
        Assert.Equal(Key.E, PlayerOptions.Keys[GameAction.Interact]);

        interact.OnPointerClick(new PointerEventData(0, default));
        s.Host.Input.Tap(Key.Q);
        s.Host.Step();
        Assert.Equal(Key.Q, PlayerOptions.Keys[GameAction.Interact]);
        Assert.Equal("Q", interact.label!.Text);
        s.Host.Step();
        // Turning back had Q: it takes the key Use gave up, and the page says so.
        Assert.Equal("E", Row<UIKeyBindButton>(r => r.action == GameAction.TurnBack).label!.Text);
        Assert.NotEqual("", interact.notice!.Text);
        // A key nobody had says nothing.
        interact.OnPointerClick(new PointerEventData(0, default));
        // The click itself clears the old notice, before any key arrives, so the empty notice
        // after G shows that G added none.
        Assert.Equal("", interact.notice.Text);
        s.Host.Input.Tap(Key.G);
        s.Host.Step();
        Assert.Equal("", interact.notice.Text);

        // Escape on the options page goes back to the pause page, a second one resumes.
        s.Host.Input.Tap(Key.Escape);
        s.Host.Step();
        Assert.False(s.Pause.ShowingOptions);
        Assert.IsType<PauseUi>(s.Current);
    }

    [Fact]
    public void Restart_asks_once_before_it_goes_ahead()
    {
        using var s = ScreensWorld.Create(before: w => w.Chapter.sceneData = new SceneData { sceneName = "Hotel" });
        s.Host.Input.Tap(Key.Escape);
        s.Host.Step();
        // Looked up by object name, because the type alone does not say what a confirm button is
        // for.
        var restart = Row<UIConfirmButton>(b => b.SceneObject.Name == "Restart");
        restart.OnPointerClick(new PointerEventData(0, default));
        Assert.True(restart.Asking);
        Assert.Equal("confirm_again", restart.caption!.key);
        // The same 2.5 seconds are enough for the load after the second click, so a count of 0
        // here means that the first click only asked.
        s.Host.Run(2.5f);
        Assert.Equal(0, s.Host.Log.Count("Load Scene Hotel"));
        restart.OnPointerClick(new PointerEventData(0, default));
        s.Host.Run(2.5f);
        Assert.Equal(1, s.Host.Log.Count("Load Scene Hotel"));
        // Pausing had set the time scale to 0; the restart has to put it back, or the next scene
        // would stand still.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Reset_to_defaults_asks_in_the_window_and_only_its_yes_resets()
    {
        using var s = PausedOnOptions();
        Row<UIOptionPages>(_ => true).Show(3);
        PlayerOptions.Bind(GameAction.Interact, Key.F);
        // An option that is not a key is changed as well, to show that the reset reaches beyond
        // the key bindings.
        PlayerOptions.Set(PlayerOptions.Find("fieldOfView")!, 90f);
        var ask = Row<UIConfirmStepButton>(b => b.SceneObject.Name == "ResetKeys");
        var keep = Row<UIConfirmStepButton>(b => b.SceneObject.Name == "Keep");
        var yes = Row<UIConfirmStepButton>(b => b.SceneObject.Name == "Reset");
        var step = ask.step!;
        s.Host.Step();
        Assert.False(step.Asking);
        Assert.False(yes.SceneObject.ActiveInHierarchy);

        MenuPress(ask);
        s.Host.Step();
        Assert.True(step.Asking);
        Assert.True(yes.SceneObject.ActiveInHierarchy);
        Assert.Contains(step.box!.GetComponentsInChildren<MurkwellGames.Core.Localization.LocalizationText>(), l => l.key == "option_reset_question");
        // Asking changes nothing, and the question waits: no timer takes it back.
        s.Host.Run(6f);
        Assert.True(step.Asking);
        Assert.Equal(Key.F, PlayerOptions.Keys[GameAction.Interact]);
        // The question covers the keys, the tabs and the way back: a click there lands on it.
        var forwardKey = Row<UIKeyBindButton>(r => r.action == GameAction.MoveForward).SceneObject;
        // The object two levels above a key row is the one that holds the Back button.
        var back = forwardKey.Transform.Parent!.Parent!.Find("Back")!.SceneObject;
        foreach (var covered in new[] { forwardKey, back })
            Assert.Same(step.box, UIWorld.For(s.Host.Engine).Raycast(covered.GetComponent<RectTransform>()!.ScreenRect.Center)?.SceneObject);

        // Keep closes the question within the click and leaves F bound.
        MenuPress(keep);
        Assert.False(step.Asking);
        Assert.Equal(Key.F, PlayerOptions.Keys[GameAction.Interact]);

        var notice = Row<UIKeyBindButton>(r => r.action == GameAction.Interact).notice!;
        // The notice is written by hand so that the reset has a text to clear.
        notice.Text = "Use is now on F";
        // Keep closed the question, so it has to be asked again before yes can answer it.
        MenuPress(ask);
        MenuPress(yes);
        Assert.False(step.Asking);
        Assert.Equal(Key.E, PlayerOptions.Keys[GameAction.Interact]);
        Assert.Equal("", notice.Text);
        Assert.Equal(PlayerOptions.Find("fieldOfView")!.Default, PlayerOptions.Find("fieldOfView")!.Value);

        // Leaving the page takes an open question back.
        MenuPress(ask);
        Row<UIOptionPages>(_ => true).Show(0);
        s.Host.Step();
        Assert.False(step.Asking);
    }

    /// <summary>
    /// Skips the raycast, so a click made this way lands even on a covered button. That is why the
    /// test checks the covering with a raycast of its own.
    /// </summary>
    private static void MenuPress(UIConfirmStepButton button) => button.OnPointerClick(new PointerEventData(0, default));
}
