using System.Numerics;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;
using MurkwellGames.Runtime.UISystem.Buttons;

namespace Grimlet.Content.Scenes.Menu;

/// <summary>
/// The frame of every menu window but the main menu: the corridor dimmed behind, a dark panel with the
/// window's title over a red rule, the window's content, and a back control at the bottom left that Escape
/// presses too.
/// </summary>
internal sealed record MenuFrame(SceneObject Window, SceneObject Content, FocusNavigator Focus)
{
    public static Vector2 Wide { get; } = new(1680f, 920f);
    /// <summary>What every menu window lays over the corridor behind it.</summary>
    public static Color Behind { get; } = new(0.01f, 0.008f, 0.008f, 0.55f);

    public static MenuFrame Build(string name, SceneObject canvas, string titleKey, Vector2 size, UIMenuElementTypes backTo)
    {
        var window = UiKit.DimmedWindow(name, canvas, Behind);
        var focus = window.AddComponent(new FocusNavigator());
        UiKit.FitToScreen(window, size);
        var panel = UiBuild.Panel("Panel", window, UiKit.Centre, UiKit.Centre, Vector2.Zero, size);
        UiKit.Title(panel, titleKey, Palette.Bone, 60f, top: 34f, height: 90f);
        UiKit.Accent(panel, UiKit.Top, new Vector2(0f, -132f));
        // The window's own controls go in here, ahead of the back control, so the focus meets them first.
        var content = UiBuild.Stretch("Content", panel);
        var back = UiButtons.Panel("Back", panel, Vector2.Zero, Vector2.Zero, new Vector2(40f, 40f), new Vector2(300f, 90f), TextKey.back, 38f);
        UiKit.Icon(back, UiIcon.ArrowLeft, new Vector2(22f, 0f), 36f, Palette.BoneDim);
        focus.back = back.AddComponent(new UIMenuButton { type = backTo });
        return new MenuFrame(window, content, focus);
    }
}
