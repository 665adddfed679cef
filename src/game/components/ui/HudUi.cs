using System.Globalization;
using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.BonusSystem;
using MurkwellGames.Core.Controller;
using MurkwellGames.Core.Management;
using MurkwellGames.Core.NPC;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.InGameObjects;
using MurkwellGames.Runtime.Management;
using MurkwellGames.Runtime.UISystem;

/// <summary>
/// The window on screen while the player walks: soul stones left, the veins overlay that darkens as a
/// hunting monster comes near, the map, the bonus buttons and the interact button. The pause key (Escape, the
/// gamepad's Start), losing the window's focus and unplugging the gamepad pause.
/// </summary>
public sealed class HudUi : UIWindow<UIInGameElementTypes>
{
    /// <summary>A ratio far outside the radius: the overlay goes fully transparent.</summary>
    public const float ClearVeins = 99f;
    /// <summary>How much of the overlay each choice of the veins option keeps: full, reduced, off.</summary>
    private static readonly float[] _veinsStrengths = { 1f, 0.45f, 0f };
    /// <summary>Alpha a second the overlay moves towards its target: a chase's start and end ease in and out.</summary>
    internal const float VeinsRate = 2.5f;

    internal TextLabel? soulStoneAmountLabel;
    internal BonusContainer? bonusContainer;
    internal Map? map;
    internal UIInteractButton? interactButton;
    internal Image? veins;
    internal float distanceToShowVeins;
    private Color _veinsColor;

    protected override void OnCreated()
    {
        Pickable.OnItemPickedUp += UpdatePickableUi;
        LevelController.OnSoulstonePicked += UpdateSoulStoneUi;
        Player.OnInteractableObjectSet += EnableInteractButton;
        Player.OnPlayerKilled += DisableInteractButton;
        if (veins is not null) _veinsColor = veins.color;
    }

    protected override void OnDestroyed()
    {
        Pickable.OnItemPickedUp -= UpdatePickableUi;
        LevelController.OnSoulstonePicked -= UpdateSoulStoneUi;
        Player.OnInteractableObjectSet -= EnableInteractButton;
        Player.OnPlayerKilled -= DisableInteractButton;
    }

    protected override void OnFrame()
    {
        var target = HuntingVeins();
        var alpha = MathUtil.MoveTowards(_veinsColor.A, target, Time.DeltaTime * VeinsRate);
        if (alpha != _veinsColor.A) UpdateVeins(1f - alpha);
        // The window going to the background or the gamepad coming unplugged pauses as the pause key does.
        if ((Controls.Pressed(GameAction.Pause) || Focus.Lost || Input.GamepadLost) && CanPause) Pause();
    }

    private static void Pause()
    {
        UIBaseController<UIInGameElementTypes>.Instance?.OpenUIElement(UIInGameElementTypes.PauseUi, true, true);
        Time.TimeScale = 0f;
        FirstPersonCameraController.CancelLook();
        Cursor.Locked = false;
        Cursor.Visible = true;
    }

    public void UpdateUi()
    {
        if (soulStoneAmountLabel is not null)
            soulStoneAmountLabel.Text = (LevelManager.CurrentController?.soulStones.Count ?? 0).ToString(CultureInfo.CurrentCulture);
        map?.Initialize(LevelManager.CurrentChapterData?.texture);
    }

    /// <summary>Overlay alpha from a distance ratio: 1 at the player, 0 at the radius's edge and beyond.</summary>
    public void UpdateVeins(float value)
    {
        _veinsColor = _veinsColor with { A = value > 1f ? 0f : 1f - value };
        if (veins is not null) veins.color = _veinsColor;
    }

    /// <summary>
    /// A pause while the screen is fading or the player lies dead would freeze the fade's game-time end step
    /// under a paused game with no window to resume from, so Escape waits for those to pass.
    /// </summary>
    private static bool CanPause =>
        UIBaseController<UIInGameElementTypes>.Instance?.fader is not { SceneObject.ActiveSelf: true }
        && GameManager.Instance?.player is not { isDead: true };

    private static Vector3? PlayerPosition => GameManager.Instance?.player?.Transform.Position;

    /// <summary>
    /// The overlay's target alpha: from the nearest monster that hunts the player and can be heard, none
    /// when no monster does, scaled by the veins option.
    /// </summary>
    private float HuntingVeins()
    {
        if (LevelManager.CurrentController is not { } controller || PlayerPosition is not { } at) return 0f;
        var strength = VeinsStrength(PlayerOptions.Veins.Index);
        var best = 0f;
        foreach (var monster in controller.currentMonsters)
        {
            if (monster.IsDestroyed || !monster.SceneObject.ActiveInHierarchy) continue;
            var hearing = monster.audioSource?.maxDistance ?? float.PositiveInfinity;
            best = MathF.Max(best, VeinsAlpha(monster.stateMachine?.CurrentState, Vector3.Distance(at, monster.Transform.Position), hearing, distanceToShowVeins, strength));
        }
        return best;
    }

    /// <summary>The share of the overlay a choice of the veins option keeps (full, reduced, off).</summary>
    public static float VeinsStrength(int choice) => _veinsStrengths[Math.Clamp(choice, 0, _veinsStrengths.Length - 1)];

    /// <summary>
    /// One monster's veins: only while it chases the player and is within hearing, growing from nothing at
    /// <paramref name="radius"/> to <paramref name="strength"/> at the player.
    /// </summary>
    public static float VeinsAlpha(IState? state, float distance, float hearing, float radius, float strength)
    {
        if (state is not Chasing || distance >= hearing || distance >= radius || radius <= 0f) return 0f;
        return strength * (1f - distance / radius);
    }

    private void UpdateSoulStoneUi(float value)
    {
        if (soulStoneAmountLabel is not null) soulStoneAmountLabel.Text = value.ToString(CultureInfo.CurrentCulture);
    }

    private void UpdatePickableUi(Pickable pickable)
    {
        if (pickable is not Bonus bonus || bonusContainer is null) return;
        var button = bonusContainer.bonuses.Find(b => b.bonusItem == bonus.bonusItem);
        if (button is null) return;
        button.pickedBonus = bonus;
        button.SceneObject.SetActive(true);
    }

    private void EnableInteractButton(InteractableObject? obj) => interactButton?.SetActive(obj);

    private void DisableInteractButton() => interactButton?.SceneObject.SetActive(false);
}
