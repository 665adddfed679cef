using MurkwellGames.Core.GameData;
using MurkwellGames.Core.UISystem;

/// <summary>
/// Buys a bonus's next level when the balance allows it, then saves, and the shop says what improved
/// with a chime and a flash of the card; a refused upgrade is silent.
/// </summary>
public sealed class UIUpgradeBonusButton : UIBaseButton
{
    internal BonusItem? bonus;
    internal UiBonusCard? bonusCard;

    protected override void OnClick()
    {
        if (bonus is null) return;
        var levels = new BonusLevels(bonus);
        if (levels.IsMaxed) return;
        var balance = GameDataManager.SoulStones;
        if (levels.Stats is not { } stats || balance < stats.cost) return;
        base.OnClick();
        AudioManager.Instance?.PlaySound(Sound.SoulStonePick, 0.6f);
        var before = stats.duration;
        GameDataManager.BonusData[bonus.bonusType] = levels.Current + 1;
        // The balance last: its change redraws every card with the new level in place.
        GameDataManager.SoulStones = balance - stats.cost;
        bonusCard?.UpdateGraphics();
        bonusCard?.Flash();
        if (SceneObject.GetComponentInParent<MurkwellGames.Runtime.UISystem.BonusesUi>() is { } shop)
            shop.ShowUpgraded((bonus.bonusType, before, new BonusLevels(bonus).Stats?.duration ?? before));
        SaveManager.SaveData();
    }
}
