/*
 * Checks the column layout and how keys and mouse share the focus, on a small window built in code
 * with no game content loaded. Each test makes a GameRig, then a Fixture, and steps a frame before
 * it reads positions or sends input. Input goes in through rig.Host.Input; results are read from
 * canvas rectangles, the navigator's focus, the tints' colours and the click counters. The
 * navigator visits controls in hierarchy order, so the order in which Fixture builds them fixes
 * the expected path.
 */
using System.Numerics;
using Grimlet.Content.Ui;
using Grimlet.Platform;

namespace Grimlet.Tests.Ui;

public sealed class UiKitTests
{
    /// <summary>
    /// Counts presses from the keyboard too: Enter on a focused control and Escape on the back
    /// control both arrive as OnPointerClick.
    /// </summary>
    private sealed class Clicks : SceneComponent, IPointerClickHandler
    {
        public int count;
        public void OnPointerClick(PointerEventData eventData) => count++;
    }

    /// <summary>A window with a navigator and a column: three buttons, a slider row and a fourth button, top to bottom.</summary>
    private sealed class Fixture
    {
        public readonly SceneObject window;
        public readonly FocusNavigator navigator;
        public readonly ColumnLayout column;
        public readonly Clicks[] buttons = new Clicks[4];
        public readonly Slider slider;
        public readonly Clicks back;

        /// <summary>
        /// The build order is the focus order: Button0, Button1, Button2, the slider, Button3 and
        /// last the back control, which hangs on the window after the column. Adding or moving a
        /// control here changes the key counts in the tests.
        /// </summary>
        public Fixture()
        {
            var canvas = UiBuild.Canvas("Canvas");
            canvas.AddComponent(new RectTransform()).Stretch();
            window = UiBuild.Stretch("Window", canvas);
            navigator = window.AddComponent(new FocusNavigator());
            column = UiKit.Column("Column", window, top: 100f, height: 800f, inset: 400f, spacing: 20f);
            for (var i = 0; i < 3; i++) buttons[i] = Button("Button" + i);
            slider = UiRows.Slider(column, "Music", "pause_music", 0f, 1f);
            buttons[3] = Button("Button3");
            back = UiButtons.Panel("Back", window, Vector2.Zero, Vector2.Zero, new Vector2(20f, 20f), new Vector2(200f, 80f), "back").AddComponent(new Clicks());
            // Names the control that Escape and the right mouse button press.
            navigator.back = back;
        }

        private Clicks Button(string name) =>
            UiButtons.Panel(name, column.SceneObject, UiKit.Top, UiKit.Top, Vector2.Zero, new Vector2(400f, 100f), null).AddComponent(new Clicks());

        /// <summary>
        /// Null when the navigator has no current control and also when it has one that isn't
        /// showing the focus, as after a mouse move. Tests that want the control regardless read
        /// navigator.Current.
        /// </summary>
        public HoverTint? Focused => navigator.Current is { Focused: true } item ? item : null;
        /// <summary>
        /// Searches upwards because the tint can sit above the control: the slider's belongs to its
        /// whole row.
        /// </summary>
        public HoverTint Tint(SceneComponent c) => c.SceneObject.GetComponentInParent<HoverTint>()!;
    }

    private static void Tap(GameRig rig, params Key[] keys)
    {
        foreach (var key in keys)
        {
            rig.Host.Input.Tap(key);
            // A frame without the key between taps, so the next tap is a new press.
            rig.Host.Steps(2);
        }
    }

