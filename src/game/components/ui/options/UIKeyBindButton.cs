using Grimlet.Platform;
using MurkwellGames.Core.Localization;
using MurkwellGames.Core.UISystem;

/// <summary>
/// An action's key: a press waits for the next key, which becomes the action's (an action that had it
/// takes this one's old key, and the page's notice says so); Escape gives up waiting, and so do the
/// gamepad's B and the right mouse button, the ways back of a player without a keyboard at hand.
/// </summary>
public sealed class UIKeyBindButton : UIBaseButton
{
    internal GameAction action;
    internal TextLabel? label;
    internal string waitingKey = TextKey.option_press_key;
    /// <summary>The page's line that tells what a rebind did to another action.</summary>
    internal TextLabel? notice;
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
        if (notice is not null) notice.Text = "";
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
        if (Input.GetButtonDown(GamepadButton.B) || Input.RightMouseDown)
        {
            Stop();
            return;
        }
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
            var swapped = PlayerOptions.Bind(action, key);
            if (notice is not null)
            {
                notice.font = LocalizationManager.CurrentFont;
                notice.Text = swapped is { } other ? SwapNotice(action, other) : "";
            }
            Stop();
            return;
        }
    }

    protected override void OnDeactivated()
    {
        _waiting = false;
        if (notice is not null) notice.Text = "";
    }

    /// <summary>What a rebind of <paramref name="action"/> did to <paramref name="other"/>, which had its new key.</summary>
    internal static string SwapNotice(GameAction action, GameAction other)
    {
        var keys = PlayerOptions.Keys;
        var name = LocalizationManager.GetTranslation("action_" + action);
        var otherName = LocalizationManager.GetTranslation("action_" + other);
        return keys[other] == Key.None
            ? Phrases.Format(TextKey.option_key_taken, name, Controls.KeyLabel(keys[action]), otherName)
            : Phrases.Format(TextKey.option_keys_swapped, name, Controls.KeyLabel(keys[action]), otherName, Controls.KeyLabel(keys[other]));
    }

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
