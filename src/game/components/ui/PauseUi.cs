using Grimlet.Platform;
using MurkwellGames.Core.Management;
using MurkwellGames.Core.UISystem;

/// <summary>
/// The level's pause window: the game stands still while it shows the music, effects and look settings and
/// the fixed camera. Changes go into the settings at once and are saved with the game's next save.
/// </summary>
public sealed class PauseUi : SettingsWindow<UIInGameElementTypes>
{
    /// <summary>Where Escape leads back to; the content binds it to the resume control's action.</summary>
    internal UIBaseButton? resumeButton;
    /// <summary>The settings and the ways on or out on one page, the player's options on the other.</summary>
    internal UIOptionsPage? pages;
    private int _openedFrame = -1;

    public bool ShowingOptions => pages is { Showing: true };

    public override void Open()
    {
        UpdateUi();
        base.Open();
        ShowOptions(false);
        _openedFrame = Time.FrameCount;
    }

    public void ShowOptions(bool show)
    {
        pages?.Show(show);
        if (!show) UpdateUi();
    }

    /// <summary>Late, so that the resume's cursor lock comes after the player's own Escape handling of this frame.</summary>
    protected override void OnLateFrame()
    {
        // The Escape that opened the window must not close it again in the same frame.
        var back = Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.Start) || Input.GetButtonDown(GamepadButton.B);
        // A key taken by a rebinding row (Escape gives up waiting) or a question is not also a way back.
        if (!back || Time.FrameCount == _openedFrame || UIKeyBindButton.KeysTaken || UIConfirmStep.BackedOutThisFrame) return;
        if (ShowingOptions) ShowOptions(false);
        else resumeButton?.OnPointerClick(new PointerEventData(-1, Input.MousePosition));
    }

    public void PauseGame(bool value)
    {
        Time.TimeScale = value ? 0f : 1f;
        FirstPersonCameraController.CancelLook();
        // On a desktop the mouse looks around again once the game runs on.
        if (!value && GameManager.Instance?.player?.playerController is { CanMove: true })
        {
            Cursor.Locked = true;
            Cursor.Visible = false;
        }
    }
}
