/*
 * Tests the way from the menu's difficulty cards into a level: what the cards show, when a press
 * starts a launch, and how the fades, the scene load and the menu music follow one another.
 * MenuWithHotel builds the menu and registers two small scenes, so a launch can run to its end
 * without real level content. The tests then open the Difficulty window, press a card and step
 * frames, reading the outcome from the log, the active scene and the faders. The chosen chapter
 * and difficulty, the saved data and the level's window controller are static state shared with
 * the code under test.
 */
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.Management;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Tests.Screens;

public class DifficultyLaunchTests
{
    /// <summary>A level's window controller with nothing but its fader.</summary>
    private sealed class LevelWindows : UIBaseController<UIInGameElementTypes>
    {
        /// <summary>
        /// Makes this controller the shared instance for in-game windows, which is where the launch
        /// test looks up the level's fader once the scene is active.
        /// </summary>
        protected internal override void OnCreated() => Instance = this;
    }

    /// <summary>The menu with the Hotel chosen, a bare loading scene and a Hotel level that is only its fader (authored hidden and clear).</summary>
    private static MenuWorld MenuWithHotel(params DifficultyTypes[] locked)
    {
        // The locked difficulties are passed on to the menu. Both scenes must be registered before
        // a launch, because a level whose scene is not registered is refused with a warning.
        var menu = MenuWorld.Create(locked);
        var scenes = menu.Rig.Engine.Scenes;
        scenes.Register("LoadingScene", s => _ = new SceneObject("Loading"));
        scenes.Register("Hotel", _ =>
        {
            // Starts inactive and transparent, so finding it active and nearly opaque later shows
            // that the level's start raised it.
            var fader = new SceneObject("Fader", active: false).AddComponent(new Image { color = new Color(0f, 0f, 0f, 0f) });
            new SceneObject("LevelWindows").AddComponent(new LevelWindows { fader = fader });
        });
        menu.Audio.PlayMusic(MenuWorld.menuMusic, 100f, 1f);
        menu.Host.Steps(3);
        menu.Open(UIMenuElementTypes.Chapters);
        // Pressing the chapter's button makes the Hotel the current chapter, on which the marks,
        // the records and the scene to load depend.
        MenuWorld.Press(menu.ChapterButtons[ChapterType.Hotel]);
        return menu;
    }

    /// <summary>
    /// Finds the menu music by its loop flag; Single fails if no source or more than one source
    /// loops.
    /// </summary>
    private static SoundSource Music(MenuWorld menu) =>
        menu.Audio.SceneObject.GetComponentsInChildren<SoundSource>().Single(s => s.Loop);

