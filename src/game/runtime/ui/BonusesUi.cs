using System.Globalization;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Localization;
using MurkwellGames.Core.UISystem;

namespace MurkwellGames.Runtime.UISystem;

/// <summary>
/// The bonus shop: a card per bonus and the soul stone balance, which follows every change while the shop
/// exists (the cards too, so what the balance cannot pay is greyed at once), and a line saying what the
/// last purchase improved.
/// </summary>
public sealed class BonusesUi : UIWindow<UIMenuElementTypes>
{
    internal List<UiBonusCard> bonusCards = new();
    internal TextLabel? soulStonesLabel;
    /// <summary>The last purchase, either side of an arrow: the bonus and how long it lasted, then how long it lasts now.</summary>
    internal TextLabel? upgradedLabel;
    internal TextLabel? upgradedToLabel;
    internal SceneObject? upgradedArrow;

    public override void Open()
    {
        ShowUpgraded(null);
        foreach (var card in bonusCards) card.UpdateGraphics();
        UpdateSoulStones(GameDataManager.SoulStones);
        base.Open();
    }

    protected override void OnCreated() => GameDataManager.OnSoulStonesChanged += UpdateSoulStones;

    protected override void OnDestroyed() => GameDataManager.OnSoulStonesChanged -= UpdateSoulStones;

    /// <summary>"Invisibility 5 s → 6.5 s": the bonus and how long it lasted before and after the purchase; none clears the line.</summary>
    public void ShowUpgraded((BonusTypes Bonus, float Before, float After)? upgrade)
    {
        upgradedArrow?.SetActive(upgrade is not null);
        var (from, to) = upgrade is { } u ? UpgradedTexts(u.Bonus, u.Before, u.After) : ("", "");
        if (upgradedLabel is not null)
        {
            upgradedLabel.font = LocalizationManager.CurrentFont;
            upgradedLabel.Text = from;
        }
        if (upgradedToLabel is not null)
        {
            upgradedToLabel.font = LocalizationManager.CurrentFont;
            upgradedToLabel.Text = to;
        }
    }

    /// <summary>The two sides of the arrow (the fonts have no arrow of their own, so the shop draws one).</summary>
    internal static (string From, string To) UpgradedTexts(BonusTypes bonus, float before, float after)
    {
        var culture = CultureInfo.CurrentCulture;
        var seconds = LocalizationManager.GetTranslation(TextKey.seconds);
        var name = LocalizationManager.GetTranslation("bonus_" + bonus.ToString().ToLowerInvariant());
        return (Phrases.Format(TextKey.bonus_upgraded_from, name, before.ToString(culture), seconds), Phrases.Format(TextKey.bonus_upgraded_to, after.ToString(culture), seconds));
    }

    private void UpdateSoulStones(int value)
    {
        if (soulStonesLabel is not null) soulStonesLabel.Text = value.ToString(CultureInfo.InvariantCulture);
        if (SceneObject.ActiveInHierarchy)
            foreach (var card in bonusCards) card.UpdateGraphics();
    }
}
