/*
 * Builds a complete small level without a scene file and gives tests handles to its parts. Create
 * picks the layout and passes it to the constructor, which resets the static game state, fills the
 * static records and then builds the managers, level, player and look controls. Initialized then
 * starts the level, and tests that change the chapter or difficulty do so between the two calls.
 * Dispose closes the host and resets the static state again. Because that state is shared by the
 * whole process, two worlds must not be alive at once.
 */
using System.Numerics;
using Grimlet.Content.Play;
using Grimlet.Content.Templates;
using Grimlet.Platform;
using MurkwellGames.Core.BonusSystem;
using MurkwellGames.Core.Controller;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Management;
using MurkwellGames.Core.NPC;
using MurkwellGames.Runtime.BonusSystem;
using MurkwellGames.Runtime.InGameObjects;
using MurkwellGames.Runtime.Management;
using MurkwellGames.Runtime.NPC;

namespace Grimlet.Tests.Play;

/// <summary>
/// A small open level built in code (20 m square, the player in a spawn room at the centre) with the
/// game's managers, records and the level's interface, ready to be initialised.
/// </summary>
internal sealed class PlayWorld : IDisposable
{
    /// <summary>
    /// Seconds for each upgrade level of a bonus: level 0 lasts 5 and level 5 lasts 10. Item reads
    /// one entry per level, so this array must be at least as long as a bonus item's levels.
    /// </summary>
    public static readonly float[] durations = { 5f, 6f, 7f, 8f, 9f, 10f };

    private PlayWorld(int monsterCount, float multiplier, Vector3[] stones, Vector3[] spawnPoints, Vector3[] waypoints, int lifeBonus, int radar, Action? options)
    {
        // The reset comes first because everything below writes into static state, such as the
        // bonus items and the current chapter, and would otherwise add to what an earlier test
        // left.
        GameRig.ResetGameState();
        Host = new HeadlessHost();
        // The player's options as the run begins (the assists are taken then).
        options?.Invoke();
        Items = new List<BonusItem>
        {
            Item<Invisibility>(BonusTypes.Invisibility, PickupTemplates.Invisibility),
            Item<Speedup>(BonusTypes.Speedup, PickupTemplates.Speed),
            Item<Tracker>(BonusTypes.Tracker, PickupTemplates.Tracker),
            Item<Stun>(BonusTypes.Stun, PickupTemplates.Stun),
        };
        GameDataManager.BonusItems.AddRange(Items);
        Chapter = new ChapterData
        {
            chapterType = ChapterType.Hotel,
            monster = MonsterRig.Template<Charlie>(MonsterTemplates.Charlie, new MonsterRig.Tuning(2.5f, 5f)),
            innerVoiceData = new InnerVoiceData(),
        };
        // This and the chapter stay reachable through properties, so a test can still change the
        // difficulty or the reaches before it calls Initialized.
        Difficulty = new DifficultyData { difficultyType = DifficultyTypes.Normal, monsterCount = monsterCount, soulStoneMultiplier = multiplier };
        LevelManager.SetCurrentChapter(Chapter);
        LevelManager.SetCurrentDifficulty(Difficulty);

        Manager = new SceneObject("GameManager").AddComponent(new GameManager { minSoulStonesToShowRadar = radar, liveSoulStoneBonus = lifeBonus });
        Pool = new SceneObject("PoolManager").AddComponent(new PoolManager
        {
            pools = { new Pool { tag = SoulStone.VfxTag, template = BurstTemplate, size = 2 } },
        });
        new SceneObject("BonusHandler").AddComponent(new BonusHandler());

        var floor = new SceneObject("Floor");
        // Half the floor's thickness below zero, so that its top surface is at height 0, where the
        // player, stones and markers are placed.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { size = new Vector3(20f, 1f, 20f) });

        var room = new SceneObject("SpawnRoom");
        room.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var exit = new SceneObject("ExitDoor");
        exit.Transform.Position = new Vector3(0f, 0f, 9f);
        var win = new SceneObject("WinTrigger");
        // With its size of 2 m the trigger covers Z -10 to -8 at the south edge, away from the
        // spawn room, which ends at Z -2.
        win.Transform.Position = new Vector3(0f, 1f, -9f);
        Controller = LevelRules.Attach(new LevelParts
        {
            PlayerSpawnPoint = Vector3.Zero,
            PlayerSpawnRotation = Vector3.Zero,
            SpawnRoom = room,
            SpawnRoomSize = new Vector3(4f, 3f, 4f),
            SpawnPoints = Markers("SpawnPoints", spawnPoints),
            Waypoints = Markers("Waypoints", waypoints),
            SoulStones = stones.Select((p, i) => At($"SoulStone {i}", p)).ToList(),
            ExitDoor = exit,
            WinTrigger = win,
            WinTriggerSize = new Vector3(2f, 2f, 2f),
        });
        // Read only after LevelRules.Attach, since the player is there once the level has been put
        // together.
        Player = Manager.player!;
        Mover = Player.playerController!;

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new RectTransform()).Stretch();
        var look = new SceneObject("LookArea", canvas.Transform);
        look.AddComponent(new RectTransform()).Stretch();
        look.AddComponent(new Image());
        Look = look.AddComponent(new FirstPersonCameraController { cameraSensitivity = 30f });
        Stick = Grimlet.Content.Play.Windows.HudGauges.Joystick(canvas.Transform);

