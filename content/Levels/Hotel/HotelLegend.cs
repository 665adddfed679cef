namespace Grimlet.Content.Levels.Hotel;

/// <summary>The Hotel's map characters.</summary>
public static class HotelLegend
{
    public const string Carpet = "carpet";
    public const string Parquet = "parquet";

    public static LevelLegend Create() => new([
        new(' ', CellKind.Outside, "outside the building"),
        new('#', CellKind.Wall, "wall: faded red wallpaper over a wood wainscot"),
        new('L', CellKind.Wall, "wall with a lamp on its open side", CellMarker.Lamp),
        new('F', CellKind.Wall, "wall with a flickering lamp", CellMarker.FlickeringLamp),
        new('.', CellKind.Floor, "corridor, patterned carpet", Surface: Carpet),
        new(',', CellKind.Floor, "room, dark parquet", Surface: Parquet),
        new('D', CellKind.Door, "door between two walls"),
        new('E', CellKind.ExitDoor, "the exit door, locked until the last soul stone"),
        new('X', CellKind.Floor, "win trigger behind the exit door", CellMarker.WinTrigger),
        new('P', CellKind.Floor, "player spawn point; faces the spawn room's door", CellMarker.PlayerSpawn),
        new('M', CellKind.Floor, "monster spawn point", CellMarker.MonsterSpawn),
        new('*', CellKind.Floor, "patrol waypoint", CellMarker.Waypoint),
        new('o', CellKind.Floor, "soul stone place", CellMarker.SoulStone),
        new('B', CellKind.Prop, "bed", Prop: "bed"),
        new('t', CellKind.Prop, "table or nightstand", Prop: "table"),
        new('w', CellKind.Prop, "wardrobe", Prop: "wardrobe"),
        new('R', CellKind.Prop, "reception or bar counter", Prop: "counter"),
        new('s', CellKind.Prop, "sofa", Prop: "sofa"),
        new('p', CellKind.Prop, "potted palm", Prop: "plant"),
        new('K', CellKind.Prop, "luggage cart", Prop: "cart"),
    ]);
}
