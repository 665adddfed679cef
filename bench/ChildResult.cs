namespace Grimlet.Bench;

/// <summary>How a bot's play-through in a child process ended.</summary>
internal enum PlayOutcome
{
    Won,
    Lost,
    /// <summary>The child never played to an end: it did not start, crashed or refused its options.</summary>
    Failed,
}

/// <summary>
/// What a benchmark run in a child process left: its exit code, its name=value lines and the line that says
/// why it failed. Kept free of processes so that how a run is judged can be tested on its own.
/// </summary>
internal sealed record ChildResult(int ExitCode, IReadOnlyDictionary<string, string> Values, string Errors, string ErrorLine, bool Started = true)
{
    /// <summary>Exit code and message of a child that could not be started at all.</summary>
    public static ChildResult NotStarted(string message) => new(-1, new Dictionary<string, string>(), message, message, Started: false);

    public static ChildResult Read(int exitCode, string output, string errors)
    {
        var values = new Dictionary<string, string>();
        foreach (var line in output.Split('\n'))
        {
            var eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0) values[line[..eq].Trim()] = line[(eq + 1)..].Trim();
        }
        return new ChildResult(exitCode, values, errors.Trim(), FirstErrorLine(output, errors));
    }

    /// <summary>
    /// A played run prints won= and exits 0 on a win, 1 on a loss; anything else (a crash, a refused option,
    /// a level that never came up, an exit code that disagrees with the line) is a failure, never a loss.
    /// </summary>
    public PlayOutcome Play => (ExitCode, Values.GetValueOrDefault("won")) switch
    {
        (0, "1") => PlayOutcome.Won,
        (1, "0") => PlayOutcome.Lost,
        _ => PlayOutcome.Failed,
    };

    /// <summary>The child ran to its end and printed every figure asked for.</summary>
    public bool Delivered(params ReadOnlySpan<string> names)
    {
        if (ExitCode != 0) return false;
        foreach (var name in names)
            if (!Values.ContainsKey(name)) return false;
        return true;
    }

    /// <summary>One line for the log: the exit code and why.</summary>
    public string Failure => Started ? $"exit code {ExitCode}: {ErrorLine}" : ErrorLine;

    /// <summary>
    /// The first non-empty line of the error stream, or else the first line of the output that reads as an error.
    /// The sound library's complaints about a missing sound card come first on a machine without one and are
    /// never why the game stopped (it plays silent), so they are passed over.
    /// </summary>
    public static string FirstErrorLine(string output, string errors)
    {
        foreach (var line in errors.Split('\n'))
            if (line.Trim() is { Length: > 0 } text && !text.StartsWith("ALSA lib ", StringComparison.Ordinal)) return text;
        foreach (var line in output.Split('\n'))
        {
            var text = line.Trim();
            if (text.Contains("exception", StringComparison.OrdinalIgnoreCase) || text.Contains("error", StringComparison.OrdinalIgnoreCase)
                || text.Contains("fail", StringComparison.OrdinalIgnoreCase))
                return text;
        }
        return "no error message";
    }

    /// <summary>
    /// The program and leading arguments that start this benchmark again. Its own executable is started as
    /// it is; under the dotnet host (dotnet Grimlet.Bench.dll …) the host is given the entry assembly first,
    /// or it would take the benchmark's name for a command of its own.
    /// </summary>
    public static (string FileName, string[] Leading) StartCommand(string processPath, string? entryAssembly)
    {
        if (string.IsNullOrEmpty(entryAssembly) || !entryAssembly.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)) return (processPath, []);
        var program = Path.GetFileName(processPath);
        if (program.EndsWith(".exe", StringComparison.OrdinalIgnoreCase)) program = program[..^4];
        var own = string.Equals(program, Path.GetFileName(entryAssembly)[..^4], StringComparison.OrdinalIgnoreCase);
        return own ? (processPath, []) : (processPath, [entryAssembly]);
    }
}
