/*
 * Supplies the Mansion's part of the map alphabet, which LevelLegend.Of joins to the shared
 * structural characters. The floor names tie three places together: the entries here, the floor
 * materials in MansionLook, and the map reader, which refuses a cell whose floor the look lacks.
 */
namespace Grimlet.Content.Levels.Mansion;

/// <summary>The Mansion's own map characters: its five floors and its furniture.</summary>
public static class MansionLegend
{
    /// <summary>
    /// These names are compared by exact case, and MansionLook uses the same constants as its keys,
    /// so a new floor needs a constant, an entry and a material.
    /// </summary>
    public const string Parquet = "parquet";
    public const string Carpet = "carpet";
    public const string Boards = "boards";
    public const string Marble = "marble";
    /// <summary>
    /// Kept apart from Marble, although both use one texture, because the look opens this floor
    /// alone to the sky.
    /// </summary>
    public const string Conservatory = "conservatory";

    /// <summary>
    /// A symbol used twice, here or among the shared ones, makes the LevelLegend constructor throw.
    /// Case counts: 't' is the writing table and 'T' the dining table. Each Prop name must be one
    /// the chapter's kit can build, or the reader refuses maps that use it.
    /// </summary>
    public static IReadOnlyList<LegendEntry> Entries { get; } = [
        new('.', CellKind.Floor, "hall and corridor, herringbone parquet", Surface: Parquet),
        new(',', CellKind.Floor, "room, worn green carpet", Surface: Carpet),
        new(':', CellKind.Floor, "servants' passage, bare boards", Surface: Boards),
        new('_', CellKind.Floor, "kitchen and pantry, marble squares", Surface: Marble),
        new('=', CellKind.Floor, "conservatory, marble squares under a glass roof", Surface: Conservatory),
        new('h', CellKind.Prop, "bookcase", Prop: "bookcase"),
        new('f', CellKind.Prop, "fireplace", Prop: "fireplace"),
        new('s', CellKind.Prop, "velvet armchair or sofa", Prop: "sofa"),
        new('t', CellKind.Prop, "writing table", Prop: "table"),
        new('r', CellKind.Prop, "portrait over a console table", Prop: "portrait"),
        new('b', CellKind.Prop, "four-poster bed", Prop: "bed"),
        new('w', CellKind.Prop, "wardrobe", Prop: "wardrobe"),
        new('u', CellKind.Prop, "bathtub", Prop: "tub"),
        new('q', CellKind.Prop, "fountain", Prop: "fountain"),
        new('g', CellKind.Prop, "the grand stair, rising to the wall behind it", Prop: "stair"),
        new('p', CellKind.Prop, "potted fern", Prop: "plant"),
        new('j', CellKind.Prop, "planting bed", Prop: "planter"),
        new('T', CellKind.Prop, "dining table with its chairs and candelabra", Prop: "dining table"),
        new('k', CellKind.Prop, "sideboard or kitchen counter", Prop: "sideboard"),
        new('a', CellKind.Prop, "grand piano", Prop: "piano"),
    ];
}
