/*
 * Works the options pages reached from the pause window by pressing rows and tapping keys, then
 * checks the captions, PlayerOptions and the host log. The option tests start from PausedOnOptions
 * and pick their widgets with Row. The restart test needs just the pause page, so it opens that
 * itself.
 */
using Grimlet.Platform;

namespace Grimlet.Tests.Screens;

public sealed class OptionsPagesTests
{
    /// <summary>
    /// The step after the tap opens the pause window, which must be up before its options are
    /// shown. The caller owns the world and disposes it.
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
    /// Single throws on no match and on more than one, so each lookup also checks that the row is
    /// unique. Rows on hidden pages count too.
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
        // Both sides are sorted by name and compared one by one, so a missing, extra or doubled
        // row fails.
        Assert.Equal(PlayerOptions.All.Where(o => o.Page != OptionPage.None).OrderBy(o => o.Name), rows.OrderBy(o => o!.Name));
        Assert.Equal(KeyBindings.ActionCount, SceneObject.FindAll<UIKeyBindButton>(includeInactive: true).Count);
    }

    [Fact]
    public void A_choice_row_shows_its_choice_and_a_press_takes_the_next_one_at_once()
    {
        using var s = PausedOnOptions();
        var frameCap = Row<UIOptionChoice>(r => r.option == PlayerOptions.FrameCap);
        Assert.Equal("option_fps60", frameCap.caption!.key);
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
        interact.OnPointerClick(new PointerEventData(0, default));
        // The waiting row takes this Escape for itself: the wait ends, E stays bound and the
        // options stay open.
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
        // Q belonged to TurnBack, so giving it to Interact leaves that action without a key, and
        // its row shows the dash after one more step.
        s.Host.Step();
        Assert.Equal("—", Row<UIKeyBindButton>(r => r.action == GameAction.TurnBack).label!.Text);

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
        var restart = Row<UIConfirmButton>(b => b.SceneObject.Name == "Restart");
        restart.OnPointerClick(new PointerEventData(0, default));
        Assert.True(restart.Asking);
        Assert.Equal("confirm_again", restart.caption!.key);
        // Long enough for a restart to load its scene, so a count of 0 proves that the first press
        // only asked. The question still stands afterwards, as the next press goes ahead.
        s.Host.Run(2.5f);
        Assert.Equal(0, s.Host.Log.Count("Load Scene Hotel"));
        restart.OnPointerClick(new PointerEventData(0, default));
        s.Host.Run(2.5f);
        Assert.Equal(1, s.Host.Log.Count("Load Scene Hotel"));
        Assert.Equal(1f, Time.TimeScale);
    }
}
