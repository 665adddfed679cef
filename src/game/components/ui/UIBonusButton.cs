using System.Collections;
using Grimlet.Platform;
using MurkwellGames.Core.BonusSystem;
using MurkwellGames.Core.Management;
using MurkwellGames.Core.UISystem;

/// <summary>
/// A HUD button for one bonus kind: shown once the bonus is picked up, used once (its ring empties over
/// the bonus's duration), hidden when the bonus ends. It makes no click sound.
/// </summary>
public sealed class UIBonusButton : UIBaseButton
{
    public Animator? animator;
    public BonusItem? bonusItem;
    internal Image? outline;
    internal bool active;
    /// <summary>The pick-up that brought this bonus; its effect runs from it.</summary>
    internal Bonus? pickedBonus;
    private float _pressedAt;
    private float _fillAtPress;

    public bool IsPickedUp => pickedBonus is not null;

    public void Activate() => OnClick();

    protected override void OnClick()
    {
        if (active) return;
        active = true;
        animator?.SetBool("Active", true);
        _pressedAt = Time.SinceStart;
        _fillAtPress = outline?.fillAmount ?? 0f;
        StartFrameTask(ERemoveOutline());
        if (GameManager.Instance?.player is not { } player) return;
        if (pickedBonus is not { } bonus)
        {
            Log.Warning($"No {bonusItem?.bonusType} bonus picked up to run");
            return;
        }
        player.StartFrameTask(bonus.EActivateBonus(() => SceneObject.SetActive(false)));
    }

    /// <summary>The ring's task stops while the HUD is closed (a pause, a death); back on screen it picks up the true time left.</summary>
    protected override void OnActivated()
    {
        base.OnActivated();
        if (active && outline is { fillAmount: > 0f }) StartFrameTask(ERemoveOutline());
    }

    protected override void UpdateGraphics() { }

    /// <summary>The ring follows the game time since the press, so time spent off screen is counted too.</summary>
    private IEnumerator ERemoveOutline()
    {
        while (outline is not null && outline.fillAmount > 0f)
        {
            var duration = bonusItem is null ? 0f : Bonus.DurationOf(bonusItem);
            outline.fillAmount = duration > 0f ? MathF.Max(_fillAtPress - (Time.SinceStart - _pressedAt) / duration, 0f) : 0f;
            yield return Wait.NextFrame;
        }
    }
}
