/*
 * Checks how a monster moves between its states, how fast it goes in each, and when it sees,
 * catches or may kill the player. Each test builds a PlayWorld, initialises it and takes monsters
 * from its controller. Enter brings a monster to a named state, Do applies one named event, and
 * the test compares the type name of the state machine's current state. Game time passes only when
 * the host steps or runs, so an event that depends on the player's position needs a frame after
 * the player is moved.
 */
using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.NPC;
using MurkwellGames.Runtime.BonusSystem;

namespace Grimlet.Tests.Play;

public class MonsterTests
{
    /// <summary>Puts the monster in a starting state as play would.</summary>
    private static void Enter(PlayWorld w, Monster m, string state)
    {
        // Leaving the spawn room would wake the monster by itself.
        SceneObject.FindAll<MurkwellGames.Runtime.InGameObjects.SpawnRoom>()[0].Disable();
        // A name without a case here leaves the monster as it spawned, and the assertion after the
        // switch then fails. A mistyped row is therefore caught before its event is applied.
        switch (state)
        {
            case "Idle": break;
            case "Patrolling": m.Activate(); break;
            case "Chasing":
                // The chase is reached as in play: the monster is woken, the player is put 1 m
                // away, well within the 5 m radius, and one frame lets the monster notice.
                m.Activate();
                w.Player.Transform.Position = m.Transform.Position + new Vector3(1f, 0f, 0f);
                w.Host.Step();
                break;
            case "Attack": m.Activate(); m.KillPlayer(); break;
            case "Stunned": m.Activate(); m.stateMachine!.SetState(new Stunned(), m); break;
        }
        // Confirms the starting state, so that a failure in a test's last assertion is about the
        // event and not about the set-up.
        Assert.Equal(state, m.stateMachine!.CurrentState!.GetType().Name);
    }

    /// <summary>
    /// Applies one event by name. Cases that move the player or change what the monster can see
    /// step one frame, so that it reacts before the caller looks; the others call the monster or
    /// its state machine directly. There is no default case, so an unknown name does nothing.
    /// </summary>
    private static void Do(PlayWorld w, Monster m, string what)
    {
        switch (what)
        {
            case "Activate": m.Activate(); break;
            case "KillPlayer": m.KillPlayer(); break;
            case "Reset": m.Reset(); break;
            case "Disable": m.Disable(); break;
            case "StunStarts": m.stateMachine!.SetState(new Stunned(), m); break;
            case "StunEnds": m.stateMachine!.SetState(new Patrolling(), m); break;
            // Half a metre beyond the radius times SightReach, the distance at which a chase is
            // given up even with nothing in between.
            case "PlayerFar": w.Player.Transform.Position = m.Transform.Position + new Vector3(0f, 0f, m.playerDetectRadius * Chasing.SightReach + 0.5f); w.Host.Step(); break;
            // With the world's radius of 5 this puts the player 6.5 m away: too far for a patrol
            // to notice, yet near enough for a chase already begun to go on. The table has a row
            // for each.
            case "PlayerSeenBeyondRadius": w.Player.Transform.Position = m.Transform.Position + new Vector3(0f, 0f, m.playerDetectRadius + 1.5f); w.Host.Step(); break;
            case "PlayerHiddenBeyondRadius":
                // A wall between them, as a corner or a shut door puts one.
                Wall(m.Transform.Position + new Vector3(0f, 1f, m.playerDetectRadius));
                // The wall stands at the radius and the player 1.5 m behind it, so at radius 5
                // they are 5 m and 6.5 m away. The distance is that of PlayerSeenBeyondRadius,
                // which leaves the wall as the one difference between the two rows.
                w.Player.Transform.Position = m.Transform.Position + new Vector3(0f, 0f, m.playerDetectRadius + 1.5f);
                w.Host.Step();
                break;
            case "PlayerHiddenWithinRadius":
                // Here the wall is 1.5 m away and the player 2.5 m, inside the radius, where a
                // wall does not end a chase.
                Wall(m.Transform.Position + new Vector3(0f, 1f, 1.5f));
                w.Player.Transform.Position = m.Transform.Position + new Vector3(0f, 0f, 2.5f);
                w.Host.Step();
                break;
            case "PlayerNear": w.Player.Transform.Position = m.Transform.Position + new Vector3(2f, 0f, 0f); w.Host.Step(); break;
            case "PlayerInvisible": w.Player.invisible = true; w.Host.Step(); break;
            case "Frames": w.Host.Steps(30); break;
        }
    }

