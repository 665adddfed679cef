using Grimlet.Platform;
using MurkwellGames.Core.SceneSystem;
using MurkwellGames.Core.UISystem;

/// <summary>Leaves the level for the menu: two seconds to black, then the menu scene and its music.</summary>
public sealed class UIExitButton : UIBaseButton
{
    internal SceneData? menuData;
    private FrameTask? _fade;

    protected override void OnClick()
    {
        // A second tap while the screen darkens would ask for the menu twice.
        if (_fade is { IsRunning: true }) return;
        base.OnClick();
        // The black image stays up: the scene is replaced behind it anyway.
        _fade = SceneChangeFade.Start(this, disableImageOnEnd: false, Load);
    }

    private void Load()
    {
        // A change of scene leaves any pause behind: the pause window's way out starts from a stopped game.
        Time.TimeScale = 1f;
        if (menuData is null)
        {
            Log.Warning("UIExitButton has no menu scene");
            return;
        }
        SceneLoader.LoadScene(menuData, MenuMusic.Play);
    }
}
