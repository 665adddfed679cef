/*
 * Holds a boolean that clicks and code change through one method, Set, which stores it, shows or
 * hides the graphic and then raises the event if asked.
 */
namespace Grimlet.Platform;

/// <summary>An on/off switch: a click flips it; <see cref="graphic"/> (the check mark) shows while it is on.</summary>
public sealed class Toggle : SceneComponent, IPointerClickHandler
{
    public bool interactable = true;
    public Graphic? graphic;
    private bool _isOn;

    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        // Only clicks are blocked by interactable; code can still set IsOn.
        if (interactable) IsOn = !_isOn;
    }

    /// <summary>
    /// Set returns early when nothing changes, so the initial state is applied to the graphic here.
    /// </summary>
    protected internal override void OnActivated() => UpdateVisuals();

    private void Set(bool value, bool notify)
    {
        if (value == _isOn) return;
        _isOn = value;
        UpdateVisuals();
        if (notify) OnValueChanged?.Invoke(value);
    }

    private void UpdateVisuals()
    {
        if (graphic is not null) graphic.Enabled = _isOn;
    }
}
