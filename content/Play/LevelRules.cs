using System.Numerics;
using Grimlet.Content.Templates;
using Grimlet.Platform;
using MurkwellGames.Core.Controller;
using MurkwellGames.Runtime.InGameObjects;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Content.Play;

/// <summary>Puts the level's rules on a built level: its controller, the markers' components, the pick-ups' and doors' volumes, and the player.</summary>
public static class LevelRules
{
    /// <summary>Soul stones are taken by walking into a waist-high volume around them.</summary>
    private static readonly Vector3 _soulStoneReach = new(1.1f, 2f, 1.1f);
    /// <summary>How far in front of and behind a door its use volumes reach.</summary>
    private const float DoorReach = 1.2f;
    /// <summary>The bed under a level stays under everything else.</summary>
    private const float AmbienceVolume = 0.35f;
    /// <summary>How far the map counts what the player sees: about where the fog swallows the view.</summary>
    private const float MapViewDistance = 13f;
    /// <summary>A stone hums under the footsteps, never over them.</summary>
    private const float StoneHumVolume = 0.3f;

    public static LevelController Attach(LevelParts parts)
    {
        var controller = new SceneObject("LevelController").AddComponent(new LevelController
        {
            playerSpawnPoint = parts.PlayerSpawnPoint,
            playerSpawnRotation = parts.PlayerSpawnRotation,
            floorSurfaceAt = parts.FloorSurfaceAt,
        });
        if (parts.Ambience is { } bed)
        {
            var ambience = new SceneObject("Ambience");
            ambience.AddComponent(new SoundSource());
            ambience.AddComponent(new AmbientSound { clip = bed, maxVolume = AmbienceVolume });
        }
        if (parts.DistantCry is { } cry)
        {
            var far = new SceneObject("Distant Cry");
            far.Transform.Position = parts.DistantCryAt;
            far.AddComponent(SoundReach.DistantCry());
            far.AddComponent(new DistantCry { clip = cry });
        }
        parts.SpawnRoom.AddComponent(new SpawnRoom());
        if (parts.SpawnRoom.GetComponent<Collider>() is null) parts.SpawnRoom.AddComponent(new BoxCollider { size = parts.SpawnRoomSize, IsTrigger = true });
        parts.SpawnPoints.AddComponent(new SpawnPointSet());
        parts.Waypoints.AddComponent(new WaypointSet());
        foreach (var stone in parts.SoulStones) AddSoulStone(stone);
        var doors = parts.Doors.Select(d => AddDoor(d, locked: false)).ToList();
        if (parts.OpenDoor?.GetComponent<Door>() is { } open) open.StandOpen(SideOf(open.Transform, parts.SpawnRoom.Transform.Position));
        parts.ExitDoor.AddComponent(new ExitDoor { openAnimation = parts.ExitDoor.GetComponentInChildren<Animator>(includeInactive: true) });
        parts.WinTrigger.AddComponent(new WinTrigger());
        if (parts.WinTrigger.GetComponent<Collider>() is null) parts.WinTrigger.AddComponent(new BoxCollider { size = parts.WinTriggerSize, IsTrigger = true });
        if (parts.FloorArea is { } area) AddFloor(area.Min, area.Max);
        PlayerRig.Build(parts.PlayerSpawnPoint, parts.PlayerSpawnRotation);
        if (parts.Sight is { } sight)
        {
            controller.SceneObject.AddComponent(new MapFog
            {
                grid = sight,
                plan = parts.MapPlan,
                startCells = parts.StartCells.ToList(),
                doors = doors,
                viewDistance = MapViewDistance,
            });
        }
        return controller;
    }

    /// <summary>The side of a door a place lies on: 0 in front of it (its +Z), 1 behind.</summary>
    private static int SideOf(Transform door, Vector3 place) =>
        Vector3.Transform(place - door.Position, Quaternion.Inverse(door.Rotation)).Z >= 0f ? 0 : 1;

    /// <summary>A static slab whose top is the floor (y = 0), so the player's body stands on it.</summary>
    private static void AddFloor(Vector2 min, Vector2 max)
    {
        var slab = new SceneObject("Floor Slab");
        var centre = (min + max) / 2f;
        slab.Transform.Position = new Vector3(centre.X, -0.5f, centre.Y);
        slab.AddComponent(new BoxCollider { size = new Vector3(max.X - min.X, 1f, max.Y - min.Y) });
    }

    public static void AddSoulStone(SceneObject stone)
    {
        stone.AddComponent(new SoulStone());
        stone.AddComponent(SoundReach.Stone());
        stone.AddComponent(new AmbientSound { clip = AudioManager.Instance?.GetClip(Sound.StoneHum), maxVolume = StoneHumVolume });
        if (stone.GetComponent<Collider>() is null) stone.AddComponent(new BoxCollider { size = _soulStoneReach, center = new Vector3(0f, _soulStoneReach.Y / 2f, 0f), IsTrigger = true });
    }

    /// <summary>A door with a use volume on each side (side 0 in front, side 1 behind) and one that lets monsters through.</summary>
    public static Door AddDoor(SceneObject doorObject, bool locked)
    {
        var door = doorObject.AddComponent(new Door
        {
            locked = locked,
            animator = doorObject.GetComponentInChildren<Animator>(includeInactive: true),
            audioSource = doorObject.AddComponent(SoundReach.Door()),
        });
        for (var side = 0; side < 2; side++)
        {
            var trigger = doorObject.Transform.Find($"Side {side}")?.SceneObject;
            if (trigger is null)
            {
                trigger = new SceneObject($"Side {side}", doorObject.Transform);
                trigger.Transform.LocalPosition = new Vector3(0f, 1f, (side == 0 ? 1f : -1f) * DoorReach / 2f);
                trigger.AddComponent(new BoxCollider { size = new Vector3(1.2f, 2f, DoorReach), IsTrigger = true });
            }
            trigger.AddComponent(new DoorTrigger { doorToOpen = door, openIndex = side });
        }
        var passage = new SceneObject($"{doorObject.Name} passage", doorObject.Transform);
        passage.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        passage.AddComponent(new BoxCollider { size = new Vector3(1.2f, 2f, 2.6f), IsTrigger = true });
        passage.AddComponent(new MonsterDoorPassage { door = door });
        return door;
    }
}
