using Grimlet.Platform;

namespace MurkwellGames.Core.UISystem;

/// <summary>
/// The base of every button: a completed tap runs the button's action and then the authored click
/// callbacks; a button that is not interactable swallows the tap.
/// </summary>
public abstract class UIBaseButton : SceneComponent, IPointerClickHandler
{
    public readonly List<Action> onClick = new();
    internal bool interactable = true;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            UpdateGraphics();
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!interactable) return;
        OnClick();
        foreach (var callback in onClick.ToArray()) callback();
    }

    /// <summary>The button's action; the base plays the click sound.</summary>
    protected virtual void OnClick() =>
        AudioManager.Instance?.PlaySound(AudioManager.Instance.GetClip(Sound.ButtonClick), 1f);

    protected virtual void UpdateGraphics() { }
}
