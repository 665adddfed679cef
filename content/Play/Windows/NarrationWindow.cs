using System.Numerics;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;
using MurkwellGames.Runtime.UISystem;
using MurkwellGames.Runtime.UISystem.Buttons;

namespace Grimlet.Content.Play.Windows;

/// <summary>The level's opening narration: its subtitle on a dimmed band low in the middle, and the skip at the top right.</summary>
internal static class NarrationWindow
{
    private const float SubtitleSize = 66f;
    private static readonly Vector2 _band = new(1560f, 190f);
    private static readonly Vector2 _skip = new(280f, 90f);

    public static InnerVoiceUi Build(SceneObject canvas)
    {
        var window = UiBuild.Stretch("InnerVoiceUi", canvas);
        // The band and the skip, one above the other with room between, must fit the screen together.
        UiKit.FitToScreen(window, new Vector2(_band.X, 70f + _band.Y + 2f * UiKit.ScreenMargin + _skip.Y));
        var band = UiBuild.Rect("Band", window, UiKit.Bottom, UiKit.Bottom, new Vector2(0f, 70f), _band);
        var box = UiBuild.Fill(band, Palette.Dim);
        var label = UiBuild.Localized(UiBuild.Stretch("Subtitle", band, 22f), TextKey.voice_empty, SubtitleSize, Palette.Bone, TextAnchor.MiddleCenter);
        window.AddComponent(new UISubtitleStyle { label = label, box = box });
        var skip = UiButtons.Panel("Skip", window, Vector2.One, Vector2.One, new Vector2(-UiKit.ScreenMargin, -UiKit.ScreenMargin), _skip, TextKey.skip, 38f);
        skip.AddComponent(new UISkipInnerVoiceButton());
        return window.AddComponent(new InnerVoiceUi { type = UIInGameElementTypes.InnerVoiceUi, innerVoiceTextLabel = label });
    }
}
