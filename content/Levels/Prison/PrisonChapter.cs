using Grimlet.Content.Chapters;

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
        UnlockAfter = ChapterType.School,
    };
}
