using System.Collections;
using Grimlet.Platform;
using MurkwellGames.Core.BonusSystem;
using MurkwellGames.Core.Management;

namespace MurkwellGames.Runtime.BonusSystem;

/// <summary>
/// While it runs the player moves at its sprint speed, a run that draws no breath: every way with the keys or
/// a gamepad, forward and back on the touch stick.
/// </summary>
public sealed class Speedup : Bonus
{
    public override IEnumerator EActivateBonus(Action? onDurationEnded)
    {
        // Null if any link in the chain is missing; the task then changes nothing but still waits
        // and calls back.
        var controller = GameManager.Instance?.player?.playerController;
        Log.Info("Speed boost activated");
        if (controller is not null) controller.speedBoostActivated = true;
        yield return Wait.Seconds(Duration);
        if (controller is not null) controller.speedBoostActivated = false;
        Log.Info("Speed boost ended");
        yield return Wait.NextFrame;
        onDurationEnded?.Invoke();
    }
}
