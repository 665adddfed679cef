using Grimlet.Platform;

/// <summary>
/// A small label naming the control of an action: its bound key, or its gamepad button while the
/// gamepad was the last device used. It follows rebinding at once.
/// </summary>
public sealed class UIKeyHint : SceneComponent
{
    internal GameAction action;
    internal TextLabel? label;

    protected override void OnActivated() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        if (label is null) return;
        // The labels are cached strings: comparing them costs nothing and sets the text only on a change.
        var text = Controls.Label(action);
        if (!ReferenceEquals(text, label.Text)) label.Text = text;
    }
}
