using Grimlet.Platform;
using MurkwellGames.Core.Controller;
using MurkwellGames.Core.SceneSystem;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.Management;

namespace MurkwellGames.Runtime.UISystem.Buttons;

/// <summary>Plays the same chapter again at the same difficulty: two seconds to black, the level reloaded, then faded in.</summary>
public sealed class UIRestartButton : UIBaseButton
{
    private FrameTask? _fade;

    protected override void OnClick()
    {
        if (_fade is { IsRunning: true }) return;
        base.OnClick();
        _fade = SceneChangeFade.Start(this, disableImageOnEnd: true, Load);
    }

    private static void Load()
    {
        // A change of scene leaves any pause behind: the pause window's way out starts from a stopped game.
        Time.TimeScale = 1f;
        if (LevelManager.CurrentChapterData?.sceneData is not { } scene)
        {
            Log.Warning("UIRestartButton: the current chapter has no scene");
            return;
        }
        SceneLoader.LoadScene(scene, OnLevelReloaded);
    }

    /// <summary>The reloaded level is the active scene: fade it in while its pools and rules are rebuilt in this frame.</summary>
    private static void OnLevelReloaded()
    {
        LevelLaunch.FadeLevelIn();
        PoolManager.Instance?.Initialize();
        var level = SceneObject.FindAll<LevelController>().FirstOrDefault();
        if (level is null)
        {
            Log.Warning("The reloaded level has no LevelController");
            return;
        }
        level.Initialize();
    }
}
