/*
 * Carries log lines from the static Log methods to the sinks of the running engine. Each call
 * wraps its text in a LogEntry and hands it to the sinks one after another on the caller's thread;
 * without an engine or sinks, a console sink takes it instead.
 */
namespace Grimlet.Platform;

public enum LogLevel
{
    Information,
    Warning,
}

public readonly record struct LogEntry(LogLevel Level, string Message);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>The engine log: information and warning lines, to every sink of the running engine.</summary>
public static class Log
{
    /// <summary>
    /// Lets code log before an engine exists or after it is gone.
    /// </summary>
    private static readonly ConsoleLogSink _fallback = new();

    public static void Info(string message) => Write(new LogEntry(LogLevel.Information, message));

    public static void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message));

    private static void Write(in LogEntry entry)
    {
        var sinks = Engine.Current?.LogSinks;
        if (sinks is null || sinks.Count == 0)
        {
            _fallback.Write(entry);
            return;
        }
        foreach (var sink in sinks) sink.Write(entry);
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        // Both levels go to standard output; only the prefix tells them apart.
        if (entry.Level == LogLevel.Warning) Console.Out.WriteLine("Warning: " + entry.Message);
        else Console.Out.WriteLine(entry.Message);
    }
}

/// <summary>Keeps every line; tests read it.</summary>
public sealed class MemoryLogSink : ILogSink
{
    /// <summary>
    /// Grows with each line until Clear is called; Entries is a live view of it.
    /// </summary>
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Write(in LogEntry entry) => _entries.Add(entry);

    /// <summary>
    /// Matches case-sensitively; a null level accepts both levels.
    /// </summary>
    public bool Contains(string text, LogLevel? level = null) =>
        _entries.Exists(e => e.Message.Contains(text, StringComparison.Ordinal) && (level is null || e.Level == level));

    /// <summary>
    /// Counts lines, not occurrences: a message holding the text twice adds one.
    /// </summary>
    public int Count(string text) => _entries.FindAll(e => e.Message.Contains(text, StringComparison.Ordinal)).Count;

    public void Clear() => _entries.Clear();
}
