using Grimlet.Platform;

/// <summary>
/// Shows rows that only matter to fingers (the touch look sensitivity, the fixed horizontal camera) once a
/// touch was ever used on this machine, as the options file remembers; a keyboard-and-mouse player never
/// sees them. Sits on the column that holds the rows, so it still runs while they are hidden.
/// </summary>
public sealed class UITouchOptionRows : SceneComponent
{
    internal readonly List<SceneObject> rows = new();

    protected override void OnActivated() => Show();

    protected override void OnFrame() => Show();

    private void Show()
    {
        var shown = PlayerOptions.TouchUsed.On;
        foreach (var row in rows)
            if (row.ActiveSelf != shown) row.SetActive(shown);
    }
}
