/*
 * Starts the game with its full content from the "Startup" scene and checks what a player would
 * meet on the way to the menu: language, loading screen, music, saved data and damaged files. Each
 * test builds a GameRig, writes any save or options file before loading "Startup", then steps
 * frames until the menu is the active scene. The checks read the game's static managers and
 * settings, which GameRig resets when it is built and again when it is disposed.
 */
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Localization;
using MurkwellGames.Core.Management;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Tests.Game;

public class StartupTests
{
    /// <summary>
    /// The loader makes its target active only after the hold on the loading screen, so this turns
    /// true later than the moment the menu scene is built.
    /// </summary>
    private static bool MenuIsActive(GameRig rig) => rig.Engine.Scenes.ActiveScene.Name == "Menu";

    [Theory]
    [InlineData("English")]
    [InlineData("Russian")]
    public void A_fresh_start_reaches_the_menu_in_the_system_language_and_writes_no_save(string language)
    {
        using var rig = new GameRig(language, withContent: true);
        rig.Engine.Scenes.LoadSceneAsync("Startup");
        rig.Host.StepUntilOrFail(() => MenuIsActive(rig), 400);

        Assert.True(rig.Log.Contains($"Language - {language} loaded"));
        Assert.True(rig.Log.Contains("Load Scene Menu"));
        Assert.Equal(language, LocalizationManager.CurrentLanguage);
        // A fresh start must leave no trace of a save in either place the game keeps one: the file
        // and the "ContainsSave" preference. "Loaded" is the line expected when a save is read, as
        // the saved language test shows.
        Assert.False(File.Exists(rig.SavePath));
        Assert.False(rig.Engine.Preferences.HasKey("ContainsSave"));
        Assert.False(rig.Log.Contains("Loaded"));

        // The main menu is the open window, with its version label; the managers survived.
        var menu = UIBaseController<UIMenuElementTypes>.Instance!;
        var main = (MainMenuUi)menu.GetUiElementByType(UIMenuElementTypes.MainMenu);
        Assert.True(main.SceneObject.ActiveInHierarchy);
        rig.Host.Step();
        var version = main.SceneObject.GetComponentsInChildren<TextLabel>().Single(l => l.SceneObject.Name == "Version");
        Assert.Equal("v." + rig.Engine.Environment.Version, version.Text);
        Assert.NotNull(AudioManager.Instance);
        Assert.NotNull(GameManager.Instance);
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.Null(rig.Engine.Scenes.GetSceneByName("LoadingScene"));
        Assert.Equal(Grimlet.Content.Chapters.ChapterList.All.Count, GameDataManager.ChapterData.Count);

        // A translated button shows the language's own word.
        var start = main.SceneObject.GetComponentsInChildren<LocalizationText>().First(t => t.key == "menu_start");
        Assert.Equal(language == "Russian" ? "ИГРАТЬ" : "PLAY", start.Text);
    }

    [Fact]
    public void The_menu_music_starts_from_silence_once_the_menu_is_active_and_is_full_after_two_seconds()
    {
        using var rig = new GameRig(withContent: true);
        rig.Engine.Scenes.LoadSceneAsync("Startup");
        rig.Host.StepUntilOrFail(() => MenuIsActive(rig), 400);
        // The looping source is the music; Single fails if a second looping source appears under
        // the audio manager.
        var music = AudioManager.Instance!.SceneObject.GetComponentsInChildren<SoundSource>().Single(s => s.Loop);

        Assert.Equal("MenuMusic", music.clip!.Name);
        Assert.True(music.IsPlaying);
        // The volume has only begun to rise when the menu turns active. An even rise over two
        // seconds would stand near 1.9 / 2 = 0.95 after the next run, inside the range below, and
        // the last 0.2 seconds pass the end, where it must be exactly 1.
        Assert.True(music.Volume < 0.05f);
        rig.Host.Run(1.9f);
        Assert.InRange(music.Volume, 0.9f, 0.99f);
        rig.Host.Run(0.2f);
        Assert.Equal(1f, music.Volume);
    }

