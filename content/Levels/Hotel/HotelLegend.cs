/*
 * Lists the map characters that only the Hotel gives a meaning: floors carry a surface name, which
 * ChapterLook.FloorOf turns into a material, and furniture carries a prop name.
 */
namespace Grimlet.Content.Levels.Hotel;

/// <summary>The Hotel's own map characters: its two floors and its furniture.</summary>
public static class HotelLegend
{
    /// <summary>
    /// A surface name missing from the look's floors silently gets the default floor, so a
    /// misspelling raises no error.
    /// </summary>
    public const string Carpet = "carpet";
    public const string Parquet = "parquet";

    public static IReadOnlyList<LegendEntry> Entries { get; } = [
        new('.', CellKind.Floor, "corridor, patterned carpet", Surface: Carpet),
        new(',', CellKind.Floor, "room, dark parquet", Surface: Parquet),
        new('B', CellKind.Prop, "bed", Prop: "bed"),
        new('t', CellKind.Prop, "table or nightstand", Prop: "table"),
        new('w', CellKind.Prop, "wardrobe", Prop: "wardrobe"),
        new('R', CellKind.Prop, "reception or bar counter", Prop: "counter"),
        new('s', CellKind.Prop, "sofa", Prop: "sofa"),
        new('p', CellKind.Prop, "potted palm", Prop: "plant"),
        new('K', CellKind.Prop, "luggage cart", Prop: "cart"),
    ];
}
