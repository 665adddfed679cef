/*
 * Builds small play worlds with chosen assist options and compares them with an unaided run. World
 * sets the options while the world is being created, because a run keeps the assists it began
 * with. Speeds then drives a monster from patrol into chase, while the other tests follow a bonus
 * through its duration or count lives and the reward for them. The last test changes options after
 * the start and expects the run to ignore them.
 */
using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.BonusSystem;
using MurkwellGames.Core.Controller;
using MurkwellGames.Core.Management;
using MurkwellGames.Core.NPC;
using MurkwellGames.Runtime.BonusSystem;
using MurkwellGames.Runtime.InGameObjects;

namespace Grimlet.Tests.Play;

/// <summary>The assists shape a run as it begins: slower monsters, longer bonuses, one more life that earns nothing.</summary>
public class AssistTests
{
    private static PlayWorld World(int speed = 0, int duration = 0, bool extraLife = false) =>
        PlayWorld.Create(lifeBonus: 10, options: () =>
        {
            PlayerOptions.Set(PlayerOptions.MonsterSpeed, speed);
            PlayerOptions.Set(PlayerOptions.BonusDuration, duration);
            PlayerOptions.Set(PlayerOptions.ExtraLife, extraLife ? 1f : 0f);
        }).Initialized();

    private static (float Patrol, float Chase) Speeds(PlayWorld w)
    {
        var m = w.Monster();
        m.chaseSpeed = 4.5f;
        SceneObject.FindAll<SpawnRoom>()[0].Disable();
        m.Activate();
        // Patrol speed has to be read before the player is moved next to the monster, since the
        // following step switches it to Chasing and changes the agent's speed.
        var patrol = m.agent!.speed;
        w.Player.Transform.Position = m.Transform.Position + new Vector3(1f, 0f, 0f);
        w.Host.Step();
        Assert.IsType<Chasing>(m.stateMachine!.CurrentState);
        return (patrol, m.agent.speed);
    }

    /// <summary>
    /// Each step of the option takes off a tenth: choice 3 turns the chase speed of 4.5 into 3.15.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 0.9f)]
    [InlineData(3, 0.7f)]
    public void Monsters_patrol_and_chase_at_the_chosen_share_of_their_speed(int choice, float share)
    {
        (float Patrol, float Chase) unaided;
        // The unaided world is disposed before the assisted one is built, because Speeds looks up
        // the spawn room through the static FindAll and takes the first it finds.
        using (var w = World()) unaided = Speeds(w);
        using var assisted = World(speed: choice);

        var (patrol, chase) = Speeds(assisted);

        Assert.Equal(unaided.Patrol * share, patrol, 4);
        Assert.Equal(unaided.Chase * share, chase, 4);
        // Shows that the two readings really come from different states; equal speeds would let a
        // missed chase go unnoticed.
        Assert.True(unaided.Chase > unaided.Patrol);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(2, 1.5f)]
    [InlineData(3, 2f)]
    public void A_bonus_lasts_its_upgraded_duration_times_the_chosen_factor(int choice, float factor)
    {
        using var w = World(duration: choice);
        var bonus = SceneObject.FindAll<Bonus>().OfType<Invisibility>().Single();
        var lasts = PlayWorld.durations[0] * factor;
        Assert.Equal(lasts, bonus.Duration, 4);

        w.Player.StartFrameTask(bonus.EActivateBonus(null));
        // Stops 0.1 s before the expected end, and the next run goes 0.1 s past it, so the effect
        // itself is timed and not just the Duration value.
        w.Host.Run(lasts - 0.1f);
        Assert.True(w.Player.invisible);
        w.Host.Run(0.2f);
        Assert.False(w.Player.invisible);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_extra_life_is_one_more_death_and_one_more_icon_but_earns_no_stones(bool extraLife, int more)
    {
        using var w = World(extraLife: extraLife);
        var manager = GameManager.Instance!;
        var usual = manager.maxLives + manager.maxAdditionalLives;
        Assert.Equal(usual + more, w.Player.livesLeft);


        // A win pays for the lives the same deaths leave an unaided run, down to none.
        var monster = w.Monster();
        monster.Activate();
        // The reward is checked before each death, so the last round tests it at zero. If the
        // usual lives were 3, the rewards would be 3, 2, 1, 0 with or without the extra life,
        // although livesLeft is one higher with it.
        for (var deaths = 0; deaths <= usual; deaths++)
        {
            Assert.Equal(Math.Max(0, usual - deaths), LevelController.RewardedLives(w.Player));
            w.Player.OnTriggerEntered(monster.GetComponent<Collider>()!);
        }
    }

    [Fact]
    public void The_lives_screen_shows_a_skull_for_the_extra_life_too()
    {
        using var s = Grimlet.Tests.Screens.ScreensWorld.Create(options: () => PlayerOptions.Set(PlayerOptions.ExtraLife, 1f));
        var manager = GameManager.Instance!;
        Assert.Equal(manager.maxLives + manager.maxAdditionalLives + 1, s.Lives.livesUi.Length);
        // Ties the icons to the player's own count, so the screen and the run cannot drift apart.
        Assert.Equal(s.World.Player.livesLeft, s.Lives.livesUi.Length);
    }

    [Fact]
    public void A_change_of_assists_during_a_run_waits_for_the_next_run()
    {
        using var w = World();
        PlayerOptions.Set(PlayerOptions.MonsterSpeed, 3f);
        PlayerOptions.Set(PlayerOptions.ExtraLife, 1f);

        Assert.Equal(RunAssists.None, RunAssists.Current);
        Assert.False(RunAssists.Current.Any);
        // The stored options did change, which shows that Current is holding on to the values from
        // the start of the run.
        Assert.True(RunAssists.FromOptions().Any);
    }
}
