using Grimlet.Platform;

/// <summary>
/// Switches a window between its own page and the page of the player's options; every opening of the
/// window starts on its own page.
/// </summary>
public sealed class UIOptionsPage : SceneComponent
{
    internal SceneObject? mainPage;
    internal SceneObject? optionsPage;

    public bool Showing => optionsPage is { ActiveSelf: true };

    public void Show(bool options)
    {
        mainPage?.SetActive(!options);
        optionsPage?.SetActive(options);
    }

    protected override void OnActivated() => Show(false);
}
