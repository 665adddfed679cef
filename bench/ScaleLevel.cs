using System.Globalization;
using System.Text;

namespace Grimlet.Bench;

/// <summary>
/// Writes a level file of the Hotel's kit of about a given multiple of the Hotel's area: bands of guest
/// rooms, each with one door onto a corridor above it, the corridors joined at both ends, lamps along the
/// walls (a few of them flickering), furniture in the rooms, a soul stone place in most rooms, monsters'
/// spawn points and patrol waypoints along the corridors. The same seed gives the same file.
/// </summary>
internal static class ScaleLevel
{
    /// <summary>The Hotel's map: 56 by 44 cells.</summary>
    public const int HotelWidth = 56, HotelHeight = 44;
    private const int RoomHeight = 5, RoomWidth = 7;
    /// <summary>A band: two rows of corridor, the rooms' door wall, the rooms, the wall under them.</summary>
    private const int BandHeight = RoomHeight + 4;
    /// <summary>Vertical corridors at both ends, two cells wide, inside the outer wall.</summary>
    private const int RoomsFrom = 3;

    /// <summary>The level file's text; <paramref name="monsters"/> on every difficulty (1 to 16).</summary>
    public static string Generate(double areaTimesHotel, int monsters, int seed)
    {
        var random = new Random(seed);
        var bands = Math.Max(2, (int)Math.Round((HotelHeight * Math.Sqrt(areaTimesHotel) - 1) / BandHeight));
        var height = 1 + bands * BandHeight;
        var width = Math.Clamp((int)Math.Round(areaTimesHotel * HotelWidth * HotelHeight / height), 24, 256);
        var map = new char[height][];
        for (var y = 0; y < height; y++) map[y] = Enumerable.Repeat('#', width).ToArray();
        // The vertical corridors at the west and east ends.
        for (var y = 1; y < height - 1; y++)
            foreach (var x in new[] { 1, 2, width - 3, width - 2 }) map[y][x] = '.';
        var corridorCells = new List<(int X, int Y)>();
        var stones = 0;
        for (var b = 0; b < bands; b++)
        {
            var top = 1 + b * BandHeight;
            for (var y = top; y < top + 2; y++)
                for (var x = 1; x < width - 1; x++)
                {
                    map[y][x] = '.';
                    if (x > 2 && x < width - 3) corridorCells.Add((x, y));
                }
            var doorRow = top + 2;
            var roomTop = top + 3;
            // Rooms from the west wall to the east one; the last takes what is left.
            var starts = new List<int>();
            for (var x = RoomsFrom + 1; x + RoomWidth <= width - 4; x += RoomWidth + 1) starts.Add(x);
            for (var r = 0; r < starts.Count; r++)
            {
                var x0 = starts[r];
                var x1 = r == starts.Count - 1 ? width - 5 : x0 + RoomWidth - 1;
                var first = b == 0 && r == 0;
                var exit = b == bands - 1 && r == starts.Count - 1;
                for (var y = roomTop; y < roomTop + RoomHeight; y++)
                    for (var x = x0; x <= x1; x++) map[y][x] = exit && y < roomTop + 2 ? 'X' : ',';
                var door = x0 + 3;
                map[doorRow][door] = exit ? 'E' : 'D';
                // A lamp over the corridor beside each door, and one inside the room on its far wall.
                map[doorRow][door + 2] = random.Next(5) == 0 ? 'F' : 'L';
                map[roomTop + RoomHeight][x0 + 1] = 'L';
                if (exit) continue;
                if (first) map[roomTop + 3][x0 + 3] = 'P';
                else
                {
                    // Furniture against the walls, clear of the door's way in and of the stone.
                    map[roomTop][x0 + 5] = map[roomTop][x0 + 6] = map[roomTop + 1][x0 + 5] = map[roomTop + 1][x0 + 6] = 'B';
                    map[roomTop][x0] = 'w';
                    map[roomTop + RoomHeight - 1][x0] = 't';
                    map[roomTop + RoomHeight - 1][x0 + 3] = 'o';
                    stones++;
                }
            }
        }
        // Waypoints and monsters' spawns spread along the corridors, and a few stones out in the open.
        var spread = corridorCells.Where(c => c.Y % BandHeight == 2).ToList();
        var step = Math.Max(1, spread.Count / (monsters + 8));
        for (var i = step / 2; i < spread.Count; i += step) map[spread[i].Y][spread[i].X] = '*';
        var spawnStep = Math.Max(1, spread.Count / monsters);
        for (var i = 0; i < monsters; i++)
        {
            var (x, y) = spread[Math.Min(spread.Count - 1, i * spawnStep + spawnStep / 3)];
            map[y - 1][x] = 'M';
        }
        foreach (var (x, y) in corridorCells.Where(c => c.Y % BandHeight == 1 && c.X % 23 == 11))
        {
            if (map[y][x] != '.') continue;
            map[y][x] = 'o';
            stones++;
        }
        var taken = Math.Min(500, stones - 4);
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(inv, $"# A generated level of {areaTimesHotel} times the Hotel's area, for the scale benchmark.");
        text.AppendLine("format = 1");
        text.AppendLine("kit = \"Hotel\"");
        text.AppendLine();
        text.AppendLine("[name]");
        text.AppendLine(inv, $"English = \"Scale {areaTimesHotel}x{monsters}\"");
        text.AppendLine();
        text.AppendLine("[monster]");
        text.AppendLine("kind = \"Charlie\"");
        text.AppendLine("speed = 3.5");
        text.AppendLine("chase = 6.2");
        text.AppendLine("reach = 8.75");
        text.AppendLine();
        text.AppendLine("[monsters]");
        foreach (var d in new[] { "Normal", "Hard", "Extreme" }) text.AppendLine(inv, $"{d} = {monsters}");
        text.AppendLine();
        text.AppendLine("[stones]");
        foreach (var d in new[] { "Normal", "Hard", "Extreme" }) text.AppendLine(inv, $"{d} = {taken}");
        text.AppendLine("---");
        foreach (var row in map) text.AppendLine(new string(row));
        return text.ToString();
    }
}
