using System.Globalization;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;

/// <summary>A bonus in the shop: its picture, how long it lasts now, the price of the next level, the level markers.</summary>
public sealed class UiBonusCard : Card<BonusItem>
{
    internal Image? bonusImageLabel;
    internal TextLabel? durabilityLabel;
    internal TextLabel? costLabel;
    internal BonusUICardLevelContainer? levelContainer;
    internal SceneObject? upgradeButton;
    internal Image? soulStoneImage;

    public override void UpdateGraphics()
    {
        if (Data is not { } item) return;
        var levels = new BonusLevels(item);
        var stats = levels.Stats;
        if (bonusImageLabel is not null && item.bonusSprite is { } sprite) bonusImageLabel.sprite = sprite;
        if (durabilityLabel is not null)
        {
            var duration = stats is null ? "" : stats.duration.ToString(CultureInfo.CurrentCulture);
            durabilityLabel.Text = LocalizationManager.GetTranslation("durability") + ": " + duration + " " + LocalizationManager.GetTranslation("seconds");
        }
        var upgradable = !levels.IsMaxed;
        if (costLabel is not null)
        {
            costLabel.Text = upgradable
                ? LocalizationManager.GetTranslation("cost") + ": " + stats?.cost.ToString(CultureInfo.InvariantCulture)
                : LocalizationManager.GetTranslation("maxed");
        }
        upgradeButton?.SetActive(upgradable);
        soulStoneImage?.SceneObject.SetActive(upgradable);
        levelContainer?.UpdateUi(levels.Current);
    }
}