        // Baked once the floor exists, and before Initialized starts the level, so that monsters
        // have ground to path over. The bounds match the floor, 10 m each way from the centre.
        Host.Engine.Navigation.BakeFromLoadedScenes(new NavBakeSettings { boundsMin = new Vector2(-10f, -10f), boundsMax = new Vector2(10f, 10f) });
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public ScriptedInput Input => Host.Input;
    public List<BonusItem> Items { get; }
    public ChapterData Chapter { get; }
    public DifficultyData Difficulty { get; }
    public GameManager Manager { get; }
    public PoolManager Pool { get; }
    public LevelController Controller { get; }
    public Player Player { get; }
    public PlayerController Mover { get; }
    public FirstPersonCameraController Look { get; }
    public Joystick Stick { get; }

    /// <summary>A press of a finger (not the mouse) on the look area.</summary>
    public static PointerEventData FingerTap { get; } = new(5, new Vector2(1500f, 500f));

    /// <summary>
    /// The factory runs anew for each instance, so pooled bursts do not share an object.
    /// </summary>
    public static ObjectTemplate BurstTemplate { get; } = new("SoulStoneVFX", () =>
    {
        var burst = new SceneObject("SoulStoneVFX");
        burst.AddComponent(new ParticleSystem());
        return burst;
    });

    /// <summary>
    /// Stones stand in a row at Z 6, 3 m apart from X -7.5, so the default six end at 7.5; a
    /// seventh would be at 10.5, off the floor. Spawn points run from X 8 in steps of -4 at Z -8.
    /// Passing stonePositions replaces the row, and the stones count is then ignored.
    /// </summary>
    public static PlayWorld Create(int monsterCount = 1, float multiplier = 1f, int stones = 6, int spawnPoints = 2,
        int lifeBonus = 0, int radar = 0, Vector3[]? stonePositions = null, Action? options = null) =>
        new(monsterCount, multiplier,
            stonePositions ?? Enumerable.Range(0, stones).Select(i => new Vector3(-7.5f + 3f * i, 0f, 6f)).ToArray(),
            Enumerable.Range(0, spawnPoints).Select(i => new Vector3(8f - 4f * i, 0f, -8f)).ToArray(),
            new[] { new Vector3(8f, 0f, 8f), new Vector3(-8f, 0f, 8f), new Vector3(-8f, 0f, -8f) },
            lifeBonus, radar, options);

    /// <summary>Builds the pools and initialises the level, as the level-loaded step does, then runs a frame.</summary>
    public PlayWorld Initialized()
    {
        // The pools are built before the level that draws on them. Returning the world lets a test
        // chain this call after Create.
        Pool.Initialize();
        Controller.Initialize();
        Host.Step();
        return this;
    }

    /// <summary>A touch screen: no locked mouse, and past the first fifth of a second so the first tap is a single one.</summary>
    public PlayWorld OnTouchScreen()
    {
        Cursor.Locked = false;
        Host.Run(0.5f);
        return this;
    }

    /// <summary>
    /// Indexes the controller's live list, so i must be below the number of monsters spawned.
    /// </summary>
    public Monster Monster(int i = 0) => Controller.currentMonsters[i];

    /// <summary>A bare object with a trigger volume and one component, to touch the player with.</summary>
    public static Collider Touching(SceneComponent component)
    {
        // The collider is what a trigger handler receives, so it is returned, and the component
        // can be reached through its object.
        var obj = new SceneObject(component.GetType().Name);
        obj.AddComponent(component);
        return obj.AddComponent(new SphereCollider { IsTrigger = true });
    }

    public void Dispose()
    {
        // The host is closed while the statics it may use are still in place; only then are they
        // reset for the next test.
        Host.Dispose();
        GameRig.ResetGameState();
    }

    private static BonusItem Item<T>(BonusTypes type, ObjectTemplate look) where T : Bonus, new()
    {
        var item = new BonusItem { bonusType = type };
        for (var i = 0; i < item.levels.Length; i++) item.levels[i] = new BonusLevel { level = i, stats = new BonusStats { duration = durations[i] } };
        // Made last, because the bonus is given the item with its levels filled in, and the item
        // in turn keeps the bonus.
        item.bonus = PickupRig.Bonus<T>(look, item);
        return item;
    }

    /// <summary>
    /// Groups the points under one parent, as LevelParts takes a single object for a whole set. The
    /// parent is never moved, so each child keeps the position it was given.
    /// </summary>
    private static SceneObject Markers(string name, Vector3[] points)
    {
        var set = new SceneObject(name);
        for (var i = 0; i < points.Length; i++) At($"{name} {i}", points[i]).Transform.SetParent(set.Transform);
        return set;
    }

    private static SceneObject At(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return obj;
    }
}
