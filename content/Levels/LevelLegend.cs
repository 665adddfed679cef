namespace Grimlet.Content.Levels;

/// <summary>
/// A chapter's map characters, with the props its kit can build and the floors its look has, so that
/// the map reader can refuse a character that names anything else.
/// </summary>
public sealed class LevelLegend
{
    private readonly Dictionary<char, LegendEntry> _entries = new();
    private readonly HashSet<string> _props;
    private readonly HashSet<string> _surfaces;

    public LevelLegend(IEnumerable<LegendEntry> entries, IEnumerable<string> props, IEnumerable<string> surfaces)
    {
        foreach (var e in entries)
            if (!_entries.TryAdd(e.Symbol, e)) throw new ArgumentException($"the legend has '{e.Symbol}' twice");
        _props = new HashSet<string>(props, StringComparer.Ordinal);
        _surfaces = new HashSet<string>(surfaces, StringComparer.Ordinal);
    }

    /// <summary>The shared characters and a chapter's own, with what the chapter's kit and look can build.</summary>
    public static LevelLegend Of(IEnumerable<LegendEntry> chapterEntries, PropKit kit, ChapterLook look) =>
        new(StructuralLegend.Entries.Concat(chapterEntries), kit.Props, look.floors.Keys);

    public bool TryGet(char symbol, out LegendEntry entry) => _entries.TryGetValue(symbol, out entry!);

    public bool KnowsProp(string prop) => _props.Contains(prop);

    public bool KnowsSurface(string surface) => _surfaces.Contains(surface);
}
