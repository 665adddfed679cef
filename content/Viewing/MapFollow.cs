using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Viewing;

/// <summary>Keeps the map camera above a target, north up, and turns the target's marker with its heading.</summary>
public sealed class MapFollow : SceneComponent
{
    public Transform? target;
    public Transform? marker;
    public float height = 20f;
    public float markerHeight = 3.5f;

    protected override void OnLateFrame()
    {
        if (target is null) return;
        var p = target.Position;
        Transform.Position = new Vector3(p.X, height, p.Z);
        Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        if (marker is null) return;
        marker.Position = new Vector3(p.X, markerHeight, p.Z);
        marker.EulerAngles = new Vector3(0f, target.EulerAngles.Y, 0f);
    }
}
