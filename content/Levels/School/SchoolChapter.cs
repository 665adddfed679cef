using Grimlet.Content.Chapters;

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
        UnlockAfter = ChapterType.Hospital,
    };
}
