using Grimlet.Platform;

namespace MurkwellGames.Runtime.InGameObjects;

/// <summary>Something the player collects by touching it; the level and the HUD hear of each pick-up.</summary>
public abstract class Pickable : SceneComponent
{
    private static readonly Event<Pickable> _onItemPickedUp = new();

    public static event Action<Pickable> OnItemPickedUp { add => _onItemPickedUp.Add(value); remove => _onItemPickedUp.Remove(value); }

    /// <summary>Announces the pick-up and removes it from the level.</summary>
    public virtual void PickUp()
    {
        _onItemPickedUp.Invoke(this);
        SceneObject.Destroy(SceneObject);
    }

    internal static void ClearListeners() => _onItemPickedUp.Clear();
}
