namespace Grimlet.Content.Levels;

/// <summary>A map that cannot be built, with the place in its file that is wrong.</summary>
public sealed class LevelMapException(string map, int line, int column, string problem)
    : Exception($"Level map '{map}', line {line}, column {column}: {problem}")
{
    public string Map { get; } = map;
    public int Line { get; } = line;
    public int Column { get; } = column;
    public string Problem { get; } = problem;
}
