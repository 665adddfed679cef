/*
 * Tests the bonus shop: what each card shows for a level and balance, and what a press on its
 * upgrade button does. A helper writes level and balance into the static game data, opens the shop
 * and returns the card's parts; tests then press the button and read texts, icons, sounds, game
 * data and the save file. Levels count from 0 to 6, and a card is maxed at its table's last entry.
 * No frame is stepped here, so effects of a press must show at once.
 */
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Tests.Screens;

public class BonusShopTests
{
    /// <summary>
    /// Level and balance go in before the window opens, so the card is filled from them on opening.
    /// </summary>
    private static MenuWorld.BonusCardParts OpenShop(MenuWorld menu, BonusTypes bonus, int level, int balance)
    {
        GameDataManager.BonusData[bonus] = level;
        GameDataManager.SoulStones = balance;
        menu.Open(UIMenuElementTypes.Bonuses);
        return menu.BonusCards[bonus];
    }

    /// <summary>
    /// Counts only sources playing the click at this moment, so it has to be called right after the
    /// press.
    /// </summary>
    private static int Clicks(MenuWorld menu) =>
        menu.Audio.SceneObject.GetComponentsInChildren<SoundSource>().Count(s => s.clip == MenuWorld.buttonClick && s.IsPlaying);

    /// <summary>
    /// Seven levels share five markers: level 6 shows as many as level 5, and values outside the
    /// table are held to 0 and 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(6, 5)]
    // Past the table (a hand-edited save) and below it.
    [InlineData(40, 5)]
    [InlineData(-3, 0)]
    public void The_markers_show_the_level_up_to_five(int level, int shown)
    {
        using var menu = MenuWorld.Create();
        Assert.Equal(shown, OpenShop(menu, BonusTypes.Speedup, level, 0).MarkersShown);
    }

    [Fact]
    public void A_card_shows_the_current_levels_duration_and_the_price_of_the_next()
    {
        using var menu = MenuWorld.Create();
        // Invisibility lasts 5, 6.5, 8 ... seconds; going from level 1 to 2 costs 30.
        var card = OpenShop(menu, BonusTypes.Invisibility, 1, 12345);

        // Level 1 is the second entry of the duration table, hence 6.5, while the cost already
        // belongs to the step to level 2.
        Assert.Equal("Duration: 6.5 s", card.Duration.Text);
        Assert.Equal("Cost: 30", card.Cost.Text);
        Assert.True(card.Button.ActiveSelf);
        Assert.True(card.StoneIcon.SceneObject.ActiveSelf);
        Assert.Equal("12345", menu.Balance.Text);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(99)]
    public void The_last_level_or_one_past_the_table_is_shown_maxed_and_cannot_be_bought(int level)
    {
        using var menu = MenuWorld.Create();
        // With the largest possible balance, only the level can be what stops the purchase.
        var card = OpenShop(menu, BonusTypes.Tracker, level, int.MaxValue);

        Assert.Equal("Maxed", card.Cost.Text);
        Assert.Equal("Duration: 22 s", card.Duration.Text);
        Assert.False(card.Button.ActiveSelf);
        Assert.False(card.StoneIcon.SceneObject.ActiveSelf);
        // The button's object is hidden, but the press is sent to it anyway: hiding alone must not
        // be what prevents a purchase.
        MenuWorld.Press(card.Upgrade);
        Assert.Equal(int.MaxValue, GameDataManager.SoulStones);
        // A level of 99 is shown like the last one but stays 99 in the game data; the display does
        // not rewrite it.
        Assert.Equal(level, GameDataManager.BonusData[BonusTypes.Tracker]);
    }

