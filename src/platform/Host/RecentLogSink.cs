namespace Grimlet.Platform;

/// <summary>The last lines of the log, the oldest dropped first, kept for a crash report. Any thread may write.</summary>
public sealed class RecentLogSink : ILogSink
{
    private readonly string[] _lines;
    private readonly Lock _gate = new();
    private int _next;
    private int _count;

    public RecentLogSink(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _lines = new string[capacity];
    }

    public void Write(in LogEntry entry)
    {
        var line = entry.Level == LogLevel.Warning ? "Warning: " + entry.Message : entry.Message;
        lock (_gate)
        {
            _lines[_next] = line;
            _next = (_next + 1) % _lines.Length;
            if (_count < _lines.Length) _count++;
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<string> Lines()
    {
        lock (_gate)
        {
            var lines = new string[_count];
            var first = (_next - _count + _lines.Length) % _lines.Length;
            for (var i = 0; i < _count; i++) lines[i] = _lines[(first + i) % _lines.Length];
            return lines;
        }
    }
}
