namespace Grimlet.Content.Levels;

/// <summary>
/// The map characters every chapter shares: the outside, walls and their lamps, doors, the exit and the
/// markers the level's rules hang on. A chapter adds its floors and its furniture.
/// </summary>
public static class StructuralLegend
{
    public static IReadOnlyList<LegendEntry> Entries { get; } = [
        new(' ', CellKind.Outside, "outside the building"),
        new('#', CellKind.Wall, "wall"),
        new('L', CellKind.Wall, "wall with a lamp on its open side", CellMarker.Lamp),
        new('F', CellKind.Wall, "wall with a flickering lamp", CellMarker.FlickeringLamp),
        new('D', CellKind.Door, "door between two walls"),
        new('|', CellKind.Bars, "steel bars from floor to ceiling, between walls or more bars"),
        new('E', CellKind.ExitDoor, "the exit door, locked until the last soul stone"),
        new('X', CellKind.Floor, "win trigger behind the exit door", CellMarker.WinTrigger),
        new('P', CellKind.Floor, "player spawn point; faces the spawn room's door", CellMarker.PlayerSpawn),
        new('M', CellKind.Floor, "monster spawn point", CellMarker.MonsterSpawn),
        new('*', CellKind.Floor, "patrol waypoint", CellMarker.Waypoint),
        new('o', CellKind.Floor, "soul stone place", CellMarker.SoulStone),
        new('%', CellKind.Floor, "a dripping tap or leak, heard close by", CellMarker.Drip),
    ];
}
