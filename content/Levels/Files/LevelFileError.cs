using System.Globalization;

namespace Grimlet.Content.Levels.Files;

/// <summary>
/// One thing wrong with a level file: where it is (line and column from 1) and what, as a problem code
/// whose text the translations carry under "level_error_" and the code, with its values.
/// </summary>
public sealed record LevelFileError(string File, int Line, int Column, string Code, IReadOnlyList<string> Values)
{
    /// <summary>The problem in English, as the tools print it.</summary>
    public string Problem => Describe(null);

    /// <summary>The problem in the language <paramref name="translate"/> gives (a key to its text, or null), else in English.</summary>
    public string Describe(Func<string, string?>? translate)
    {
        var template = translate?.Invoke(LevelFileProblems.KeyOf(Code)) is { Length: > 0 } own ? own : LevelFileProblems.English(Code);
        try { return string.Format(CultureInfo.InvariantCulture, template, [.. Values]); }
        catch (FormatException) { return string.Format(CultureInfo.InvariantCulture, LevelFileProblems.English(Code), [.. Values]); }
    }

    /// <summary>"file:line:column: what is wrong".</summary>
    public string ToString(Func<string, string?>? translate) => $"{File}:{Line}:{Column}: {Describe(translate)}";

    public override string ToString() => ToString(null);
}
