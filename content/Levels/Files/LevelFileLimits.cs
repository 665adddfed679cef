namespace Grimlet.Content.Levels.Files;

/// <summary>The bounds a level file is held to, so no file can make the loader or the level run away.</summary>
public static class LevelFileLimits
{
    /// <summary>The newest format this game reads.</summary>
    public const int Format = 1;
    public const int MaxBytes = 1024 * 1024;
    public const int MaxCells = 256;
    public const int MaxNameLength = 64;
    public const int MaxNarrationLines = 8;
    public const int MaxNarrationLineLength = 300;
    public const float MinSpeed = 1f, MaxSpeed = 8f;
    public const float MinReach = 2f, MaxReach = 20f;
    /// <summary>A chase this many times the patrol's speed where a level does not say: the chapters' own ratio.</summary>
    public const float ChaseOverPatrol = 1.77f;
    public const int MinMonsters = 1, MaxMonsters = 16;
    public const int MinStones = 1, MaxStones = 500;
}
