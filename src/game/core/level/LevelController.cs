using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Management;
using MurkwellGames.Core.NPC;
using MurkwellGames.Runtime.InGameObjects;
using MurkwellGames.Runtime.Management;

namespace MurkwellGames.Core.Controller;

/// <summary>
/// The rules of one level: bonus pick-ups in place of random soul stones, the difficulty's monsters on
/// the spawn points, the narration, the soul stone count, the exit, the reset after a death and the
/// reward of a win.
/// </summary>
public sealed class LevelController : SceneComponent
{
    private static readonly Event _onLevelReset = new();
    private static readonly Event _onControllerInitialized = new();
    private static readonly Event _onAllSoulStonesCollected = new();
    private static readonly Event _onInnerVoiceEnded = new();
    private static readonly Event<float> _onSoulstonePicked = new();

    public List<SoulStone> soulStones = new();
    public List<Monster> currentMonsters = new();
    public List<Transform> currentWaypointSet = new();
    public List<Transform> currentSpawnPointSet = new();
    public Vector3 playerSpawnPoint;
    public Vector3 playerSpawnRotation;
    public ExitDoor? exitDoor;
    public Monster? killedMonster;
    /// <summary>The floor surface at a place of the level (what the player's steps sound like), if the level knows it.</summary>
    public Func<Vector3, string?>? floorSurfaceAt;
    private bool _radarEnabled;
    private FrameTask? _innerVoice;

    public static event Action OnLevelReset { add => _onLevelReset.Add(value); remove => _onLevelReset.Remove(value); }
    public static event Action OnControllerInitialized { add => _onControllerInitialized.Add(value); remove => _onControllerInitialized.Remove(value); }
    public static event Action OnAllSoulStonesCollected { add => _onAllSoulStonesCollected.Add(value); remove => _onAllSoulStonesCollected.Remove(value); }
    public static event Action OnInnerVoiceEnded { add => _onInnerVoiceEnded.Add(value); remove => _onInnerVoiceEnded.Remove(value); }
    public static event Action<float> OnSoulstonePicked { add => _onSoulstonePicked.Add(value); remove => _onSoulstonePicked.Remove(value); }

    public bool RadarEnabled { get => _radarEnabled; private set => _radarEnabled = value; }

    /// <summary>The narration task, so that skipping it can stop it.</summary>
    public FrameTask? InnerVoiceTask => _innerVoice;

    protected override void OnActivated()
    {
        GameManager.OnGameWon += OnChapterWon;
        LevelManager.CurrentController = this;
        Pickable.OnItemPickedUp += OnSoulStonePicked;
        Player.OnPlayerKilled += OnPlayerKilled;
    }

    protected override void OnDestroyed()
    {
        // Gone with its scene: nothing in the menu may take the last level for a running one.
        if (LevelManager.CurrentController == this) LevelManager.CurrentController = null;
        GameManager.OnGameWon -= OnChapterWon;
        Pickable.OnItemPickedUp -= OnSoulStonePicked;
        Player.OnPlayerKilled -= OnPlayerKilled;
    }

    /// <summary>The level has placed its bonuses and monsters: its run has begun.</summary>
    public bool Initialized { get; private set; }

    public void Initialize()
    {
        GameRandom.BeginRun();
        if (currentWaypointSet.Count == 0) Log.Warning("Level has no patrol waypoints: its monsters will stand where they wake");
        GetSoulStones();
        SpawnBonuses(soulStones);
        KeepSoulStones();
        SpawnMonsters();
        InnerVoiceManager.Stop = false;
        _innerVoice = StartFrameTask(InnerVoiceManager.EStartInnerVoice(LevelManager.CurrentChapterData?.innerVoiceData, _onInnerVoiceEnded.Invoke));
        Initialized = true;
        _onControllerInitialized.Invoke();
    }

    public void GetSoulStones() => soulStones = SceneObject.FindAll<SoulStone>();

    public void ResetLevel()
    {
        killedMonster?.SceneObject.SetActive(false);
        killedMonster = null;
        for (var i = 0; i < currentMonsters.Count; i++)
        {
            var monster = currentMonsters[i];
            monster.Transform.Position = currentSpawnPointSet[i].Position;
            monster.SceneObject.SetActive(true);
            monster.Reset();
        }
        _onLevelReset.Invoke();
    }

