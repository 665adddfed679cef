using Grimlet.Platform;

/// <summary>
/// A question asked inside its window before an action that cannot be taken back: asking shows the box
/// over the window's controls, and only its yes goes ahead. Leaving the page takes the question back.
/// </summary>
public sealed class UIConfirmStep : SceneComponent
{
    /// <summary>The question with its two answers; it covers what lies under it, so nothing else can be pressed meanwhile.</summary>
    internal SceneObject? box;
    internal Action? confirmed;

    public bool Asking => box is { ActiveSelf: true };

    public void Ask() => box?.SetActive(true);

    public void Answer(bool yes)
    {
        if (!Asking) return;
        box?.SetActive(false);
        if (yes) confirmed?.Invoke();
    }

    protected override void OnDeactivated() => box?.SetActive(false);
}
