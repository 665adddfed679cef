using System.Numerics;
using Grimlet.Content.Catalog;
using Grimlet.Content.Replays;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Localization;
using MurkwellGames.Core.Management;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.Management;
using MurkwellGames.Runtime.UISystem;
using MurkwellGames.Runtime.UISystem.Buttons;

namespace Grimlet.Content.Play;

/// <summary>
/// The level's interface scene, required by every level: the look area behind everything, the level's
/// windows (subtitles, HUD, pause, lives, game over, win), the black fader over them all, and their controller.
/// </summary>
public static class LevelUiScene
{
    public const string Name = "LevelUi";
    /// <summary>The look area's drag scale; with the default sensitivity a pixel turns the view by about a tenth of a degree.</summary>
    public const float LookSensitivity = 20f;
    /// <summary>A hunting monster closer than this starts to tint the screen's edges: a little beyond the distance a chase starts at.</summary>
    public const float VeinsDistance = 12f;
    private const float Margin = 40f;
    private const float BatteryHeight = 56f;
    private const float SubtitleSize = 66f;

    /// <summary>The soul stones' cold light, for what a win gives.</summary>
    private static readonly Color _escapedTitle = new(0.55f, 0.92f, 0.88f);

    private static readonly (BonusTypes Type, Color Glow)[] _bonusLooks =
    {
        (BonusTypes.Invisibility, new Color(0.78f, 0.68f, 1f)),
        (BonusTypes.Speedup, new Color(1f, 0.7f, 0.25f)),
        (BonusTypes.Tracker, new Color(0.45f, 0.95f, 0.5f)),
        (BonusTypes.Stun, new Color(0.45f, 0.75f, 1f)),
    };

    public static void Build(Scene scene)
    {
        var canvasObject = new SceneObject("LevelCanvas");
        canvasObject.AddComponent(new Canvas { sortingOrder = 10 });
        canvasObject.AddComponent(new RectTransform()).Stretch();

        var lookArea = new SceneObject("LookArea", canvasObject.Transform);
        lookArea.AddComponent(new RectTransform()).Stretch();
        // Alpha 0 lets the world show through. The image is there to be hit, not seen: its
        // raycastTarget is not switched off as it is on the decorative images, because drags have
        // to land on this object to reach the camera controller. As the canvas's first child it
        // lies under the windows, so their buttons come before it.
        lookArea.AddComponent(new Image { color = new Color(0f, 0f, 0f, 0f) });
        lookArea.AddComponent(new FirstPersonCameraController { cameraSensitivity = LookSensitivity });

        var subtitles = BuildSubtitles(canvasObject);
        var pause = BuildPause(canvasObject);
        var hud = BuildHud(canvasObject, pause);
        var lives = BuildLives(canvasObject);
        var gameOver = BuildGameOver(canvasObject);
        var win = BuildWin(canvasObject);

        var faderObject = UiBuild.Stretch("Fader", canvasObject);
        // Opaque from the start: the level shows only once its launch fades it in. It also takes every
        // tap while it is up, so no button works behind a fade.
        var fader = faderObject.AddComponent(new Image { color = Color.Black, raycastTarget = true });

        // Buttons name a window by its UIInGameElementTypes value and not by reference, so a new
        // window needs a type of its own as well as an entry in uiElements. Play opens on the
        // subtitles, not on the HUD.
        new SceneObject("InGameUIController", canvasObject.Transform).AddComponent(new InGameUIController
        {
            uiElements = { hud, pause, lives, gameOver, subtitles, win },
            startWindow = subtitles,
            fader = fader,
        });
    }

