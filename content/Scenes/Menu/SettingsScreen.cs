/*
 * Builds the settings window with two pages that take turns: the main page with sliders, camera
 * toggle and language row, and an options page that starts hidden. The controls come from shared
 * builders, SettingsUi holds references to them and supplies the methods they call, and
 * UIOptionsPage switches the pages.
 */
using System.Numerics;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Content.Scenes.Menu;

/// <summary>
/// The menu's settings: the settings panel the pause window shows too, the language between two arrows,
/// and the way to the player's options, on a page of their own with its own way back (Escape too).
/// </summary>
internal static class SettingsScreen
{
    public static SettingsUi Build(SceneObject canvas)
    {
        var frame = MenuFrame.Build("SettingsUi", canvas, "settings_title", new Vector2(1160f, 820f), UIMenuElementTypes.MainMenu);
        var column = UiKit.Column("Settings", frame.Content, top: 180f, height: 480f, inset: 60f, spacing: 20f);
        var panel = SettingsPanel.Build(column);
        var (previous, next, language) = UiRows.Choice(column, "Language", "settings_language");
        var settings = frame.Window.AddComponent(new SettingsUi
        {
            type = UIMenuElementTypes.Settings,
            musicSlider = panel.Music,
            sfxSlider = panel.Sfx,
            sensitivitySlider = panel.Sensitivity,
            fixedCameraToggle = panel.FixedCamera,
            languageLabel = language,
        });
        // Binding has to wait until SettingsUi exists, because the callbacks are its own methods.
        panel.Bind(settings.SetMusicValue, settings.SetSfxValue, settings.SetSensitivityValue, settings.SetCameraFixed);
        // The flag gives the direction: true steps to the previous language, false to the next.
        previous.AddComponent(new UISwitchOptionButton()).onClick.Add(() => settings.ChangeLanguage(true));
        next.AddComponent(new UISwitchOptionButton()).onClick.Add(() => settings.ChangeLanguage(false));

        var toOptions = UiButtons.Panel("Options", frame.Content, UiKit.Bottom, UiKit.Bottom, new Vector2(0f, 40f), new Vector2(420f, 90f), "pause_options", 38f);
        var optionsPage = UiBuild.Stretch("OptionsPage", frame.Window, active: false);
        var back = UiButtons.Panel("Back", OptionsPanel.Build(optionsPage), UiKit.Bottom, UiKit.Bottom, new Vector2(0f, 36f), new Vector2(420f, 90f), "options_back", 38f);
        // The main page is the parent of the frame's content, the whole panel, so the title and
        // the frame's back control belong to it and switch along with the settings.
        var pages = frame.Window.AddComponent(new UIOptionsPage { mainPage = frame.Content.Transform.Parent!.SceneObject, optionsPage = optionsPage });
        toOptions.AddComponent(new UIActionButton { action = () => pages.Show(true) });
        // With a navigator of its own, back on this page returns to the settings instead of
        // leaving for the main menu.
        optionsPage.AddComponent(new FocusNavigator { back = back.AddComponent(new UIActionButton { action = () => pages.Show(false) }) });
        return settings;
    }
}
