namespace MurkwellGames.Runtime.UISystem;

/// <summary>The level's floor plan as the map camera draws it, cell by cell.</summary>
public interface IMapPlan
{
    /// <summary>Shows or hides what the plan draws over cell <paramref name="index"/> of the level's <see cref="SightGrid"/>.</summary>
    void SetShown(int index, bool shown);

    /// <summary>Hands the changes since the last call to the renderer, at once.</summary>
    void Apply();
}
