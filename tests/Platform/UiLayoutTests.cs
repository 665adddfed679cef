using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Tests.Platform;

public class UiLayoutTests
{
    /// <summary>
    /// The pivot lands on the anchor point plus the position. In the second row the anchor is the
    /// top left, (0, 1080); moved by (40, -60), the top edge is at 1020, and 80 units of height put
    /// the bottom at 940. In the third, 1920 - 48 - 400 gives x = 1472.
    /// </summary>
    [Theory]
    // screen, anchor, pivot, position, size → expected canvas rect (x, y, w, h)
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 860f, 490f, 200f, 100f)]
    [InlineData(1920, 1080, 0f, 1f, 0f, 1f, 40f, -60f, 300f, 80f, 40f, 940f, 300f, 80f)]
    [InlineData(1920, 1080, 1f, 0f, 1f, 0f, -48f, 36f, 400f, 40f, 1472f, 36f, 400f, 40f)]
    // 1280x720 has the reference aspect: the canvas stays 1920x1080 units, only its scale changes.
    [InlineData(1280, 720, 1f, 0f, 1f, 0f, -48f, 36f, 400f, 40f, 1472f, 36f, 400f, 40f)]
    public void A_rectangle_sits_at_its_anchor_and_pivot(int sw, int sh, float ax, float ay, float px, float py,
        float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        using var rig = new GameRig();
        rig.Host.Input.ScreenWidth = sw;
        rig.Host.Input.ScreenHeight = sh;
        rig.Host.Step();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var child = new SceneObject("Child", canvas.Transform);
        // Both anchors are the same point, so nothing stretches and sizeDelta is the size itself.
        var rt = child.AddComponent(new RectTransform { anchorMin = new(ax, ay), anchorMax = new(ax, ay), pivot = new(px, py), anchoredPosition = new(x, y), sizeDelta = new(w, h) });

        Assert.Equal(new Rect(ex, ey, ew, eh), rt.CanvasRect);
        // The width ratio alone will do because each window tested is 16:9, so the height ratio is
        // equal. At 1280 it is two thirds.
        var scale = sw / 1920f;
        Assert.Equal(new Rect(ex * scale, ey * scale, ew * scale, eh * scale), rt.ScreenRect);
    }

    [Fact]
    public void Stretched_children_follow_the_parent_and_the_canvas_widens_with_a_wider_window()
    {
        using var rig = new GameRig();
        rig.Host.Input.ScreenWidth = 2560;
        rig.Host.Input.ScreenHeight = 1080;
        rig.Host.Step();
        var canvas = new SceneObject("Canvas");
        var c = canvas.AddComponent<Canvas>();
        var panel = new SceneObject("Panel", canvas.Transform);
        // The anchors share x = 0 but span the full height, so the panel has a fixed width of 700
        // and is as tall as the canvas.
        panel.AddComponent(new RectTransform { anchorMin = Vector2.Zero, anchorMax = new(0f, 1f), pivot = Vector2.Zero, sizeDelta = new(700f, 0f) });
        var inner = new SceneObject("Inner", panel.Transform);
        var rt = inner.AddComponent<RectTransform>();
        rt.Stretch();
        // On a stretched axis sizeDelta is added to the parent's size: 700 - 20 = 680 wide, with
        // the missing 20 split into margins of 10 on each side. It is set after Stretch so that it
        // has the last word.
        rt.sizeDelta = new Vector2(-20f, -20f);

        // Matching width and height halfway: scale is the geometric mean of the two ratios.
        Assert.Equal(MathF.Sqrt(2560f / 1920f), c.Scale, 4);
        // The scale is about 1.155 here, so the canvas is about 935 units high instead of 1080,
        // and wider than 1920 in return.
        Assert.Equal(1080f / c.Scale, c.CanvasRect.Height, 3);
        var r = rt.CanvasRect;
        Assert.Equal(10f, r.X, 3);
        Assert.Equal(10f, r.Y, 3);
        Assert.Equal(680f, r.Width, 3);
        Assert.Equal(c.CanvasRect.Height - 20f, r.Height, 3);
    }

    [Theory]
    // screen, asked UI scale, the shown window's fit (0 for none) → screen pixels per canvas unit
    [InlineData(1920, 1080, 1.5f, 0f, 0f, 1.5f)]
    [InlineData(1280, 720, 0.75f, 0f, 0f, 0.5f)]
    // A window of 1760x1000 with its margins stops growing where the screen's height ends, whatever was asked.
    [InlineData(1920, 1080, 1.5f, 1760f, 1000f, 1.08f)]
    [InlineData(1280, 720, 1.5f, 1760f, 1000f, 0.72f)]
    // Asked smaller than the window allows: the fit changes nothing.
    [InlineData(1920, 1080, 0.75f, 1760f, 1000f, 0.75f)]
    // A window too wide even at the reference size is fitted to the screen rather than cut off.
    [InlineData(1280, 1024, 1f, 1760f, 1000f, 0.7273f)]
    // A value no option can hold falls back to the reference size or the nearest bound.
    [InlineData(1920, 1080, float.NaN, 0f, 0f, 1f)]
    [InlineData(1920, 1080, 9f, 0f, 0f, 2f)]
    public void The_ui_scale_multiplies_the_canvas_as_far_as_the_shown_window_fits(int sw, int sh, float asked, float fitW, float fitH, float expected)
    {
        using var rig = new GameRig();
        rig.Host.Input.ScreenWidth = sw;
        rig.Host.Input.ScreenHeight = sh;
        rig.Engine.Display.UiScale = asked;
        rig.Host.Step();
        var canvas = new SceneObject("Canvas");
        var c = canvas.AddComponent<Canvas>();
        var window = new SceneObject("Window", canvas.Transform);
        window.AddComponent<RectTransform>().Stretch();
        if (fitW > 0f) window.AddComponent(new CanvasFit { size = new Vector2(fitW, fitH) });

        Assert.Equal(expected, c.Scale, 3);
        var rect = c.CanvasRect;
        if (fitW > 0f) Assert.True(rect.Width >= fitW - 0.01f && rect.Height >= fitH - 0.01f, $"{rect} holds {fitW}x{fitH}");
        // Once the window closes, the canvas takes the asked size again.
        window.SetActive(false);
        Assert.Equal(MathF.Sqrt(sw / 1920f * sh / 1080f) * rig.Engine.Display.UiScale, c.Scale, 3);
    }
}
