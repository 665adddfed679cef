using Grimlet.Content.Chapters;

namespace Grimlet.Content.Levels.Hotel;

/// <summary>The Hotel: a once-grand hotel floor, hunted by Charlie.</summary>
public static class HotelChapter
{
    public static ChapterRecord Record { get; } = new()
    {
        Type = ChapterType.Hotel,
        Legend = HotelLegend.Entries,
        Look = HotelLook.Create,
        Props = look => new HotelProps(look),
    };
}
