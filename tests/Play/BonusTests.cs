/*
 * Runs the bonuses in a small play world and checks how long their effects last. Most tests start
 * EActivateBonus as a frame task on the player, step the host through game time and read the
 * effect from the player, mover or monster. Others go through BonusHandler or watch the countdown
 * ring. Durations come from PlayWorld.durations, indexed by the upgrade level in
 * GameDataManager.BonusData.
 */
using Grimlet.Platform;
using MurkwellGames.Core.BonusSystem;
using MurkwellGames.Core.GameData;
using MurkwellGames.Runtime.BonusSystem;

namespace Grimlet.Tests.Play;

public class BonusTests
{
    public static TheoryData<BonusTypes, int> KindsAndLevels => new()
    {
        { BonusTypes.Invisibility, 0 },
        { BonusTypes.Speedup, 2 },
        { BonusTypes.Tracker, 0 },
        { BonusTypes.Stun, 2 },
    };

    /// <summary>
    /// Reads the effect where the game applies it, not from the bonus. Stun falls under the default
    /// arm, so a new kind needs an arm of its own or it would be judged by the monster's stun.
    /// </summary>
    private static bool EffectOn(PlayWorld w, BonusTypes kind) => kind switch
    {
        BonusTypes.Invisibility => w.Player.invisible,
        BonusTypes.Speedup => w.Mover.speedBoostActivated,
        BonusTypes.Tracker => w.Monster().mapIcon!.ActiveSelf,
        _ => w.Monster().stunned,
    };

    [Theory]
    [MemberData(nameof(KindsAndLevels))]
    public void EachBonus_LastsItsUpgradeLevelsDuration_ThenCallsBackAFrameLater(BonusTypes kind, int level)
    {
        using var w = PlayWorld.Create().Initialized();
        w.Monster().Activate();
        // Set before activation so that the bonus runs with this level's duration.
        GameDataManager.BonusData[kind] = level;
        var bonus = SceneObject.FindAll<Bonus>().First(b => b.bonusItem!.bonusType == kind);
        var duration = PlayWorld.durations[level];
        // Stays -1 if the callback never comes, which cannot match a frame number.
        var ended = -1;
        w.Player.StartFrameTask(bonus.EActivateBonus(() => ended = Time.FrameCount));

        // No step has run yet: starting the task must already switch the effect on.
        Assert.True(EffectOn(w, kind));
        w.Host.Run(duration - 0.05f);
        Assert.True(EffectOn(w, kind));
        w.Host.StepUntilOrFail(() => !EffectOn(w, kind), 10);
        var undone = Time.FrameCount;
        Assert.False(EffectOn(w, kind));
        // Two steps, though one is expected, so a callback that comes a frame late shows up as a
        // wrong number.
        w.Host.Steps(2);
        Assert.Equal(undone + 1, ended);
    }

    [Fact]
    public void PausingExtendsABonusByThePausedTime()
    {
        using var w = PlayWorld.Create().Initialized();
        var bonus = SceneObject.FindAll<Bonus>().OfType<Invisibility>().Single();
        w.Player.StartFrameTask(bonus.EActivateBonus(null));
        w.Host.Run(2f);
        Time.TimeScale = 0f;
        w.Host.Run(10f);
        Time.TimeScale = 1f;
        // Unpaused time is now 2 + 2.9 = 4.9 s of a 5 s bonus; the 10 s at time scale 0 must not
        // count. The next 0.2 s take it past the end.
        w.Host.Run(2.9f);
        Assert.True(w.Player.invisible);
        w.Host.Run(0.2f);
        Assert.False(w.Player.invisible);
        Assert.True(w.Host.Log.Contains("Activated Invisibility") && w.Host.Log.Contains("Invisibility ended"));
    }

    [Fact]
    public void Invisibility_OutlastsALevelReset_AndBonusHandlerRunsItToo()
    {
        using var w = PlayWorld.Create().Initialized();
        var bonus = SceneObject.FindAll<Bonus>().OfType<Invisibility>().Single();
        BonusHandler.Instance!.ActiveBonus(bonus, null);
        w.Monster().KillPlayer();
        w.Controller.ResetLevel();
        // 4 s is still within the 5 s duration, so an effect that is gone here was ended by the
        // reset and not by time.
        w.Host.Run(4f);
        Assert.True(w.Player.invisible);
        Assert.True(BonusHandler.Instance.LastActivation!.IsRunning);
    }

    [Fact]
    public void StunLogsItsDuration()
    {
        using var w = PlayWorld.Create().Initialized();
        var stun = SceneObject.FindAll<Bonus>().OfType<Stun>().Single();
        w.Player.StartFrameTask(stun.EActivateBonus(null));
        w.Host.Run(6f);
        // Keeps these three messages in logged order and drops the rest, so the check covers order
        // and repeats as well. "5" is the duration at level 0, which the 6 s run outlasts.
        Assert.Equal(new[] { "Stunned monsters", "5", "Stun ended" },
            w.Host.Log.Entries.Select(e => e.Message).Where(m => m is "Stunned monsters" or "5" or "Stun ended"));
    }

    [Fact]
    public void ACountdownRing_EmptiesOverTheDuration_ThenHides()
    {
        using var w = PlayWorld.Create().Initialized();
        var ring = new SceneObject("Ring");
        var outline = ring.AddComponent(new Image());
        ring.AddComponent(new ActiveBonus { bonusItem = w.Items[0], outline = outline });
        w.Host.Run(2.5f);
        // Half of 5 s has passed, so half the ring is left; one decimal of precision allows for a
        // frame's difference. The next run brings the total to 5.5 s.
        Assert.Equal(0.5f, outline.fillAmount, 1);
        w.Host.Run(3f);
        Assert.False(ring.ActiveSelf);
    }
}
