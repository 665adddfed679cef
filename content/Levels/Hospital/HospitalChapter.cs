using Grimlet.Content.Chapters;
using Grimlet.Content.Templates;
using MurkwellGames.Runtime.NPC;

namespace Grimlet.Content.Levels.Hospital;

/// <summary>The Hospital: a closed ward, hunted by DoubleHead, the slowest of the monsters.</summary>
public static class HospitalChapter
{
    public static ChapterRecord Record { get; } = new()
    {
        Type = ChapterType.Hospital,
        Legend = HospitalLegend.Entries,
        Look = HospitalLook.Create,
        Props = _ => new HospitalProps(),
        Monster = ChapterMonster.Of<DoubleHead>(MonsterTemplates.DoubleHead, moveSpeed: 3.3f, chaseSpeed: 5.85f, detectRadius: 9.5f),
        UnlockAfter = ChapterType.Hotel,
    };
}