    public static Joystick BuildJoystick(Transform canvas)
    {
        var stick = new SceneObject("Joystick", canvas);
        stick.AddComponent(new RectTransform
        {
            anchorMin = Vector2.Zero,
            anchorMax = Vector2.Zero,
            pivot = new Vector2(0.5f, 0.5f),
            anchoredPosition = new Vector2(250f, 250f),
            sizeDelta = new Vector2(300f, 300f),
        });
        // Dim: the world, not the interface, is the brightest thing on screen.
        var ring = stick.AddComponent(new Image { sprite = UiKit.UiSprite(UiIcon.StickBase), color = new Color(0.85f, 0.82f, 0.78f, 0.14f) });
        var handle = new SceneObject("Handle", stick.Transform);
        var handleRect = handle.AddComponent(new RectTransform { sizeDelta = new Vector2(130f, 130f) });
        var knob = handle.AddComponent(new Image { sprite = UiKit.UiSprite(UiIcon.StickKnob), color = new Color(0.9f, 0.88f, 0.84f, 0.3f), raycastTarget = false });
        stick.AddComponent(new TouchOnly { graphics = { ring, knob } });
        return stick.AddComponent(new Joystick { handle = handleRect, handleRange = 110f });
    }

    /// <summary>
    /// The desktop controls, shown once to a new player at the left of the first level's HUD, then faded; the
    /// run, door and turn keys are the bound ones. It is gone once the monsters wake, before any can chase.
    /// </summary>
    private static void BuildControlsHint(SceneObject hud)
    {
        (string Cap, string Key, GameAction? Action)[] rows =
        [
            ("W A S D", "controls_walk", null), ("controls_mouse_cap", "controls_look", null), ("", "controls_run", GameAction.Run),
            ("", "controls_doors", GameAction.Interact), ("1 - 4", "controls_bonuses", null), ("", "controls_turn", GameAction.TurnBack),
            ("", "controls_light", GameAction.Light), ("Esc", "controls_pause", null),
        ];
        var panel = UiBuild.Rect("Controls", hud, UiKit.Left, UiKit.Left, new Vector2(Margin, 40f), new Vector2(520f, 60f * rows.Length + 40f));
        var graphics = new List<Graphic> { UiBuild.Fill(panel, new Color(0.02f, 0.018f, 0.018f, 0.55f)) };
        for (var i = 0; i < rows.Length; i++)
        {
            var y = -20f - i * 60f;
            var cap = UiBuild.Rect("Cap", panel, UiKit.TopLeft, UiKit.TopLeft, new Vector2(20f, y), new Vector2(150f, 48f));
            graphics.Add(UiBuild.Fill(cap, Palette.PanelEdge));
            TextLabel capText = rows[i].Cap.StartsWith("controls_", StringComparison.Ordinal)
                ? UiBuild.Localized(UiBuild.Stretch("Label", cap), rows[i].Cap, 28f, Palette.Bone, TextAnchor.MiddleCenter)
                : UiBuild.Label(UiBuild.Stretch("Label", cap), rows[i].Cap, UiBuild.Font("FiguresFont"), 28f, Palette.Bone, TextAnchor.MiddleCenter);
            if (rows[i].Action is { } action) cap.AddComponent(new UIKeyHint { action = action, label = capText });
            graphics.Add(capText);
            graphics.Add(UiBuild.Localized(UiBuild.Rect("Caption", panel, UiKit.TopLeft, UiKit.TopLeft, new Vector2(190f, y), new Vector2(320f, 48f)),
                rows[i].Key, 30f, Palette.BoneDim, TextAnchor.MiddleLeft));
        }
        hud.AddComponent(new FirstTimeHint
        {
            preferenceKey = "ControlsShown",
            panel = panel,
            graphics = graphics,
            when = () => GameManager.Instance?.player?.playerController is { CanMove: true },
            until = () => LevelManager.CurrentController?.currentMonsters.Exists(m => m.stateMachine?.CurrentState is not (null or Idle)) == true,
        });
    }

    /// <summary>The arrow of each side a captioned sound can come from, in the order of <see cref="CaptionDirection"/>.</summary>
    private static readonly UiIcon[] _captionArrows =
    {
        UiIcon.ArrowUp, UiIcon.ArrowUpRight, UiIcon.ArrowRight, UiIcon.ArrowDownRight,
        UiIcon.ArrowDown, UiIcon.ArrowDownLeft, UiIcon.ArrowLeft, UiIcon.ArrowUpLeft,
    };

