using Grimlet.Content.Templates;

namespace Grimlet.Content.Levels.Hotel;

/// <summary>The Hotel chapter's level: its map, legend, look, furniture and the templates it places.</summary>
public static class HotelLevel
{
    public const string MapName = "Hotel";

    public static LevelTemplates Templates { get; } = new(DoorTemplates.Door, DoorTemplates.ExitDoor, PickupTemplates.SoulStone);

    /// <summary>Reads, checks and builds the level into the scene being built.</summary>
    public static BuiltLevel Build(LevelRequirements? requirements = null)
    {
        var map = LevelBuilder.ReadMap(MapName, HotelLegend.Create(), requirements ?? LevelRequirements.Default);
        var look = HotelLook.Create();
        return LevelBuilder.Build(map, look, new HotelProps(look), Templates);
    }
}
