using Grimlet.Content.Levels.Hospital;
using Grimlet.Content.Levels.Hotel;
using Grimlet.Content.Levels.Mansion;
using Grimlet.Content.Levels.Prison;
using Grimlet.Content.Levels.School;

namespace Grimlet.Content.Chapters;

/// <summary>
/// The playable chapters, in the order the menu shows them. The catalog, the scenes, the level viewer,
/// the bot and the benchmarks all walk this list: a new chapter is its folder under Levels/ and one line here.
/// </summary>
public static class ChapterList
{
    public static IReadOnlyList<ChapterRecord> All { get; } =
    [
        HotelChapter.Record,
        HospitalChapter.Record,
        SchoolChapter.Record,
        PrisonChapter.Record,
        MansionChapter.Record,
    ];

    /// <summary>The chapter of that name (any case), or null.</summary>
    public static ChapterRecord? Find(string name) =>
        All.FirstOrDefault(c => string.Equals(c.Name, name, StringComparison.OrdinalIgnoreCase));

    public static ChapterRecord? Find(ChapterType type) => All.FirstOrDefault(c => c.Type == type);

    public static string Names => string.Join(", ", All.Select(c => c.Name));
}
