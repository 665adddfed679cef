/*
 * Sets a flag on the player, waits out the duration, clears the flag and reports the end one frame
 * later.
 */
using System.Collections;
using Grimlet.Platform;
using MurkwellGames.Core.BonusSystem;
using MurkwellGames.Core.Management;

namespace MurkwellGames.Runtime.BonusSystem;

/// <summary>While it runs the monsters neither see nor kill the player.</summary>
public sealed class Invisibility : Bonus
{
    public override IEnumerator EActivateBonus(Action? onDurationEnded)
    {
        Log.Info("Activated Invisibility");
        // Kept across the wait so that the flag is cleared on the same player it was set on.
        var player = GameManager.Instance?.player;
        if (player is not null) player.invisible = true;
        yield return Wait.Seconds(Duration);
        if (player is not null) player.invisible = false;
        Log.Info("Invisibility ended");
        yield return Wait.NextFrame;
        onDurationEnded?.Invoke();
    }
}
