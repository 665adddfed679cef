/*
 * A flip of the toggle is stored as 1 or 0, and a per-frame comparison picks up changes made to
 * the option elsewhere.
 */
using Grimlet.Platform;

/// <summary>An on/off option on a toggle.</summary>
public sealed class UIOptionToggle : SceneComponent
{
    internal Option? option;
    internal Toggle? toggle;

    protected override void OnCreated()
    {
        if (toggle is not null) toggle.OnValueChanged += on => { if (option is not null) PlayerOptions.Set(option, on ? 1f : 0f); };
    }

    protected override void OnActivated() => Show();

    protected override void OnFrame()
    {
        if (option is not null && toggle is not null && toggle.IsOn != option.On) Show();
    }

    private void Show()
    {
        // Set without notifying, so showing the option does not store it again.
        if (option is not null) toggle?.SetIsOnWithoutNotify(option.On);
    }
}
