using Grimlet.Platform;
using MurkwellGames.Core.Controller;
using MurkwellGames.Runtime.Management;

namespace MurkwellGames.Core.SceneSystem;

/// <summary>Starting a level: the chosen chapter and difficulty, the load behind the loading screen, then the level-loaded step.</summary>
public static class LevelLaunch
{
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

    /// <summary>
    /// Once the level is the active scene: fade the menu music out, build the pools, initialise the level.
    /// The fade-in from black belongs to the level's window controller and its fader, run from here once they exist.
    /// </summary>
    public static void OnLevelLoaded()
    {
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
}
