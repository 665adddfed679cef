using Grimlet.Platform;
using MurkwellGames.Core.Localization;
using MurkwellGames.Core.UISystem;

/// <summary>
/// An action's key: a press waits for the next key, which becomes the action's (an action that had it
/// is left unbound and shows "—"); Escape gives up waiting.
/// </summary>
public sealed class UIKeyBindButton : UIBaseButton
{
    internal GameAction action;
    internal TextLabel? label;
    internal string waitingKey = "option_press_key";
    private static int _tookKeyFrame = -1;
    private static UIKeyBindButton? _waitingRow;
    private bool _waiting;
    private int _pressedFrame = -1;

    public bool Waiting => _waiting;

    /// <summary>A row took (or gave up on) a key this frame; windows leave that key alone.</summary>
    public static bool TookKeyThisFrame => _tookKeyFrame == Time.FrameCount;

    /// <summary>A row is waiting for its key or took one this frame: the keys are not the windows' now.</summary>
    public static bool KeysTaken => _waitingRow is { Waiting: true, IsDestroyed: false } || TookKeyThisFrame;

    /// <summary>A fresh process's state; tests start each case from it (a frame number or a row of an earlier engine would take its keys).</summary>
    internal static void ResetToFirstUse()
    {
        _tookKeyFrame = -1;
        _waitingRow = null;
    }

    protected override void OnActivated()
    {
        _waiting = false;
        Show();
    }

    protected override void OnClick()
    {
        base.OnClick();
        _waiting = true;
        _waitingRow = this;
        _pressedFrame = Time.FrameCount;
        if (label is not null) label.Text = LocalizationManager.GetTranslation(waitingKey);
    }

    protected override void OnFrame()
    {
        if (!_waiting)
        {
            if (label is not null && !ReferenceEquals(label.Text, Controls.KeyLabel(PlayerOptions.Keys[action]))) Show();
            return;
        }
        // The press that started the wait (Enter on the focused row) must not be taken as the new key.
        if (Time.FrameCount == _pressedFrame) return;
        var keys = Input.KeysDown;
        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            if (key == Key.Escape && action != GameAction.Pause)
            {
                Stop();
                return;
            }
            if (!KeyBindings.CanBind(action, key)) continue;
            PlayerOptions.Bind(action, key);
            Stop();
            return;
        }
    }

    protected override void OnDeactivated() => _waiting = false;

    private void Stop()
    {
        _waiting = false;
        _tookKeyFrame = Time.FrameCount;
        Show();
    }

    private void Show()
    {
        if (label is not null) label.Text = Controls.KeyLabel(PlayerOptions.Keys[action]);
    }
}
