/*
 * Checks how touches and the mouse find their way to widgets: which handler receives a press, a
 * click or a hover, and how Slider and Toggle react. The tests build widgets from a RectTransform,
 * an Image to be hit and a handler component, feed the host's input and step it so that the events
 * are sent. Touch and mouse positions use the same numbers as the canvas layout, so the tests
 * count on a canvas scale of 1.
 */
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Tests.Platform;

public class UiPointerTests
{
    private sealed class Clicks : SceneComponent, IPointerClickHandler, IPointerDownHandler
    {
        public int clicks;
        public int downs;
        public void OnPointerClick(PointerEventData eventData) => clicks++;
        public void OnPointerDown(PointerEventData eventData) => downs++;
    }

    /// <summary>
    /// Anchors and pivot are all zero, so position is the bottom left corner and the widget covers
    /// position to position + size. The Image is what the pointer hits; Clicks only counts.
    /// </summary>
    private static (SceneObject Obj, Clicks Handler) Button(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.AddComponent(new RectTransform { anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, pivot = Vector2.Zero, anchoredPosition = position, sizeDelta = size });
        obj.AddComponent(new Image());
        return (obj, obj.AddComponent<Clicks>());
    }

    /// <summary>
    /// Presses and releases one finger, with a step after each change so that no two fall into the
    /// same frame. TouchUp takes no position, so a release elsewhere needs the move first.
    /// </summary>
    private static void Tap(GameRig rig, Vector2 down, Vector2? up = null)
    {
        rig.Host.Input.TouchDown(1, down);
        rig.Host.Step();
        if (up is { } u)
        {
            rig.Host.Input.TouchMove(1, u);
            rig.Host.Step();
        }
        rig.Host.Input.TouchUp(1);
        rig.Host.Step();
    }

    [Fact]
    public void A_tap_goes_to_the_topmost_target_and_a_click_needs_the_release_over_the_same_handler()
    {
        using var rig = new GameRig();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        // Under covers x 100 to 500 and y 100 to 300, Over x 300 to 700 and y 150 to 350. The
        // point (350, 200) is in both, (150, 150) only in Under and (650, 300) only in Over. Over
        // is created later and therefore lies on top.
        var (_, under) = Button(canvas, "Under", new(100f, 100f), new(400f, 200f));
        var (_, over) = Button(canvas, "Over", new(300f, 150f), new(400f, 200f));
        // A label on top that does not take pointer events lets the tap through.
        var label = new SceneObject("Label", canvas.Transform);
        label.AddComponent(new RectTransform { anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, pivot = Vector2.Zero, sizeDelta = new(2000f, 2000f) });
        label.AddComponent(new TextLabel { raycastTarget = false });
        rig.Host.Step();

        Tap(rig, new(350f, 200f));
        Assert.Equal((0, 1, 1), (under.clicks, over.clicks, over.downs));

        Tap(rig, new(150f, 150f));
        Assert.Equal((1, 1), (under.clicks, over.clicks));

        // Pressed on one, released over the other: no click anywhere.
        Tap(rig, new(150f, 150f), up: new(650f, 300f));
        // Under's second press is counted, which shows that the last touch did arrive and only the
        // click was withheld.
        Assert.Equal((1, 1, 2), (under.clicks, over.clicks, under.downs));
    }

    [Fact]
    public void Inactive_and_hidden_widgets_take_no_taps_and_a_child_graphic_reaches_its_parent_handler()
    {
        using var rig = new GameRig();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        // Over is made first and so lies below Parent, which covers its corner. Parent has a
        // handler but no graphic, while its child has a graphic but no handler, so the tap must
        // hit the child and travel up.
        var (over, overHandler) = Button(canvas, "Over", new(0f, 0f), new(500f, 500f));
        var parent = new SceneObject("Parent", canvas.Transform);
        parent.AddComponent(new RectTransform { anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, pivot = Vector2.Zero, sizeDelta = new(100f, 100f) });
        var handler = parent.AddComponent<Clicks>();
        var child = new SceneObject("Child", parent.Transform);
        child.AddComponent(new RectTransform { anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, pivot = Vector2.Zero, sizeDelta = new(100f, 100f) });
        child.AddComponent(new Image());
        rig.Host.Step();

        Tap(rig, new(50f, 50f));
        Assert.Equal((1, 0), (handler.clicks, overHandler.clicks));

        // Switching off the parent takes the child's graphic out as well, and the same tap now
        // falls through to Over.
        parent.SetActive(false);
        rig.Host.Step();
        Tap(rig, new(50f, 50f));
        Assert.Equal((1, 1), (handler.clicks, overHandler.clicks));

        over.SetActive(false);
        rig.Host.Step();
        // With both widgets off nothing is left to hit, so neither count may change.
        Tap(rig, new(50f, 50f));
        Assert.Equal((1, 1), (handler.clicks, overHandler.clicks));
    }

