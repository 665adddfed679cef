using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Runtime.InGameObjects;
using MurkwellGames.Runtime.Management;

namespace MurkwellGames.Core.Management;

/// <summary>
/// The scene-wide record of the level tuning; it runs the game at 60 frames a second, saves on P,
/// and declares the win.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    private static readonly Event _onGameWon = new();

    internal int maxLives = 2;
    internal int maxAdditionalLives = 1;
    internal int minSoulStonesToShowRadar;
    internal int liveSoulStoneBonus;
    internal float getAdditionalLifeCooldown;
    /// <summary>The current level's player; it registers itself when created.</summary>
    public Player? player;

    public static event Action OnGameWon
    {
        add => _onGameWon.Add(value);
        remove => _onGameWon.Remove(value);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Instance != this) return;
        Time.TargetFrameRate = PlayerOptions.TargetFrameRate;
        var engine = SceneObject.Engine;
        if (engine.GetModule<SaveOnQuit>() is null) engine.AddModule(new SaveOnQuit());
        RunRecorder.Install(engine);
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.P)) SaveManager.SaveData();
    }

    /// <summary>Announces the win (the reward is credited by its listeners), records the difficulty and saves.</summary>
    public void Win()
    {
        _onGameWon.Invoke();
        if (LevelManager.CurrentChapterData is { IsPlayerLevel: false } chapter && LevelManager.CurrentDifficultyData is { } difficulty)
            GameDataManager.SavedChapterData[chapter.chapterType].Add(difficulty.difficultyType);
        SaveManager.SaveData();
    }

    /// <summary>A fresh process has no listeners; tests start each case from it.</summary>
    internal static void ClearListeners() => _onGameWon.Clear();
}
