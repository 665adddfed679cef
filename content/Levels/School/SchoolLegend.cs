/*
 * Maps the School's map characters to floor surfaces and props. The surface constants are also the
 * keys SchoolLook files its floor materials under. Each prop name must match, letter for letter,
 * one that SchoolProps registers.
 */
namespace Grimlet.Content.Levels.School;

/// <summary>The School's own map characters: its four floors and its furniture.</summary>
public static class SchoolLegend
{
    public const string Lino = "lino";
    public const string Boards = "boards";
    public const string Gym = "gym";
    public const string Carpet = "carpet";
    /// <summary>
    /// Serves as the prop's name, its builder's key in SchoolProps and its material's key in the
    /// look's propMaterials.
    /// </summary>
    public const string Chalkboard = "chalkboard";

    /// <summary>
    /// Case matters beside the shared legend: 'd' is a desk but 'D' a door, 'l' lockers but 'L' a
    /// lamp wall.
    /// </summary>
    public static IReadOnlyList<LegendEntry> Entries { get; } = [
        new('.', CellKind.Floor, "corridor, speckled vinyl tiles", Surface: Lino),
        new(',', CellKind.Floor, "classroom, worn floorboards", Surface: Boards),
        new('g', CellKind.Floor, "gym, varnished boards with court lines", Surface: Gym),
        new('~', CellKind.Floor, "library, blue carpet tiles", Surface: Carpet),
        new('d', CellKind.Prop, "pupil's desk and chair", Prop: "desk"),
        new('C', CellKind.Prop, "chalkboard over a low cupboard, along a wall", Prop: Chalkboard),
        new('T', CellKind.Prop, "teacher's desk", Prop: "teacherdesk"),
        new('l', CellKind.Prop, "row of lockers", Prop: "lockers"),
        new('b', CellKind.Prop, "bookshelf", Prop: "shelf"),
        new('t', CellKind.Prop, "table", Prop: "table"),
        new('n', CellKind.Prop, "bench", Prop: "bench"),
        new('s', CellKind.Prop, "toilet stall partition", Prop: "stall"),
        new('p', CellKind.Prop, "upright piano", Prop: "piano"),
    ];
}
