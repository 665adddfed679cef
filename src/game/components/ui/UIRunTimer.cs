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
        var hundredths = (int)Math.Round(recorder.PlaySeconds * 100.0);
        // A new string only when the figure changes.
        if (hundredths == _shownHundredths) return;
        _shownHundredths = hundredths;
        label.Text = Format(recorder.PlaySeconds);
    }

    public static string Format(float seconds)
    {
        // Rounded to the hundredth: a time kept as 141.93 reads back as a hair less.
        var hundredths = (long)Math.Round(Math.Max(seconds, 0f) * 100.0);
        return string.Create(CultureInfo.InvariantCulture, $"{hundredths / 6000}:{hundredths / 100 % 60:00}.{hundredths % 100:00}");
    }
}
