using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Play;

/// <summary>The marker objects of a built level that its rules are attached to.</summary>
public sealed class LevelParts
{
    public required Vector3 PlayerSpawnPoint { get; init; }
    public required Vector3 PlayerSpawnRotation { get; init; }
    public required SceneObject SpawnRoom { get; init; }
    public required Vector3 SpawnRoomSize { get; init; }
    public required SceneObject SpawnPoints { get; init; }
    public required SceneObject Waypoints { get; init; }
    public required IReadOnlyList<SceneObject> SoulStones { get; init; }
    /// <summary>Inner doors; each has an <see cref="Animator"/> on itself or below.</summary>
    public IReadOnlyList<SceneObject> Doors { get; init; } = Array.Empty<SceneObject>();
    /// <summary>One of <see cref="Doors"/> that stands open from the start, swung away from the spawn room: the way out, seen from the start.</summary>
    public SceneObject? OpenDoor { get; init; }
    public required SceneObject ExitDoor { get; init; }
    public required SceneObject WinTrigger { get; init; }
    public required Vector3 WinTriggerSize { get; init; }
    /// <summary>The quiet loop under the whole level, if any.</summary>
    public SoundClip? Ambience { get; init; }
    /// <summary>The level's monster heard far off early in the level (its presence sound), and from where.</summary>
    public SoundClip? DistantCry { get; init; }
    public Vector3 DistantCryAt { get; init; }
    /// <summary>The floor surface at a place (what the player's steps sound like), if the level knows it.</summary>
    public Func<Vector3, string?>? FloorSurfaceAt { get; init; }
    /// <summary>The floor's extent (x, z) when the level brings no floor collider of its own: a slab is laid under it.</summary>
    public (Vector2 Min, Vector2 Max)? FloorArea { get; init; }
    /// <summary>What blocks the view, the map's plan and the start room's cells: the map then shows what the player has seen.</summary>
    public MurkwellGames.Runtime.UISystem.SightGrid? Sight { get; init; }
    public MurkwellGames.Runtime.UISystem.IMapPlan? MapPlan { get; init; }
    public IReadOnlyList<int> StartCells { get; init; } = Array.Empty<int>();
}
