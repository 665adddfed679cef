using Grimlet.Platform;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.InGameObjects;

/// <summary>Shown while the player stands at something usable; a press (or the interact key or button) uses it. It makes no click sound.</summary>
public sealed class UIInteractButton : UIBaseButton
{
    private InteractableObject? _currentInteractableObject;

    public void SetActive(InteractableObject? obj)
    {
        SceneObject.SetActive(obj is { IsDestroyed: false });
        _currentInteractableObject = obj;
    }

    protected override void OnFrame()
    {
        if (Controls.Pressed(GameAction.Interact)) OnPointerClick(new PointerEventData(-1, Input.MousePosition));
    }

    protected override void OnClick()
    {
        if (_currentInteractableObject is { IsDestroyed: false } obj) obj.Interact();
    }
}
