namespace Grimlet.Content.Levels.Files;

/// <summary>A level file read: the level, or every error found in it (never both).</summary>
public sealed record LevelFileResult(LevelFile? Level, IReadOnlyList<LevelFileError> Errors)
{
    public bool Ok => Level is not null;
}
