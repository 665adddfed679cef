using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Play;

/// <summary>
/// Keeps an "N" at the edge of the map on the side that is north, upright on the screen and of one size
/// whatever the map's zoom: the map turns with the player, so this says where north lies.
/// </summary>
public sealed class MapNorthMark : SceneComponent
{
    internal Camera? mapCamera;
    internal Transform? centre;
    /// <summary>How far out from the middle of the map, as a share of its half-width.</summary>
    internal float reach = 0.82f;
    internal float height = 4.1f;
    /// <summary>The zoom at which the mark has its modelled size.</summary>
    internal float referenceSize = 10f;

    protected override void OnLateFrame()
    {
        if (mapCamera is null || centre is null) return;
        var size = mapCamera.orthographicSize;
        var p = centre.Position;
        Transform.Position = new Vector3(p.X, height, p.Z + size * reach);
        Transform.EulerAngles = new Vector3(0f, mapCamera.Transform.EulerAngles.Y, 0f);
        Transform.LocalScale = new Vector3(size / referenceSize);
    }
}