    /// <summary>
    /// Each row gives the starting state, the event and the expected state. The pairs that differ
    /// in one thing belong together: PlayerSeenBeyondRadius keeps a chase but does not start one,
    /// and a wall ends a chase beyond the radius but not within it.
    /// </summary>
    [Theory]
    [InlineData("Idle", "Activate", "Patrolling")]
    [InlineData("Idle", "PlayerNear", "Idle")]
    [InlineData("Patrolling", "PlayerNear", "Chasing")]
    [InlineData("Patrolling", "PlayerInvisible", "Patrolling")]
    [InlineData("Chasing", "PlayerFar", "Patrolling")]
    [InlineData("Chasing", "PlayerSeenBeyondRadius", "Chasing")]
    [InlineData("Chasing", "PlayerHiddenBeyondRadius", "Patrolling")]
    [InlineData("Chasing", "PlayerHiddenWithinRadius", "Chasing")]
    [InlineData("Patrolling", "PlayerSeenBeyondRadius", "Patrolling")]
    [InlineData("Chasing", "PlayerInvisible", "Patrolling")]
    [InlineData("Chasing", "KillPlayer", "Attack")]
    [InlineData("Patrolling", "StunStarts", "Stunned")]
    [InlineData("Chasing", "StunStarts", "Stunned")]
    [InlineData("Stunned", "Frames", "Stunned")]
    [InlineData("Attack", "Frames", "Attack")]
    [InlineData("Idle", "StunEnds", "Patrolling")]
    [InlineData("Stunned", "StunEnds", "Patrolling")]
    [InlineData("Attack", "StunEnds", "Patrolling")]
    [InlineData("Chasing", "Reset", "Idle")]
    [InlineData("Patrolling", "Disable", "Idle")]
    public void Transitions(string from, string what, string to)
    {
        using var w = PlayWorld.Create().Initialized();
        var m = w.Monster();
        Enter(w, m, from);
        Do(w, m, what);
        Assert.Equal(to, m.stateMachine!.CurrentState!.GetType().Name);
    }

