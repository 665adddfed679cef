/*
 * Turns the monsters' map icons on, waits out the duration, turns them off and reports the end one
 * frame later.
 */
using System.Collections;
using Grimlet.Platform;
using MurkwellGames.Core.BonusSystem;
using MurkwellGames.Runtime.Management;

namespace MurkwellGames.Runtime.BonusSystem;

/// <summary>While it runs every monster shows on the level map.</summary>
public sealed class Tracker : Bonus
{
    public override IEnumerator EActivateBonus(Action? onDurationEnded)
    {
        ShowIcons(true);
        yield return Wait.Seconds(Duration);
        ShowIcons(false);
        yield return Wait.NextFrame;
        onDurationEnded?.Invoke();
    }

    private static void ShowIcons(bool shown)
    {
        // Looked up on each call, so hiding works on the controller current at that moment; with
        // none, nothing changes.
        if (LevelManager.CurrentController is not { } controller) return;
        foreach (var monster in controller.currentMonsters) monster.mapIcon?.SetActive(shown);
    }
}
