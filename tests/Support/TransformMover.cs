using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Tests.Support;

/// <summary>Moves its object by code every frame at a constant velocity.</summary>
internal sealed class TransformMover : SceneComponent
{
    public Vector3 velocity;

    protected internal override void OnFrame() => Transform.Position += velocity * Time.DeltaTime;
}
