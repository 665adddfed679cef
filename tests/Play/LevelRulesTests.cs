/*
 * Tests the rules of a level from load to save: turning stones into bonuses, placing monsters,
 * computing and crediting rewards, opening the radar and the exit, resetting after a death and
 * saving on quit. PlayWorld.Create sets the number of stones, monsters and spawn points and the
 * difficulty values, and Initialized then lets the LevelController apply its rules. Because four
 * stones become bonuses, stone counts in these tests are four higher than the number left to
 * collect. Reward and Credit are static and are tested without a world.
 */
using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.BonusSystem;
using MurkwellGames.Core.Controller;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Management;
using MurkwellGames.Runtime.InGameObjects;

namespace Grimlet.Tests.Play;

public class LevelRulesTests
{
    [Fact]
    public void Initialize_TurnsOneStonePerBonusIntoItsPickUp_AndNamesMonstersOnTheirSpawnPoints()
    {
        using var w = PlayWorld.Create(monsterCount: 2, stones: 6).Initialized();

        Assert.Equal(2, w.Controller.soulStones.Count);
        Assert.Equal(2, SceneObject.FindAll<SoulStone>().Count);
        var bonuses = SceneObject.FindAll<Bonus>();
        // The bonuses are sorted by type before comparing, so the test does not depend on which
        // stone each one replaced.
        Assert.Equal(w.Items, bonuses.Select(b => b.bonusItem).OrderBy(i => i!.bonusType));
        Assert.Equal(new[] { "Charlie 0", "Charlie 1" }, w.Controller.currentMonsters.Select(m => m.Name));
        for (var i = 0; i < 2; i++)
            Assert.Equal(w.Controller.currentSpawnPointSet[i].Position, w.Monster(i).Transform.Position);
        Assert.All(w.Controller.currentMonsters, m => Assert.IsType<Idle>(m.stateMachine!.CurrentState));
    }

    [Fact]
    public void TooFewSoulStonesOrSpawnPoints_AreReportedAtLoad_NotACrash()
    {
        // Each supply is short: two stones for four bonuses and two spawn points for three
        // monsters. The level places what it can and warns about the rest.
        using var w = PlayWorld.Create(monsterCount: 3, stones: 2, spawnPoints: 2).Initialized();

        Assert.Equal(2, SceneObject.FindAll<Bonus>().Count);
        Assert.Equal(2, w.Controller.currentMonsters.Count);
        Assert.True(w.Host.Log.Contains("no soul stone left", LogLevel.Warning));
        Assert.True(w.Host.Log.Contains("monster spawn points", LogLevel.Warning));
    }

    /// <summary>
    /// The product is cut to a whole number before the life bonus is added: 1.5 * 7 = 10.5 becomes
    /// 10, plus 2 * 10 gives 30. Negative lives subtract, so 2 * 5 - 1 * 10 = 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 7, 2, 10, 30)]
    [InlineData(1f, 0, 0, 10, 0)]
    [InlineData(2f, 5, -1, 10, 0)]
    public void Reward_IsTruncatedStonesTimesMultiplier_PlusLifeBonus(float multiplier, int collected, int lives, int bonus, int expected) =>
        Assert.Equal(expected, LevelController.Reward(multiplier, collected, lives, bonus));

    /// <summary>
    /// Only the upper end is capped. A negative balance is kept as a debt and worked off, as -50 +
    /// 30 = -20 shows.
    /// </summary>
    [Theory]
    [InlineData(100, 30, 130)]
    [InlineData(-50, 30, -20)]
    // A hand-edited balance at the top stays there rather than wrapping round to a debt.
    [InlineData(int.MaxValue - 10, 30, int.MaxValue)]
    [InlineData(int.MaxValue, 30, int.MaxValue)]
    public void Credit_AddsTheReward_AndStopsAtTheLargestBalance(int balance, int reward, int expected) =>
        Assert.Equal(expected, LevelController.Credit(balance, reward));

    [Fact]
    public void Win_CreditsTheRewardThroughTheBalance_RecordsTheDifficultyEachTime_AndSaves()
    {
        using var w = PlayWorld.Create(multiplier: 1.5f, lifeBonus: 10).Initialized();
        w.Player.collectedSoulStones = 7;
        w.Player.livesLeft = 2;
        GameDataManager.SoulStones = 5;

        w.Manager.Win();
        w.Manager.Win();

        // Each win is worth 10 + 2 * 10 = 30, so the balance goes from 5 to 35 to 65.
        Assert.Equal(65, GameDataManager.SoulStones);
        // The list starts with None, and the second win appends Normal again without checking for
        // a duplicate.
        Assert.Equal(new[] { DifficultyTypes.None, DifficultyTypes.Normal, DifficultyTypes.Normal }, GameDataManager.SavedChapterData[ChapterType.Hotel]);
        var saved = File.ReadAllText(SaveManager.SavePath);
        Assert.Contains("65", saved);
    }

