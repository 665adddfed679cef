using System.Globalization;
using System.Numerics;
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
    // The price's place beside the stone, kept while the word "maxed" takes the whole line.
    private (Vector2 Min, Vector2 Max, Vector2 At, Vector2 Size, TextAnchor Alignment)? _priceLayout;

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
            PlaceCost(costLabel, upgradable);
        }
        upgradeButton?.SetActive(upgradable);
        soulStoneImage?.SceneObject.SetActive(upgradable);
        levelContainer?.UpdateUi(levels.Current);
    }

    /// <summary>A price sits beside its stone; with no stone to buy with, "maxed" is centred on the line.</summary>
    private void PlaceCost(TextLabel label, bool beside)
    {
        if (label.SceneObject.GetComponent<RectTransform>() is not { } rect) return;
        if (!beside)
        {
            _priceLayout ??= (rect.anchorMin, rect.anchorMax, rect.anchoredPosition, rect.sizeDelta, label.alignment);
            rect.Stretch();
            label.alignment = TextAnchor.MiddleCenter;
            return;
        }
        if (_priceLayout is not { } kept) return;
        (rect.anchorMin, rect.anchorMax, rect.anchoredPosition, rect.sizeDelta, label.alignment) = kept;
        _priceLayout = null;
    }
}
