using System.Numerics;
using Grimlet.Content.Chapters;
using Grimlet.Content.Levels;
using Grimlet.Content.Levels.Hotel;
using Grimlet.Platform;
using Grimlet.Tests.Levels;

namespace Grimlet.Tests.Rendering;

public class VisibilityGridTests
{
    private const float Reach = 13.5f;

    // Two rooms side by side, a wall between them and a door (D, see-through) low in it; a corridor below
    // behind a second wall, reached by an opening (.) in the west room's floor wall.
    private static readonly string[] _rooms = [
        "#################",
        "#.....#.........#",
        "#.....#.........#",
        "#.....D.........#",
        "###.#############",
        "#...............#",
        "#################",
    ];

    /// <summary>'#' blocks the view, anything else lets it through; one cell a metre, the map's own layout.</summary>
    private static VisibilityGrid Grid(string[] rows)
    {
        var grid = new VisibilityGrid(rows[0].Length, rows.Length, Vector2.Zero, 1f, 3f);
        for (var y = 0; y < rows.Length; y++)
            for (var x = 0; x < rows[y].Length; x++) grid.SetOpaque(x, y, rows[y][x] == '#');
        return grid;
    }

    private static Vector3 Eye(float x, float y) => new(x, 1.6f, -y);

    /// <summary>A box of <paramref name="size"/> metres standing on the floor at a map point.</summary>
    private static Bounds Box(float x, float y, float size = 0.6f) =>
        new(new Vector3(x - size / 2, 0f, -y - size / 2), new Vector3(x + size / 2, 2f, -y + size / 2));

