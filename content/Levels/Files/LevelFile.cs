using Grimlet.Content.Chapters;

namespace Grimlet.Content.Levels.Files;

/// <summary>A level file that read and checked: its header, its checked map and where the map starts in the file.</summary>
public sealed class LevelFile
{
    public required string FileName { get; init; }
    /// <summary>SHA-256 of the file's bytes, lower-case hex: the same file has the same hash on every machine.</summary>
    public required string ContentHash { get; init; }
    public required LevelHeader Header { get; init; }
    /// <summary>The chapter whose look, legend, furniture and sounds the level is built with.</summary>
    public required ChapterRecord Kit { get; init; }
    /// <summary>The map's text exactly as it stands after the separator line.</summary>
    public required string MapText { get; init; }
    /// <summary>The file line the map's first line is on, less one: map line n is file line n + this.</summary>
    public required int MapLineOffset { get; init; }
    public required LevelMap Map { get; init; }

    /// <summary>
    /// The key records of a player's level are kept under: its content hash, so an edited file is a new
    /// level and a renamed one keeps its records.
    /// </summary>
    public string LevelKey => "level-" + ContentHash;

    public int MonstersOn(DifficultyTypes difficulty) => Header.Monsters.GetValueOrDefault(difficulty, 1);

    public int StonesOn(DifficultyTypes difficulty) => Header.Stones.GetValueOrDefault(difficulty, 1);
}
