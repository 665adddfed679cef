using Grimlet.Platform;
using MurkwellGames.Core.Management;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.Management;

/// <summary>
/// Skips the narration: no further line, the chapter music, the HUD and the controls at once. Space,
/// Enter and the gamepad's A skip it too (Alt+Enter is the full screen key).
/// </summary>
public sealed class UISkipInnerVoiceButton : UIBaseButton
{
    protected override void OnFrame()
    {
        var alt = Controls.AltHeld;
        if (Input.GetKeyDown(Key.Space) || (Input.GetKeyDown(Key.Enter) && !alt) || Input.GetButtonDown(GamepadButton.A))
            OnPointerClick(new PointerEventData(-1, Input.MousePosition));
    }

    protected override void OnClick()
    {
        // A second tap in the same breath must not restart the music.
        if (InnerVoiceManager.Stop) return;
        InnerVoiceManager.Stop = true;
        LevelManager.CurrentController?.StopFrameTask(LevelManager.CurrentController.InnerVoiceTask);
        InnerVoiceManager.StopInnerVoice();
        UIBaseController<UIInGameElementTypes>.Instance?.OpenUIElement(UIInGameElementTypes.Hud, true, true);
        GameManager.Instance?.player?.playerController?.EnableMovement();
        AudioManager.Instance?.PlaySound(AudioManager.Instance.GetClip(Sound.ButtonClick), 1f);
    }
}
