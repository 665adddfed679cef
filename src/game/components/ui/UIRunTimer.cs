using System.Globalization;
using Grimlet.Platform;

/// <summary>
/// The run timer on the HUD, shown while the player has it on in the options: the run's play time as the
/// recorder counts it (loading, the narration, a death's screens and pauses left out), still after the run ends.
/// </summary>
public sealed class UIRunTimer : SceneComponent
{
    public SceneObject? panel;
    public TextLabel? label;
    private int _shownHundredths = -1;

    protected override void OnFrame()
    {
        var on = PlayerOptions.RunTimer.On;
        if (panel is not null && panel.ActiveSelf != on) panel.SetActive(on);
        if (!on || label is null || Engine.Current?.GetModule<RunRecorder>() is not { } recorder) return;
        var hundredths = (int)(recorder.PlaySeconds * 100f);
        // A new string only when the figure changes.
        if (hundredths == _shownHundredths) return;
        _shownHundredths = hundredths;
        label.Text = Format(recorder.PlaySeconds);
    }

    public static string Format(float seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(seconds, 0f));
        return string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalMinutes}:{t.Seconds:00}.{t.Milliseconds / 10:00}");
    }
}
