using Grimlet.Content.Chapters;
using Grimlet.Content.Templates;
using MurkwellGames.Runtime.NPC;

namespace Grimlet.Content.Levels.Prison;

/// <summary>The Prison: a cell block at night, hunted by TvHead, who walks steadily and sees far down the long walkways.</summary>
public static class PrisonChapter
{
    public static ChapterRecord Record { get; } = new()
    {
        Type = ChapterType.Prison,
        Legend = PrisonLegend.Entries,
        Look = PrisonLook.Create,
        Props = look => new PrisonProps(look),
        Monster = ChapterMonster.Of<TvHead>(MonsterTemplates.TvHead, moveSpeed: 3.35f, chaseSpeed: 5.95f, detectRadius: 8.5f),
        UnlockAfter = ChapterType.School,
    };
}
