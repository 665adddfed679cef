using Grimlet.Content.Chapters;
using Grimlet.Content.Templates;
using MurkwellGames.Runtime.NPC;

namespace Grimlet.Content.Levels.Mansion;

/// <summary>The Mansion: an old family house, hunted by the Witch, who drifts fast through the wide rooms and is slow to notice.</summary>
public static class MansionChapter
{
    public static ChapterRecord Record { get; } = new()
    {
        Type = ChapterType.Mansion,
        Legend = MansionLegend.Entries,
        Look = MansionLook.Create,
        Props = look => new MansionProps(look),
        Monster = ChapterMonster.Of<Witch>(MonsterTemplates.Witch, moveSpeed: 3.45f, chaseSpeed: 6.15f, detectRadius: 9f),
        UnlockAfter = ChapterType.Prison,
        UnlockOnAtLeast = DifficultyTypes.Hard,
    };
}
