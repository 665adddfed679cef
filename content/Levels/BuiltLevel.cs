using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Levels;

/// <summary>
/// A level standing in the scene, with the objects its rules hang on: the markers are plain scene
/// objects that the level's components are added to.
/// </summary>
public sealed class BuiltLevel
{
    public required LevelMap Map { get; init; }
    public required SceneObject Root { get; init; }
    public required Vector3 PlayerSpawnPoint { get; init; }
    /// <summary>Euler angles in degrees: the player faces the spawn room's door.</summary>
    public required Vector3 PlayerSpawnRotation { get; init; }
    /// <summary>Centred on the spawn room; its size is <see cref="SpawnRoomSize"/>.</summary>
    public required SceneObject SpawnRoom { get; init; }
    public required Vector3 SpawnRoomSize { get; init; }
    /// <summary>Its children are the monster spawn points, in map order (top to bottom, left to right).</summary>
    public required SceneObject SpawnPoints { get; init; }
    /// <summary>Its children are the patrol waypoints, in map order.</summary>
    public required SceneObject Waypoints { get; init; }
    public required IReadOnlyList<SceneObject> SoulStones { get; init; }
    public required IReadOnlyList<SceneObject> Doors { get; init; }
    public required SceneObject ExitDoor { get; init; }
    /// <summary>Centred on the win cells behind the exit; its size is <see cref="WinTriggerSize"/>.</summary>
    public required SceneObject WinTrigger { get; init; }
    public required Vector3 WinTriggerSize { get; init; }
    public required IReadOnlyList<PointLight> Lamps { get; init; }
    public required IReadOnlyList<MergedMesh> Geometry { get; init; }
    /// <summary>The walls and furniture as boxes: what colliders and navigation are made of.</summary>
    public required IReadOnlyList<Bounds> Solids { get; init; }
    public required NavSurface Navigation { get; init; }
    /// <summary>The floor plan on the map layer, for the map camera.</summary>
    public required SceneObject MapPlan { get; init; }
    /// <summary>The plan's cells, shown and hidden as the player explores.</summary>
    public required MapPlanCells MapCells { get; init; }
    /// <summary>What blocks the player's view, cell by cell.</summary>
    public required MurkwellGames.Runtime.UISystem.SightGrid Sight { get; init; }
}
