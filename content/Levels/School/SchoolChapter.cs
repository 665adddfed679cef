using Grimlet.Content.Chapters;
using Grimlet.Content.Templates;
using MurkwellGames.Runtime.NPC;

namespace Grimlet.Content.Levels.School;

/// <summary>The School: an abandoned school at night, hunted by the Girl, quick but short-sighted.</summary>
public static class SchoolChapter
{
    public static ChapterRecord Record { get; } = new()
    {
        Type = ChapterType.School,
        Legend = SchoolLegend.Entries,
        Look = SchoolLook.Create,
        Props = look => new SchoolProps(look),
        Monster = ChapterMonster.Of<Girl>(MonsterTemplates.Girl, moveSpeed: 3.4f, chaseSpeed: 6f, detectRadius: 7.5f),
        UnlockAfter = ChapterType.Hospital,
    };
}
