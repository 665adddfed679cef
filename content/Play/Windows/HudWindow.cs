/*
 * Builds the in-run HUD as one tree of objects under the canvas and connects its parts to the
 * component that runs it. Build lays out the left column, the map, the pause button and the bottom
 * right controls in turn, has HudGauges and HudCaptions add the rest, and then gives the finished
 * pieces to a HudUi on the window. The pause window has to be built first, because the pause
 * button's click calls into it. The shared sizes place the bottom parts relative to each other, so
 * changing one moves its neighbours and alters the height the HUD must fit.
 */
using System.Numerics;
using Grimlet.Content.Catalog;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Localization;
using MurkwellGames.Runtime.UISystem;
using MurkwellGames.Runtime.UISystem.Buttons;

namespace Grimlet.Content.Play.Windows;

/// <summary>
/// The HUD: the stones, the run timer and the first level's controls down the left; the map at the top
/// right; the pause button at the top; the bonuses, the door's button and the gauges at the bottom.
/// </summary>
internal static class HudWindow
{
    public const float Margin = 40f;
    public const float Bonus = 150f;
    public const float BonusSpacing = 20f;
    /// <summary>
    /// Four buttons and the three gaps between them: 4 × 150 + 3 × 20 = 660. The 4 is written out,
    /// so it has to change together with the number of entries in _bonusLooks.
    /// </summary>
    public static float BonusRowWidth => 4 * Bonus + 3 * BonusSpacing;
    private const float Map = 390f;
    private const float InteractHeight = 110f;
    private const float InteractAbove = 30f;

    /// <summary>
    /// The order matters: an entry's index sets its button's place in the row, its place in the
    /// container's list and its key, counted up from GameAction.Bonus1.
    /// </summary>
    private static readonly (BonusTypes Type, Color Glow)[] _bonusLooks =
    {
        (BonusTypes.Invisibility, new Color(0.78f, 0.68f, 1f)),
        (BonusTypes.Speedup, new Color(1f, 0.7f, 0.25f)),
        (BonusTypes.Tracker, new Color(0.45f, 0.95f, 0.5f)),
        (BonusTypes.Stun, new Color(0.45f, 0.75f, 1f)),
    };

