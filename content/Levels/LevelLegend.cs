namespace Grimlet.Content.Levels;

/// <summary>A chapter's map characters.</summary>
public sealed class LevelLegend
{
    private readonly Dictionary<char, LegendEntry> _entries = new();

    public LevelLegend(IEnumerable<LegendEntry> entries)
    {
        foreach (var e in entries)
            if (!_entries.TryAdd(e.Symbol, e)) throw new ArgumentException($"Legend has '{e.Symbol}' twice");
    }

    public bool TryGet(char symbol, out LegendEntry entry) => _entries.TryGetValue(symbol, out entry!);
}
