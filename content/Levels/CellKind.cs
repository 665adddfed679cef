namespace Grimlet.Content.Levels;

/// <summary>What one map cell is made of.</summary>
public enum CellKind
{
    /// <summary>Beyond the building: solid, never seen.</summary>
    Outside,
    Wall,
    Floor,
    /// <summary>Floor with furniture on it: seen and solid.</summary>
    Prop,
    Door,
    ExitDoor,
    /// <summary>Floor with steel bars standing across it to the ceiling: solid to bodies, open to light and sight.</summary>
    Bars,
}
