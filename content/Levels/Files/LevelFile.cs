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
    /// <summary>How far the player walks from the start to the exit, in metres, along the monsters' ground.</summary>
    public float ExitPathMetres { get; init; }

    /// <summary>The rooms of the map: areas of floor and furniture that walls, bars and doors close off.</summary>
    public int Rooms
    {
        get
        {
            var seen = new bool[Map.Width, Map.Height];
            var rooms = 0;
            var queue = new Queue<(int X, int Y)>();
            foreach (var cell in Map.Cells)
            {
                if (!IsRoom(cell.X, cell.Y) || seen[cell.X, cell.Y]) continue;
                rooms++;
                seen[cell.X, cell.Y] = true;
                queue.Enqueue((cell.X, cell.Y));
                while (queue.TryDequeue(out var c))
                    foreach (var (dx, dy) in (ReadOnlySpan<(int, int)>)[(1, 0), (-1, 0), (0, 1), (0, -1)])
                        if (IsRoom(c.X + dx, c.Y + dy) && !seen[c.X + dx, c.Y + dy])
                        {
                            seen[c.X + dx, c.Y + dy] = true;
                            queue.Enqueue((c.X + dx, c.Y + dy));
                        }
            }
            return rooms;
        }
    }

    private bool IsRoom(int x, int y) => Map.KindAt(x, y) is CellKind.Floor or CellKind.Prop;

    /// <summary>
    /// The key records of a player's level are kept under: its content hash, so an edited file is a new
    /// level and a renamed one keeps its records.
    /// </summary>
    public const string KeyPrefix = "level-";
    public string LevelKey => KeyPrefix + ContentHash;

    public int MonstersOn(DifficultyTypes difficulty) => Header.Monsters.GetValueOrDefault(difficulty, 1);

    public int StonesOn(DifficultyTypes difficulty) => Header.Stones.GetValueOrDefault(difficulty, 1);
}