    [Fact]
    public void The_loading_screen_shows_the_menus_background_and_its_bar_follows_the_loader_from_zero()
    {
        using var rig = new GameRig(withContent: true);
        rig.Engine.Scenes.LoadSceneAsync("Startup");
        LoadingUi? screen = null;
        // The condition also stores the screen it finds, so the test holds it from the first frame
        // in which it exists and sees the bar at zero.
        rig.Host.StepUntilOrFail(() => (screen = SceneObject.FindAll<LoadingUi>().FirstOrDefault()) is not null, 50);

        var bar = screen!.SceneObject.GetComponentInChildren<Slider>()!;
        var visual = screen.SceneObject.Transform.Find("LoadingVisual")!;
        // Assert.Single returns the only child, so this checks both that one background was made
        // and that it is the menu's.
        Assert.Equal("LoadingBackground Menu", Assert.Single(visual.Children).SceneObject.Name);
        var seen = new List<float>();
        // The bar is read before each step, while the screen is still shown, so the value of the
        // last visible frame is recorded as well.
        while (screen.SceneObject.ActiveInHierarchy && !screen.IsDestroyed)
        {
            seen.Add(bar.Value);
            rig.Host.Step();
        }
        // Distinct keeps the order of first appearance, so the many frames with an unchanged bar
        // shrink to the three stages.
        Assert.Equal(new[] { 0f, 0.85f, 1f }, seen.Distinct());
    }

    [Fact]
    public void A_saved_language_replaces_the_default_one_at_start_up()
    {
        using var rig = new GameRig("English", withContent: true);
        // WriteSave also sets the "ContainsSave" preference, so the save's two marks agree. The
        // saved language differs from the system's, which shows which of them won.
        rig.WriteSave("{\"lang\": \"German\", \"soulStones\": 12}");
        rig.Engine.Scenes.LoadSceneAsync("Startup");
        rig.Host.StepUntilOrFail(() => MenuIsActive(rig), 400);

        Assert.Equal("German", LocalizationManager.CurrentLanguage);
        Assert.Equal("German", Settings.Language);
        Assert.Equal(12, GameDataManager.SoulStones);
        Assert.True(rig.Log.Contains("Loaded"));
        // Both lines are expected: the system language is loaded as well, and the saved one takes
        // its place.
        Assert.True(rig.Log.Contains("Language - English loaded"));
        Assert.True(rig.Log.Contains("Language - German loaded"));
    }

    /// <summary>
    /// The cases hold numbers far beyond the integer range, a negative position and a list where a
    /// single value belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"renderScale\": 100000000000000000000}")]
    [InlineData("{\"window\": {\"width\": 100000000000000000000, \"height\": 100000000000000000000, \"x\": -100000000000000000000, \"y\": 1}}")]
    [InlineData("{\"keys\": {\"Pause\": 99999999999999999999}, \"brightness\": [[]], \"frameCap\": -1e300}")]
    public void Damaged_options_and_a_damaged_volume_still_reach_the_menu(string options)
    {
        using var rig = new GameRig(withContent: true);
        Directory.CreateDirectory(rig.ConfigFolder);
        File.WriteAllText(Path.Combine(rig.ConfigFolder, "options.json"), options);
        // Both volumes can be read as floats but lie far outside 0 to 1, so they must end at the
        // nearest limit: 1 for the music and 0 for the effects.
        rig.WriteSave("{\"musicVolume\": 3.4028235E+38, \"sfxVolume\": -1e30}");
        rig.Engine.Scenes.LoadSceneAsync("Startup");

        rig.Host.StepUntilOrFail(() => MenuIsActive(rig), 400);
        Assert.All(PlayerOptions.All, o => Assert.True(o.InRange(o.Value), o.ToString()));
        Assert.Equal((1f, 0f), (Settings.MusicVolume, Settings.SfxVolume));
        // Reaching the menu is not enough: an error that was caught and only logged fails the test
        // too.
        Assert.DoesNotContain(rig.Log.Entries, e => e.Message.StartsWith("Exception", StringComparison.Ordinal) || e.Message.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void P_saves_the_game_from_the_menu()
    {
        using var rig = new GameRig(withContent: true);
        rig.Engine.Scenes.LoadSceneAsync("Startup");
        rig.Host.StepUntilOrFail(() => MenuIsActive(rig), 400);

        // The tap is handled in the next step, and that one frame must already write the file. The
        // count below then shows that one key press saves once.
        rig.Host.Input.Tap(Key.P);
        rig.Host.Step();
        Assert.True(File.Exists(rig.SavePath));
        Assert.Equal(1, rig.Log.Count("Saved"));
    }
}