    /// <summary>
    /// The captions of what can be heard: up to three rows low in the middle, where the eye goes for subtitles,
    /// clear above the breath bar and the bonus row; each an arrow towards the sound and its words on a dark band.
    /// </summary>
    private static void BuildCaptions(SceneObject hud)
    {
        const int Rows = 3;
        const float RowHeight = 66f;
        const float Width = 760f;
        var column = UiBuild.Rect("Captions", hud, UiKit.Bottom, UiKit.Bottom, new Vector2(0f, Margin + 175f), new Vector2(Width, Rows * (RowHeight + 10f)));
        var captions = column.AddComponent(new UISoundCaptions());
        foreach (var icon in _captionArrows) captions.arrows.Add(UiKit.UiSprite(icon));
        for (var i = 0; i < Rows; i++)
        {
            var row = UiBuild.Rect("Caption " + i, column, UiKit.Bottom, UiKit.Bottom, new Vector2(0f, i * (RowHeight + 10f)), new Vector2(Width, RowHeight), active: false);
            var box = UiBuild.Fill(row, Palette.Dim);
            var arrow = UiKit.Icon(row, UiIcon.ArrowUp, new Vector2(14f, 0f), 50f, Palette.Bone);
            var label = UiBuild.Localized(UiBuild.Rect("Words", row, UiKit.Left, UiKit.Left, new Vector2(80f, 0f), new Vector2(Width - 100f, RowHeight)),
                "caption_door", 44f, Palette.Bone, TextAnchor.MiddleLeft);
            captions.rows.Add(row.AddComponent(new UISoundCaptionRow { box = box, arrow = arrow, label = label }));
        }
    }

    /// <summary>
    /// The run's breath: a thin bar low in the middle, out of the way of the view, seen only while it is not full.
    /// It sits above the battery's top, which reaches under its right end on a wide screen.
    /// </summary>
    private static void BuildStaminaBar(SceneObject hud)
    {
        var bar = UiBuild.Rect("Stamina", hud, UiKit.Bottom, UiKit.Bottom, new Vector2(0f, Margin + BatteryHeight + 20f), new Vector2(420f, 10f));
        var track = UiBuild.Fill(bar, Palette.BarTrack);
        var fillColor = Palette.Bone with { A = 0.7f };
        var fill = UiBuild.Stretch("Fill", bar).AddComponent(new Image
        {
            color = fillColor,
            type = ImageType.Filled,
            fillMethod = FillMethod.Horizontal,
            raycastTarget = false,
        });
        bar.AddComponent(new UIStaminaBar { fill = fill, fillColor = fillColor, spentColor = Palette.Blood with { A = 0.7f }, graphics = { track, fill } });
    }

    private static InnerVoiceUi BuildSubtitles(SceneObject canvas)
    {
        var window = UiBuild.Stretch("InnerVoiceUi", canvas);
        var band = UiBuild.Rect("Band", window, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(1560f, 190f));
        var box = UiBuild.Fill(band, Palette.Dim);
        // One label serves two components: UISubtitleStyle gets it with the box behind it to style
        // them, and InnerVoiceUi gets it to show the text. Replacing it means changing both
        // references.
        var label = UiBuild.Localized(UiBuild.Stretch("Subtitle", band, 22f), "voice_empty", SubtitleSize, Palette.Bone, TextAnchor.MiddleCenter);
        window.AddComponent(new UISubtitleStyle { label = label, box = box });
        var skip = UiButtons.Panel("Skip", window, Vector2.One, Vector2.One, new Vector2(-Margin, -Margin), new Vector2(280f, 90f), "skip", 38f);
        skip.AddComponent(new UISkipInnerVoiceButton());
        return window.AddComponent(new InnerVoiceUi { type = UIInGameElementTypes.InnerVoiceUi, innerVoiceTextLabel = label });
    }

