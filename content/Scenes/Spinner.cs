using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Scenes;

/// <summary>Turns its object about the vertical axis.</summary>
public sealed class Spinner : SceneComponent
{
    public float degreesPerSecond = 30f;

    protected override void OnFrame() => Transform.Rotate(Vector3.UnitY, degreesPerSecond * Time.DeltaTime);
}
