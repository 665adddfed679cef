using Grimlet.Platform;
using MurkwellGames.Core.Controller;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.Management;

namespace MurkwellGames.Core.SceneSystem;

/// <summary>Starting a level: the chosen chapter and difficulty, the load behind the loading screen, then the level-loaded step.</summary>
public static class LevelLaunch
{
    public const float LevelFadeInSeconds = 1.5f;

    /// <summary>Makes the pair current and loads the chapter's scene; false (with a warning) when the chapter has no scene to load.</summary>
    public static bool Launch(ChapterData chapter, DifficultyData difficulty)
    {
        if (!CanLaunch(chapter)) return false;
        LevelManager.SetCurrentChapter(chapter);
        LevelManager.SetCurrentDifficulty(difficulty);
        SceneLoader.LoadScene(chapter.sceneData!, OnLevelLoaded);
        return true;
    }

    /// <summary>Whether the chapter's level and the scenes it needs are known to the engine; a warning says why not.</summary>
    public static bool CanLaunch(ChapterData chapter)
    {
        if (chapter.sceneData is not { } scene)
        {
            Log.Warning($"Chapter {chapter.chapterType} has no scene to load");
            return false;
        }
        var scenes = Engine.Current!.Scenes;
        var missing = Array.Find(scene.requiredSceneNames, n => !scenes.HasScene(n));
        if (!scenes.HasScene(scene.sceneName) || missing is not null)
        {
            Log.Warning($"Chapter {chapter.chapterType} cannot be played yet: scene {missing ?? scene.sceneName} is not built");
            return false;
        }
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
