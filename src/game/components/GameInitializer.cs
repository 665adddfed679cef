using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Localization;
using MurkwellGames.Core.SceneSystem;

/// <summary>
/// The first scene's start-up: the catalog, the default language, the save, then the menu, whose
/// music fades in once it is the active scene.
/// </summary>
public sealed class GameInitializer : SceneComponent
{
    private static Action? _onStartingSceneLoaded;

    internal SceneData? startingScene;

    /// <summary>A tooling start (a level played directly) that replaces the load of the starting scene.</summary>
    public static Action? StartingSceneOverride { get; set; }

    /// <summary>A fresh process has no tooling start and no pending menu music.</summary>
    internal static void ResetToFirstUse()
    {
        _onStartingSceneLoaded = null;
        StartingSceneOverride = null;
    }

    protected override void OnFirstFrame()
    {
        PlayerOptions.Load();
        GameDataManager.GetAllData();
        LocalizationManager.SetLanguage(Settings.Language);
        SaveManager.LoadData();
        if (StartingSceneOverride is { } start)
        {
            start();
            return;
        }
        if (startingScene is null)
        {
            Log.Warning("GameInitializer has no starting scene");
            return;
        }
        SceneLoader.LoadScene(startingScene, _onStartingSceneLoaded ??= PlayMenuMusic);
    }

    private static void PlayMenuMusic()
    {
        StartupProfile.Finish();
        if (AudioManager.Instance is { } audio) audio.PlayMusic(audio.GetClip(Sound.MenuMusic), 0.5f, 1f);
    }
}
