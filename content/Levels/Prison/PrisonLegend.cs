/*
 * Defines what each character means in a Prison map: a floor with its surface name, or a prop with
 * the name of its builder. PrisonChapter puts the entries in the chapter's record, PrisonLook keys
 * its floor materials by the same constants, and PrisonProps registers builders under the same
 * prop names.
 */
namespace Grimlet.Content.Levels.Prison;

/// <summary>The Prison's own map characters: its four floors and its fittings.</summary>
public static class PrisonLegend
{
    public const string Concrete = "concrete";
    public const string CellFloor = "cell floor";
    public const string Tiles = "tiles";
    public const string Yard = "yard";

    /// <summary>
    /// A Prop string has to equal a name registered in the PrisonProps constructor, letter for
    /// letter, since the compiler checks neither; the surfaces use constants instead.
    /// </summary>
    public static IReadOnlyList<LegendEntry> Entries { get; } = [
        new('.', CellKind.Floor, "corridor and walkway, bare concrete", Surface: Concrete),
        new(',', CellKind.Floor, "cell or room, concrete under worn green paint", Surface: CellFloor),
        new('_', CellKind.Floor, "mess hall, kitchen and showers, grimy tiles", Surface: Tiles),
        new(':', CellKind.Floor, "the exercise yard, asphalt under the night sky", Surface: Yard),
        new('b', CellKind.Prop, "steel bunk, two tiers", Prop: "bunk"),
        new('s', CellKind.Prop, "steel toilet and basin", Prop: "toilet"),
        new('t', CellKind.Prop, "mess table with its benches", Prop: "table"),
        new('c', CellKind.Prop, "guard console with monitors", Prop: "console"),
        new('l', CellKind.Prop, "row of lockers", Prop: "lockers"),
        new('f', CellKind.Prop, "mesh fence", Prop: "fence"),
        new('h', CellKind.Prop, "storage rack", Prop: "rack"),
        new('n', CellKind.Prop, "infirmary cot", Prop: "cot"),
        new('k', CellKind.Prop, "steel counter", Prop: "counter"),
        new('w', CellKind.Prop, "shower stall", Prop: "shower"),
        new('m', CellKind.Prop, "washing machine", Prop: "machine"),
    ];
}
