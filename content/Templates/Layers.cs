namespace Grimlet.Content.Templates;

/// <summary>The layers content puts objects on; cameras choose among them with their culling masks.</summary>
public static class Layers
{
    public const int Default = 0;
    /// <summary>Seen only by the map camera: map icons of monsters and the player.</summary>
    public const int Map = 8;

    /// <summary>The monsters' bodies: the only thing the death view still draws.</summary>
    public const int Monster = 9;

    /// <summary>What the first-person camera draws: everything but the map icons.</summary>
    public const int WorldMask = ~(1 << Map);
}
