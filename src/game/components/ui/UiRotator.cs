using System.Numerics;
using Grimlet.Platform;

/// <summary>A spinner: turns its object about its own forward axis at a steady rate.</summary>
public sealed class UiRotator : SceneComponent
{
    internal bool reverse;
    /// <summary>Degrees per second.</summary>
    internal float speed;

    protected override void OnPhysicsStep()
    {
        var degrees = speed * Time.FixedDeltaTime * (reverse ? -1f : 1f);
        Transform.Rotate(new Vector3(0f, 0f, degrees));
    }
}
