/*
 * Checks what happens when the player or a monster touches things in a level: stones, bonuses, the
 * win trigger, monsters, the spawn room, interactable volumes and doors. Some tests move a body
 * and step the host, so that the contact is found by the running world. Others hand a collider
 * straight to OnTriggerEntered or OnTriggerLeft, which isolates the player's reaction. Results are
 * read from object state and from static events, whose handlers are added before the contact takes
 * place.
 */
using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.BonusSystem;
using MurkwellGames.Core.NPC;
using MurkwellGames.Runtime.InGameObjects;

namespace Grimlet.Tests.Play;

public class ContactTests
{
    [Fact]
    public void WalkingIntoASoulStone_TakesIt_WithChimeBurstAndCount()
    {
        using var w = PlayWorld.Create(stones: 6).Initialized();
        var stone = w.Controller.soulStones[0];
        var left = new List<float>();
        MurkwellGames.Core.Controller.LevelController.OnSoulstonePicked += left.Add;

        // The player is only moved; the pick-up has to come from the host finding the overlap
        // during the steps.
        w.Player.Transform.Position = stone.Transform.Position;
        w.Host.Steps(3);

        Assert.True(stone.IsDestroyed);
        Assert.Equal(1, w.Player.collectedSoulStones);
        // Comparing whole lists checks two things at once: the event came exactly once, and it
        // carried 1.
        Assert.Equal(new[] { 1f }, left);
        // With a predicate, Assert.Single fails unless exactly one pooled object is active, and
        // returns that one for the checks below.
        var burst = Assert.Single(w.Pool.poolDictionary[SoulStone.VfxTag], o => o.ActiveSelf);
        Assert.Equal(stone.Transform.Position + new Vector3(0f, 0.5f, 0f), burst.Transform.Position);
        Assert.True(burst.GetComponent<ParticleSystem>()!.IsPlaying);
    }

    [Fact]
    public void ABonusAlreadyHeld_StaysInTheLevel_AndStillCounts()
    {
        using var w = PlayWorld.Create().Initialized();
        var bonus = SceneObject.FindAll<Bonus>()[0];
        // Handing over the item first makes both contacts below meet a bonus that is already held.
        w.Player.AddBonus(bonus.bonusItem!);
        var collider = bonus.GetComponent<Collider>()!;

        // Each contact counts although nothing is added: the stone count goes 0, 1, 2 while the
        // held bonuses stay at one.
        w.Player.OnTriggerEntered(collider);
        w.Player.OnTriggerEntered(collider);
        w.Host.Step();

        Assert.False(bonus.IsDestroyed);
        Assert.Single(w.Player.currentBonuses);
        Assert.Equal(2, w.Player.collectedSoulStones);
    }

    [Fact]
    public void ANewBonus_IsHeldOnce_AndItsPickUpGoes()
    {
        using var w = PlayWorld.Create().Initialized();
        var bonus = SceneObject.FindAll<Bonus>()[0];

        w.Player.OnTriggerEntered(bonus.GetComponent<Collider>()!);
        w.Host.Step();

        Assert.True(bonus.IsDestroyed);
        Assert.Equal(new[] { bonus.bonusItem }, w.Player.currentBonuses);
    }

    /// <summary>
    /// The rows stand on both sides of the limit: 555 wins, 556 does not, and an empty list wins as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(555, true)]
    [InlineData(556, false)]
    [InlineData(0, true)]
    public void WinTrigger_WinsWhileFewerThan556StonesRemain(int stonesLeft, bool wins)
    {
        using var w = PlayWorld.Create().Initialized();
        // The list repeats one stone, since this test needs only the list's length to be right.
        w.Controller.soulStones = Enumerable.Repeat(w.Controller.soulStones[0], stonesLeft).ToList();
        var won = 0;
        MurkwellGames.Core.Management.GameManager.OnGameWon += () => won++;
        // Locked beforehand so that the release of the cursor on a win can be seen.
        Cursor.Locked = true;

        w.Player.OnTriggerEntered(PlayWorld.Touching(new WinTrigger()));

        Assert.Equal(wins ? 1 : 0, won);
        Assert.Equal(!wins, w.Mover.CanMove);
        Assert.Equal(!wins, Cursor.Locked);
    }

    /// <summary>
    /// The test compares these names as plain strings. One it does not know would run as "awake",
    /// so a new situation needs its own branch there.
    /// </summary>
    public static TheoryData<string, bool> Monsters => new()
    {
        { "awake", true },
        { "asleep", false },
        { "stunned", false },
        { "player invisible", false },
    };

    [Theory]
    [MemberData(nameof(Monsters))]
    public void OnlyAnAwakeUnstunnedMonster_KillsAVisiblePlayer(string situation, bool kills)
    {
        using var w = PlayWorld.Create(monsterCount: 2).Initialized();
        var monster = w.Monster();
        if (situation != "asleep") monster.Activate();
        // Set after Activate, which puts the monster into a state of its own and would otherwise
        // replace the stun.
        if (situation == "stunned") monster.stateMachine!.SetState(new Stunned(), monster);
        w.Player.invisible = situation == "player invisible";
        var killed = 0;
        Player.OnPlayerKilled += () => killed++;
        // The stick is pushed so that the reset to zero after a kill shows.
        Joystick.SharedInput = new Vector2(0.5f, 1f);

        w.Player.OnTriggerEntered(monster.GetComponent<Collider>()!);

        Assert.Equal(kills ? 1 : 0, killed);
        Assert.Equal(kills ? 2 : 3, w.Player.livesLeft);
        Assert.Equal(kills, w.Player.isDead);
        if (!kills) return;
        Assert.Same(monster, w.Controller.killedMonster);
        Assert.IsType<Attack>(monster.stateMachine!.CurrentState);
        // The other monster is put away while the killer plays its attack, which is why the world
        // has two.
        Assert.False(w.Monster(1).SceneObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, Joystick.SharedInput);
        Assert.False(w.Mover.CanMove);
    }

