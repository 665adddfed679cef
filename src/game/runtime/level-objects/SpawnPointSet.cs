using Grimlet.Platform;
using MurkwellGames.Runtime.Management;

namespace MurkwellGames.Runtime.InGameObjects;

/// <summary>The monsters' spawn points are its descendants; it hands them to the level on its first frame.</summary>
public sealed class SpawnPointSet : SceneComponent
{
    protected override void OnFirstFrame()
    {
        if (LevelManager.CurrentController is { } controller) controller.currentSpawnPointSet = MarkerSet.Collect(Transform);
    }
}
