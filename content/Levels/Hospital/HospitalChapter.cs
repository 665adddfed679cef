using Grimlet.Content.Chapters;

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
        UnlockAfter = ChapterType.Hotel,
    };
}
