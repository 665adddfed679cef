using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Viewing;

/// <summary>How the level viewer shows a level.</summary>
public sealed record ViewOptions
{
    public string Level { get; init; } = "Hotel";
    /// <summary>A level file to show instead of the chapter named by <see cref="Level"/>.</summary>
    public Levels.Files.LevelFile? File { get; init; }
    /// <summary>Walk a path through the level instead of flying by hand.</summary>
    public bool Tour { get; init; }
    /// <summary>Stand still at (x, z) looking along a yaw in degrees.</summary>
    public Vector3? At { get; init; }
    /// <summary>Stand in front of the monster of this kind, looking at it.</summary>
    public string? Face { get; init; }
    /// <summary>The player's hand light shines from the camera.</summary>
    public bool HandLight { get; init; }
    /// <summary>Monsters to place on the spawn points, in order.</summary>
    public IReadOnlyList<ObjectTemplate> Monsters { get; init; } = [];
}
