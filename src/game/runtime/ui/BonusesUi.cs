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
    internal TextLabel? upgradedLabel;

    public override void Open()
    {
        if (upgradedLabel is not null) upgradedLabel.Text = "";
        foreach (var card in bonusCards) card.UpdateGraphics();
        UpdateSoulStones(GameDataManager.SoulStones);
        base.Open();
    }

    protected override void OnCreated() => GameDataManager.OnSoulStonesChanged += UpdateSoulStones;

    protected override void OnDestroyed() => GameDataManager.OnSoulStonesChanged -= UpdateSoulStones;

    /// <summary>"Invisibility 5 s → 6.5 s": the bonus and how long it lasted before and after the purchase.</summary>
    public void ShowUpgraded(BonusTypes bonus, float before, float after)
    {
        if (upgradedLabel is null) return;
        var culture = CultureInfo.CurrentCulture;
        upgradedLabel.font = LocalizationManager.CurrentFont;
        upgradedLabel.Text = Phrases.Format("bonus_upgraded", LocalizationManager.GetTranslation("bonus_" + bonus.ToString().ToLowerInvariant()),
            before.ToString(culture), after.ToString(culture), LocalizationManager.GetTranslation("seconds"));
    }

    private void UpdateSoulStones(int value)
    {
        if (soulStonesLabel is not null) soulStonesLabel.Text = value.ToString(CultureInfo.InvariantCulture);
        if (SceneObject.ActiveInHierarchy)
            foreach (var card in bonusCards) card.UpdateGraphics();
    }
}