    /// <summary>
    /// The threshold is inclusive: with 3, the radar stays off at 4 stones left and comes on at 3.
    /// </summary>
    [Theory]
    [InlineData(0, 5, false)]
    [InlineData(3, 4, false)]
    [InlineData(3, 3, true)]
    [InlineData(9, 5, true)]
    public void Radar_IsTestedOnlyAfterAPickUp(int threshold, int picksLeavingOver, bool expectedAfterOnePick)
    {
        // Six stones, four turned into bonuses: two left. Add stones to reach the wanted count.
        using var w = PlayWorld.Create(stones: 4 + picksLeavingOver + 1, radar: threshold).Initialized();
        // With a threshold of 9 the six stones already qualify, but nothing is tested until a
        // stone is picked up.
        Assert.False(w.Controller.RadarEnabled);

        w.Controller.soulStones[0].PickUp();

        Assert.Equal(expectedAfterOnePick, w.Controller.RadarEnabled);
    }

    [Fact]
    public void LastSoulStone_OpensTheExit_AndTheRadarWithThresholdZero()
    {
        using var w = PlayWorld.Create(stones: 5).Initialized();
        var exit = w.Controller.exitDoor!;

        // Five stones minus four bonuses leave one, so this pick-up brings the count to zero,
        // which opens the exit and meets the radar's threshold.
        w.Controller.soulStones[0].PickUp();

        Assert.True(exit.IsOpen);
        Assert.True(w.Controller.RadarEnabled);
    }

    [Fact]
    public void AllStonesTurnedIntoBonuses_NeverOpensTheExit()
    {
        using var w = PlayWorld.Create(stones: 4).Initialized();
        Assert.Empty(w.Controller.soulStones);
        w.Host.Steps(5);
        // The count is zero from the start, but no stone is ever picked up, and it is the pick-up
        // that opens the exit.
        Assert.False(w.Controller.exitDoor!.IsOpen);
    }

    [Fact]
    public void ResetLevel_PutsMonstersBackIdle_AndThePlayerOnTheSpawn()
    {
        using var w = PlayWorld.Create(monsterCount: 2).Initialized();
        foreach (var m in w.Controller.currentMonsters) m.Activate();
        w.Host.Run(1f);
        w.Player.Transform.Position = new Vector3(3f, 0f, 3f);
        w.Monster(1).KillPlayer();
        // KillPlayer is called on the monster directly here, so the test switches the others off
        // itself, as a kill by contact would.
        foreach (var m in w.Controller.currentMonsters) if (m != w.Monster(1)) m.Disable();

        w.Controller.ResetLevel();

        Assert.Null(w.Controller.killedMonster);
        for (var i = 0; i < 2; i++)
        {
            Assert.True(w.Monster(i).SceneObject.ActiveSelf);
            Assert.IsType<Idle>(w.Monster(i).stateMachine!.CurrentState);
            Assert.Equal(w.Controller.currentSpawnPointSet[i].Position, w.Monster(i).Transform.Position);
        }
        // The killer stays active through the reset although its state is Idle, while the other
        // monster loses the flag and must be woken again.
        Assert.True(w.Monster(1).active);
        Assert.False(w.Monster(0).active);
        Assert.Equal(Vector3.Zero, w.Player.Transform.Position);
    }

    [Fact]
    public void ALoadedLevelWithoutRules_IsReported_NotACrash()
    {
        using var w = PlayWorld.Create();
        SceneObject.Destroy(w.Controller.SceneObject);
        // The controller has to be gone before the level is announced as loaded, and the step lets
        // its destruction complete.
        w.Host.Step();

        MurkwellGames.Core.SceneSystem.LevelLaunch.OnLevelLoaded();

        Assert.True(w.Host.Log.Contains("has no LevelController", LogLevel.Warning));
        // A missing controller does not stop the rest of the loading: the object pools are still
        // filled.
        Assert.NotEmpty(w.Pool.poolDictionary);
    }

    [Fact]
    public void QuittingTheApplication_SavesTheGame()
    {
        using var w = PlayWorld.Create();
        GameDataManager.SoulStones = 41;
        var path = SaveManager.SavePath;
        // With no save present beforehand, the one read below must have been written by the
        // shutdown.
        Assert.False(File.Exists(path));

        w.Host.Engine.Shutdown();

        Assert.Contains("\"soulStones\": 41", File.ReadAllText(path));
    }
}
