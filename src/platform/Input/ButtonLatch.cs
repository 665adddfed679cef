namespace Grimlet.Platform;

/// <summary>
/// Keeps a quick click for a device that is read once a frame. A press released again before the next
/// poll never shows as held, so the click is lost. This hears the button's own press and release, told in
/// order, and reports the button held for one poll when the polled state never showed that press.
/// </summary>
public sealed class ButtonLatch
{
    private bool _polledDown;
    private bool _pressUnseen;
    private bool _missed;

    /// <summary>The button went down. A press the polled state already shows is not a new one.</summary>
    public void Pressed() => _pressUnseen = !_polledDown;

    /// <summary>The button came up. If no poll showed it down since its press, that click was lost.</summary>
    public void Released()
    {
        if (_pressUnseen) _missed = true;
        _pressUnseen = false;
    }

    /// <summary>Forgets what was heard: presses meant for another window.</summary>
    public void Clear()
    {
        _pressUnseen = false;
        _missed = false;
    }

    /// <summary>Once a poll, given what it read; returns the state to report.</summary>
    public bool Held(bool polled)
    {
        var missed = _missed && !polled && !_polledDown;
        _missed = false;
        if (polled) _pressUnseen = false;
        _polledDown = polled;
        return polled || missed;
    }
}
