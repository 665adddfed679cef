namespace Grimlet.Content.Levels;

/// <summary>
/// A map that cannot be built, with the place in its file that is wrong. <see cref="Code"/> and
/// <see cref="Values"/> name the problem for its translations ("level_error_" and the code).
/// </summary>
public sealed class LevelMapException(string map, int line, int column, string problem, string code = "map", IReadOnlyList<string>? values = null)
    : Exception($"Level map '{map}', line {line}, column {column}: {problem}")
{
    public string Map { get; } = map;
    public int Line { get; } = line;
    public int Column { get; } = column;
    public string Problem { get; } = problem;
    public string Code { get; } = code;
    public IReadOnlyList<string> Values { get; } = values ?? [problem];
}
