namespace MurkwellGames.Core.Chapters;

/// <summary>Which chapter a win has just opened, for the win window to offer it.</summary>
public static class ChapterUnlocks
{
    /// <summary>
    /// The first of <paramref name="chapters"/> that is open with <paramref name="progress"/> (which already holds
    /// the win) but was not without that one win; null when the win opened nothing new (or was won before).
    /// </summary>
    public static ChapterData? OpenedBy(IReadOnlyList<ChapterData> chapters, IReadOnlyDictionary<ChapterType, List<DifficultyTypes>> progress,
        ChapterType won, DifficultyTypes difficulty)
    {
        var before = progress.ToDictionary(kv => kv.Key, kv => new List<DifficultyTypes>(kv.Value));
        if (!before.TryGetValue(won, out var wins) || !wins.Remove(difficulty)) return null;
        foreach (var chapter in chapters)
            if (chapter.chapterType != won && IsOpen(chapter, progress) && !IsOpen(chapter, before)) return chapter;
        return null;
    }

    private static bool IsOpen(ChapterData chapter, IReadOnlyDictionary<ChapterType, List<DifficultyTypes>> progress) =>
        progress.ContainsKey(chapter.chapterType)
        && (chapter.chapterUnlockOption is not { } option || option.requiredChapters.TrueForAll(pair => pair.Check(progress)));
}
