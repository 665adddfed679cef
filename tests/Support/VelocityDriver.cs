using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Tests.Support;

/// <summary>Sets its rigid body's horizontal velocity every frame, keeping the vertical one, as the player's controller does.</summary>
internal sealed class VelocityDriver : SceneComponent
{
    public Vector3 velocity;
    private Rigidbody? _body;

    protected internal override void OnCreated() => _body = GetComponent<Rigidbody>();

    protected internal override void OnFrame() => _body!.Velocity = new Vector3(velocity.X, _body.Velocity.Y, velocity.Z);
}