    private sealed class Hover : SceneComponent, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// Keeps the order of the calls, not just their number, so an exit before its enter would
        /// be noticed.
        /// </summary>
        public readonly List<string> calls = new();
        public void OnPointerEnter(PointerEventData eventData) => calls.Add("enter");
        public void OnPointerExit(PointerEventData eventData) => calls.Add("exit");
    }

    [Fact]
    public void The_free_mouse_enters_and_leaves_handlers_once_each_and_a_locked_cursor_hovers_nothing()
    {
        using var rig = new GameRig();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var (a, _) = Button(canvas, "A", new(0f, 0f), new(100f, 100f));
        var (b, _) = Button(canvas, "B", new(200f, 0f), new(100f, 100f));
        var hoverA = a.AddComponent<Hover>();
        var hoverB = b.AddComponent<Hover>();

        // A spans x 0 to 100 and B 200 to 300. 50 enters A, 60 stays inside and must not enter it
        // again, 250 leaves A for B, and 500 leaves B for empty space.
        foreach (var x in new[] { 50f, 60f, 250f, 500f })
        {
            rig.Host.Input.MousePosition = new Vector2(x, 50f);
            rig.Host.Step();
        }
        rig.Host.Input.MousePosition = new Vector2(250f, 50f);
        rig.Host.Step();
        // The mouse has gone back over B and stays there, so the last exit can only come from
        // locking the cursor.
        Cursor.Locked = true;
        rig.Host.Step();

        Assert.Equal(new[] { "enter", "exit" }, hoverA.calls);
        Assert.Equal(new[] { "enter", "exit", "enter", "exit" }, hoverB.calls);
    }

    [Fact]
    public void A_slider_follows_the_finger_and_a_toggle_flips_on_click_both_reporting_changes()
    {
        using var rig = new GameRig();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var bar = new SceneObject("Bar", canvas.Transform);
        // The bar runs from x = 100 to 1100, so a finger's value is (x - 100) / 1000: 350 gives
        // 0.25 and 850 gives 0.75.
        bar.AddComponent(new RectTransform { anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, pivot = Vector2.Zero, anchoredPosition = new(100f, 100f), sizeDelta = new(1000f, 40f) });
        bar.AddComponent(new Image());
        var fill = new SceneObject("Fill", bar.Transform).AddComponent<RectTransform>();
        fill.Stretch();
        var slider = bar.AddComponent(new Slider { fillRect = fill });
        var values = new List<float>();
        slider.OnValueChanged += values.Add;

        var box = new SceneObject("Toggle", canvas.Transform);
        box.AddComponent(new RectTransform { anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, pivot = Vector2.Zero, anchoredPosition = new(100f, 500f), sizeDelta = new(60f, 60f) });
        box.AddComponent(new Image());
        var check = new SceneObject("Check", box.Transform).AddComponent(new Image());
        var toggle = box.AddComponent(new Toggle { graphic = check });
        var flips = new List<bool>();
        toggle.OnValueChanged += flips.Add;
        rig.Host.Step();
        // The toggle starts off, and after one step its check graphic must already be hidden to
        // match.
        Assert.False(check.Enabled);

        rig.Host.Input.TouchDown(1, new(350f, 120f));
        rig.Host.Step();
        rig.Host.Input.TouchMove(1, new(850f, 120f));
        rig.Host.Step();
        // Far beyond the bar's end the slider must still follow the finger that began on it, with
        // the value held at 1.
        rig.Host.Input.TouchMove(1, new(5000f, 120f));
        rig.Host.Step();
        rig.Host.Input.TouchUp(1);
        rig.Host.Step();
        // Three values for four touch changes: the press already sets one, and lifting the finger
        // adds none.
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, values);
        Assert.Equal(1f, fill.anchorMax.X);

        slider.SetValueWithoutNotify(0.5f);
        // The fill shows the value through its right anchor, so it must move even when listeners
        // are not told; the count of 3 confirms that they were not.
        Assert.Equal(0.5f, fill.anchorMax.X);
        Assert.Equal(3, values.Count);

        // (130, 530) is the middle of the 60-unit box at (100, 500). Two taps bring the toggle
        // back to off, reporting both flips and hiding the check again.
        Tap(rig, new(130f, 530f));
        Tap(rig, new(130f, 530f));
        Assert.Equal(new[] { true, false }, flips);
        Assert.False(check.Enabled);
    }
}
