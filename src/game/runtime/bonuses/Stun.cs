/*
 * Switches the level's monsters to Stunned, waits, switches them to Patrolling and reports the end
 * one frame later.
 */
using System.Collections;
using System.Globalization;
using Grimlet.Platform;
using MurkwellGames.Core.BonusSystem;
using MurkwellGames.Runtime.Management;

namespace MurkwellGames.Runtime.BonusSystem;

/// <summary>Stuns every monster for its duration; afterwards every monster patrols.</summary>
public sealed class Stun : Bonus
{
    public override IEnumerator EActivateBonus(Action? onDurationEnded)
    {
        var controller = LevelManager.CurrentController;
        Log.Info("Stunned monsters");
        if (controller is not null)
            foreach (var monster in controller.currentMonsters) monster.stateMachine?.SetState(new Stunned(), monster);
        // Read once so that the logged value and the wait agree.
        var duration = Duration;
        Log.Info(duration.ToString(CultureInfo.InvariantCulture));
        yield return Wait.Seconds(duration);
        // Walks the list afresh, so it covers the monsters listed by now. The state a monster had
        // before the stun is not restored; one without a state machine is skipped.
        if (controller is not null)
            foreach (var monster in controller.currentMonsters) monster.stateMachine?.SetState(new Patrolling(), monster);
        Log.Info("Stun ended");
        yield return Wait.NextFrame;
        onDurationEnded?.Invoke();
    }
}
