/*
 * Forgets what the game keeps in static members, type by type: saved data and settings, event
 * listeners, and singleton instances. It also seeds GameRandom with 1, so random choices repeat
 * from one test to the next.
 */
using Grimlet.Platform;
using MurkwellGames.Core.Controller;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Management;
using MurkwellGames.Core.SceneSystem;
using MurkwellGames.Runtime.BonusSystem;
using MurkwellGames.Runtime.InGameObjects;
using MurkwellGames.Runtime.Management;

namespace Grimlet.Tests.Play;

/// <summary>Puts the game's static state back to a fresh process's, so each test starts clean.</summary>
internal static class PlayStatics
{
    public static void Reset()
    {
        GameDataManager.ResetToFirstUse();
        LevelManager.ResetToFirstUse();
        Settings.ResetToFirstUse();
        PlayerOptions.ResetToFirstUse();
        SaveManager.ResetToFirstUse();
        SceneLoader.ResetToFirstUse();
        InnerVoiceManager.ResetToFirstUse();
        FirstPersonCameraController.ResetToFirstUse();
        // A listener left by an earlier test would otherwise be called in a later one, on objects
        // of a world already closed.
        GameManager.ClearListeners();
        LevelController.ClearListeners();
        Player.ClearListeners();
        Pickable.ClearListeners();
        Singleton<GameManager>.ForgetInstance();
        Singleton<PoolManager>.ForgetInstance();
        Singleton<AudioManager>.ForgetInstance();
        Singleton<BonusHandler>.ForgetInstance();
        Joystick.ForgetInstance();
        GameRandom.Seed(1);
        RunRecords.ResetToFirstUse();
    }
}
