namespace Grimlet.Tests;

/// <summary>The callbacks the probes saw, in order, as "Object.callback" lines.</summary>
public sealed class Journal
{
    private readonly List<string> _lines = new();
    private readonly bool _skipPhysics;

    /// <param name="skipPhysics">Leaves out physics steps, for tests whose frame times make them uneven.</param>
    public Journal(bool skipPhysics = false) => _skipPhysics = skipPhysics;

    public IReadOnlyList<string> Lines => _lines;

    public void Add(string line)
    {
        if (_skipPhysics && line.EndsWith(".physics", StringComparison.Ordinal)) return;
        _lines.Add(line);
    }

    /// <summary>Returns what was recorded since the last call and starts afresh.</summary>
    public string[] Take()
    {
        var lines = _lines.ToArray();
        _lines.Clear();
        return lines;
    }
}
