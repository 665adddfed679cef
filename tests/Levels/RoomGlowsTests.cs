using Grimlet.Content.Chapters;
using Grimlet.Content.Levels;
using Grimlet.Content.Levels.Hotel;

namespace Grimlet.Tests.Levels;

public class RoomGlowsTests
{
    [Fact]
    public void Rooms_get_a_glow_in_their_open_middle_and_narrow_passages_none()
    {
        var map = LevelMapReader.Read("Small", LevelMapReaderTests.Small, ChapterLevel.Legend(HotelChapter.Record), new LevelRequirements(MonsterSpawnPoints: 4, SoulStones: 3));

        var places = RoomGlows.Places(map);

        // The spawn room (3 x 3) has one, at its middle; the hall beside it has its own.
        Assert.Single(places, p => p.X is >= 1 and <= 3 && p.Y is >= 1 and <= 3);
        Assert.Contains((2, 2), places);
        Assert.Contains(places, p => p.X >= 5);
        // The one-metre passage behind the exit is lit by nothing but what reaches it.
        Assert.DoesNotContain(places, p => p.Y == 7);
        Assert.All(places, p => Assert.Equal(CellKind.Floor, map.KindAt(p.X, p.Y)));
    }

    [Fact]
    public void Every_chapter_lights_its_rooms()
    {
        foreach (var chapter in ChapterList.All)
        {
            var map = ChapterLevel.ReadMap(chapter);
            Assert.True(RoomGlows.Places(map).Count >= 4, $"{chapter.Name} has hardly a room to light");
        }
    }
}
