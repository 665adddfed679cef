using Grimlet.Platform;
using MurkwellGames.Core.BonusSystem;
using MurkwellGames.Core.Management;
using MurkwellGames.Runtime.BonusSystem;
using MurkwellGames.Runtime.InGameObjects;

/// <summary>
/// The desktop's hands for the level until its on-screen buttons exist: E uses the door the player stands
/// at, and 1 to 4 fire the held bonuses (invisibility, speed, tracker, stun), each once per pick-up.
/// </summary>
public sealed class KeyboardActions : SceneComponent
{
    private static readonly Key[] _bonusKeys = { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4 };

    private readonly List<BonusItem> _used = new();
    private InteractableObject? _offered;

    protected override void OnCreated() => Player.OnInteractableObjectSet += Offer;

    protected override void OnDestroyed() => Player.OnInteractableObjectSet -= Offer;

    protected override void OnFrame()
    {
        if (GameManager.Instance?.player is not { isDead: false } player || player.playerController is not { CanMove: true }) return;
        if (Input.GetKeyDown(Key.E) && _offered is { IsDestroyed: false } offered) offered.Interact();
        for (var i = 0; i < _bonusKeys.Length; i++)
        {
            if (!Input.GetKeyDown(_bonusKeys[i])) continue;
            var item = Held(player, (BonusTypes)i);
            if (item is null || _used.Contains(item)) continue;
            _used.Add(item);
            player.StartFrameTask(EffectOf(item).EActivateBonus(null));
        }
    }

    // A plain search: a lambda over the loop's index would cost an allocation every frame.
    private static BonusItem? Held(Player player, BonusTypes kind)
    {
        foreach (var item in player.currentBonuses)
            if (item.bonusType == kind) return item;
        return null;
    }

    private void Offer(InteractableObject? interactable) => _offered = interactable;

    private static Bonus EffectOf(BonusItem item) => item.bonusType switch
    {
        BonusTypes.Invisibility => new Invisibility { bonusItem = item },
        BonusTypes.Speedup => new Speedup { bonusItem = item },
        BonusTypes.Tracker => new Tracker { bonusItem = item },
        _ => new Stun { bonusItem = item },
    };
}
