using Grimlet.Platform;
using MurkwellGames.Runtime.Management;

namespace MurkwellGames.Runtime.InGameObjects;

/// <summary>The patrol waypoints are its descendants; it hands them to the level on its first frame.</summary>
public sealed class WaypointSet : SceneComponent
{
    protected override void OnFirstFrame()
    {
        if (LevelManager.CurrentController is { } controller) controller.currentWaypointSet = MarkerSet.Collect(Transform);
    }
}
