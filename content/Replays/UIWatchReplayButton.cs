using Grimlet.Platform;
using MurkwellGames.Core.UISystem;

namespace Grimlet.Content.Replays;

/// <summary>Plays the run that just ended again in the window; nothing of the watched run is kept.</summary>
internal sealed class UIWatchReplayButton : UIBaseButton
{
    private bool _asked;

    protected override void OnActivated() => _asked = false;

    // The game-over window can open in the frame of the last death, before the run's replay is finished.
    protected override void OnFrame()
    {
        var can = Run() is not null;
        if (can != Interactable) Interactable = can;
    }

    protected override void OnClick()
    {
        // A second press while the level loads again would start a second watch.
        if (_asked || Run() is not { } run) return;
        base.OnClick();
        _asked = true;
        if (ReplayWatch.WatchNow(SceneObject.Engine, run) is not { } refused) return;
        Log.Warning(refused);
        _asked = false;
    }

    /// <summary>The run just ended, once it has; none while a replay is itself being watched.</summary>
    private ReplayFile? Run() =>
        !RunRecorder.Watching && SceneObject.Engine.GetModule<RunRecorder>() is { Recording: false, LastRun: { End: not RunEnd.Left } run } ? run : null;
}