    [Fact]
    public void An_item_with_a_single_level_is_maxed_from_the_start()
    {
        using var menu = MenuWorld.Create();
        var item = new BonusItem { bonusType = BonusTypes.Stun, levels = new[] { new BonusLevel { stats = new BonusStats { duration = 4f, cost = 10 } } } };
        // This card is built from its own one-entry item, outside the menu's table. Entry 0 is
        // then also the last, so its cost of 10 is not shown.
        var card = MenuWorld.BonusCard(menu.Bonuses.SceneObject, item);
        card.Card.SetData(item);

        Assert.Equal("Maxed", card.Cost.Text);
        Assert.Equal("Duration: 4 s", card.Duration.Text);
        Assert.False(card.Button.ActiveSelf);
        Assert.False(card.StoneIcon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_balance_equal_to_the_price_buys_the_level_leaves_nothing_and_saves()
    {
        using var menu = MenuWorld.Create();
        // The balance equals the first price exactly, the edge where a strict comparison would
        // refuse the purchase.
        var card = OpenShop(menu, BonusTypes.Invisibility, 0, 15);

        MenuWorld.Press(card.Upgrade);

        Assert.Equal(0, GameDataManager.SoulStones);
        Assert.Equal(1, GameDataManager.BonusData[BonusTypes.Invisibility]);
        Assert.Equal("0", menu.Balance.Text);
        Assert.Equal("Duration: 6.5 s", card.Duration.Text);
        Assert.Equal(1, card.MarkersShown);
        Assert.Equal(1, Clicks(menu));
        // Read straight after the press, so the save has to be written by the purchase itself and
        // not on a later frame.
        var save = File.ReadAllText(menu.Rig.SavePath);
        Assert.Contains("\"soulStones\": 0", save);
        Assert.Contains("\"Invisibility\": 1", save);
    }

    /// <summary>
    /// 14 is one short of the price of 15. The smallest int guards the comparison: subtracting the
    /// price from it would wrap round to a large positive balance.
    /// </summary>
    [Theory]
    [InlineData(14)]
    [InlineData(0)]
    [InlineData(-500)]
    [InlineData(int.MinValue)]
    public void A_balance_below_the_price_plays_nothing_changes_nothing_and_saves_nothing(int balance)
    {
        using var menu = MenuWorld.Create();
        var card = OpenShop(menu, BonusTypes.Invisibility, 0, balance);
        var ranCallback = false;
        // An extra listener shows that the press did arrive and the click ran. The refusal comes
        // from the purchase check, not from a dead button.
        card.Upgrade.onClick.Add(() => ranCallback = true);

        MenuWorld.Press(card.Upgrade);

        Assert.Equal(balance, GameDataManager.SoulStones);
        Assert.Equal(0, GameDataManager.BonusData[BonusTypes.Invisibility]);
        Assert.Equal(0, Clicks(menu));
        // The missing file also shows that opening the shop writes no save.
        Assert.False(File.Exists(menu.Rig.SavePath));
        Assert.True(ranCallback);
    }

    [Fact]
    public void The_upgrade_to_the_last_level_maxes_the_card_at_once()
    {
        using var menu = MenuWorld.Create();
        // Stun's level 5 to 6 costs 185.
        var card = OpenShop(menu, BonusTypes.Stun, 5, 200);

        MenuWorld.Press(card.Upgrade);
        // The second press meets a maxed card. 200 less 185 leaves 15, and neither that nor level
        // 6 may change again.
        MenuWorld.Press(card.Upgrade);

        Assert.Equal(15, GameDataManager.SoulStones);
        Assert.Equal(6, GameDataManager.BonusData[BonusTypes.Stun]);
        Assert.Equal("Maxed", card.Cost.Text);
        Assert.Equal("Duration: 10 s", card.Duration.Text);
        Assert.False(card.Button.ActiveSelf);
        Assert.False(card.StoneIcon.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The shortfall is price less balance: 15 + 500 gives 515. For the smallest int it would be
    /// 2147483663, more than an int holds, so the text stops at 2147483647. A shortfall of one
    /// takes the singular.
    /// </summary>
    [Theory]
    // Invisibility's first upgrade costs 15.
    [InlineData(0, 14, "1 soul stone missing")]
    [InlineData(0, 0, "15 soul stones missing")]
    [InlineData(0, -500, "515 soul stones missing")]
    [InlineData(0, int.MinValue, "2147483647 soul stones missing")]
    [InlineData(0, 15, "")]
    [InlineData(0, int.MaxValue, "")]
    // Maxed: nothing to buy, nothing missing.
    [InlineData(6, 0, "")]
    public void An_upgrade_the_balance_cannot_pay_is_greyed_and_says_what_is_missing(int level, int balance, string missing)
    {
        using var menu = MenuWorld.Create();
        var card = OpenShop(menu, BonusTypes.Invisibility, level, balance);

        Assert.Equal(missing, card.Missing.Text);
        // Grey and message go together: the card is greyed in exactly the cases where something is
        // missing.
        Assert.Equal(missing != "", card.Greyed.ActiveSelf);
    }

    [Fact]
    public void A_purchase_chimes_says_what_improved_and_greys_what_the_rest_cannot_pay_at_once()
    {
        using var menu = MenuWorld.Create();
        // 40 pays Invisibility's 15; then Stun's second level (40) is out of reach and Speed boost's first (10) is not.
        GameDataManager.BonusData[BonusTypes.Stun] = 1;
        GameDataManager.BonusData[BonusTypes.Speedup] = 0;
        var card = OpenShop(menu, BonusTypes.Invisibility, 0, 40);
        var stun = menu.BonusCards[BonusTypes.Stun];
        // Stun's 40 equals the balance of 40, so it can still be paid before the purchase.
        Assert.False(stun.Greyed.ActiveSelf);
        Assert.Equal("", menu.UpgradedLine);

        MenuWorld.Press(card.Upgrade);

        Assert.Equal("Invisibility 5 s → 6.5 s", menu.UpgradedLine);
        Assert.Contains(menu.Audio.SceneObject.GetComponentsInChildren<SoundSource>(), s => s.clip == MenuWorld.chime && s.IsPlaying);
        Assert.Equal(25, GameDataManager.SoulStones);
        // The purchase refreshes the other cards too, without reopening the shop. 40 less 15
        // leaves 25, so Stun lacks 15, while Speed boost's 10 can still be paid.
        Assert.True(stun.Greyed.ActiveSelf);
        Assert.Equal("15 soul stones missing", stun.Missing.Text);
        Assert.False(menu.BonusCards[BonusTypes.Speedup].Greyed.ActiveSelf);
        // The bought card now asks for its next price.
        Assert.Equal("5 soul stones missing", card.Missing.Text);

        // A refused press stays silent and says nothing new.
        MenuWorld.Press(card.Upgrade);
        Assert.Equal("Invisibility 5 s → 6.5 s", menu.UpgradedLine);
        Assert.Equal(25, GameDataManager.SoulStones);
        // Opening the shop again starts with no message.
        menu.Open(UIMenuElementTypes.MainMenu);
        menu.Open(UIMenuElementTypes.Bonuses);
        Assert.Equal("", menu.UpgradedLine);
    }
}
