using System.Numerics;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Content.Scenes.Menu;

/// <summary>The menu's settings: the settings panel the pause window shows too, and the language between two arrows.</summary>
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
        panel.Bind(settings.SetMusicValue, settings.SetSfxValue, settings.SetSensitivityValue, settings.SetCameraFixed);
        previous.AddComponent(new UISwitchOptionButton()).onClick.Add(() => settings.ChangeLanguage(true));
        next.AddComponent(new UISwitchOptionButton()).onClick.Add(() => settings.ChangeLanguage(false));
        return settings;
    }
}
