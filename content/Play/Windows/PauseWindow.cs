/*
 * Builds the two-page pause window and connects its controls to the PauseUi that runs it. Build
 * makes the main page, then the hidden options page, and only then the PauseUi, which takes
 * references to both; the handlers come last because they call that object. Resuming and changing
 * pages go straight to PauseUi, while the three ways out pass through ConfirmedButton, which puts
 * a question before the real action. The returned PauseUi is what HudWindow needs for its pause
 * button.
 */
using System.Numerics;
using Grimlet.Content.Catalog;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.UISystem;
using MurkwellGames.Runtime.UISystem.Buttons;

namespace Grimlet.Content.Play.Windows;

/// <summary>
/// The pause window: the five settings and the ways on or out on its first page (restart, the menu and
/// quitting each ask once, as they lose the run), and the player's options on its second.
/// </summary>
internal static class PauseWindow
{
    private static readonly Vector2 _panel = new(1000f, 900f);

    public static PauseUi Build(SceneObject canvas)
    {
        var window = UiKit.DimmedWindow("PauseUi", canvas);
        // Escape is the pause window's own: it resumes (or leaves the options page).
        window.AddComponent(new FocusNavigator());
        var panel = UiBuild.Panel("Panel", window, UiKit.Centre, UiKit.Centre, Vector2.Zero, _panel);
        // The fit is given the panel and not the window, so it concerns the main page alone; the
        // options page hangs from the window beside it.
        UiKit.FitToScreen(panel, _panel);
        UiKit.Title(panel, TextKey.pause_title, Palette.Bone);
        var settings = SettingsPanel.Build(UiKit.Column("Settings", panel, top: 130f, height: 380f, inset: 40f, spacing: 20f));
        // This row sits 125 above the next and both are 100 high, which leaves 25 between them.
        // Across, 2 × 440 + 20 = 900 here and 3 × 280 + 2 × 20 = 880 there both stay inside the
        // panel's 1000.
        var ways = UiKit.CellRow("Ways On", panel, UiKit.Bottom, new Vector2(0f, 220f), cellWidth: 440f, spacing: 20f, height: 100f);
        var resume = UiButtons.Panel("Resume", ways, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(440f, 100f), TextKey.pause_resume, 40f);
        var resumeButton = resume.AddComponent(new UIInGameButton { type = UIInGameElementTypes.Hud });
        var options = UiButtons.Panel("Options", ways, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(440f, 100f), TextKey.pause_options, 40f);
        var outs = UiKit.CellRow("Ways Out", panel, UiKit.Bottom, new Vector2(0f, 95f), cellWidth: 280f, spacing: 20f, height: 100f);
        ConfirmedButton(outs, "Restart", TextKey.restart, new UIRestartButton());
        ConfirmedButton(outs, "Exit", TextKey.exit_menu, new UIExitButton { menuData = GameCatalog.MenuScene });
        ConfirmedButton(outs, "Quit", TextKey.pause_quit, new UIQuitButton());

        // Built now but left inactive, so that UIOptionsPage can hold both pages from the start.
        var optionsPage = UiBuild.Stretch("OptionsPage", window, active: false);
        var optionsPanel = OptionsPanel.Build(optionsPage);
        var bottom = UiKit.Bottom;
        var back = UiButtons.Panel("Back", optionsPanel, bottom, bottom, new Vector2(0f, 36f), new Vector2(420f, 90f), TextKey.options_back, 38f);

        var pause = window.AddComponent(new PauseUi
        {
            type = UIInGameElementTypes.PauseUi,
            musicSlider = settings.Music,
            sfxSlider = settings.Sfx,
            voiceSlider = settings.Voice,
            sensitivitySlider = settings.Sensitivity,
            fixedCameraToggle = settings.FixedCamera,
            resumeButton = resumeButton,
            pages = window.AddComponent(new UIOptionsPage { mainPage = panel, optionsPage = optionsPage }),
        });
        resumeButton.onClick.Add(() => pause.PauseGame(false));
        options.AddComponent(new UIActionButton { action = () => pause.ShowOptions(true) });
        back.AddComponent(new UIActionButton { action = () => pause.ShowOptions(false) });
        // The handlers are passed by position, so their order matters: music, effects, voice,
        // sensitivity, then the fixed camera.
        settings.Bind(pause.SetMusicValue, pause.SetSfxValue, pause.SetVoiceValue, pause.SetSensitivityValue, pause.SetCameraFixed);
        return pause;
    }

    /// <summary>A button of the pause window that asks once before <paramref name="action"/> (kept on a hidden object of its own) runs.</summary>
    private static void ConfirmedButton(SceneObject row, string name, string key, UIBaseButton action)
    {
        var obj = UiButtons.Panel(name, row, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(280f, 100f), key, 34f);
        new SceneObject(name + "Action", obj.Transform).AddComponent(action);
        // Once confirmed, the action's own click handler is called with a pointer event made up
        // here, so the restart, exit and quit buttons run their usual click code. The caption is
        // looked up among the children, inactive ones included, because UiButtons.Panel returns
        // the button and not its label.
        obj.AddComponent(new UIConfirmButton
        {
            confirmed = () => action.OnPointerClick(new PointerEventData(-1, Vector2.Zero)),
            caption = obj.GetComponentInChildren<LocalizationText>(includeInactive: true),
        });
    }
}
