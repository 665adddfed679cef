/*
 * Turns the text of a level file into a checked LevelMap, or throws a LevelMapException carrying
 * the place, code and values of the first problem met. Read collects the rows, looks up each
 * character in the legend and fills one cell grid. The checks then run on a provisional map over
 * that grid: shape first, then floor surfaces, the player's start, marker counts and the exit.
 * Last comes the flood fill that finds the start room and its single door, and the map returned
 * wraps the same grid with that result. Later steps lean on earlier ones, so their order matters.
 */
using System.Globalization;

namespace Grimlet.Content.Levels;

/// <summary>
/// Reads a level map and refuses one the level cannot be played on, naming the line and column.
/// Lines starting with ';' are comments; every other line is a row of cells. Short rows end in the
/// outside.
/// </summary>
public static class LevelMapReader
{
    /// <summary>A spawn room bigger than this has leaked into the level through a gap in its walls.</summary>
    private const int MaxSpawnRoomCells = 400;
    /// <summary>
    /// North, east, south, west, as row y - 1 lies to the north. The order decides ties in
    /// ResolveSurfaces.
    /// </summary>
    private static readonly (int Dx, int Dy)[] _neighbours = [(0, -1), (1, 0), (0, 1), (-1, 0)];

    /// <summary>Reads a map; its first line is line <paramref name="lineOffset"/> + 1 of its file (a level file's header comes first).</summary>
    public static LevelMap Read(string name, string text, LevelLegend legend, LevelRequirements requirements, int lineOffset = 0)
    {
        var rows = new List<(int Line, string Text)>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        // Blank lines after the last row end the map; found once, so a file of blank lines reads in one pass.
        var lastRow = Array.FindLastIndex(lines, l => l.Length > 0 && !l.StartsWith(';'));
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.StartsWith(';')) continue;
            // Blank lines before the first row are skipped, but one between two rows is kept as a
            // row of outside cells, so the rows below it keep their distance.
            if (line.Length == 0 && (rows.Count == 0 || i > lastRow)) continue;
            rows.Add((i + 1 + lineOffset, line));
        }
        if (rows.Count == 0) throw Fail(name, lineOffset + 1, 1, "map_no_rows");
        var firstLine = rows[0].Line;
        var width = rows.Max(r => r.Text.Length);
        // The longest row sets the width; cells past the end of a shorter row stay null, which the
        // map treats as outside.
        var cells = new MapCell?[width, rows.Count];
        for (var y = 0; y < rows.Count; y++)
        {
            var (line, row) = rows[y];
            for (var x = 0; x < row.Length; x++)
            {
                if (!legend.TryGet(row[x], out var entry))
                    throw Fail(name, line, x + 1, "map_unknown_character", Printable(row[x]));
                if (entry.Kind == CellKind.Prop && !legend.KnowsProp(entry.PropName))
                    throw Fail(name, line, x + 1, "map_unknown_prop", entry.Symbol.ToString(), entry.PropName ?? "");
                if (entry.Surface is { } surface && !legend.KnowsSurface(surface))
                    throw Fail(name, line, x + 1, "map_unknown_floor", entry.Symbol.ToString(), surface);
                // Outside characters leave the cell null, so the checks need only one test for
                // both kinds of outside. The line stored already includes lineOffset and the
                // column counts from 1, ready for error messages.
                if (entry.Kind != CellKind.Outside) cells[x, y] = new MapCell(x, y, entry, line, x + 1);
            }
        }
        // Provisional map with an empty start room, there so the checks can use the map's lookups.
        // It shares its cells with the map returned below, so the surfaces resolved here carry
        // over.
        var map = new LevelMap(name, cells, new(), (0, 0));
        CheckShape(map);
        ResolveSurfaces(map);
        var player = CheckPlayerSpawn(map, firstLine);
        CheckCount(map, CellMarker.MonsterSpawn, requirements.MonsterSpawnPoints, "map_few_spawn_points", firstLine);
        CheckCount(map, CellMarker.SoulStone, requirements.SoulStones, "map_few_stone_places", firstLine);
        CheckCount(map, CellMarker.Waypoint, requirements.Waypoints, "map_few_waypoints", firstLine);
        CheckExit(map, firstLine);
        var (room, door) = FindSpawnRoom(map, player);
        return new LevelMap(name, cells, room, door);
    }

    private static string Printable(char c) => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString();

    private static LevelMapException Error(LevelMap map, MapCell cell, string code, params string[] values) =>
        Fail(map.Name, cell.Line, cell.Column, code, values);

    /// <summary>The problem in English from the table the translations follow, with its code and values for them.</summary>
    private static LevelMapException Fail(string map, int line, int column, string code, params string[] values) =>
        new(map, line, column, string.Format(CultureInfo.InvariantCulture, Files.LevelFileProblems.English(code), [.. values]), code, values);

    private static string Show(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void CheckShape(LevelMap map)
    {
        foreach (var c in map.Cells)
        {
            if (c.Entry.IsInterior)
            {
                // With no null neighbour beside an interior cell, the interior cannot touch the
                // outside or the edge of the grid, and wall faces can close it on every side.
                foreach (var (dx, dy) in _neighbours)
                    if (map[c.X + dx, c.Y + dy] is null)
                        throw Error(map, c, "map_open", c.Entry.Symbol.ToString());
            }
            if (c.Entry.Kind is CellKind.Door or CellKind.ExitDoor)
            {
                // A door needs interior on two opposite sides and none on the other two.
                // LevelMap.DoorSpansX looks only at east and west and relies on this; a door open
                // to the north and east fails both tests.
                var spansX = !map.IsInterior(c.X - 1, c.Y) && !map.IsInterior(c.X + 1, c.Y) && map.IsInterior(c.X, c.Y - 1) && map.IsInterior(c.X, c.Y + 1);
                var spansZ = !map.IsInterior(c.X, c.Y - 1) && !map.IsInterior(c.X, c.Y + 1) && map.IsInterior(c.X - 1, c.Y) && map.IsInterior(c.X + 1, c.Y);
                if (!spansX && !spansZ)
                    throw Error(map, c, "map_door_walls");
            }
            // LevelGeometry.LampPlaces hangs a lamp only towards a floor or prop neighbour and
            // would silently leave out one that has neither.
            if (c.Entry.Marker is CellMarker.Lamp or CellMarker.FlickeringLamp && !HasOpenNeighbour(map, c))
                throw Error(map, c, "map_lamp");
            if (c.Entry.Marker is not (CellMarker.None or CellMarker.Lamp or CellMarker.FlickeringLamp) && c.Entry.Kind != CellKind.Floor)
                throw Error(map, c, "map_marker_floor", c.Entry.Symbol.ToString());
        }
    }

    private static bool HasOpenNeighbour(LevelMap map, MapCell c)
    {
        foreach (var (dx, dy) in _neighbours)
            if (map[c.X + dx, c.Y + dy]?.Entry.Kind is CellKind.Floor or CellKind.Prop) return true;
        return false;
    }

    /// <summary>Markers, doors and props without a floor of their own take the most common floor around them.</summary>
    private static void ResolveSurfaces(LevelMap map)
    {
        foreach (var c in map.Cells) c.Surface = c.Entry.Surface ?? "";
        // Surfaces are written in place during a scan by rows, so in one pass a floor can spread
        // far east or south but only one cell west or north. A cell three steps west of the
        // nearest floor gets its surface in the third pass; one still out of reach after four
        // keeps the empty string.
        for (var pass = 0; pass < 4; pass++)
        {
            foreach (var c in map.Cells)
            {
                if (c.Surface.Length > 0 || !c.Entry.IsInterior) continue;
                var best = "";
                var bestCount = 0;
                foreach (var group in _neighbours.Select(d => map[c.X + d.Dx, c.Y + d.Dy]?.Surface ?? "").Where(s => s.Length > 0).GroupBy(s => s))
                {
                    var n = group.Count();
                    // Strictly greater, so on a tie the surface met first in neighbour order wins.
                    if (n > bestCount) (best, bestCount) = (group.Key, n);
                }
                c.Surface = best;
            }
        }
    }

    private static MapCell CheckPlayerSpawn(LevelMap map, int firstLine)
    {
        MapCell? found = null;
        foreach (var c in map.WithMarker(CellMarker.PlayerSpawn))
        {
            if (found is not null) throw Error(map, c, "map_second_start", Show(found.Line), Show(found.Column));
            found = c;
        }
        return found ?? throw Fail(map.Name, firstLine, 1, "map_no_start");
    }

    private static void CheckCount(LevelMap map, CellMarker marker, int needed, string what, int firstLine)
    {
        var found = map.WithMarker(marker).ToList();
        if (found.Count >= needed) return;
        // Points at the last marker found, or at the first row when there are none. With two found
        // and three needed, the error sits on the second and carries the values 2 and 3.
        var (line, column) = found.Count > 0 ? (found[^1].Line, found[^1].Column) : (firstLine, 1);
        throw Fail(map.Name, line, column, what, Show(found.Count), Show(needed));
    }

    private static void CheckExit(LevelMap map, int firstLine)
    {
        var exits = map.OfKind(CellKind.ExitDoor).ToList();
        if (exits.Count == 0) throw Fail(map.Name, firstLine, 1, "map_no_exit");
        if (exits.Count > 1) throw Error(map, exits[1], "map_second_exit");
        // A missing trigger has no place of its own, so the exit door is named instead.
        if (!map.WithMarker(CellMarker.WinTrigger).Any())
            throw Error(map, exits[0], "map_no_trigger");
    }

    /// <summary>The cells reachable from the player's spawn without passing a door; it must have exactly one door out.</summary>
    private static (HashSet<(int, int)> Room, (int, int) Door) FindSpawnRoom(LevelMap map, MapCell spawn)
    {
        // Breadth-first fill from the spawn, which CheckShape has already ensured is a floor cell.
        // Adding to the set doubles as the visited test, so a cell is queued once.
        var room = new HashSet<(int, int)> { (spawn.X, spawn.Y) };
        var doors = new HashSet<(int X, int Y)>();
        var queue = new Queue<(int X, int Y)>();
        queue.Enqueue((spawn.X, spawn.Y));
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            foreach (var (dx, dy) in _neighbours)
            {
                var n = map[x + dx, y + dy];
                if (n is null) continue;
                // Doors are noted but not queued, which stops the fill at them; the set counts a
                // door once even if several room cells touch it.
                if (n.Entry.Kind is CellKind.Door or CellKind.ExitDoor) doors.Add((n.X, n.Y));
                else if (n.Entry.Kind is CellKind.Floor or CellKind.Prop && room.Add((n.X, n.Y))) queue.Enqueue((n.X, n.Y));
            }
            // Tested inside the loop so that a leaking room ends the search early; exactly 400
            // cells still pass.
            if (room.Count > MaxSpawnRoomCells)
                throw Error(map, spawn, "map_start_room_open");
        }
        if (doors.Count != 1)
            throw Error(map, spawn, "map_start_room_doors", Show(doors.Count));
        var door = doors.First();
        // The only way out of the start room must be an ordinary door, not the level's exit.
        if (map.KindAt(door.X, door.Y) == CellKind.ExitDoor)
            throw Error(map, spawn, "map_start_room_exit");
        return (room, door);
    }
}