    public static TheoryData<string, float, float, float, float, bool> Cases => new()
    {
        { "the eye's own room", 1.5f, 1.5f, 4.5f, 2.5f, true },
        { "the room behind the wall", 1.5f, 1.5f, 10.5f, 1.5f, false },
        { "the far room seen through the door", 1.5f, 1.5f, 8.5f, 3.5f, true },
        { "the far room's corner out of the door's line", 1.5f, 2.5f, 15.5f, 1.5f, false },
        { "the corridor behind the floor's wall", 1.5f, 1.5f, 12.5f, 5.5f, false },
        { "the corridor seen through its opening", 3.5f, 2.5f, 3.5f, 5.5f, true },
        { "down the corridor to its far end", 1.5f, 5.5f, 14.5f, 5.5f, true },
        { "the west room from the corridor, through the opening", 14.5f, 5.5f, 2.5f, 1.5f, false },
        { "the west room from below the opening", 3.5f, 5.5f, 4.5f, 1.5f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_box_is_seen_only_where_a_line_of_sight_reaches_it(string what, float eyeX, float eyeY, float boxX, float boxY, bool seen)
    {
        var grid = Grid(_rooms);
        Assert.True(grid.LookFrom(Eye(eyeX, eyeY), Reach));
        Assert.True(seen == grid.Sees(Box(boxX, boxY)), what);
    }

    [Fact]
    public void Nothing_a_line_of_sight_reaches_is_left_out()
    {
        // Pillars, slits and corners: slivers of cells seen past an edge are where rays could slip by.
        string[] rows = [
            "###############",
            "#.....#.......#",
            "#.#.#...#.#.#.#",
            "#.....#.......#",
            "##.####.##.####",
            "#......#......#",
            "#.#..#...#..#.#",
            "#......#......#",
            "###############",
        ];
        var grid = Grid(rows);
        var eyes = new List<(float X, float Y)> { (1.5f, 1.5f), (3.3f, 3.7f), (7.5f, 2.5f), (12.9f, 6.1f), (2.05f, 5.95f), (10.5f, 4.5f) };
        var random = new Random(5);
        while (eyes.Count < 24)
        {
            var (x, y) = (1f + (float)random.NextDouble() * 13f, 1f + (float)random.NextDouble() * 7f);
            if (rows[(int)y][(int)x] != '#') eyes.Add((x, y));
        }
        var culled = 0;
        foreach (var (ex, ey) in eyes)
        {
            Assert.True(grid.LookFrom(Eye(ex, ey), Reach));
            for (var y = 0; y < rows.Length; y++)
                for (var x = 0; x < rows[0].Length; x++)
                {
                    var cell = new Bounds(new Vector3(x + 0.02f, 0f, -y - 0.98f), new Vector3(x + 0.98f, 2f, -y - 0.02f));
                    var visible = SeenByBruteForce(rows, ex, ey, x, y);
                    if (visible) Assert.True(grid.Sees(cell), $"cell ({x}, {y}) from ({ex}, {ey})");
                    else if (!grid.Sees(cell)) culled++;
                }
        }
        // The check above would pass if nothing were ever culled.
        Assert.True(culled > 100, $"only {culled} hidden cells were culled");
    }

    /// <summary>Whether any of a fine lattice of points in a cell can be joined to the eye without crossing a wall.</summary>
    private static bool SeenByBruteForce(string[] rows, float ex, float ey, int cx, int cy)
    {
        const int n = 12;
        for (var i = 0; i < n; i++)
            for (var j = 0; j < n; j++)
            {
                float px = cx + (i + 0.5f) / n, py = cy + (j + 0.5f) / n;
                if (Clear(rows, ex, ey, px, py, cx, cy)) return true;
            }
        return false;
    }

    private static bool Clear(string[] rows, float ax, float ay, float bx, float by, int targetX, int targetY)
    {
        for (var y = 0; y < rows.Length; y++)
            for (var x = 0; x < rows[y].Length; x++)
            {
                if (rows[y][x] != '#' || (x == targetX && y == targetY) || (x == (int)ax && y == (int)ay)) continue;
                if (SegmentCrossesSquare(ax, ay, bx, by, x, y)) return false;
            }
        return true;
    }

    /// <summary>
    /// Liang–Barsky: does the segment touch the square [x, x+1] × [y, y+1], grown by a hair? A line through
    /// two walls' touching corners shows nothing, so it counts as blocked.
    /// </summary>
    private static bool SegmentCrossesSquare(float ax, float ay, float bx, float by, int x, int y)
    {
        const float hair = 1e-3f;
        float t0 = 0f, t1 = 1f, dx = bx - ax, dy = by - ay;
        foreach (var (p, q) in new[] { (-dx, ax - x + hair), (dx, x + 1 + hair - ax), (-dy, ay - y + hair), (dy, y + 1 + hair - ay) })
        {
            if (p == 0f)
            {
                if (q <= 0f) return false;
                continue;
            }
            var r = q / p;
            if (p < 0f) t0 = MathF.Max(t0, r);
            else t1 = MathF.Min(t1, r);
        }
        return t1 >= t0;
    }

    [Fact]
    public void Reach_ends_the_view_down_a_long_corridor()
    {
        var grid = Grid(["##############################", "#............................#", "##############################"]);
        Assert.True(grid.LookFrom(Eye(1.5f, 1.5f), 10f));
        Assert.True(grid.Sees(Box(10.5f, 1.5f)));
        Assert.False(grid.Sees(Box(20.5f, 1.5f)));
    }

    [Fact]
    public void A_lamp_behind_a_wall_is_kept_while_its_light_reaches_into_view()
    {
        var grid = Grid(_rooms);
        Assert.True(grid.LookFrom(Eye(1.5f, 1.5f), Reach));
        // Two metres behind the wall: its light falls on the wall the eye sees and on the cells before it.
        Assert.True(grid.SeesLight(new Vector3(8.5f, 2f, -1.5f), 3f));
        Assert.False(grid.SeesLight(new Vector3(13.5f, 2f, -1.5f), 1.2f));
    }

    public static TheoryData<string, float, float, float> Everywhere => new()
    {
        { "off the grid", -3f, 1.6f, 2f },
        { "above the walls", 2f, 3.5f, 2f },
    };

    [Theory]
    [MemberData(nameof(Everywhere))]
    public void An_eye_off_the_grid_or_above_the_walls_sees_everything(string what, float x, float height, float y)
    {
        var grid = Grid(_rooms);
        Assert.False(grid.LookFrom(new Vector3(x, height, -y), Reach), what);
        Assert.True(grid.Sees(Box(10.5f, 1.5f)), what);
    }

    [Fact]
    public void An_eye_inside_a_wall_sees_out_of_it_and_a_box_off_the_grid_is_kept()
    {
        var grid = Grid(_rooms);
        Assert.True(grid.LookFrom(Eye(6.5f, 1.5f), Reach));
        Assert.True(grid.Sees(Box(3.5f, 1.5f)));
        Assert.True(grid.Sees(Box(10.5f, 1.5f)));
        Assert.True(grid.LookFrom(Eye(1.5f, 1.5f), Reach));
        Assert.True(grid.Sees(Box(16.8f, 1.5f)));
    }

    [Fact]
    public void A_built_level_sees_through_its_doors_and_not_through_its_walls()
    {
        var map = LevelMapReader.Read("Small", LevelMapReaderTests.Small, ChapterLevel.Legend(HotelChapter.Record), new LevelRequirements(4, 3));
        var grid = LevelBuilder.Visibility(map, 3f);
        foreach (var c in map.Cells)
            Assert.True(grid.IsOpaque(c.X, c.Y) == (c.Entry.Kind is CellKind.Wall or CellKind.Outside), $"cell ({c.X}, {c.Y}) {c.Entry.Kind}");
        // From the start room, the corridor seen through its door.
        Assert.True(grid.LookFrom(Eye(2.5f, 2.5f), Reach));
        Assert.True(grid.Sees(Box(7.5f, 2.5f)));
        Assert.False(grid.Sees(Box(8.5f, 7.5f)));
    }

    [Fact]
    public void A_level_hands_its_grid_to_the_cameras_while_it_is_loaded()
    {
        using var host = new HeadlessHost();
        var grid = Grid(_rooms);
        var level = new SceneObject("level");
        level.AddComponent(new LevelVisibility { grid = grid });
        host.Step();
        Assert.Same(grid, host.Engine.Rendering.Visibility);
        level.SetActive(false);
        host.Step();
        Assert.Null(host.Engine.Rendering.Visibility);
    }
}
