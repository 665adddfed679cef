using System.Globalization;
using System.Text;

/// <summary>
/// What a save file held that the game could not take as it stood: members dropped, values reset to
/// their defaults or clamped. Read back as one line for the log.
/// </summary>
public sealed class SaveNotes
{
    private const int MaxNamed = 8;
    private const int MaxNameLength = 40;

    private readonly List<string> _dropped = new();
    private readonly List<string> _reset = new();
    private readonly List<string> _clamped = new();
    private readonly List<string> _renamed = new();
    private readonly List<string> _other = new();

    public bool IsEmpty => _dropped.Count + _reset.Count + _clamped.Count + _renamed.Count + _other.Count == 0;

    /// <summary>A member or entry that was left out.</summary>
    public void Dropped(string what) => _dropped.Add(Shown(what));

    /// <summary>Wins of a chapter that name no difficulty.</summary>
    public void DroppedDifficulties(int count, string chapter) =>
        _dropped.Add(string.Create(CultureInfo.InvariantCulture, $"{count} {(count == 1 ? "difficulty" : "difficulties")} of {Shown(chapter)}"));

    /// <summary>A value of the wrong kind: the default stands in for it.</summary>
    public void Reset(string what) => _reset.Add(Shown(what));

    public void Clamped(string what, string from, string to) => _clamped.Add($"{Shown(what)} {Shown(from)} to {to}");

    /// <summary>A key spelt in another case, read as the member it names.</summary>
    public void Renamed(string what, string to) => _renamed.Add($"{Shown(what)} as {to}");

    /// <summary>Anything else that was ignored (stray bytes, comments).</summary>
    public void Ignored(string what)
    {
        if (!_other.Contains(what)) _other.Add(what);
    }

    public override string ToString()
    {
        var line = new StringBuilder();
        Append(line, "dropped ", _dropped);
        Append(line, "defaults for ", _reset);
        Append(line, "clamped ", _clamped);
        Append(line, "read ", _renamed);
        Append(line, "ignored ", _other);
        return line.ToString();
    }

    private static void Append(StringBuilder line, string label, List<string> items)
    {
        if (items.Count == 0) return;
        if (line.Length > 0) line.Append("; ");
        line.Append(label);
        for (var i = 0; i < items.Count && i < MaxNamed; i++)
        {
            if (i > 0) line.Append(", ");
            line.Append(items[i]);
        }
        if (items.Count > MaxNamed) line.Append(" and ").Append(items.Count - MaxNamed).Append(" more");
    }

    /// <summary>Names come from the file: kept short and printable so the log line stays one line.</summary>
    private static string Shown(string text)
    {
        var shown = new StringBuilder(Math.Min(text.Length, MaxNameLength + 1));
        foreach (var c in text)
        {
            if (shown.Length == MaxNameLength)
            {
                shown.Append('…');
                break;
            }
            shown.Append(char.IsControl(c) ? '?' : c);
        }
        return shown.ToString();
    }
}
