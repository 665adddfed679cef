using MurkwellGames.Core.GameData;
using MurkwellGames.Core.UISystem;

/// <summary>Buys a bonus's next level when the balance allows it, then saves; a refused upgrade is silent.</summary>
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
        GameDataManager.SoulStones = balance - stats.cost;
        GameDataManager.BonusData[bonus.bonusType] = levels.Current + 1;
        bonusCard?.UpdateGraphics();
        SaveManager.SaveData();
    }
}
