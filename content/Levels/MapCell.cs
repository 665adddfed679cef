namespace Grimlet.Content.Levels;

/// <summary>One parsed cell: its legend entry, the floor it resolved to, and where it stands in the file.</summary>
public sealed record MapCell(int X, int Y, LegendEntry Entry, int Line, int Column)
{
    /// <summary>The floor surface, once resolved from the cell or its neighbours.</summary>
    public string Surface { get; internal set; } = "";
}