    [Fact]
    public void A_column_stacks_rows_at_their_heights_with_spacing_and_a_hidden_row_leaves_no_gap()
    {
        using var rig = new GameRig();
        var f = new Fixture();
        rig.Host.Step();
        // Canvas 1920x1080; column top 100 below the top edge; rows of 100, 100, 100, 80, 100 with 20 between.
        float Top(SceneComponent c) => c.SceneObject.GetComponent<RectTransform>()!.CanvasRect.Max.Y;
        // The canvas is 1080 high with y pointing up, so the first top is 1080 - 100 = 980. Each
        // next top is lower by the row's height plus 20: 980 - 120 = 860, and after the slider row
        // 620 - 80 - 20 = 520.
        Assert.Equal(new[] { 980f, 860f, 740f, 620f, 520f }, new[] { Top(f.buttons[0]), Top(f.buttons[1]), Top(f.buttons[2]), Top(f.Tint(f.slider)), Top(f.buttons[3]) });
        // A row fills the column's width: 1920 less the inset of 400 on both sides.
        Assert.Equal(1120f, f.Tint(f.slider).GetComponent<RectTransform>()!.CanvasRect.Width);
        // A button keeps its own width and is centred: x is (1920 - 400) / 2 = 760, and the lower
        // edge is 520 - 100 = 420.
        Assert.Equal(new Rect(760f, 420f, 400f, 100f), f.buttons[3].SceneObject.GetComponent<RectTransform>()!.CanvasRect);

        f.buttons[1].SceneObject.SetActive(false);
        // The rows close up during a frame, not at the moment one is hidden.
        rig.Host.Step();
        Assert.Equal(new[] { 980f, 860f, 740f }, new[] { Top(f.buttons[0]), Top(f.buttons[2]), Top(f.Tint(f.slider)) });
    }

    [Fact]
    public void Keys_step_a_focus_through_the_controls_in_order_wrapping_at_both_ends_and_Enter_presses_it()
    {
        using var rig = new GameRig();
        var f = new Fixture();
        rig.Host.Step();
        Assert.Null(f.Focused);

        // The first key only shows where the focus is.
        Tap(rig, Key.Down);
        Assert.Same(f.Tint(f.buttons[0]), f.Focused);
        // S counts as Down, so these two taps go from Button0 over Button1 to Button2.
        Tap(rig, Key.S, Key.Down);
        Assert.Same(f.Tint(f.buttons[2]), f.Focused);
        Tap(rig, Key.Down, Key.Down);
        Assert.Same(f.Tint(f.buttons[3]), f.Focused);
        // The back control is one of the window's controls too, the last in the hierarchy.
        Tap(rig, Key.Down);
        Assert.Same(f.Tint(f.back), f.Focused);
        Tap(rig, Key.Down);
        Assert.Same(f.Tint(f.buttons[0]), f.Focused);
        Tap(rig, Key.Up);
        Assert.Same(f.Tint(f.back), f.Focused);
        // W counts as Up: from the back control to Button3, then to the slider. Enter there must
        // not press the button passed on the way.
        Tap(rig, Key.W, Key.W, Key.Enter);
        Assert.Same(f.Tint(f.slider), f.Focused);
        Assert.Equal(0, f.buttons[3].count);

        // Left and right move a focused slider; they do not move the focus off it.
        Tap(rig, Key.Right, Key.Right, Key.D, Key.Left);
        // Three steps up, D being one of them, and one down leave two steps of 0.05 from 0.
        Assert.Equal(0.1f, f.slider.Value, 4);
        Assert.Same(f.Tint(f.slider), f.Focused);

        Tap(rig, Key.Down, Key.Enter, Key.Enter);
        // Two separate taps of Enter make two clicks, and the other buttons, though focused on the
        // way, got none.
        Assert.Equal(new[] { 0, 0, 0, 2 }, f.buttons.Select(b => b.count));
        Assert.True(f.Focused!.backing!.color == Palette.Blood, "the focused button is lit");
    }

