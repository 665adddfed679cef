/*
 * Lists the map characters that only the Hospital gives a meaning, for its chapter record to
 * carry. A floor entry names a surface that HospitalLook keys its materials by, and a prop entry
 * names a builder that HospitalProps registers, so a name must stay the same on both sides.
 */
namespace Grimlet.Content.Levels.Hospital;

/// <summary>The Hospital's own map characters: its three floors and its furniture.</summary>
public static class HospitalLegend
{
    public const string Lino = "lino";
    public const string WardTiles = "wardtiles";
    public const string WhiteTiles = "whitetiles";

    /// <summary>
    /// Characters differ by case: 'C' is a curtain and 'c' a cabinet.
    /// </summary>
    public static IReadOnlyList<LegendEntry> Entries { get; } = [
        new('.', CellKind.Floor, "corridor, worn green linoleum", Surface: Lino),
        new(',', CellKind.Floor, "ward, pale green tiles", Surface: WardTiles),
        new('_', CellKind.Floor, "theatre and morgue, cold white tiles", Surface: WhiteTiles),
        new('B', CellKind.Prop, "iron hospital bed, head to the wall", Prop: "bed"),
        new('G', CellKind.Prop, "gurney under a sheet", Prop: "gurney"),
        new('C', CellKind.Prop, "curtain on a rail", Prop: "curtain"),
        new('c', CellKind.Prop, "steel cabinet", Prop: "cabinet"),
        new('W', CellKind.Prop, "wheelchair", Prop: "wheelchair"),
        new('m', CellKind.Prop, "bank of morgue drawers", Prop: "drawers"),
        new('O', CellKind.Prop, "operating or autopsy table under its lamp", Prop: "table"),
        new('d', CellKind.Prop, "counter of the nurses' station or the reception", Prop: "counter"),
        new('h', CellKind.Prop, "row of waiting-room chairs", Prop: "chairs"),
    ];
}
