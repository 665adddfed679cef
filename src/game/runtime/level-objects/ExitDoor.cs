using Grimlet.Platform;
using MurkwellGames.Core.Controller;
using MurkwellGames.Runtime.Management;

namespace MurkwellGames.Runtime.InGameObjects;

/// <summary>The way out: it registers with the level and swings open once the last soul stone is taken.</summary>
public sealed class ExitDoor : SceneComponent
{
    public Animator? openAnimation;

    /// <summary>Whether the exit has been opened, for the map and for anyone walking out.</summary>
    public bool IsOpen { get; private set; }

    protected override void OnFirstFrame()
    {
        if (LevelManager.CurrentController is { } controller) controller.exitDoor = this;
        LevelController.OnAllSoulStonesCollected += Open;
    }

    protected override void OnDestroyed() => LevelController.OnAllSoulStonesCollected -= Open;

    public void Open()
    {
        IsOpen = true;
        openAnimation?.SetTrigger("OpenDoor");
    }
}
