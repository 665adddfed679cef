/*
 * Builds the bonus shop window as a tree of scene objects and returns the BonusesUi component that
 * refers to its changing parts. Build takes the framed window from MenuFrame, then adds one card
 * for each BonusItem loaded from the catalog folder, a line for the last purchase and the soul
 * stone balance. Card and LevelMarkers lay out objects and put references to them in components.
 * The labels that change are made with empty text and the pictures without an image, so they show
 * nothing until they are filled. No state is kept here between calls.
 */
using System.Numerics;
using Grimlet.Content.Catalog;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Localization;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Content.Scenes.Menu;

/// <summary>
/// The bonus shop: the soul stone balance and a card per bonus with its picture, how long it lasts, the
/// price of the next level (or that it is maxed), five level markers and the upgrade button.
/// </summary>
internal static class BonusShop
{
    /// <summary>
    /// Card derives its inner widths from X, such as 350 - 30 = 320 for the texts, but its vertical
    /// offsets are fixed numbers. They use the height up: the Missing line ends 406 + 36 = 442
    /// below the top, and the button starts at 560 - 28 - 90 = 442.
    /// </summary>
    private static readonly Vector2 _card = new(350f, 560f);
    private const float MarkerSize = 40f;
    private const float MarkerGap = 14f;
    // The soul stones' light: what a purchase gave.
    private static readonly Color _upgradedTint = new(0.55f, 0.92f, 0.88f);

    public static BonusesUi Build(SceneObject canvas)
    {
        var frame = MenuFrame.Build("BonusesUi", canvas, TextKey.bonuses_title, MenuFrame.Wide, UIMenuElementTypes.MainMenu);
        var row = UiKit.CellRow("Cards", frame.Content, UiKit.Centre, new Vector2(0f, 0f), _card.X, 30f, _card.Y);
        // Sorting by bonusType makes the order on screen independent of the load order. ToList
        // builds the cards here, once; a query left lazy would add new cards to the row each time
        // it was enumerated.
        var cards = Resources.LoadAll<BonusItem>(GameCatalog.Folder).OrderBy(b => b.bonusType).Select(item => Card(row, item)).ToList();
        // Under the cards, between the way back and the balance: what the last purchase improved, either side of an arrow.
        var line = UiBuild.Rect("Upgraded", frame.Content, UiKit.Bottom, UiKit.Bottom, new Vector2(0f, 130f), new Vector2(1000f, 56f));
        // The pivot is the right edge, so this text ends 34 left of the centre however long it is,
        // and To starts 34 right of it. The arrow, 34 wide and centred, reaches 17 each way, which
        // leaves a gap of 17 on both sides.
        var from = UiBuild.Label(UiBuild.Rect("From", line, UiKit.Centre, new Vector2(1f, 0.5f), new Vector2(-34f, 0f), new Vector2(460f, 56f)),
            "", LocalizationManager.CurrentFont, 36f, Palette.Bone, TextAnchor.MiddleRight);
        var arrow = UiKit.Icon(line, UiIcon.ArrowRight, Vector2.Zero, 34f, _upgradedTint, centred: true).SceneObject;
        var to = UiBuild.Label(UiBuild.Rect("To", line, UiKit.Centre, new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(460f, 56f)),
            "", LocalizationManager.CurrentFont, 36f, _upgradedTint, TextAnchor.MiddleLeft);
        return frame.Window.AddComponent(new BonusesUi
        {
            type = UIMenuElementTypes.Bonuses,
            bonusCards = cards,
            soulStonesLabel = Balance(frame.Content),
            upgradedLabel = from,
            upgradedToLabel = to,
            upgradedArrow = arrow,
        });
    }

    /// <summary>The balance at the bottom right, opposite the way back.</summary>
    private static TextLabel Balance(SceneObject panel)
    {
        // The three parts share the 520 width without overlapping: the caption takes 0 to 300, the
        // icon 318 to 388, and the amount, held to the right edge, 394 to 520. A wider amount has
        // to take its room from the other two.
        var balance = UiBuild.Rect("Balance", panel, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(520f, 90f));
        UiBuild.Localized(UiBuild.Rect("Caption", balance, UiKit.Left, UiKit.Left, Vector2.Zero, new Vector2(300f, 90f)),
            TextKey.bonuses_balance, 34f, Palette.BoneDim, TextAnchor.MiddleRight);
        UiKit.Icon(balance, UiIcon.SoulStone, new Vector2(318f, 0f), 70f, Color.White);
        return UiBuild.Label(UiBuild.Rect("Amount", balance, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(126f, 90f)),
            "", UiBuild.Font("FiguresFont"), 56f, Palette.Bone, TextAnchor.MiddleLeft);
    }

