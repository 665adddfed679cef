/*
 * Ignores presses while its fade is running, then loads the scene from the fade's callback,
 * handing the menu music to the loader as a callback.
 */
using Grimlet.Platform;
using MurkwellGames.Core.SceneSystem;
using MurkwellGames.Core.UISystem;

namespace MurkwellGames.Runtime.UISystem.Buttons;

/// <summary>Loads its scene after two seconds to black, then plays the menu music.</summary>
public sealed class UILoadSceneButton : UIBaseButton
{
    internal SceneData? sceneData;
    private FrameTask? _fade;

    protected override void OnClick()
    {
        if (_fade is { IsRunning: true }) return;
        base.OnClick();
        _fade = SceneChangeFade.Start(this, disableImageOnEnd: true, Load);
    }

    private void Load()
    {
        // Checked only after the fade; a missing scene logs a warning and loads nothing.
        if (sceneData is null)
        {
            Log.Warning("UILoadSceneButton has no scene to load");
            return;
        }
        SceneLoader.LoadScene(sceneData, MenuMusic.Play);
    }
}
