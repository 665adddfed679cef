using Grimlet.Platform;
using MurkwellGames.Core.Controller;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.Management;

namespace MurkwellGames.Core.SceneSystem;

/// <summary>Starting a level: the chosen chapter and difficulty, the load behind the loading screen, then the level-loaded step.</summary>
public static class LevelLaunch
{
    public const float LevelFadeInSeconds = 1.5f;

    /// <summary>Makes the pair current and loads the chapter's scene; false (with a warning) when the chapter has no scene.</summary>
    public static bool Launch(ChapterData chapter, DifficultyData difficulty)
    {
        if (chapter.sceneData is not { } scene)
        {
            Log.Warning($"Chapter {chapter.chapterType} has no scene to load");
            return false;
        }
        LevelManager.SetCurrentChapter(chapter);
        LevelManager.SetCurrentDifficulty(difficulty);
        SceneLoader.LoadScene(scene, OnLevelLoaded);
        return true;
    }

    /// <summary>Once the level is the active scene: fade it in from black, fade the menu music out, build the pools, initialise the level.</summary>
    public static void OnLevelLoaded()
    {
        FadeLevelIn();
        AudioManager.Instance?.StopMusic(0.5f);
        PoolManager.Instance?.Initialize();
        var controller = SceneObject.FindAll<LevelController>().FirstOrDefault();
        if (controller is null)
        {
            Log.Warning("The loaded level has no LevelController; it cannot start");
            return;
        }
        controller.Initialize();
    }

    /// <summary>The new level's fader from black, run by its window controller (the controller's instance is the new level's by now).</summary>
    public static void FadeLevelIn()
    {
        if (UIBaseController<UIInGameElementTypes>.Instance is { fader: { } fader, IsDestroyed: false } controller)
            controller.StartFrameTask(UiAnimationManager.EFade(fader, 0, LevelFadeInSeconds, true, null));
    }
}
