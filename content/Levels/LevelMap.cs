using System.Numerics;

namespace Grimlet.Content.Levels;

/// <summary>
/// A checked level map. Cell (x, y) is column x and grid row y; one cell is <see cref="CellSize"/>
/// metres. The top of the file is north (+Z): cell (x, y) covers world x from x to x + 1 and z from
/// -(y + 1) to -y.
/// </summary>
public sealed class LevelMap
{
    public const float CellSize = 1f;
    private readonly MapCell?[,] _cells;

    internal LevelMap(string name, MapCell?[,] cells, HashSet<(int X, int Y)> spawnRoom, (int X, int Y) spawnDoor)
    {
        Name = name;
        _cells = cells;
        SpawnRoomCells = spawnRoom;
        SpawnRoomDoor = spawnDoor;
    }

    public string Name { get; }
    public int Width => _cells.GetLength(0);
    public int Height => _cells.GetLength(1);

    /// <summary>The cells of the room the player starts in, bounded by walls and its one door.</summary>
    public IReadOnlySet<(int X, int Y)> SpawnRoomCells { get; }
    public (int X, int Y) SpawnRoomDoor { get; }

    /// <summary>The cell, or null outside the grid and for the outside.</summary>
    public MapCell? this[int x, int y] => x < 0 || y < 0 || x >= Width || y >= Height ? null : _cells[x, y];

    public CellKind KindAt(int x, int y) => this[x, y]?.Entry.Kind ?? CellKind.Outside;

    public bool IsInterior(int x, int y) => this[x, y]?.Entry.IsInterior ?? false;

    public IEnumerable<MapCell> Cells
    {
        get
        {
            for (var y = 0; y < Height; y++)
                for (var x = 0; x < Width; x++)
                    if (_cells[x, y] is { } c) yield return c;
        }
    }

    public IEnumerable<MapCell> WithMarker(CellMarker marker) => Cells.Where(c => c.Entry.Marker == marker);

    public IEnumerable<MapCell> OfKind(CellKind kind) => Cells.Where(c => c.Entry.Kind == kind);

    /// <summary>The floor surface of the cell under a place, or null off the map's floors.</summary>
    public string? SurfaceAt(Vector3 position)
    {
        var surface = this[(int)MathF.Floor(position.X / CellSize), (int)MathF.Floor(-position.Z / CellSize)]?.Surface;
        return string.IsNullOrEmpty(surface) ? null : surface;
    }

    /// <summary>The middle of a cell at floor height.</summary>
    public static Vector3 CellCenter(int x, int y) => new((x + 0.5f) * CellSize, 0f, -(y + 0.5f) * CellSize);

    /// <summary>
    /// A door's leaf spans east-west when its walls are east and west of it; the leaf then faces
    /// north and south.
    /// </summary>
    public bool DoorSpansX(int x, int y) => !IsInterior(x - 1, y) && !IsInterior(x + 1, y);
}
