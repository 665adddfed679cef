using Grimlet.Platform;

namespace MurkwellGames.Runtime.InGameObjects;

/// <summary>Something the player can use from the HUD's interact button while standing in its volume.</summary>
public abstract class InteractableObject : SceneComponent
{
    public abstract void Interact();
}
