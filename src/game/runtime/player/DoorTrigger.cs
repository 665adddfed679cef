namespace MurkwellGames.Runtime.InGameObjects;

/// <summary>One side of a door: using it works the door from this side.</summary>
public sealed class DoorTrigger : InteractableObject
{
    public Door? doorToOpen;
    public int openIndex;

    public override void Interact() => doorToOpen?.TryToOpen(openIndex);
}
