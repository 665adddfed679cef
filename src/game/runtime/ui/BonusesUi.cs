using System.Globalization;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.UISystem;

namespace MurkwellGames.Runtime.UISystem;

/// <summary>The bonus shop: a card per bonus and the soul stone balance, which follows every change while the shop exists.</summary>
public sealed class BonusesUi : UIWindow<UIMenuElementTypes>
{
    internal List<UiBonusCard> bonusCards = new();
    internal TextLabel? soulStonesLabel;

    public override void Open()
    {
        foreach (var card in bonusCards) card.UpdateGraphics();
        UpdateSoulStones(GameDataManager.SoulStones);
        base.Open();
    }

    protected override void OnCreated() => GameDataManager.OnSoulStonesChanged += UpdateSoulStones;

    protected override void OnDestroyed() => GameDataManager.OnSoulStonesChanged -= UpdateSoulStones;

    private void UpdateSoulStones(int value)
    {
        if (soulStonesLabel is not null) soulStonesLabel.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
