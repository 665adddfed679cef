using System.Collections;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Management;
using MurkwellGames.Runtime.InGameObjects;

namespace MurkwellGames.Core.BonusSystem;

/// <summary>
/// A bonus pick-up: touching it adds its item to the player's bonuses once; using it runs the effect
/// for the duration of the item's current upgrade level, in game time.
/// </summary>
public abstract class Bonus : Pickable
{
    public BonusItem? bonusItem;

    public override void PickUp()
    {
        if (GameManager.Instance?.player is not { } player || bonusItem is null) return;
        if (player.currentBonuses.Contains(bonusItem)) return;
        player.AddBonus(bonusItem);
        base.PickUp();
    }

    /// <summary>A new task that applies the effect, waits the duration, undoes it and then calls back.</summary>
    public abstract IEnumerator EActivateBonus(Action? onDurationEnded);

    /// <summary>Seconds the effect lasts at the item's current upgrade level (0 without an item).</summary>
    public float Duration => bonusItem is null ? 0f : DurationOf(bonusItem);

    public static float DurationOf(BonusItem item)
    {
        var level = GameDataManager.BonusData.TryGetValue(item.bonusType, out var l) ? l : 0;
        // A level beyond the authored table keeps the last one rather than failing mid-play.
        var upgraded = item.levels.Length == 0 ? 0f : item.levels[Math.Clamp(level, 0, item.levels.Length - 1)].stats.duration;
        return upgraded * RunAssists.Current.BonusDuration;
    }
}
