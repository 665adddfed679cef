/*
 * Builds the settings window around OptionsPanel, whose first page is filled by a callback given
 * here. That callback makes the sliders, the camera toggle and the language row; Build then hands
 * them to SettingsUi and connects the controls to its methods.
 */
using System.Numerics;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;
using MurkwellGames.Runtime.UISystem;
using MurkwellGames.Runtime.UISystem.Buttons;

namespace Grimlet.Content.Scenes.Menu;

/// <summary>
/// The menu's settings: one window with a tab per page. The first page holds the settings the pause window
/// shows too and the language between two arrows; the player's options follow on theirs. The way back sits
/// at the bottom left (Escape too).
/// </summary>
internal static class SettingsScreen
{
    public const string FirstPageKey = TextKey.settings_page_general;

    public static SettingsUi Build(SceneObject canvas)
    {
        var window = UiKit.DimmedWindow("SettingsUi", canvas, MenuFrame.Behind);
        var focus = window.AddComponent(new FocusNavigator());
        // Both are set inside the page callback, so OptionsPanel.Build has to run it before
        // returning. Otherwise reading language below would throw.
        SettingsPanel? panel = null;
        (SceneObject Previous, SceneObject Next, TextLabel Value)? language = null;
        var options = OptionsPanel.Build(window, TextKey.settings_title, (FirstPageKey, body =>
        {
            var column = UiKit.Column("Settings", body, top: 210f, height: 480f, inset: 60f, spacing: 20f);
            panel = SettingsPanel.Build(column);
            language = UiRows.Choice(column, "Language", TextKey.settings_language);
        }
        ), MenuFrame.Wide.X);
        // This window does not use MenuFrame, so the back control repeats the position, size and
        // key set there; a change to one needs the same change in the other.
        var back = UiButtons.Panel("Back", options, Vector2.Zero, Vector2.Zero, new Vector2(40f, 40f), new Vector2(300f, 90f), TextKey.back, 38f);
        UiKit.Icon(back, UiIcon.ArrowLeft, new Vector2(22f, 0f), 36f, Palette.BoneDim);
        focus.back = back.AddComponent(new UIMenuButton { type = UIMenuElementTypes.MainMenu });

        var (previous, next, label) = language!.Value;
        var settings = window.AddComponent(new SettingsUi
        {
            type = UIMenuElementTypes.Settings,
            musicSlider = panel!.Music,
            sfxSlider = panel.Sfx,
            voiceSlider = panel.Voice,
            sensitivitySlider = panel.Sensitivity,
            fixedCameraToggle = panel.FixedCamera,
            languageLabel = label,
        });
        // Binding comes last because each side needs the other: SettingsUi takes the panel's
        // controls, and the controls call methods of SettingsUi.
        panel.Bind(settings.SetMusicValue, settings.SetSfxValue, settings.SetVoiceValue, settings.SetSensitivityValue, settings.SetCameraFixed);
        // The flag gives the direction: true steps to the previous language, false to the next.
        previous.AddComponent(new UISwitchOptionButton()).onClick.Add(() => settings.ChangeLanguage(true));
        next.AddComponent(new UISwitchOptionButton()).onClick.Add(() => settings.ChangeLanguage(false));
        return settings;
    }
}
