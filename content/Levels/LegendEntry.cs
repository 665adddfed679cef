namespace Grimlet.Content.Levels;

/// <summary>
/// The meaning of one map character. <paramref name="Surface"/> names the floor (null: the floor of
/// its neighbours); <paramref name="Prop"/> names the furniture on a prop cell.
/// </summary>
public sealed record LegendEntry(char Symbol, CellKind Kind, string Meaning, CellMarker Marker = CellMarker.None, string? Surface = null, string? Prop = null)
{
    /// <summary>Inside the building: has a floor and a ceiling.</summary>
    public bool IsInterior => Kind is CellKind.Floor or CellKind.Prop or CellKind.Door or CellKind.ExitDoor or CellKind.Bars;

    /// <summary>The furniture a prop cell is built as: its prop, or else its character.</summary>
    public string PropName => Prop ?? Symbol.ToString();
}
