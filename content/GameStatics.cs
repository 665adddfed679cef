using MurkwellGames.Core.Controller;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Localization;
using MurkwellGames.Core.Management;
using MurkwellGames.Core.SceneSystem;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.BonusSystem;
using MurkwellGames.Runtime.InGameObjects;
using MurkwellGames.Runtime.Management;

namespace Grimlet.Content;

/// <summary>
/// Every type of the game and its content that keeps state in static fields, with the call that puts it
/// back to a fresh process's. Tests start each case from here; a type with mutable statics that is not
/// listed fails a test, so the list cannot drift from the code.
/// </summary>
internal static class GameStatics
{
    /// <summary>The seed a reset leaves the shared random streams on, so a run without its own seed repeats.</summary>
    public const int FirstUseSeed = 1;

    public static IReadOnlyList<(Type Owner, Action Reset)> All { get; } = new (Type, Action)[]
    {
        (typeof(GameDataManager), GameDataManager.ResetToFirstUse),
        (typeof(Settings), Settings.ResetToFirstUse),
        (typeof(PlayerOptions), PlayerOptions.ResetToFirstUse),
        (typeof(SaveManager), SaveManager.ResetToFirstUse),
        (typeof(LocalizationManager), LocalizationManager.ResetToFirstUse),
        (typeof(SceneLoader), SceneLoader.ResetToFirstUse),
        (typeof(LevelManager), LevelManager.ResetToFirstUse),
        (typeof(InnerVoiceManager), InnerVoiceManager.ResetToFirstUse),
        (typeof(FirstPersonCameraController), FirstPersonCameraController.ResetToFirstUse),
        (typeof(UIKeyBindButton), UIKeyBindButton.ResetToFirstUse),
        (typeof(UIConfirmStep), UIConfirmStep.ResetToFirstUse),
        (typeof(RunRecords), RunRecords.ResetToFirstUse),
        (typeof(RunAssists), RunAssists.ResetToFirstUse),
        (typeof(GameInitializer), GameInitializer.ResetToFirstUse),
        (typeof(Play.LevelFilePlay), Play.LevelFilePlay.ResetToFirstUse),
        (typeof(GameManager), GameManager.ClearListeners),
        (typeof(LevelController), LevelController.ClearListeners),
        (typeof(Player), Player.ClearListeners),
        (typeof(Pickable), Pickable.ClearListeners),
        (typeof(GameRandom), () => GameRandom.Seed(FirstUseSeed)),
        (typeof(Singleton<AudioManager>), Singleton<AudioManager>.ForgetInstance),
        (typeof(Singleton<GameManager>), Singleton<GameManager>.ForgetInstance),
        (typeof(Singleton<PoolManager>), Singleton<PoolManager>.ForgetInstance),
        (typeof(Singleton<BonusHandler>), Singleton<BonusHandler>.ForgetInstance),
        (typeof(UIBaseController<UIMenuElementTypes>), UIBaseController<UIMenuElementTypes>.ForgetInstance),
        (typeof(UIBaseController<UIInGameElementTypes>), UIBaseController<UIInGameElementTypes>.ForgetInstance),
        (typeof(UIBaseController<UILoadingSceneElementTypes>), UIBaseController<UILoadingSceneElementTypes>.ForgetInstance),
    };

    public static void ResetToFirstUse()
    {
        foreach (var (_, reset) in All) reset();
    }
}
