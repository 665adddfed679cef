using System.Collections;
using Grimlet.Platform;
using MurkwellGames.Core.Controller;
using MurkwellGames.Core.Management;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.InGameObjects;

namespace MurkwellGames.Runtime.UISystem;

/// <summary>
/// A level's window controller: the subtitles while the narration plays, the HUD once it ends, the fade to
/// black and the lives or game-over window after a death, the HUD again after a reset, and the fade to the
/// win window after a win.
/// </summary>
public sealed class InGameUIController : UIBaseController<UIInGameElementTypes>
{
    public const float DeathFadeSeconds = 2f;
    public const float WinFadeSeconds = 3f;
    public const float WinFadeBackSeconds = 1f;
    public const float MusicFadeOut = 0.35f;

    private bool _subscribed;

    protected override void OnCreated()
    {
        Instance = this;
        foreach (var element in uiElements) element.Close();
        ((LivesUi)GetUiElementByType(UIInGameElementTypes.LivesUi)).Initialize();
        GameManager.OnGameWon += OpenWinUi;
        LevelController.OnControllerInitialized += UpdateHud;
        LevelController.OnLevelReset += ResetUi;
        Player.OnPlayerKilled += OnPlayerKilled;
        LevelController.OnInnerVoiceEnded += OnInnerVoiceEnded;
        // Set last: Initialize above can throw on a bad life icon template, and OnDestroyed must
        // then not remove handlers that were never added.
        _subscribed = true;
    }

    protected override void OnFirstFrame()
    {
        if (startWindow is not null) OpenUIElement((UIInGameElementTypes)startWindow.Type, true, true);
    }

    protected override void OnDestroyed()
    {
        if (!_subscribed) return;
        // These events are static, so a handler left behind would keep the destroyed controller
        // reachable and still being called.
        GameManager.OnGameWon -= OpenWinUi;
        LevelController.OnControllerInitialized -= UpdateHud;
        LevelController.OnLevelReset -= ResetUi;
        Player.OnPlayerKilled -= OnPlayerKilled;
        LevelController.OnInnerVoiceEnded -= OnInnerVoiceEnded;
    }

    private HudUi Hud => (HudUi)GetUiElementByType(UIInGameElementTypes.Hud);

    private void OnInnerVoiceEnded()
    {
        startWindow?.Close();
        OpenUIElement(UIInGameElementTypes.Hud, true, true);
    }

    private void UpdateHud() => Hud.UpdateUi();

    private void ResetUi()
    {
        OpenUIElement(UIInGameElementTypes.Hud, true, true);
        Hud.UpdateVeins(HudUi.ClearVeins);
    }

    private void OnPlayerKilled()
    {
        CloseCurrentUIWindow();
        if (fader is null) return;
        StartFrameTask(EDeathFade(fader));
    }

    /// <summary>
    /// The black holds off while the killer lunges in the room, then closes in the time left, so the lives
    /// window still opens <see cref="DeathFadeSeconds"/> after the kill.
    /// </summary>
    private IEnumerator EDeathFade(Image black)
    {
        black.color = new Color(0f, 0f, 0f, 0f);
        black.SceneObject.SetActive(true);
        yield return Wait.RealSeconds(PlayerCamera.LungeSeconds);
        yield return Wait.For(StartFrameTask(UiAnimationManager.EFade(black, 1, DeathFadeSeconds - PlayerCamera.LungeSeconds, true, AfterDeathFade)));
    }

    private void AfterDeathFade()
    {
        if (GameManager.Instance?.player is not { } player) return;
        // Both counts must be used up for a direct game over. With livesLeft -1 and
        // additionalLives 1 the lives window opens instead and runs its cooldown before the
        // game-over window.
        if (player.livesLeft < 0 && player.additionalLives <= 0)
        {
            AudioManager.Instance?.StopMusic(MusicFadeOut);
            OpenUIElement(UIInGameElementTypes.GameOverUi, true, true);
        }
        else OpenUIElement(UIInGameElementTypes.LivesUi, true, true);
    }

    private void OpenWinUi()
    {
        if (fader is null)
        {
            OpenUIElement(UIInGameElementTypes.WinUi, true, true);
            return;
        }
        // Three seconds to black, then the window opens unseen and one more second reveals it. The
        // second fade starts inside the callback so that it cannot overlap the first.
        StartFrameTask(UiAnimationManager.EFade(fader, 1, WinFadeSeconds, false, () =>
        {
            OpenUIElement(UIInGameElementTypes.WinUi, true, true);
            StartFrameTask(UiAnimationManager.EFade(fader, 0, WinFadeBackSeconds, true, null));
        }));
    }
}
