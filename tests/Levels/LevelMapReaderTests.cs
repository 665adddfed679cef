/*
 * Checks that a text level map is either read into the right cells or refused with an error at the
 * exact line and column. The refusal tests change one small map by string replacement, or ask more
 * of it than it holds, so that each case has a single fault. They read it with the Hotel's legend,
 * or with that legend plus one bad entry. The remaining tests read the unchanged small map and the
 * Hotel's own. The lighting tests use the same small map, so moving its walls or cells shifts the
 * numbers expected there too.
 */
using Grimlet.Content.Chapters;
using Grimlet.Content.Levels;
using Grimlet.Content.Levels.Hotel;

namespace Grimlet.Tests.Levels;

public class LevelMapReaderTests
{
    // Grid row y is file line y + 2 (one comment line on top).
    internal const string Small = """
        ; a small level for the tests
        ###########
        #,,,#.....#
        #,P,D..*..#
        #,,,#..M..#
        #####oMoMo#
        #...M.....#
        ######E####
        #XX.......#
        ###########
        """;

    /// <summary>
    /// Matches the four M and three o characters in Small exactly, so a bad map that keeps them is
    /// refused for its own fault and not for a shortage.
    /// </summary>
    private static readonly LevelRequirements _smallNeeds = new(MonsterSpawnPoints: 4, SoulStones: 3);

    public static TheoryData<string, string, int, int, string> BadMaps => new()
    {
        { "unknown character", Small.Replace("..*..", "..?.."), 4, 8, "unknown character '?'" },
        { "no player spawn", Small.Replace(",P,", ",,,"), 2, 1, "no player spawn point" },
        { "second player spawn", Small.Replace("#...M", "#.P.M"), 7, 3, "a second player spawn point" },
        { "no waypoint", Small.Replace("..*..", "....."), 2, 1, "0 waypoints" },
        { "spawn room with two doors", Small.Replace("#####oMoMo#", "##D##oMoMo#"), 4, 3, "exactly one door out; it has 2" },
        { "floor open to the outside", Small.Replace("#,P,D", ".,P,D"), 4, 1, "open to the outside" },
        { "door without walls on two sides", Small.Replace("#,,,#.....#", "#,,,#..D..#"), 3, 8, "a door needs walls" },
        { "no exit", Small.Replace("######E####", "###########"), 2, 1, "no exit door" },
    };

    [Theory]
    [MemberData(nameof(BadMaps))]
    public void A_bad_map_is_refused_naming_the_map_line_and_column(string what, string text, int line, int column, string problem)
    {
        var ex = Assert.Throws<LevelMapException>(() => LevelMapReader.Read("Small", text, ChapterLevel.Legend(HotelChapter.Record), _smallNeeds));
        // One assertion holds all three checks, so a failure prints the case's name and the
        // message that really came.
        Assert.True(ex.Line == line && ex.Column == column && ex.Message.Contains(problem),
            $"{what}: got '{ex.Message}'");
        Assert.StartsWith($"Level map 'Small', line {line}, column {column}:", ex.Message);
    }

    [Theory]
    [InlineData(5, 3, 7, 5, "4 monster spawn points")]   // the last spawn point found is named
    [InlineData(4, 4, 6, 10, "3 soul stone places")]
    public void Too_few_spawn_points_or_soul_stones_for_the_requirements_are_refused(int monsters, int stones, int line, int column, string problem)
    {
        var ex = Assert.Throws<LevelMapException>(() => LevelMapReader.Read("Small", Small, ChapterLevel.Legend(HotelChapter.Record), new LevelRequirements(monsters, stones)));
        Assert.Equal((line, column), (ex.Line, ex.Column));
        Assert.Contains(problem, ex.Message);
    }

    [Theory]
    [InlineData('G', CellKind.Prop, "gurney", null, "'G' is a prop 'gurney' that this chapter's props cannot build")]
    [InlineData('~', CellKind.Floor, null, "tiles", "'~' is laid with a floor 'tiles' that this chapter's look does not have")]
    public void A_character_naming_a_prop_or_floor_the_chapter_cannot_build_is_refused_where_it_stands(char symbol, CellKind kind, string? prop, string? surface, string problem)
    {
        var hotel = HotelChapter.Record;
        var look = hotel.Look(new ChapterTextures(null, ""));
        var kit = hotel.Props(look);
        // The legend is built outside Assert.Throws, so the bad entry must be accepted here and
        // refused only when a map uses its character.
        var legend = new LevelLegend(StructuralLegend.Entries.Concat(HotelLegend.Entries).Append(new LegendEntry(symbol, kind, "not the Hotel's", Prop: prop, Surface: surface)), kit.Props, look.floors.Keys);
        var ex = Assert.Throws<LevelMapException>(() => LevelMapReader.Read("Small", Small.Replace("#...M", $"#.{symbol}.M"), legend, _smallNeeds));
        Assert.Equal((7, 3), (ex.Line, ex.Column));
        Assert.EndsWith(problem, ex.Message);
        // The Hotel's own legend builds every prop and floor it names.
        Assert.All(HotelLegend.Entries.Where(e => e.Kind == CellKind.Prop), e => Assert.Contains(e.PropName, kit.Props));
    }

    [Fact]
    public void A_good_map_finds_its_spawn_room_and_door_and_resolves_marker_floors()
    {
        var map = LevelMapReader.Read("Small", Small, ChapterLevel.Legend(HotelChapter.Record), _smallNeeds);
        Assert.Equal((11, 9), (map.Width, map.Height));
        Assert.Equal((4, 2), map.SpawnRoomDoor);
        // The 3 by 3 room, counting the P's own cell but not the door's.
        Assert.Equal(9, map.SpawnRoomCells.Count);
        Assert.Equal(HotelLegend.Parquet, map[2, 2]!.Surface);   // the P stands on the room's parquet
        Assert.Equal(HotelLegend.Carpet, map[7, 2]!.Surface);    // the waypoint on the corridor's carpet
        // The exit at (6, 6) has walls to its left and right, so it spans X; the door at (4, 2)
        // has its walls above and below.
        Assert.True(map.DoorSpansX(6, 6));
        Assert.False(map.DoorSpansX(4, 2));
    }

    [Fact]
    public void The_hotel_holds_what_its_rules_need_on_the_hardest_difficulty()
    {
        var map = ChapterLevel.ReadMap(HotelChapter.Record);
        Assert.True(map.WithMarker(CellMarker.SoulStone).Count() >= 20);
        Assert.True(map.WithMarker(CellMarker.MonsterSpawn).Count() >= LevelRequirements.Default.MonsterSpawnPoints);
        Assert.True(map.OfKind(CellKind.Door).Count() >= 10);
        // No monster starts in the player's room.
        Assert.DoesNotContain(map.WithMarker(CellMarker.MonsterSpawn), c => map.SpawnRoomCells.Contains((c.X, c.Y)));
    }
}
