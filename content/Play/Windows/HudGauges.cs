using System.Numerics;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;
using MurkwellGames.Core.Management;
using MurkwellGames.Runtime.Management;

namespace Grimlet.Content.Play.Windows;

/// <summary>The HUD's smaller parts: the first level's controls, the breath and battery gauges, and the touch joystick.</summary>
internal static class HudGauges
{
    public const float HintWidth = 520f;
    private const float HintRow = 60f;
    private const float BatteryHeight = 56f;

    public static Joystick Joystick(Transform canvas)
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
    /// The desktop controls, shown once to a new player under the stones in the first level's HUD, then faded;
    /// the run, door and turn keys are the bound ones. It is gone once the monsters wake, before any can chase.
    /// Returns its height.
    /// </summary>
    internal static float ControlsHint(SceneObject hud, SceneObject column)
    {
        (string Cap, string Key, GameAction? Action)[] rows =
        [
            ("W A S D", TextKey.controls_walk, null), (TextKey.controls_mouse_cap, TextKey.controls_look, null), ("", TextKey.controls_run, GameAction.Run),
            ("", TextKey.controls_doors, GameAction.Interact), ("1 - 4", TextKey.controls_bonuses, null), ("", TextKey.controls_turn, GameAction.TurnBack),
            ("", TextKey.controls_light, GameAction.Light), ("Esc", TextKey.controls_pause, null),
        ];
        var height = HintRow * rows.Length + 40f;
        var panel = UiBuild.Rect("Controls", column, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(HintWidth, height));
        var graphics = new List<Graphic> { UiBuild.Fill(panel, new Color(0.02f, 0.018f, 0.018f, 0.55f)) };
        var lines = UiKit.Column("Rows", panel, top: 20f, height: height - 40f, inset: 20f, spacing: HintRow - 48f);
        foreach (var (capKey, key, action) in rows)
        {
            var line = UiKit.Row("Row", lines, 48f);
            var cap = UiBuild.Rect("Cap", line, UiKit.Left, UiKit.Left, Vector2.Zero, new Vector2(150f, 48f));
            graphics.Add(UiBuild.Fill(cap, Palette.PanelEdge));
            TextLabel capText = capKey.StartsWith("controls_", StringComparison.Ordinal)
                ? UiBuild.Localized(UiBuild.Stretch("Label", cap), capKey, 28f, Palette.Bone, TextAnchor.MiddleCenter)
                : UiBuild.Label(UiBuild.Stretch("Label", cap), capKey, UiBuild.Font("FiguresFont"), 28f, Palette.Bone, TextAnchor.MiddleCenter);
            if (action is { } bound) cap.AddComponent(new UIKeyHint { action = bound, label = capText });
            graphics.Add(capText);
            graphics.Add(UiBuild.Localized(UiBuild.Rect("Caption", line, UiKit.Left, UiKit.Left, new Vector2(170f, 0f), new Vector2(320f, 48f)),
                key, 30f, Palette.BoneDim, TextAnchor.MiddleLeft));
        }
        hud.AddComponent(new FirstTimeHint
        {
            preferenceKey = "ControlsShown",
            panel = panel,
            graphics = graphics,
            when = () => GameManager.Instance?.player?.playerController is { CanMove: true },
            until = () => LevelManager.CurrentController?.currentMonsters.Exists(m => m.stateMachine?.CurrentState is not (null or Idle)) == true,
        });
        return height;
    }

    /// <summary>
    /// The run's breath: a thin bar low in the middle, out of the way of the view, seen only while it is not full.
    /// It sits clear above the bonus row and the battery, which reach under it on a narrow screen or a large interface.
    /// </summary>
    internal static void StaminaBar(SceneObject hud, float bottom)
    {
        var bar = UiBuild.Rect("Stamina", hud, UiKit.Bottom, UiKit.Bottom, new Vector2(0f, bottom), new Vector2(420f, 10f));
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

    /// <summary>The hand light's battery: a small cell left of the bonus row, its right edge at <paramref name="at"/> from the bottom right.</summary>
    internal static void Battery(SceneObject hud, Vector2 at)
    {
        var bottomRight = new Vector2(1f, 0f);
        var cell = UiBuild.Rect("Battery", hud, bottomRight, bottomRight, at, new Vector2(150f, BatteryHeight), active: false);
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
}