    private static HudUi BuildHud(SceneObject canvas, PauseUi pause)
    {
        var window = UiBuild.Stretch("HudUi", canvas);
        var veins = window.AddComponent(new Image
        {
            sprite = UiKit.UiSprite(UiIcon.Veins),
            color = new Color(1f, 1f, 1f, 0f),
            raycastTarget = false,
        });

        var stones = UiBuild.Panel("SoulStones", window, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(Margin, -Margin), new Vector2(380f, 130f));
        UiKit.Icon(stones, UiIcon.SoulStone, new Vector2(20f, 0f), 96f, Color.White);
        var count = UiBuild.Label(UiBuild.Rect("Count", stones, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(135f, -8f), new Vector2(230f, 76f)),
            "0", UiBuild.Font("FiguresFont"), 64f, Palette.Bone, TextAnchor.MiddleLeft);
        UiBuild.Localized(UiBuild.Rect("Caption", stones, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(137f, 12f), new Vector2(235f, 36f)),
            "hud_soul_stones", 26f, Palette.BoneDim, TextAnchor.MiddleLeft);

        // The run timer, below the stones, while the player has it on.
        var timerPanel = UiBuild.Panel("RunTimer", window, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(Margin, -Margin - 150f), new Vector2(260f, 72f));
        var timerLabel = UiBuild.Label(UiBuild.Stretch("Time", timerPanel, 8f), "0:00.00", UiBuild.Font("FiguresFont"), 48f, Palette.Bone, TextAnchor.MiddleCenter);
        window.AddComponent(new UIRunTimer { panel = timerPanel, label = timerLabel });

        var mapPanel = UiBuild.Panel("Map", window, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-Margin, -Margin), new Vector2(390f, 390f));
        var raw = UiBuild.Stretch("Picture", mapPanel, 8f).AddComponent(new RawImage { raycastTarget = false });
        var map = mapPanel.AddComponent(new Map { rawImage = raw });
        // The map camera follows the player, so the player is always at the centre, arrow or not.
        UiBuild.Fill(UiBuild.Rect("Here", mapPanel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8f, 8f)), Palette.Bone);

        var pauseButton = UiButtons.IconButton("Pause", window, UiKit.Top, new Vector2(0f, -Margin + 4f), 110f, UiIcon.Pause, 54f);
        var toPause = pauseButton.AddComponent(new UIInGameButton { type = UIInGameElementTypes.PauseUi });
        toPause.onClick.Add(() => pause.PauseGame(true));

        var bonusRow = UiBuild.Rect("Bonuses", window, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-Margin, Margin), new Vector2(4 * 150f + 3 * 20f, 150f));
        var container = bonusRow.AddComponent(new BonusContainer());
        for (var k = 0; k < _bonusLooks.Length; k++) container.bonuses.Add(BonusButton(bonusRow, k));

        var interact = UiButtons.Panel("Interact", window, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-Margin, Margin + 180f), new Vector2(330f, 110f), "interact", 40f, active: false);
        UiKit.Icon(interact, UiIcon.Hand, new Vector2(18f, 0f), 64f, Palette.Bone);
        UiKit.KeyHint(interact, GameAction.Interact);
        var interactButton = interact.AddComponent(new UIInteractButton());

        BuildBattery(window, new Vector2(-Margin - 4 * 150f - 3 * 20f - 30f, Margin));

        BuildJoystick(window.Transform);
        BuildControlsHint(window);
        BuildStaminaBar(window);
        BuildCaptions(window);

        return window.AddComponent(new HudUi
        {
            type = UIInGameElementTypes.Hud,
            soulStoneAmountLabel = count,
            bonusContainer = container,
            map = map,
            interactButton = interactButton,
            veins = veins,
            distanceToShowVeins = VeinsDistance,
        });
    }

    /// <summary>The hand light's battery: a small cell left of the bonus row, its right edge at <paramref name="at"/> from the bottom right.</summary>
    private static void BuildBattery(SceneObject hud, Vector2 at)
    {
        var cell = UiBuild.Rect("Battery", hud, new Vector2(1f, 0f), new Vector2(1f, 0f), at, new Vector2(150f, BatteryHeight), active: false);
        var edge = new Color(0.85f, 0.8f, 0.72f, 0.45f);
        UiBuild.Fill(UiBuild.Rect("Case", cell, UiKit.Left, UiKit.Left, Vector2.Zero, new Vector2(138f, BatteryHeight)), edge);
        var right = new Vector2(1f, 0.5f);
        UiBuild.Fill(UiBuild.Rect("Tip", cell, right, right, Vector2.Zero, new Vector2(12f, 24f)), edge);
        UiBuild.Fill(UiBuild.Rect("Inside", cell, UiKit.Left, UiKit.Left, new Vector2(5f, 0f), new Vector2(128f, 46f)), new Color(0.02f, 0.018f, 0.018f, 0.85f));
        var fill = UiBuild.Rect("Charge", cell, UiKit.Left, UiKit.Left, new Vector2(9f, 0f), new Vector2(120f, 38f)).AddComponent(new Image
        {
            type = ImageType.Filled,
            fillMethod = FillMethod.Horizontal,
            raycastTarget = false,
        });
        hud.AddComponent(new UIBatteryGauge { cell = cell, fill = fill });
    }

    private static UIBonusButton BonusButton(SceneObject row, int k)
    {
        var (type, glow) = _bonusLooks[k];
        var obj = UiBuild.Rect($"Bonus {type}", row, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(k * 170f, 0f), new Vector2(150f, 150f), active: false);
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
        UiKit.KeyHint(obj, GameAction.Bonus1 + k);
        var item = GameDataManager.BonusItems.Find(i => i.bonusType == type)
                   ?? Resources.LoadAll<BonusItem>(GameCatalog.Folder).Find(i => i.bonusType == type);
        return obj.AddComponent(new UIBonusButton
        {
            animator = obj.AddComponent(new Animator { Controller = new BonusGlow() }),
            bonusItem = item,
            outline = ring,
        });
    }

    /// <summary>
    /// The pause window: the five settings and the ways on or out on its first page (restart, the menu and
    /// quitting each ask once, as they lose the run), and the player's options on its second.
    /// </summary>
    private static PauseUi BuildPause(SceneObject canvas)
    {
        var window = UiKit.DimmedWindow("PauseUi", canvas);
        // Escape is the pause window's own: it resumes (or leaves the options page).
        window.AddComponent(new FocusNavigator());
        var panel = UiBuild.Panel("Panel", window, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(1000f, 900f));
        UiKit.Title(panel, "pause_title", Palette.Bone);
        var settings = SettingsPanel.Build(UiKit.Column("Settings", panel, top: 130f, height: 380f, inset: 40f, spacing: 20f));
        var bottom = UiKit.Bottom;
        var resume = UiButtons.Panel("Resume", panel, bottom, new Vector2(1f, 0f), new Vector2(-10f, 170f), new Vector2(440f, 100f), "pause_resume", 40f);
        var resumeButton = resume.AddComponent(new UIInGameButton { type = UIInGameElementTypes.Hud });
        var options = UiButtons.Panel("Options", panel, bottom, new Vector2(0f, 0f), new Vector2(10f, 170f), new Vector2(440f, 100f), "pause_options", 40f);
        ConfirmedButton(panel, "Restart", "restart", -300f, new UIRestartButton());
        ConfirmedButton(panel, "Exit", "exit_menu", 0f, new UIExitButton { menuData = GameCatalog.MenuScene });
        ConfirmedButton(panel, "Quit", "pause_quit", 300f, new UIQuitButton());

        var optionsPage = UiBuild.Stretch("OptionsPage", window, active: false);
        var optionsPanel = OptionsPanel.Build(optionsPage);
        var back = UiButtons.Panel("Back", optionsPanel, bottom, bottom, new Vector2(0f, 36f), new Vector2(420f, 90f), "options_back", 38f);

        var pause = window.AddComponent(new PauseUi
        {
            type = UIInGameElementTypes.PauseUi,
            musicSlider = settings.Music,
            sfxSlider = settings.Sfx,
            voiceSlider = settings.Voice,
            sensitivitySlider = settings.Sensitivity,
            fixedCameraToggle = settings.FixedCamera,
            resumeButton = resumeButton,
            pages = window.AddComponent(new UIOptionsPage { mainPage = panel, optionsPage = optionsPage }),
        });
        resumeButton.onClick.Add(() => pause.PauseGame(false));
        options.AddComponent(new UIActionButton { action = () => pause.ShowOptions(true) });
        back.AddComponent(new UIActionButton { action = () => pause.ShowOptions(false) });
        settings.Bind(pause.SetMusicValue, pause.SetSfxValue, pause.SetVoiceValue, pause.SetSensitivityValue, pause.SetCameraFixed);
        return pause;
    }

    /// <summary>A button of the pause window that asks once before <paramref name="action"/> (kept on a hidden object of its own) runs.</summary>
    private static void ConfirmedButton(SceneObject panel, string name, string key, float x, UIBaseButton action)
    {
        var obj = UiButtons.Panel(name, panel, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(x, 45f), new Vector2(280f, 100f), key, 34f);
        // The real action sits on a child without any graphic, so a tap cannot hit it directly and
        // the confirming button stays in front of it. Being on a scene object, it is still a full
        // component when it runs.
        new SceneObject(name + "Action", obj.Transform).AddComponent(action);
        // Confirming replays a click on the action with an event made for the purpose, pointer -1
        // at the origin, so an action used here must not depend on where the press was. The
        // caption search finds the button's own text, as the action's child has none.
        obj.AddComponent(new UIConfirmButton
        {
            confirmed = () => action.OnPointerClick(new PointerEventData(-1, Vector2.Zero)),
            caption = obj.GetComponentInChildren<MurkwellGames.Core.Localization.LocalizationText>(includeInactive: true),
        });
    }

    private static LivesUi BuildLives(SceneObject canvas)
    {
        // Above the killer's head: the death view frames its face in the middle of the screen.
        var window = UiBuild.Stretch("LivesUi", canvas);
        UiBuild.Localized(UiBuild.Rect("Title", window, UiKit.Top, UiKit.Top, new Vector2(0f, -70f), new Vector2(1400f, 100f)),
            "lives_title", 64f, Palette.Bone, TextAnchor.MiddleCenter, uppercase: true);
        var row = UiBuild.Rect("Skulls", window, UiKit.Top, UiKit.Top, new Vector2(0f, -180f), new Vector2(1200f, 170f));
        row.AddComponent(new RowLayout { cellWidth = 170f, spacing = 40f });
        var skull = new ObjectTemplate("Skull", () =>
        {
            var icon = new SceneObject("Skull");
            icon.AddComponent(new RectTransform { sizeDelta = new Vector2(170f, 170f) });
            icon.AddComponent(new Image { sprite = UiKit.UiSprite(UiIcon.Skull), raycastTarget = false });
            icon.AddComponent(new Animator { Controller = new SkullFade() });
            return icon;
        });
        return window.AddComponent(new LivesUi { type = UIInGameElementTypes.LivesUi, skull = skull, livesContainer = row.GetComponent<RectTransform>() });
    }

    private static GameOverUi BuildGameOver(SceneObject canvas)
    {
        // A band across the top, lightly dimmed: the killer's face below it is the window's picture.
        var window = UiKit.DimmedWindow("GameOverUi", canvas, new Color(0f, 0f, 0f, 0.25f));
        window.AddComponent(new FocusNavigator());
        var panel = UiBuild.Panel("Panel", window, UiKit.Top, UiKit.Top, new Vector2(0f, -40f), new Vector2(1040f, 330f));
        UiKit.Title(panel, "game_over_title", Palette.BloodTitle, top: 30f);
        SceneChangeButtons(panel);
        WatchButton(window, UiKit.Top, new Vector2(0f, -394f));
        return window.AddComponent(new GameOverUi { type = UIInGameElementTypes.GameOverUi });
    }

    private static WinUi BuildWin(SceneObject canvas)
    {
        var window = UiKit.DimmedWindow("WinUi", canvas);
        window.AddComponent(new FocusNavigator());
        var panel = UiBuild.SolidPanel("Panel", window, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(1040f, 1000f));
        // A victory, not another screen: the title in the soul stones' light over a line of it.
        UiKit.Title(panel, "win_title", _escapedTitle, size: 72f);
        UiBuild.Fill(UiBuild.Rect("Glow", panel, UiKit.Top, UiKit.Top, new Vector2(0f, -148f), new Vector2(260f, 4f)), _escapedTitle);
        var stats = UiKit.Column("Stats", panel, top: 180f, height: 400f, inset: 90f, spacing: 10f);
        stats.SceneObject.SetActive(false);
        var figures = new[] { "win_collected", "win_multiplier", "win_lives", "win_reward" }
            .Select((key, i) => UiRows.Stat(stats, key, emphasised: i == 3)).ToArray();
        var lifeNote = UiBuild.Label(UiBuild.Rect("Life Reward", panel, UiKit.Top, UiKit.Top, new Vector2(0f, -566f), new Vector2(880f, 46f)),
            "", LocalizationManager.CurrentFont, 34f, Palette.Bone, TextAnchor.MiddleCenter);
        UiBuild.Localized(UiBuild.Rect("Reward Note", panel, UiKit.Top, UiKit.Top, new Vector2(0f, -612f), new Vector2(880f, 50f)),
            "win_reward_note", 28f, Palette.BoneDim, TextAnchor.MiddleCenter);
        var opened = UiBuild.Label(UiBuild.Rect("Opened", panel, UiKit.Top, UiKit.Top, new Vector2(0f, -668f), new Vector2(880f, 56f), active: false),
            "", UiBuild.Font("TitleFont"), 38f, _escapedTitle, TextAnchor.MiddleCenter);

        // After a win the way on comes first: the opened chapter, then the menu; trying again is last.
        var row = UiKit.CellRow("Buttons", panel, UiKit.Bottom, new Vector2(0f, 105f), cellWidth: 290f, spacing: 30f, height: 110f);
        var next = UiButtons.Panel("Next Chapter", row, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(290f, 110f), "next_chapter", 38f, active: false)
            .AddComponent(new UINextChapterButton());
        UiButtons.Panel("Exit", row, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(290f, 110f), "exit_menu", 38f)
            .AddComponent(new UIExitButton { menuData = GameCatalog.MenuScene });
        UiButtons.Panel("Restart", row, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(290f, 110f), "play_again", 38f).AddComponent(new UIRestartButton());
        WatchButton(panel, UiKit.Bottom, new Vector2(0f, 182f));
        return window.AddComponent(new WinUi
        {
            type = UIInGameElementTypes.WinUi,
            statsBlock = stats.SceneObject,
            soulStoneCollectedLabel = figures[0],
            difficultyMultiplierLabel = figures[1],
            lifeBonusLabel = figures[2],
            rewardLabel = figures[3],
            lifeRewardNote = lifeNote,
            nextChapterButton = next,
            nextChapterLabel = opened,
        });
    }

    /// <summary>"Watch the replay": the run just ended, played again in the window.</summary>
    private static void WatchButton(SceneObject parent, Vector2 anchor, Vector2 position) =>
        UiButtons.Panel("Watch", parent, anchor, anchor, position, new Vector2(460f, 76f), "watch_replay", 34f).AddComponent(new UIWatchReplayButton());

    private static void SceneChangeButtons(SceneObject panel)
    {
        var row = UiKit.CellRow("Buttons", panel, UiKit.Bottom, new Vector2(0f, 95f), cellWidth: 400f, spacing: 40f, height: 110f);
        UiButtons.Panel("Restart", row, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(400f, 110f), "restart").AddComponent(new UIRestartButton());
        UiButtons.Panel("Exit", row, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(400f, 110f), "exit_menu")
            .AddComponent(new UIExitButton { menuData = GameCatalog.MenuScene });
    }
}
