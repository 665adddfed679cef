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
/// monster comes near, the map, the bonus buttons and the interact button. The pause key (Escape, the
/// gamepad's Start), losing the window's focus and unplugging the gamepad pause.
/// </summary>
public sealed class HudUi : UIWindow<UIInGameElementTypes>
{
    /// <summary>A ratio far outside the radius: the overlay goes fully transparent.</summary>
    public const float ClearVeins = 99f;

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
        if (GetNearestMonster() is { } monster && PlayerPosition is { } at)
            UpdateVeins(Vector3.Distance(at, monster.Transform.Position) / distanceToShowVeins);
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

    /// <summary>The first monster in the level's list that is closer than the radius (not the closest one).</summary>
    private Monster? GetNearestMonster()
    {
        if (LevelManager.CurrentController is not { } controller || PlayerPosition is not { } at) return null;
        foreach (var monster in controller.currentMonsters)
            if (!monster.IsDestroyed && Vector3.Distance(at, monster.Transform.Position) < distanceToShowVeins) return monster;
        return null;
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