    /// <summary>
    /// Puts up a wall 4 m wide, 2 m high and 0.3 m thick, centred on the given point. Callers pass
    /// a height of 1 m above the monster's position, so it stands on the floor and blocks the line
    /// along Z.
    /// </summary>
    private static void Wall(Vector3 at)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = at;
        wall.AddComponent(new BoxCollider { size = new Vector3(4f, 2f, 0.3f) });
    }

    // A chase is quicker than a patrol; a monster with no chase speed of its own chases at its patrol's.
    [Theory]
    [InlineData(4.5f, "Chasing", 4.5f)]
    [InlineData(4.5f, "Patrolling", 2.5f)]
    [InlineData(4.5f, "LostAfterChase", 2.5f)]
    [InlineData(4.5f, "StunnedThenFree", 2.5f)]
    [InlineData(0f, "Chasing", 2.5f)]
    public void A_chase_runs_at_the_chase_speed_and_a_patrol_at_the_patrol_speed(float chaseSpeed, string state, float speed)
    {
        using var w = PlayWorld.Create().Initialized();
        var m = w.Monster();
        // Set before the monster is woken, so the chase speed is in place when the chase begins.
        // The 2.5 expected elsewhere is the patrol speed PlayWorld gives its monster template.
        m.chaseSpeed = chaseSpeed;
        // LostAfterChase and StunnedThenFree also start from a chase. They then leave it by
        // distance or by a stun, to show that the chase speed does not linger in the patrol that
        // follows.
        Enter(w, m, state is "Patrolling" ? "Patrolling" : "Chasing");
        if (state == "LostAfterChase") Do(w, m, "PlayerFar");
        if (state == "StunnedThenFree")
        {
            Do(w, m, "StunStarts");
            Do(w, m, "StunEnds");
        }
        Assert.Equal(speed, m.agent!.speed);
    }

    // Its agent brakes to halt at its goal: aimed at the player's feet, a hunter trailed a walking player by a
    // stride for ever, and a runner never had to turn a corner.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_hunter_catches_a_player_walking_straight_away_but_not_one_running(bool run, bool caught)
    {
        using var w = PlayWorld.Create().Initialized();
        var m = w.Monster();
        SceneObject.FindAll<MurkwellGames.Runtime.InGameObjects.SpawnRoom>()[0].Disable();
        m.chaseSpeed = 6.2f;
        m.Activate();
        // Down the floor's west side, clear of the win trigger at the south end.
        w.Player.Transform.Position = new Vector3(-6f, 0f, -8f);
        // The monster starts 1.5 m behind the player. At 6.2 against 4.5 it gains 1.7 m a second
        // and closes that gap in about 0.9 s, long before the player has covered the 17 m to Z 9.
        m.agent!.Warp(new Vector3(-6f, 0f, -9.5f));
        // Widened from 5 so that a runner who draws ahead is still hunted. From 1.5 m, growing by
        // 0.8 m a second over some 2.4 s, the gap ends near 3.4 m, so the runner escapes by speed
        // and not by getting out of reach.
        m.playerDetectRadius = 8f;
        w.Host.Step();
        Assert.IsType<Chasing>(m.stateMachine!.CurrentState);
        w.Input.KeyDown(Key.W);
        if (run) w.Input.KeyDown(Key.LeftShift);
        // Walking at 4.5 against 6.2 the gap closes within the floor's length; running at 7 it grows.
        w.Host.StepUntilOrFail(() => w.Player.isDead || w.Player.Transform.Position.Z > 9f, 300);
        Assert.Equal(caught, w.Player.isDead);
    }

    /// <summary>
    /// The radius is inclusive: at exactly that distance the player counts as inside, and 0.01 m
    /// further as outside. No frame is stepped between the move and the second check, so
    /// PlayerInRadius has to follow the current positions.
    /// </summary>
    [Fact]
    public void APlayerExactlyAtTheRadius_IsSeen()
    {
        using var w = PlayWorld.Create().Initialized();
        var m = w.Monster();
        w.Player.Transform.Position = m.Transform.Position + new Vector3(m.playerDetectRadius, 0f, 0f);
        Assert.True(m.PlayerInRadius);
        w.Player.Transform.Position += new Vector3(0.01f, 0f, 0f);
        Assert.False(m.PlayerInRadius);
    }

    /// <summary>
    /// Hard and Extreme have an entry in the chapter's reach table and take it, whether larger or
    /// smaller than the monster's own 5. Normal has none and falls back to that 5.
    /// </summary>
    [Theory]
    [InlineData(DifficultyTypes.Hard, 11f)]
    [InlineData(DifficultyTypes.Extreme, 3f)]
    [InlineData(DifficultyTypes.Normal, 5f)]
    public void SpawnedMonsters_UseTheirDifficultysReach_ElseTheMonstersOwn(DifficultyTypes difficulty, float expected)
    {
        using var w = PlayWorld.Create(monsterCount: 2);
        // The difficulty and the reaches are changed between Create and Initialized, because the
        // monsters get their radius while the level is initialised.
        w.Difficulty.difficultyType = difficulty;
        w.Chapter.monsterReaches[DifficultyTypes.Hard] = 11f;
        w.Chapter.monsterReaches[DifficultyTypes.Extreme] = 3f;
        w.Initialized();
        Assert.Equal(2, w.Controller.currentMonsters.Count);
        Assert.All(w.Controller.currentMonsters, m => Assert.Equal(expected, m.playerDetectRadius));
    }

    [Fact]
    public void StunBonus_EndsWithEveryMonsterPatrolling_OnlyTheLastKillerStillDeadly()
    {
        using var w = PlayWorld.Create(monsterCount: 2).Initialized();
        var killer = w.Monster(0);
        // Makes the first monster the last killer, then resets the level as after a death. What
        // must survive the reset and the stun is that this monster can still kill while the other
        // cannot.
        killer.Activate();
        killer.KillPlayer();
        w.Controller.ResetLevel();
        var stun = (Stun)SceneObject.FindAll<MurkwellGames.Core.BonusSystem.Bonus>().First(b => b is Stun);

        w.Player.StartFrameTask(stun.EActivateBonus(null));
        // Checked without stepping a frame: the stun has to take hold as soon as its task starts.
        Assert.All(w.Controller.currentMonsters, m => Assert.False(m.CanKill));
        // The extra 0.1 s carries the run past the end of the stun.
        w.Host.Run(stun.Duration + 0.1f);

        Assert.All(w.Controller.currentMonsters, m => Assert.IsType<Patrolling>(m.stateMachine!.CurrentState));
        Assert.True(killer.CanKill);
        Assert.False(w.Monster(1).CanKill);
    }

    [Fact]
    public void APatrollingMonster_WalksToItsWaypoints_AndAChaserFollowsThePlayer()
    {
        using var w = PlayWorld.Create().Initialized();
        var m = w.Monster();
        m.Activate();
        var target = ((Patrolling)m.stateMachine!.CurrentState!).TargetWaypoint;
        var before = Vector3.Distance(m.Transform.Position, target);
        // Sends the player to a far corner, out of the monster's reach, so that it keeps to its
        // waypoint.
        w.Player.Transform.Position = new Vector3(-9f, 0f, 9f);
        w.Host.Run(2f);
        // Two seconds at 2.5 m a second allow at most 5 m, so asking for more than 3 leaves room
        // for getting up to speed and for turning.
        Assert.True(Vector3.Distance(m.Transform.Position, target) < before - 3f);

        // Four metres is inside the 5 m radius, so the patrol turns into a chase, and within a
        // second the gap must fall below 3 m.
        w.Player.Transform.Position = m.Transform.Position + new Vector3(4f, 0f, 0f);
        w.Host.Run(1f);
        Assert.IsType<Chasing>(m.stateMachine!.CurrentState);
        Assert.True(Vector3.Distance(m.Transform.Position, w.Player.Transform.Position) < 3f);
    }

    [Fact]
    public void ChangingTheEffectsVolume_ChangesMonsterVolumeAtOnce()
    {
        // The monster already exists when the volume changes and no frame is stepped afterwards,
        // so the setting has to reach its audio source directly.
        using var w = PlayWorld.Create().Initialized();
        Settings.SfxVolume = 0.3f;
        Assert.Equal(0.3f, w.Monster().audioSource!.Volume);
    }
}
