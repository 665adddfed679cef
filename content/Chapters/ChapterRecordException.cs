namespace Grimlet.Content.Chapters;

/// <summary>A chapter that cannot be played, with what it lacks.</summary>
public sealed class ChapterRecordException(string chapter, IReadOnlyList<string> problems)
    : Exception($"Chapter '{chapter}' cannot be played: {string.Join("; ", problems)}")
{
    public string Chapter { get; } = chapter;
    public IReadOnlyList<string> Problems { get; } = problems;
}