    private static UiBonusCard Card(SceneObject row, BonusItem item)
    {
        var type = item.bonusType;
        // The card itself takes no press; the upgrade button inside it does.
        var card = UiKit.Card(type.ToString(), row, _card, pressable: false);
        var picture = UiBuild.Rect("Picture", card, UiKit.Top, UiKit.Top, new Vector2(0f, -26f), new Vector2(140f, 140f)).AddComponent(new Image { raycastTarget = false });
        // The text key is built from the enum name, so a type called Foo needs a text under
        // bonus_foo. Invariant lowercasing keeps the key the same whatever the system culture.
        UiBuild.Localized(UiBuild.Rect("Name", card, UiKit.Top, UiKit.Top, new Vector2(0f, -176f), new Vector2(_card.X - 30f, 60f)),
            "bonus_" + type.ToString().ToLowerInvariant(), 40f, Palette.Bone, TextAnchor.MiddleCenter, uppercase: true).letterSpacing = 2f;
        var font = LocalizationManager.CurrentFont;
        var duration = UiBuild.Label(UiBuild.Rect("Duration", card, UiKit.Top, UiKit.Top, new Vector2(0f, -236f), new Vector2(_card.X - 30f, 50f)),
            "", font, 32f, Palette.BoneDim, TextAnchor.MiddleCenter);
        var levels = LevelMarkers(card);
        var costLine = UiBuild.Rect("CostLine", card, UiKit.Top, UiKit.Top, new Vector2(0f, -352f), new Vector2(_card.X - 30f, 56f));
        var cost = UiBuild.Label(UiBuild.Rect("Cost", costLine, UiKit.Left, UiKit.Left, Vector2.Zero, new Vector2(220f, 56f)),
            "", font, 36f, Palette.Bone, TextAnchor.MiddleRight);
        var stone = UiKit.Icon(costLine, UiIcon.SoulStone, new Vector2(232f, 0f), 46f, Color.White);
        var missing = UiBuild.Label(UiBuild.Rect("Missing", card, UiKit.Top, UiKit.Top, new Vector2(0f, -406f), new Vector2(_card.X - 30f, 36f)),
            "", font, 28f, Palette.BloodTitle, TextAnchor.MiddleCenter);
        var upgrade = UiButtons.Panel("Upgrade", card, UiKit.Bottom, UiKit.Bottom, new Vector2(0f, 28f), new Vector2(_card.X - 60f, 90f), TextKey.upgrade, 36f);
        // Greyed, not gone: the price stays readable and a press still answers with silence.
        var cover = UiBuild.Stretch("Unaffordable", upgrade, active: false);
        // At an alpha of 0.72 a little over a quarter of the button still shows through. The cover
        // is made inactive, so the button looks normal until the cover is switched on.
        UiBuild.Fill(cover, new Color(0.02f, 0.02f, 0.02f, 0.72f));
        // An alpha of zero keeps the flash invisible until something raises it. It is added after
        // the card's other children so that it lies over them.
        var flash = UiBuild.Fill(UiBuild.Stretch("Flash", card, 2f), _upgradedTint with { A = 0f });
        var bonusCard = card.AddComponent(new UiBonusCard
        {
            data = item,
            bonusImageLabel = picture,
            durabilityLabel = duration,
            costLabel = cost,
            levelContainer = levels,
            upgradeButton = upgrade,
            soulStoneImage = stone,
            unaffordableCover = cover,
            missingLabel = missing,
            flash = flash,
        });
        // This has to follow the card component, because the button keeps a reference to it as
        // well as to the same item.
        upgrade.AddComponent(new UIUpgradeBonusButton { bonus = item, bonusCard = bonusCard });
        return bonusCard;
    }

    /// <summary>Five dim slots; a bought level lights one in red, from the left.</summary>
    private static BonusUICardLevelContainer LevelMarkers(SceneObject card)
    {
        // There is one gap fewer than there are markers: five give 5 * 40 + 4 * 14 = 256, which
        // fits inside the card's 350.
        var width = BonusUICardLevelContainer.Markers * MarkerSize + (BonusUICardLevelContainer.Markers - 1) * MarkerGap;
        var strip = UiBuild.Rect("Levels", card, UiKit.Top, UiKit.Top, new Vector2(0f, -296f), new Vector2(width, MarkerSize));
        var markers = new Image[BonusUICardLevelContainer.Markers];
        for (var i = 0; i < markers.Length; i++)
        {
            // Each slot starts 40 + 14 = 54 after the one before, so five start at 0, 54, 108, 162
            // and 216, and the last ends at 256, the strip's right edge.
            var slot = UiBuild.Rect("Slot" + i, strip, UiKit.Left, UiKit.Left, new Vector2(i * (MarkerSize + MarkerGap), 0f), new Vector2(MarkerSize, MarkerSize));
            UiBuild.Fill(slot, Palette.PanelEdge);
            // Index 0 is the leftmost marker, so the array can be lit in order. The inset of 5
            // leaves the slot's dim edge visible around a lit marker.
            markers[i] = UiBuild.Fill(UiBuild.Stretch("Marker", slot, 5f), Palette.BloodTitle);
        }
        return strip.AddComponent(new BonusUICardLevelContainer { levelLabels = markers });
    }
}
