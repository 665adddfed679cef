using System.Collections;
using Grimlet.Platform;
using MurkwellGames.Core.BonusSystem;

namespace MurkwellGames.Runtime.BonusSystem;

/// <summary>Runs a bonus's effect as its own task and remembers the last one it started.</summary>
public sealed class BonusHandler : Singleton<BonusHandler>
{
    private FrameTask? _lastActivation;

    public FrameTask? LastActivation => _lastActivation;

    public void ActiveBonus(Bonus bonus, Action? onDurationEnded)
    {
        IEnumerator activation = bonus.EActivateBonus(onDurationEnded);
        _lastActivation = StartFrameTask(activation);
    }
}
