using MurkwellGames.Core.Management;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.Management;

/// <summary>Skips the narration: no further line, the chapter music, the HUD and the controls at once.</summary>
public sealed class UISkipInnerVoiceButton : UIBaseButton
{
    protected override void OnClick()
    {
        // A second tap in the same breath must not restart the music.
        if (InnerVoiceManager.Stop) return;
        InnerVoiceManager.Stop = true;
        LevelManager.CurrentController?.StopFrameTask(LevelManager.CurrentController.InnerVoiceTask);
        InnerVoiceManager.StopInnerVoice();
        UIBaseController<UIInGameElementTypes>.Instance?.OpenUIElement(UIInGameElementTypes.Hud, true, true);
        GameManager.Instance?.player?.playerController?.EnableMovement();
        AudioManager.Instance?.PlaySound(AudioManager.Instance.GetClip("ButtonClick"), 1f);
    }
}
