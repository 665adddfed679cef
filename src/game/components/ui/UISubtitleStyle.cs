using System.Numerics;
using Grimlet.Platform;

/// <summary>
/// The subtitles as the player set them: shown or not, small, medium or large type, and the box behind
/// them with its opacity. Follows the options at once, also while a line is showing.
/// </summary>
public sealed class UISubtitleStyle : SceneComponent
{
    /// <summary>Type sizes on the 1920×1080 canvas for small, medium and large.</summary>
    internal float[] sizes = { 50f, 66f, 84f };
    internal TextLabel? label;
    internal Image? box;
    /// <summary>The box's height at the medium size; it grows and shrinks with the type.</summary>
    internal float boxHeight = 190f;

    protected override void OnCreated() => PlayerOptions.OnChanged += Apply;

    protected override void OnDestroyed() => PlayerOptions.OnChanged -= Apply;

    protected override void OnActivated() => Apply();

    private void Apply()
    {
        var shown = PlayerOptions.Subtitles.On;
        var size = sizes[Math.Clamp(PlayerOptions.SubtitleSize.Index, 0, sizes.Length - 1)];
        if (label is not null)
        {
            label.SceneObject.SetActive(shown);
            label.fontSize = size;
        }
        if (box is null) return;
        box.SceneObject.SetActive(shown);
        var alpha = PlayerOptions.SubtitleBackground.On ? PlayerOptions.SubtitleBackgroundOpacity.Value : 0f;
        box.color = box.color with { A = alpha };
        if (box.SceneObject.GetComponent<RectTransform>() is { } rect)
            rect.sizeDelta = new Vector2(rect.sizeDelta.X, boxHeight * size / sizes[1]);
    }
}