    [Fact]
    public void Steering_by_keys_leaves_only_the_focus_lit_however_the_pointer_rests_and_a_mouse_move_lights_its_control_again()
    {
        using var rig = new GameRig();
        var f = new Fixture();
        bool Lit(SceneComponent c) => f.Tint(c).backing!.color == Palette.Blood;
        rig.Host.Step();
        // The mouse works in screen coordinates, so this takes ScreenRect and not the CanvasRect
        // used for the layout.
        var over = f.buttons[1].SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        rig.Host.Input.MousePosition = over;
        rig.Host.Steps(2);
        Assert.True(Lit(f.buttons[1]));

        // The keys go on from the control under the pointer.
        Tap(rig, Key.Down, Key.Down);
        // The first Down shows the focus on Button1, under the pointer; the second moves it to
        // Button2.
        Assert.Same(f.Tint(f.buttons[2]), f.Focused);
        // The pointer still rests on Button1, yet that button is no longer lit.
        Assert.Equal(new[] { false, false, true, false }, f.buttons.Select(Lit));

        // A shift of 3 stays well inside the button, so it is the movement that lights it, not an
        // entry from outside.
        rig.Host.Input.MousePosition = over + new Vector2(3f, 0f);
        rig.Host.Steps(2);
        Assert.Equal(new[] { false, true, false, false }, f.buttons.Select(Lit));
    }

    [Fact]
    public void Escape_and_the_right_mouse_button_press_back_once_each_and_a_covered_control_is_out_of_reach()
    {
        using var rig = new GameRig();
        var f = new Fixture();
        rig.Host.Step();
        Tap(rig, Key.Escape);
        rig.Host.Input.MouseRightHeld = true;
        // Holding the button over three frames must count as one press; with the Escape before it
        // that makes 2.
        rig.Host.Steps(3);
        rig.Host.Input.MouseRightHeld = false;
        rig.Host.Step();
        Assert.Equal(2, f.back.count);

        // A full-screen cover (a fader) over the window: neither the focus nor Escape reaches what lies under it.
        UiKit.DimmedWindow("Fader", f.window.Transform.Parent!.SceneObject, Color.Black);
        rig.Host.Step();
        Tap(rig, Key.Down, Key.Down, Key.Enter, Key.Escape);
        Assert.Equal(2, f.back.count);
        Assert.All(f.buttons, b => Assert.Equal(0, b.count));
        Assert.Null(f.Focused);
    }

    [Fact]
    public void A_panel_opened_over_a_window_takes_the_keys_and_its_Escape_closes_only_the_panel()
    {
        using var rig = new GameRig();
        var f = new Fixture();
        var panel = UiKit.DimmedWindow("Panel", f.window, active: false);
        var close = UiButtons.Panel("Close", panel, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(300f, 100f), "back").AddComponent(new Clicks());
        // The panel has a navigator of its own below the window's, so two of them are alive while
        // the panel is open.
        var hide = panel.AddComponent(new FocusNavigator { back = close });
        rig.Host.Step();
        panel.SetActive(true);
        rig.Host.Step();

        Tap(rig, Key.Down);
        Assert.Same(f.Tint(close), hide.Current);
        Tap(rig, Key.Enter, Key.Escape);
        // Enter pressed the focused control and Escape the panel's back, which are the same
        // control here, hence 2; the window's back got nothing.
        Assert.Equal((2, 0), (close.count, f.back.count));
        Assert.All(f.buttons, b => Assert.Equal(0, b.count));

        // The click handler only counts, so the test closes the panel itself. After that Escape
        // reaches the window again.
        panel.SetActive(false);
        rig.Host.Step();
        Tap(rig, Key.Escape);
        Assert.Equal((2, 1), (close.count, f.back.count));
    }

    [Fact]
    public void The_mouse_over_a_control_moves_the_focus_there_and_moving_the_mouse_hides_the_keyboard_focus()
    {
        using var rig = new GameRig();
        var f = new Fixture();
        rig.Host.Step();
        Tap(rig, Key.Down);
        Assert.Same(f.Tint(f.buttons[0]), f.Focused);

        rig.Host.Input.MousePosition = f.buttons[2].SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        rig.Host.Step();
        Assert.Null(f.Focused);
        Assert.True(f.Tint(f.buttons[2]).IsOver);

        // The key brings the focus back at the control under the pointer, not at Button0 where the
        // keys had left it.
        Tap(rig, Key.Down);
        Assert.Same(f.Tint(f.buttons[2]), f.Focused);
        // From then on the keys move freely, even though the pointer hasn't left Button2.
        Tap(rig, Key.Down);
        Assert.Same(f.Tint(f.slider), f.Focused);
    }
}
