/*
 * Drives the settings window by setting its widgets and calling its language steps, then checks
 * three places a choice must reach: the live settings or localization state, the widget on screen,
 * and the save file read back from disk. Two tests run in a full menu world. The single-language
 * test builds a bare settings component over its own resource folder, because the number of
 * languages comes from the files found there.
 */
using Grimlet.Platform;
using MurkwellGames.Core.Localization;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Tests.Screens;

public class SettingsScreenTests
{
    [Theory]
    [InlineData("English", "EN")]
    [InlineData("russian", "RU")]
    [InlineData("e", "E")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void A_language_is_shown_by_its_first_two_letters_in_upper_case(string? language, string shown) =>
        Assert.Equal(shown, SettingsUi.Abbreviation(language));

    [Fact]
    public void The_language_controls_step_through_the_languages_wrapping_at_both_ends_and_save_each_step()
    {
        // The steps below share one menu, so their order matters: English back to Russian, forward
        // to English, forward to German. The ending on German is what the translation check relies
        // on.
        using var menu = MenuWorld.Create();
        menu.Open(UIMenuElementTypes.Settings);
        var label = menu.SettingsWidgets.Language;
        Assert.Equal("EN", label.Text);

        // English, German, Russian: previous from the first wraps to the last, next from the last to the first.
        menu.Settings.ChangeLanguage(true);
        Assert.Equal(("Russian", "RU"), (LocalizationManager.CurrentLanguage, label.Text));
        Assert.Contains("\"lang\": \"Russian\"", File.ReadAllText(menu.Rig.SavePath));
        menu.Settings.ChangeLanguage(false);
        Assert.Equal(("English", "EN"), (LocalizationManager.CurrentLanguage, label.Text));
        menu.Settings.ChangeLanguage(false);
        Assert.Equal(("German", "GE"), (LocalizationManager.CurrentLanguage, label.Text));
        Assert.Contains("\"lang\": \"German\"", File.ReadAllText(menu.Rig.SavePath));
        Assert.Equal("Dauer", LocalizationManager.GetTranslation("durability"));
        // One click sound per language step: three calls to ChangeLanguage, three sources holding
        // the click clip.
        Assert.Equal(3, menu.Audio.SceneObject.GetComponentsInChildren<SoundSource>().Count(s => s.clip == MenuWorld.click));
    }

    [Fact]
    public void With_a_single_language_both_controls_reload_it_and_save()
    {
        // A unique folder name keeps parallel or repeated runs from seeing one another's language
        // files.
        var resources = Path.Combine(Path.GetTempPath(), $"grimlet-one-language-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.Combine(resources, "Localizations", "TextAssets"));
        File.WriteAllText(Path.Combine(resources, "Localizations", "TextAssets", "latin.txt"), "back:Retro");
        try
        {
            using var rig = new GameRig("latin", resources);
            var label = new SceneObject("Language").AddComponent(new TextLabel());
            var settings = new SceneObject("Settings").AddComponent(new SettingsUi { languageLabel = label });
            // Null names no language, so the sole available one gets loaded. This is the first of
            // the three loads counted below; the two steps add the others.
            LocalizationManager.SetLanguage(null);

            settings.ChangeLanguage(true);
            settings.ChangeLanguage(false);

            Assert.Equal("LA", label.Text);
            Assert.Equal("latin", LocalizationManager.CurrentLanguage);
            Assert.Equal(3, rig.Log.Count("Language - latin loaded"));
            Assert.Equal(2, rig.Log.Count("Saved"));
        }
        finally
        {
            Directory.Delete(resources, true);
        }
    }

    [Fact]
    public void Each_control_takes_its_value_into_the_settings_and_saves_and_the_music_logs_its_volume()
    {
        using var menu = MenuWorld.Create();
        menu.Open(UIMenuElementTypes.Settings);
        var w = menu.SettingsWidgets;
        // Rereads the file on every call, so each check sees what the latest change wrote.
        string Save() => File.ReadAllText(menu.Rig.SavePath);

        w.Music.Value = 0.25f;
        Assert.Equal(0.25f, Settings.MusicVolume);
        Assert.True(menu.Rig.Log.Contains("0.25"));
        Assert.Contains("\"musicVolume\": 0.25", Save());

        w.Sfx.Value = 0.5f;
        Assert.Equal(0.5f, Settings.SfxVolume);
        Assert.Contains("\"sfxVolume\": 0.5", Save());

        w.Sensitivity.Value = 0.75f;
        Assert.Equal(0.75f, Settings.Sensitivity);
        Assert.Contains("\"sensitivity\": 0.75", Save());

        w.FixedCamera.IsOn = true;
        Assert.True(Settings.CameraFixedHorizontally);
        Assert.Contains("\"cameraFixedHorizontally\": true", Save());

        // Opened again, the window shows what was set, also a change made elsewhere.
        Settings.MusicVolume = 0.125f;
        // The window has to be left and opened again, since the widgets take over the stored
        // values on opening. The 0.125 was set behind the window's back, while the slider still
        // stood at 0.25.
        menu.Open(UIMenuElementTypes.MainMenu);
        menu.Open(UIMenuElementTypes.Settings);
        Assert.Equal(0.125f, w.Music.Value);
        Assert.Equal(0.75f, w.Sensitivity.Value);
        Assert.True(w.FixedCamera.IsOn);
    }
}
