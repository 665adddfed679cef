using System.Numerics;
using Grimlet.Content.Catalog;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;
using MurkwellGames.Runtime.UISystem;
using MurkwellGames.Runtime.UISystem.Buttons;

namespace Grimlet.Content.Play.Windows;

/// <summary>The escape: the title in the soul stones' light, what the run earned, the chapter it opened and the ways on.</summary>
internal static class WinWindow
{
    /// <summary>The soul stones' cold light, for what a win gives.</summary>
    private static readonly Color _escapedTitle = new(0.55f, 0.92f, 0.88f);
    private static readonly Vector2 _panel = new(1040f, 1000f);
    private static readonly Vector2 _button = new(290f, 110f);

    public static WinUi Build(SceneObject canvas)
    {
        var window = UiKit.DimmedWindow("WinUi", canvas);
        window.AddComponent(new FocusNavigator());
        var panel = UiBuild.SolidPanel("Panel", window, UiKit.Centre, UiKit.Centre, Vector2.Zero, _panel);
        UiKit.FitToScreen(panel, _panel);
        // A victory, not another screen: the title in the soul stones' light over a line of it.
        UiKit.Title(panel, TextKey.win_title, _escapedTitle, size: 72f);
        UiBuild.Fill(UiBuild.Rect("Glow", panel, UiKit.Top, UiKit.Top, new Vector2(0f, -148f), new Vector2(260f, 4f)), _escapedTitle);
        var stats = UiKit.Column("Stats", panel, top: 180f, height: 400f, inset: 90f, spacing: 10f);
        stats.SceneObject.SetActive(false);
        var figures = new[] { TextKey.win_collected, TextKey.win_multiplier, TextKey.win_lives, TextKey.win_reward }
            .Select((key, i) => UiRows.Stat(stats, key, emphasised: i == 3)).ToArray();
        // Under the figures: what the lives earned, where the reward goes, and the chapter the win opened.
        var notes = UiKit.Column("Notes", panel, top: 566f, height: 158f, inset: 80f, spacing: 3f);
        var lifeNote = UiBuild.Label(UiKit.Row("Life Reward", notes, 46f), "", LocalizationManager.CurrentFont, 34f, Palette.Bone, TextAnchor.MiddleCenter);
        UiBuild.Localized(UiKit.Row("Reward Note", notes, 50f), TextKey.win_reward_note, 28f, Palette.BoneDim, TextAnchor.MiddleCenter);
        var opened = UiBuild.Label(UiKit.Row("Opened", notes, 56f, active: false), "", UiBuild.Font("TitleFont"), 38f, _escapedTitle, TextAnchor.MiddleCenter);

        // After a win the way on comes first: the opened chapter, then the menu; trying again is last.
        var row = UiKit.CellRow("Buttons", panel, UiKit.Bottom, new Vector2(0f, 105f), cellWidth: _button.X, spacing: 30f, height: _button.Y);
        var next = UiButtons.Panel("Next Chapter", row, UiKit.Centre, UiKit.Centre, Vector2.Zero, _button, TextKey.next_chapter, 38f, active: false)
            .AddComponent(new UINextChapterButton());
        UiButtons.Panel("Exit", row, UiKit.Centre, UiKit.Centre, Vector2.Zero, _button, TextKey.exit_menu, 38f)
            .AddComponent(new UIExitButton { menuData = GameCatalog.MenuScene });
        UiButtons.Panel("Restart", row, UiKit.Centre, UiKit.Centre, Vector2.Zero, _button, TextKey.play_again, 38f).AddComponent(new UIRestartButton());
        GameOverWindow.WatchButton(panel, UiKit.Bottom, new Vector2(0f, 182f));
        return window.AddComponent(new WinUi
        {
            type = UIInGameElementTypes.WinUi,
            statsBlock = stats.SceneObject,
            soulStoneCollectedLabel = figures[0],
            difficultyMultiplierLabel = figures[1],
            lifeBonusLabel = figures[2],
            rewardLabel = figures[3],
            lifeRewardNote = lifeNote,
            nextChapterButton = next,
            nextChapterLabel = opened,
        });
    }
}
