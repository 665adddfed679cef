namespace Grimlet.Content.Levels;

/// <summary>Which part of the level a merged mesh is; the map tests compare each with the map's cells.</summary>
public enum SurfaceKind
{
    Floor,
    Ceiling,
    Wall,
    /// <summary>Lintels over doors and other wall pieces that are not a full wall face.</summary>
    Trim,
    Prop,
}
