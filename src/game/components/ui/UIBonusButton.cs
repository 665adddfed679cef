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

    public void Activate() => OnClick();

    protected override void OnClick()
    {
        if (active) return;
        active = true;
        animator?.SetBool("Active", true);
        // A hidden button (a digit key pressed before the pick-up) has no ring to empty.
        if (SceneObject.ActiveInHierarchy) StartFrameTask(ERemoveOutline());
        if (GameManager.Instance?.player is not { } player) return;
        if (EffectSource() is not { } bonus)
        {
            Log.Warning($"No {bonusItem?.bonusType} bonus in the level to run");
            return;
        }
        player.StartFrameTask(bonus.EActivateBonus(() => SceneObject.SetActive(false)));
    }

    protected override void UpdateGraphics() { }

    /// <summary>The picked-up bonus, or, before the pick-up, the level's pick-up of the same kind.</summary>
    private Bonus? EffectSource() =>
        pickedBonus ?? SceneObject.FindAll<Bonus>(includeInactive: true).Find(b => b.bonusItem == bonusItem);

    private IEnumerator ERemoveOutline()
    {
        while (outline is not null && outline.fillAmount > 0f)
        {
            var duration = bonusItem is null ? 0f : Bonus.DurationOf(bonusItem);
            outline.fillAmount = duration > 0f ? outline.fillAmount - Time.DeltaTime / duration : 0f;
            yield return Wait.NextFrame;
        }
    }
}