    private void SpawnBonuses(List<SoulStone> stones)
    {
        foreach (var item in GameDataManager.BonusItems)
        {
            // A level with fewer soul stones than bonus kinds is a content error: say so, never crash mid-start.
            if (stones.Count == 0)
            {
                Log.Warning($"Level has no soul stone left to turn into the {item.bonusType} bonus");
                return;
            }
            var index = GameRandom.Range(stones.Count);
            var stone = stones[index];
            if (item.bonus is null) Log.Warning($"Bonus item {item.bonusType} has no pick-up template");
            else SceneObject.Instantiate(item.bonus, stone.Transform.Position, Quaternion.Identity);
            stones.RemoveAt(index);
            SceneObject.Destroy(stone.SceneObject);
        }
    }

    /// <summary>A level asking for fewer stones than it has places leaves the last places empty.</summary>
    private void KeepSoulStones()
    {
        var difficulty = LevelManager.CurrentDifficultyData;
        if (difficulty is null || LevelManager.CurrentChapterData?.soulStoneCounts.TryGetValue(difficulty.difficultyType, out var keep) != true) return;
        while (soulStones.Count > Math.Max(0, keep))
        {
            SceneObject.Destroy(soulStones[^1].SceneObject);
            soulStones.RemoveAt(soulStones.Count - 1);
        }
    }

    private void SpawnMonsters()
    {
        var difficulty = LevelManager.CurrentDifficultyData;
        var chapter = LevelManager.CurrentChapterData;
        var template = chapter?.monster;
        if (difficulty is null || template is null) return;
        var count = chapter!.monsterCounts.GetValueOrDefault(difficulty.difficultyType, difficulty.monsterCount);
        for (var i = 0; i < count; i++)
        {
            if (i >= currentSpawnPointSet.Count)
            {
                Log.Warning($"Level has {currentSpawnPointSet.Count} monster spawn points for {count} monsters");
                return;
            }
            var copy = SceneObject.Instantiate(template, currentSpawnPointSet[i].Position, Quaternion.Identity);
            if (copy?.GetComponent<Monster>() is not { } monster) continue;
            if (chapter.monsterReaches.TryGetValue(difficulty.difficultyType, out var reach)) monster.playerDetectRadius = reach;
            currentMonsters.Add(monster);
            copy.Name += " " + i;
        }
    }

    private void OnSoulStonePicked(Pickable pickable)
    {
        if (pickable is not SoulStone stone) return;
        soulStones.Remove(stone);
        var left = soulStones.Count;
        _onSoulstonePicked.Invoke(left);
        if (GameManager.Instance is { } manager && manager.minSoulStonesToShowRadar >= left) RadarEnabled = true;
        if (left <= 0) _onAllSoulStonesCollected.Invoke();
    }

    private void OnPlayerKilled()
    {
        foreach (var monster in currentMonsters)
            if (monster != killedMonster) monster.Disable();
    }

    private void OnChapterWon()
    {
        var player = GameManager.Instance?.player;
        var difficulty = LevelManager.CurrentDifficultyData;
        if (player is null || difficulty is null || GameManager.Instance is not { } manager) return;
        // A player's level earns nothing for the shop: the save keeps only what the chapters gave.
        if (LevelManager.CurrentChapterData is { IsPlayerLevel: true }) return;
        GameDataManager.SoulStones = Credit(GameDataManager.SoulStones, Reward(difficulty.soulStoneMultiplier, player.collectedSoulStones, RewardedLives(player), manager.liveSoulStoneBonus));
    }

    /// <summary>The lives left that a win pays for: as many as the same deaths leave without the assist's extra life, which earns nothing.</summary>
    public static int RewardedLives(Player player) => Math.Max(0, player.livesLeft - (RunAssists.Current.ExtraLife ? 1 : 0));

    /// <summary>The balance after a reward; a balance near the top (an edited save) stops there instead of wrapping round to a debt.</summary>
    internal static int Credit(int balance, int reward) => (int)Math.Clamp((long)balance + reward, int.MinValue, int.MaxValue);

    /// <summary>The stones a win earns: multiplier times stones collected, truncated, plus a bonus per life left.</summary>
    internal static int Reward(float multiplier, int collected, int livesLeft, int lifeBonus) =>
        (int)(multiplier * collected) + LifeReward(livesLeft, lifeBonus);

    /// <summary>The part of a win's reward the lives left earn.</summary>
    public static int LifeReward(int livesLeft, int lifeBonus) => livesLeft * lifeBonus;

    /// <summary>A fresh process has no listeners; tests start each case from it.</summary>
    internal static void ClearListeners()
    {
        _onLevelReset.Clear();
        _onControllerInitialized.Clear();
        _onAllSoulStonesCollected.Clear();
        _onInnerVoiceEnded.Clear();
        _onSoulstonePicked.Clear();
    }
}