    [Fact]
    public void FourthKill_LeavesLivesAtMinusOne()
    {
        using var w = PlayWorld.Create().Initialized();
        var monster = w.Monster();
        monster.Activate();
        // No step or reset comes between the contacts, so a player already dead can be killed
        // again. Lives go 3, 2, 1, 0, -1, with no stop at zero.
        for (var i = 0; i < 4; i++) w.Player.OnTriggerEntered(monster.GetComponent<Collider>()!);
        Assert.Equal(-1, w.Player.livesLeft);
    }

    [Fact]
    public void LeavingTheSpawnRoom_WakesEveryMonsterOnce_UntilTheNextReset()
    {
        using var w = PlayWorld.Create(monsterCount: 2).Initialized();
        var room = SceneObject.FindAll<SpawnRoom>()[0];

        // This spot lies outside the spawn room, so the host reports the leaving during the steps.
        w.Player.Transform.Position = new Vector3(0f, 0f, 4f);
        w.Host.Steps(3);
        Assert.All(w.Controller.currentMonsters, m => Assert.IsType<Patrolling>(m.stateMachine!.CurrentState));
        Assert.False(room.active);

        // Putting the monsters back to Idle by hand makes a second waking visible; the room, now
        // inactive, must not cause one.
        foreach (var m in w.Controller.currentMonsters) m.Reset();
        w.Player.OnTriggerLeft(room.GetComponent<Collider>()!);
        Assert.All(w.Controller.currentMonsters, m => Assert.IsType<Idle>(m.stateMachine!.CurrentState));

        // The kill comes first so that the level is reset as it would be after a death.
        w.Monster().KillPlayer();
        w.Controller.ResetLevel();
        Assert.True(room.active);
    }

    // "+a" walks into a's volume, "-a" out of it; each step's offer is listed ("-" for none).
    [Theory]
    [InlineData("+a -a", "a -")]
    [InlineData("+a +b -a -b", "a b b -")]
    [InlineData("+a +b -b -a", "a b a -")]
    [InlineData("+a +b +a -a -b", "a b a b -")]
    public void InteractableVolumes_OfferThemselves_AndLeavingOne_OffersTheOneStillStoodIn(string walk, string expected)
    {
        using var w = PlayWorld.Create().Initialized();
        var offered = new List<InteractableObject?>();
        Player.OnInteractableObjectSet += offered.Add;
        var volumes = new Dictionary<char, Collider> { ['a'] = PlayWorld.Touching(new DoorTrigger()), ['b'] = PlayWorld.Touching(new DoorTrigger()) };

        // Take "+a +b +a -a -b": entering a again makes it the latest offer without storing it
        // twice, so one "-a" is enough to fall back to b, and "-b" then offers nothing.
        foreach (var step in walk.Split(' '))
        {
            if (step[0] == '+') w.Player.OnTriggerEntered(volumes[step[1]]);
            else w.Player.OnTriggerLeft(volumes[step[1]]);
        }

        // A null offer matches neither volume, so FirstOrDefault gives a default pair whose key is
        // the zero character, printed below as "-".
        var names = offered.Select(o => volumes.FirstOrDefault(v => v.Value.SceneObject.GetComponent<InteractableObject>() == o).Key);
        Assert.Equal(expected, string.Join(" ", names.Select(n => n == default ? "-" : n.ToString())));
    }

    [Theory]
    [InlineData(true, new[] { "DoorClosed", "DoorClosed" }, new[] { true, true })]
    [InlineData(false, new[] { "DoorOpening", "DoorOpening" }, new[] { false, true })]
    public void Door_Locked_RattlesOnly_Unlocked_Toggles(bool locked, string[] clips, bool[] closedAfter)
    {
        using var w = PlayWorld.Create().Initialized();
        var audio = new SceneObject("Audio").AddComponent(new AudioManager
        {
            clips = { new Clip { sound = Sound.DoorClosed, audioClip = new SoundClip("DoorClosed", 1f) }, new Clip { sound = Sound.DoorOpening, audioClip = new SoundClip("DoorOpening", 2f) } },
        });
        var obj = new SceneObject("Door");
        var animator = obj.AddComponent(new Animator());
        var door = Grimlet.Content.Play.LevelRules.AddDoor(obj, locked);

        // The second try tells the cases apart: a locked door stays closed both times, an unlocked
        // one opens and then closes again.
        for (var i = 0; i < 2; i++)
        {
            door.TryToOpen(1);
            Assert.Equal(clips[i], door.audioSource!.clip!.Name);
            Assert.Equal(closedAfter[i], door.closed);
            Assert.Equal(!closedAfter[i], animator.GetBool("OpenDoor"));
        }
        // The side passed to TryToOpen reaches the animator only if the door moves; a locked one
        // leaves the index at 0.
        Assert.Equal(locked ? 0 : 1, animator.GetInteger("SideIndex"));
    }

    [Fact]
    public void AnAwakeMonster_WalkingThroughAClosedDoor_SwingsItOpen()
    {
        using var w = PlayWorld.Create().Initialized();
        var obj = new SceneObject("Door");
        obj.Transform.Position = new Vector3(6f, 0f, -3f);
        var door = Grimlet.Content.Play.LevelRules.AddDoor(obj, locked: false);
        var monster = w.Monster();
        monster.Activate();

        // One unit from the door's position; the test never calls TryToOpen, so only the contact
        // found in the steps can open it.
        monster.Transform.Position = new Vector3(6f, 0f, -2f);
        w.Host.Steps(3);

        Assert.False(door.closed);
    }
}