    [Fact]
    public void A_difficulty_is_marked_once_when_won_in_the_current_chapter_and_not_for_wins_elsewhere()
    {
        using var menu = MenuWithHotel(DifficultyTypes.Extreme);
        // Normal is entered twice to show that a repeated win gives one mark, and Hard is won only
        // in the School, so it must stay unmarked here.
        GameDataManager.SavedChapterData[ChapterType.Hotel].AddRange(new[] { DifficultyTypes.Normal, DifficultyTypes.Normal });
        GameDataManager.SavedChapterData[ChapterType.School].Add(DifficultyTypes.Hard);
        menu.Open(UIMenuElementTypes.Difficulty);

        var marked = menu.DifficultyButtons.Keys.Where(d => menu.DifficultyCardOf(d).completedBg!.SceneObject.ActiveSelf);
        Assert.Equal(new[] { DifficultyTypes.Normal }, marked);
        Assert.Equal("Hard", menu.DifficultyCardOf(DifficultyTypes.Hard).difficultyNameLabel!.Text);
        Assert.Equal("1 monster", menu.DifficultyCardOf(DifficultyTypes.Normal).monsterCountLabel!.Text);
        Assert.Equal("2 monsters", menu.DifficultyCardOf(DifficultyTypes.Hard).monsterCountLabel!.Text);
        Assert.False(menu.DifficultyCardOf(DifficultyTypes.Extreme).monsterCountLabel!.SceneObject.ActiveSelf);

        // An edited save without the chapter's entry has no marks and no error.
        GameDataManager.SavedChapterData.Remove(ChapterType.Hotel);
        // The window is opened again because the cards take their marks from the saved data when
        // it opens.
        menu.Open(UIMenuElementTypes.Difficulty);
        Assert.DoesNotContain(menu.DifficultyButtons.Keys, d => menu.DifficultyCardOf(d).completedBg!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_card_shows_the_players_record_on_it_in_the_current_chapter_only()
    {
        using var menu = MenuWithHotel();
        // The lost run of 50 seconds is the shortest but must not become the best. The best is the
        // quicker win, 141.93 seconds, which is two minutes and 21.93 seconds. All three runs
        // count towards the total, while Hard, with only a loss, shows a count and no best time.
        RunRecords.Add("Hotel", DifficultyTypes.Normal, RunEnd.GameOver, 3, 50f);
        RunRecords.Add("Hotel", DifficultyTypes.Normal, RunEnd.Won, 0, 141.93f);
        RunRecords.Add("Hotel", DifficultyTypes.Normal, RunEnd.Won, 1, 150f);
        RunRecords.Add("Hotel", DifficultyTypes.Hard, RunEnd.GameOver, 3, 30f);
        RunRecords.Add("School", DifficultyTypes.Extreme, RunEnd.Won, 0, 99f);
        menu.Open(UIMenuElementTypes.Difficulty);

        TextLabel Record(DifficultyTypes d) => menu.DifficultyCardOf(d).recordLabel!;
        Assert.Equal("Best 2:21.93 · 3 runs", Record(DifficultyTypes.Normal).Text);
        Assert.Equal("1 run", Record(DifficultyTypes.Hard).Text);
        Assert.False(Record(DifficultyTypes.Extreme).SceneObject.ActiveSelf);
        Assert.True(Record(DifficultyTypes.Normal).SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_locked_difficulty_logs_and_becomes_current_but_neither_fades_nor_loads()
    {
        using var menu = MenuWithHotel(DifficultyTypes.Hard);
        menu.Open(UIMenuElementTypes.Difficulty);

        MenuWorld.Press(menu.DifficultyButtons[DifficultyTypes.Hard]);
        // Runs longer than the 2.5 seconds a launch takes to ask for its level, so a load that was
        // merely late would still be noticed.
        menu.Host.Run(4f);

        Assert.True(menu.Rig.Log.Contains("Difficulty Locked"));
        Assert.Equal(DifficultyTypes.Hard, LevelManager.CurrentDifficultyData!.difficultyType);
        Assert.False(menu.Difficulty.fadeImg!.SceneObject.ActiveSelf);
        Assert.False(menu.Rig.Log.Contains("Load Scene"));
        Assert.False(menu.Controller.LaunchUnderWay);
    }

    [Fact]
    public void The_level_is_asked_for_after_the_fade_and_fades_in_from_black_while_the_menu_music_fades_only_once_it_is_active()
    {
        using var menu = MenuWithHotel();
        menu.Open(UIMenuElementTypes.Difficulty);
        var music = Music(menu);
        var pressedAt = Time.RealSinceStart;

        MenuWorld.Press(menu.DifficultyButtons[DifficultyTypes.Normal]);
        menu.Host.StepUntilOrFail(() => menu.Rig.Log.Contains("Load Scene Hotel"), 600);
        // Measured in real time, with five frames of 1/60 second, about 0.08 seconds, as
        // tolerance.
        Assert.InRange(Time.RealSinceStart - pressedAt, 2.5f, 2.5f + 5f / 60f);
        Assert.Equal(1f, menu.Difficulty.fadeImg!.color.A);

        // The volume check sits inside the condition so that it is repeated while waiting and
        // catches a music fade that starts during the load.
        menu.Host.StepUntilOrFail(() =>
        {
            // Until the level is the active scene the menu music plays on at full volume.
            if (menu.Rig.Engine.Scenes.ActiveScene.Name != "Hotel") Assert.Equal(1f, music.Volume);
            return menu.Rig.Engine.Scenes.ActiveScene.Name == "Hotel";
        }, 600, waitedFor: "the Hotel to become the active scene");
        var fader = UIBaseController<UIInGameElementTypes>.Instance!.fader!;
        var activeAt = Time.RealSinceStart;
        Assert.True(fader.SceneObject.ActiveSelf);
        // The lower bound is one and a half frames into a fade of 1.5 seconds, about 0.983. One
        // step takes off 1/90, leaving about 0.989, so the level may have taken a step already but
        // must have started from black.
        Assert.InRange(fader.color.A, 1f - 1.5f / 60f / 1.5f, 1f);
        Assert.Equal(DifficultyTypes.Normal, LevelManager.CurrentDifficultyData!.difficultyType);

        menu.Host.Steps(2);
        Assert.True(music.Volume < 1f);
        menu.Host.StepUntilOrFail(() => !fader.SceneObject.ActiveSelf, 600);
        // The 1.5 seconds of fading and the half second before the image is switched off make two
        // seconds, with four frames of tolerance.
        Assert.InRange(Time.RealSinceStart - activeAt, 2f, 2f + 4f / 60f);
        Assert.Equal(0f, fader.color.A);
    }

    [Fact]
    public void Presses_while_a_launch_is_under_way_start_nothing_change_nothing_and_leave_the_windows_as_they_are()
    {
        using var menu = MenuWithHotel(DifficultyTypes.Extreme);
        menu.Open(UIMenuElementTypes.Difficulty);
        MenuWorld.Press(menu.DifficultyButtons[DifficultyTypes.Normal]);

        // Ten rounds of ten frames take about 1.7 seconds, less than the 2.5 before the level is
        // asked for, so all these presses fall within the launch.
        for (var i = 0; i < 10; i++)
        {
            MenuWorld.Press(menu.DifficultyButtons[DifficultyTypes.Hard]);
            MenuWorld.Press(menu.DifficultyButtons[DifficultyTypes.Extreme]);
            MenuWorld.Press(menu.DifficultyButtons[DifficultyTypes.Normal]);
            // Back or Escape during the fade: the launch goes on behind a black screen.
            menu.Open(UIMenuElementTypes.Chapters);
            menu.Controller.CloseCurrentUIWindow();
            menu.Host.Steps(10);
        }
        Assert.Same(menu.Difficulty, menu.Current);
        Assert.Equal(DifficultyTypes.Normal, LevelManager.CurrentDifficultyData!.difficultyType);
        // Extreme is locked and was pressed in each round, so the missing message shows that a
        // press is dropped before the lock is even looked at.
        Assert.False(menu.Rig.Log.Contains("Difficulty Locked"));
        // A back control that hides the window itself does not stop the launch either.
        menu.Difficulty.SceneObject.SetActive(false);

        menu.Host.StepUntilOrFail(() => menu.Rig.Engine.Scenes.ActiveScene.Name == "Hotel", 600);
        // Leaves time for a second launch to show itself before the loads are counted.
        menu.Host.Run(3f);
        Assert.Equal(1, menu.Rig.Log.Count("Load Scene"));
        Assert.Equal(DifficultyTypes.Normal, LevelManager.CurrentDifficultyData!.difficultyType);
    }

    [Fact]
    public void A_chapter_whose_level_is_not_built_stays_in_the_menu_with_a_warning_and_no_black_screen()
    {
        using var menu = MenuWithHotel();
        // Sets the chapter directly, since no scene is registered under the name NotBuilt.
        LevelManager.SetCurrentChapter(new ChapterData { chapterType = ChapterType.Prison, sceneData = new SceneData { sceneName = "NotBuilt" } });
        menu.Open(UIMenuElementTypes.Difficulty);

        MenuWorld.Press(menu.DifficultyButtons[DifficultyTypes.Normal]);
        menu.Host.Run(3f);

        Assert.True(menu.Rig.Log.Contains("scene NotBuilt is not built", LogLevel.Warning));
        Assert.False(menu.Rig.Log.Contains("Load Scene"));
        Assert.False(menu.Difficulty.fadeImg!.SceneObject.ActiveSelf);
        Assert.Same(menu.Chapters, menu.Current);
        // The launch state must be cleared on refusal, or the presses below would be ignored like
        // those made during a launch.
        Assert.False(menu.Controller.LaunchUnderWay);

        // The player picks a chapter that exists and plays it.
        MenuWorld.Press(menu.ChapterButtons[ChapterType.Hotel]);
        MenuWorld.Press(menu.DifficultyButtons[DifficultyTypes.Normal]);
        menu.Host.StepUntilOrFail(() => menu.Rig.Engine.Scenes.ActiveScene.Name == "Hotel", 900);
    }
}