    public static HudUi Build(SceneObject canvas, PauseUi pause)
    {
        var window = UiBuild.Stretch("HudUi", canvas);
        // Starts fully transparent, and goes to HudUi below together with the distance for showing
        // it. It stretches over the whole window, so as a raycast target it could take presses
        // meant for what lies beneath.
        var veins = window.AddComponent(new Image
        {
            sprite = UiKit.UiSprite(UiIcon.Veins),
            color = new Color(1f, 1f, 1f, 0f),
            raycastTarget = false,
        });

        var left = UiKit.Column("Left", window, UiKit.TopLeft, UiKit.TopLeft, new Vector2(Margin, -Margin), new Vector2(HudGauges.HintWidth, 0f), spacing: 20f);
        var stones = UiBuild.Panel("SoulStones", left.SceneObject, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(380f, 130f));
        UiKit.Icon(stones, UiIcon.SoulStone, new Vector2(20f, 0f), 96f, Color.White);
        var count = UiBuild.Label(UiBuild.Rect("Count", stones, UiKit.TopLeft, UiKit.TopLeft, new Vector2(135f, -8f), new Vector2(230f, 76f)),
            "0", UiBuild.Font("FiguresFont"), 64f, Palette.Bone, TextAnchor.MiddleLeft);
        UiBuild.Localized(UiBuild.Rect("Caption", stones, Vector2.Zero, Vector2.Zero, new Vector2(137f, 12f), new Vector2(235f, 36f)),
            TextKey.hud_soul_stones, 26f, Palette.BoneDim, TextAnchor.MiddleLeft);
        // The run timer, below the stones, while the player has it on.
        var timerPanel = UiBuild.Panel("RunTimer", left.SceneObject, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(260f, 72f));
        var timerLabel = UiBuild.Label(UiBuild.Stretch("Time", timerPanel, 8f), "0:00.00", UiBuild.Font("FiguresFont"), 48f, Palette.Bone, TextAnchor.MiddleCenter);
        window.AddComponent(new UIRunTimer { panel = timerPanel, label = timerLabel });
        // The hint's height follows from its number of rows (eight of 60 plus 40 make 520), so it
        // is kept for the fit below.
        var hintHeight = HudGauges.ControlsHint(window, left.SceneObject);

        var mapPanel = UiBuild.Panel("Map", window, Vector2.One, Vector2.One, new Vector2(-Margin, -Margin), new Vector2(Map, Map));
        var raw = UiBuild.Stretch("Picture", mapPanel, 8f).AddComponent(new RawImage { raycastTarget = false });
        var map = mapPanel.AddComponent(new Map { rawImage = raw });
        // The map camera follows the player, so the player is always at the centre, arrow or not.
        UiBuild.Fill(UiBuild.Rect("Here", mapPanel, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(8f, 8f)), Palette.Bone);

        var pauseButton = UiButtons.IconButton("Pause", window, UiKit.Top, new Vector2(0f, -Margin + 4f), 110f, UiIcon.Pause, 54f);
        var toPause = pauseButton.AddComponent(new UIInGameButton { type = UIInGameElementTypes.PauseUi });
        // The pause begins here; the matching call with false is made by the resume button in
        // PauseWindow.
        toPause.onClick.Add(() => pause.PauseGame(true));

        var bottomRight = new Vector2(1f, 0f);
        var bonusRow = UiBuild.Rect("Bonuses", window, bottomRight, bottomRight, new Vector2(-Margin, Margin), new Vector2(BonusRowWidth, Bonus));
        var container = bonusRow.AddComponent(new BonusContainer());
        for (var k = 0; k < _bonusLooks.Length; k++) container.bonuses.Add(BonusButton(bonusRow, k));

        // Its lower edge is at 40 + 150 + 30 = 220, which is 30 above the bonus row. It starts
        // hidden.
        var interact = UiButtons.Panel("Interact", window, bottomRight, bottomRight, new Vector2(-Margin, Margin + Bonus + InteractAbove), new Vector2(330f, InteractHeight), TextKey.interact, 40f, active: false);
        UiKit.Icon(interact, UiIcon.Hand, new Vector2(18f, 0f), 64f, Palette.Bone);
        UiKit.KeyHint(interact, GameAction.Interact);
        var interactButton = interact.AddComponent(new UIInteractButton());

        // The battery's right edge lands 40 + 660 + 30 = 730 in from the right, 30 clear of the
        // bonuses.
        HudGauges.Battery(window, new Vector2(-Margin - BonusRowWidth - 30f, Margin));
        HudGauges.Joystick(window.Transform);
        // The bar starts at 40 + 150 + 20 = 210 and is 10 high; the captions start at 240, which
        // leaves 20 between them. A taller bar needs a larger offset on the next line.
        HudGauges.StaminaBar(window, Margin + Bonus + BonusSpacing);
        HudCaptions.Build(window, Margin + Bonus + BonusSpacing + 30f);

        // Down the left the stones, the timer and the controls; down the right the map over the door's button over
        // the bonuses: the taller of the two must fit the screen, so the HUD grows only as far as that allows.
        var leftHeight = 2f * Margin + 130f + 72f + hintHeight + 2f * 20f;
        // With a hint of 520 the left side needs 842 and the right side 780, so the left decides.
        // The 130, 72 and 20 in the left sum repeat the panel heights and the column spacing above
        // and must change with them.
        var rightHeight = 2f * Margin + Map + BonusSpacing + InteractHeight + InteractAbove + Bonus;
        // The width is counted out from the middle: the pause button's 110, and on each side room
        // for the map, its margin and a gap, so 2 × 450 + 110 = 1010. This keeps the map off the
        // centred button.
        window.AddComponent(new CanvasFit { size = new Vector2(2f * (Margin + Map + BonusSpacing) + 110f, MathF.Max(leftHeight, rightHeight)) });

        return window.AddComponent(new HudUi
        {
            type = UIInGameElementTypes.Hud,
            soulStoneAmountLabel = count,
            bonusContainer = container,
            map = map,
            interactButton = interactButton,
            veins = veins,
            distanceToShowVeins = LevelUiScene.VeinsDistance,
        });
    }

    /// <summary>
    /// Builds button k from its entry in _bonusLooks, hidden at first. A button and its gap take
    /// 170, so k from 0 to 3 gives x = 0, 170, 340 and 510, and the last button ends at 660, the
    /// row's full width.
    /// </summary>
    private static UIBonusButton BonusButton(SceneObject row, int k)
    {
        var (type, glow) = _bonusLooks[k];
        var obj = UiBuild.Rect($"Bonus {type}", row, UiKit.Left, UiKit.Left, new Vector2(k * (Bonus + BonusSpacing), 0f), new Vector2(Bonus, Bonus), active: false);
        obj.AddComponent(new Image { color = Palette.Panel, raycastTarget = true });
        UiKit.Icon(obj, UiIcons.Of(type), Vector2.Zero, 96f, glow, centred: true);
        var ring = UiBuild.Stretch("Outline", obj).AddComponent(new Image
        {
            sprite = UiKit.UiSprite(UiIcon.Ring),
            color = glow,
            type = ImageType.Filled,
            fillMethod = FillMethod.Radial360,
            raycastTarget = false,
        });
        // Adding to an enum value counts upwards, so the bonus actions must follow one another
        // from Bonus1 in the order of _bonusLooks.
        UiKit.KeyHint(obj, GameAction.Bonus1 + k);
        // The game data's own list is searched first; the catalog folder is loaded and searched
        // only when that finds no item of this type.
        var item = GameDataManager.BonusItems.Find(i => i.bonusType == type)
                   ?? Resources.LoadAll<BonusItem>(GameCatalog.Folder).Find(i => i.bonusType == type);
        // The initializer runs before the outer call, so the Animator is already on the object
        // when the UIBonusButton is added.
        return obj.AddComponent(new UIBonusButton
        {
            animator = obj.AddComponent(new Animator { Controller = new BonusGlow() }),
            bonusItem = item,
            outline = ring,
        });
    }
}
