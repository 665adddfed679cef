/*
 * Gathers the Hotel's legend, look, furniture and monster into one shared record; Props receives
 * the finished look because HotelProps takes its wood from that look's parquet.
 */
using Grimlet.Content.Chapters;
using Grimlet.Content.Templates;
using MurkwellGames.Runtime.NPC;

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
        Monster = ChapterMonster.Of<Charlie>(MonsterTemplates.Charlie, moveSpeed: 3.5f, chaseSpeed: 6.2f, detectRadius: 9f),
    };
}
