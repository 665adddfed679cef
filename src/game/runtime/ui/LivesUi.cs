/*
 * Runs the timed sequence between a death and either the next try or the game-over window.
 * InGameUIController calls Initialize when it is created to build the icons, then opens this
 * window once its death fade has turned the shared fader black. Open passes to CheckForLife, which
 * picks a branch by the player's livesLeft. In both branches the level reset or the window change
 * sits in the callback of a fade to black, so the player does not see the switch.
 */
using System.Collections;
using Grimlet.Platform;
using MurkwellGames.Core.Management;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.Management;

namespace MurkwellGames.Runtime.UISystem;

/// <summary>
/// Opened after a death: one skull per life. While lives remain it plays the lost life's skull, resets the
/// level behind a fade and gives the controls back; with none left it leads to the game-over window.
/// </summary>
public sealed class LivesUi : UIWindow<UIInGameElementTypes>
{
    public const float ShortFadeSeconds = 1f;
    public const float LongFadeSeconds = 2f;
    public const float SkullSeconds = 2f;

    /// <summary>One life icon: an image with an animator whose bool "Play" runs its removal.</summary>
    internal ObjectTemplate? skull;
    public RectTransform? livesContainer;
    public Image[] livesUi = Array.Empty<Image>();

    public void Initialize()
    {
        var manager = GameManager.Instance;
        // Maximum lives of 3 plus 1 additional and the extra-life assist give 5 icons; the floor
        // of 0 keeps the array size valid.
        var n = manager is null ? 0 : Math.Max(0, manager.maxLives + manager.maxAdditionalLives + (RunAssists.Current.ExtraLife ? 1 : 0));
        livesUi = new Image[n];
        if (skull is null || livesContainer is null) return;
        for (var i = 0; i < n; i++)
        {
            var copy = SceneObject.Instantiate(skull, livesContainer.Transform);
            if (copy?.GetComponent<Image>() is not { } icon) throw new InvalidOperationException("The life icon template has no image");
            copy.Name = $"Skull {i}";
            livesUi[i] = icon;
        }
    }

    public override void Open()
    {
        base.Open();
        CheckForLife();
    }

    private static UIBaseController<UIInGameElementTypes>? Controller => UIBaseController<UIInGameElementTypes>.Instance;

    private void CheckForLife()
    {
        // The frame tasks below dereference player, controller and fader without checking again,
        // so they must start only after this test.
        if (GameManager.Instance?.player is not { } player || Controller is not { fader: { } fader } controller) return;
        // Zero still earns a reset; only a negative count goes on to the cooldown and the
        // game-over window.
        if (player.livesLeft >= 0)
        {
            StartFrameTask(ERemoveSkull());
            return;
        }
        AudioManager.Instance?.StopMusic(InGameUIController.MusicFadeOut);
        controller.StartFrameTask(UiAnimationManager.EFade(fader, 0, ShortFadeSeconds, false, () =>
            controller.StartFrameTask(EStartGameOverCooldown(() => controller.OpenUIElement(UIInGameElementTypes.GameOverUi, true, true)))));
    }

    private IEnumerator ERemoveSkull()
    {
        var controller = Controller!;
        var fader = controller.fader!;
        var player = GameManager.Instance!.player!;
        yield return StartFrameTask(UiAnimationManager.EFade(fader, 0, ShortFadeSeconds, false, null));
        // The count is already lowered, so it is the index of the life just lost: 2 left plays the
        // third icon, "Skull 2".
        if (player.livesLeft < livesUi.Length) livesUi[player.livesLeft].GetComponent<Animator>()?.SetBool("Play", true);
        yield return Wait.Seconds(SkullSeconds);
        yield return controller.StartFrameTask(UiAnimationManager.EFade(fader, 1, LongFadeSeconds, false, () =>
        {
            // Death is cleared and the level reset while the screen is black; movement returns
            // only after the fade back, 1 + 2 + 2 + 2 = 7 seconds of steps in all.
            player.isDead = false;
            LevelManager.CurrentController?.ResetLevel();
            controller.StartFrameTask(UiAnimationManager.EFade(fader, 0, LongFadeSeconds, true, () => player.playerController?.EnableMovement()));
        }));
    }

    private static IEnumerator EStartGameOverCooldown(Action onDurationEnded)
    {
        var controller = Controller!;
        var c = GameManager.Instance?.getAdditionalLifeCooldown ?? 0f;
        // A cooldown of zero, or no game manager, skips the wait and fades at once.
        while (c > 0f)
        {
            c -= Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        controller.StartFrameTask(UiAnimationManager.EFade(controller.fader!, 1, ShortFadeSeconds, false, () =>
        {
            onDurationEnded();
            controller.StartFrameTask(UiAnimationManager.EFade(controller.fader!, 0, ShortFadeSeconds, true, null));
        }));
    }
}
