using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Ui;

/// <summary>The kit's bare controls, built the same way wherever they appear: a slider's track and a toggle's box (rows add their captions, see <see cref="UiRows"/>).</summary>
internal static class Widgets
{
    /// <summary>A track with a fill and a handle.</summary>
    public static Slider Slider(string name, SceneObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, float min, float max)
    {
        var track = UiBuild.Rect(name, parent, anchor, pivot, position, size);
        track.AddComponent(new Image { color = Palette.BarTrack, raycastTarget = true });
        var fill = UiBuild.Stretch("Fill", track);
        UiBuild.Fill(fill, Palette.BoneDim);
        var handle = UiBuild.Rect("Handle", track, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, size.Y + 20f));
        UiBuild.Fill(handle, Palette.Bone);
        var slider = track.AddComponent(new Slider
        {
            minValue = min,
            maxValue = max,
            fillRect = fill.GetComponent<RectTransform>(),
            handleRect = handle.GetComponent<RectTransform>(),
        });
        // Start away from any settings value, so opening the window always draws the current one.
        slider.SetValueWithoutNotify(min);
        return slider;
    }

    /// <summary>A framed dark box with a tick inside while on, so on reads as on at a glance, not as a lit square.</summary>
    public static Toggle ToggleBox(string name, SceneObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, float size)
    {
        var box = UiBuild.Rect(name, parent, anchor, pivot, position, new Vector2(size, size));
        box.AddComponent(new Image { color = Palette.PanelEdge, raycastTarget = true });
        UiBuild.Fill(UiBuild.Stretch("Body", box, 3f), Palette.Night);
        var tick = UiKit.Icon(box, UiIcon.Check, Vector2.Zero, size * 0.8f, Palette.BloodTitle, centred: true);
        tick.SceneObject.Name = "Tick";
        return box.AddComponent(new Toggle { graphic = tick });
    }
}
