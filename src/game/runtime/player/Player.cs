using Grimlet.Platform;
using MurkwellGames.Core.Management;
using MurkwellGames.Core.NPC;
using MurkwellGames.Runtime.Management;

namespace MurkwellGames.Runtime.InGameObjects;

/// <summary>
/// The level's record of the person playing (lives, pick-ups, bonuses held, invisible and dead flags)
/// and the one place where contacts with the level's things are judged.
/// </summary>
public sealed class Player : SceneComponent
{
    /// <summary>Contacts with the win trigger count only while fewer soul stones than this remain.</summary>
    public const int WinSoulStoneBound = 556;

    private static readonly Event _onPlayerKilled = new();
    private static readonly Event<InteractableObject?> _onInteractableObjectSet = new();

    /// <summary>The interactables whose volumes the player stands in, the latest entered last.</summary>
    private readonly List<InteractableObject> _standingIn = new();

    public List<BonusItem> currentBonuses = new();
    public PlayerController? playerController;
    public Camera? playerCamera;
    public Camera? mapCamera;
    public Transform? pointer;
    public int collectedSoulStones;
    public int livesLeft;
    public bool invisible;
    public int additionalLives;
    public bool isDead;

    public static event Action OnPlayerKilled { add => _onPlayerKilled.Add(value); remove => _onPlayerKilled.Remove(value); }
    public static event Action<InteractableObject?> OnInteractableObjectSet { add => _onInteractableObjectSet.Add(value); remove => _onInteractableObjectSet.Remove(value); }

    protected override void OnCreated()
    {
        collectedSoulStones = 0;
        isDead = false;
        // The player is made once a run: its assists are taken here, before anything reads them.
        RunAssists.Begin();
        if (GameManager.Instance is not { } manager) return;
        livesLeft = manager.maxLives + manager.maxAdditionalLives + (RunAssists.Current.ExtraLife ? 1 : 0);
        additionalLives = manager.maxAdditionalLives;
        manager.player = this;
    }

    public void AddBonus(BonusItem bonus) => currentBonuses.Add(bonus);

    protected override void OnTriggerEntered(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.GetComponent<Pickable>() is { } pickable)
        {
            pickable.PickUp();
            collectedSoulStones++;
        }
        if (obj.GetComponent<WinTrigger>() is not null
            && LevelManager.CurrentController is { } controller && controller.soulStones.Count < WinSoulStoneBound)
        {
            GameManager.Instance?.Win();
            playerController?.DisableMovementAndRotate();
            Cursor.Locked = false;
            Cursor.Visible = true;
        }
        if (obj.GetComponent<InteractableObject>() is { } interactable)
        {
            _standingIn.Remove(interactable);
            _standingIn.Add(interactable);
            _onInteractableObjectSet.Invoke(interactable);
        }
        if (obj.GetComponent<Monster>() is { CanKill: true } monster && !invisible) Kill(monster);
    }

    protected override void OnTriggerLeft(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.GetComponent<SpawnRoom>() is { active: true } room)
        {
            if (LevelManager.CurrentController is { } controller)
                foreach (var monster in controller.currentMonsters) monster.Activate();
            room.Disable();
        }
        if (obj.GetComponent<InteractableObject>() is { } left)
        {
            _standingIn.Remove(left);
            _onInteractableObjectSet.Invoke(StillStandingIn());
        }
    }

    /// <summary>
    /// Where two doors' volumes meet (facing doors across a corridor), the player walks into the next
    /// one before leaving the last: that one is still offered, or the player would push at a shut door
    /// with nothing to open it.
    /// </summary>
    private InteractableObject? StillStandingIn()
    {
        _standingIn.RemoveAll(i => i.SceneObject.IsDestroyed || !i.SceneObject.ActiveInHierarchy);
        return _standingIn.Count > 0 ? _standingIn[^1] : null;
    }

    private void Kill(Monster monster)
    {
        isDead = true;
        // Lowered before the event because the death windows decide by the reduced value: from 4,
        // the fourth death leaves 0 and still allows a reset, the fifth leaves -1.
        livesLeft--;
        monster.KillPlayer();
        Joystick.ResetShared();
        _onPlayerKilled.Invoke();
    }

    /// <summary>
    /// Both listener lists are static and outlive any one Player, so they have to be emptied
    /// explicitly.
    /// </summary>
    internal static void ClearListeners()
    {
        _onPlayerKilled.Clear();
        _onInteractableObjectSet.Clear();
    }
}
