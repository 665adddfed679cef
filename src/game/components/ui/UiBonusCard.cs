using System.Globalization;
using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Localization;

/// <summary>
/// A bonus in the shop: its picture, how long it lasts now, the price of the next level, the level markers;
/// an upgrade the balance cannot pay is greyed and says how many soul stones it lacks.
/// </summary>
public sealed class UiBonusCard : Card<BonusItem>
{
    internal Image? bonusImageLabel;
    internal TextLabel? durabilityLabel;
    internal TextLabel? costLabel;
    internal BonusUICardLevelContainer? levelContainer;
    internal SceneObject? upgradeButton;
    internal Image? soulStoneImage;
    /// <summary>Laid over the upgrade button while the balance cannot pay it.</summary>
    internal SceneObject? unaffordableCover;
    internal TextLabel? missingLabel;
    /// <summary>Lit for a moment by a purchase.</summary>
    internal Graphic? flash;
    internal float flashSeconds = 1.2f;
    private float _flashLeft;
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
            durabilityLabel.Text = LocalizationManager.GetTranslation(TextKey.durability) + ": " + duration + " " + LocalizationManager.GetTranslation(TextKey.seconds);
        }
        var upgradable = !levels.IsMaxed;
        if (costLabel is not null)
        {
            costLabel.Text = upgradable
                ? LocalizationManager.GetTranslation(TextKey.cost) + ": " + stats?.cost.ToString(CultureInfo.InvariantCulture)
                : LocalizationManager.GetTranslation(TextKey.maxed);
            PlaceCost(costLabel, upgradable);
        }
        upgradeButton?.SetActive(upgradable);
        soulStoneImage?.SceneObject.SetActive(upgradable);
        levelContainer?.UpdateUi(levels.Current);
        var missing = upgradable ? Missing(item, GameDataManager.SoulStones) : 0;
        unaffordableCover?.SetActive(missing > 0);
        if (missingLabel is not null)
        {
            missingLabel.font = LocalizationManager.CurrentFont;
            missingLabel.Text = missing > 0 ? Phrases.Counted("bonus_missing", missing) : "";
        }
    }

    /// <summary>How many soul stones the balance lacks for the next level: 0 when it can pay, or when there is nothing to buy.</summary>
    internal static int Missing(BonusItem item, int balance)
    {
        var levels = new BonusLevels(item);
        if (levels.IsMaxed || levels.Stats is not { } stats) return 0;
        return (int)Math.Clamp((long)stats.cost - balance, 0, int.MaxValue);
    }

    /// <summary>The card lights up and fades, so the eye finds what was bought.</summary>
    public void Flash() => _flashLeft = flashSeconds;

    protected override void OnFrame()
    {
        if (flash is null || _flashLeft <= 0f) return;
        _flashLeft = MathF.Max(0f, _flashLeft - Time.UnscaledDeltaTime);
        var c = flash.color;
        flash.color = new Color(c.R, c.G, c.B, 0.35f * _flashLeft / flashSeconds);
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
