using Grimlet.Platform;
using MurkwellGames.Core.Controller;

namespace MurkwellGames.Runtime.InGameObjects;

/// <summary>The room the player starts in; stepping out of it while it is armed wakes the monsters.</summary>
public sealed class SpawnRoom : SceneComponent
{
    public bool active = true;

    protected override void OnCreated() => LevelController.OnLevelReset += Enable;

    protected override void OnDestroyed() => LevelController.OnLevelReset -= Enable;

    public void Enable() => active = true;

    public void Disable() => active = false;
}
