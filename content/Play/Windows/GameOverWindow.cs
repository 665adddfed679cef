using System.Numerics;
using Grimlet.Content.Catalog;
using Grimlet.Content.Replays;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;
using MurkwellGames.Runtime.UISystem;
using MurkwellGames.Runtime.UISystem.Buttons;

namespace Grimlet.Content.Play.Windows;

/// <summary>The run's end by death: a band across the top with the title and the ways on, and the replay below it.</summary>
internal static class GameOverWindow
{
    private static readonly Vector2 _panel = new(1040f, 330f);
    private static readonly Vector2 _watch = new(460f, 76f);

    public static GameOverUi Build(SceneObject canvas)
    {
        // Lightly dimmed: the killer's face below the band is the window's picture.
        var window = UiKit.DimmedWindow("GameOverUi", canvas, new Color(0f, 0f, 0f, 0.25f));
        window.AddComponent(new FocusNavigator());
        var column = UiKit.Column("Column", window, UiKit.Top, UiKit.Top, new Vector2(0f, -40f), new Vector2(_panel.X, _panel.Y + 24f + _watch.Y), spacing: 24f);
        UiKit.FitToScreen(window, new Vector2(_panel.X, column.GetComponent<RectTransform>()!.sizeDelta.Y));
        var panel = UiBuild.Panel("Panel", column.SceneObject, UiKit.Top, UiKit.Top, Vector2.Zero, _panel);
        UiKit.Title(panel, TextKey.game_over_title, Palette.BloodTitle, top: 30f);
        var row = UiKit.CellRow("Buttons", panel, UiKit.Bottom, new Vector2(0f, 95f), cellWidth: 400f, spacing: 40f, height: 110f);
        UiButtons.Panel("Restart", row, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(400f, 110f), TextKey.restart).AddComponent(new UIRestartButton());
        UiButtons.Panel("Exit", row, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(400f, 110f), TextKey.exit_menu)
            .AddComponent(new UIExitButton { menuData = GameCatalog.MenuScene });
        WatchButton(column.SceneObject, UiKit.Top, Vector2.Zero);
        return window.AddComponent(new GameOverUi { type = UIInGameElementTypes.GameOverUi });
    }

    /// <summary>"Watch the replay": the run just ended, played again in the window.</summary>
    public static void WatchButton(SceneObject parent, Vector2 anchor, Vector2 position) =>
        UiButtons.Panel("Watch", parent, anchor, anchor, position, _watch, TextKey.watch_replay, 34f).AddComponent(new UIWatchReplayButton());
}
