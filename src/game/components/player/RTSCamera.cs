using System.Numerics;
using Grimlet.Platform;

/// <summary>A camera panned with W, A, S and D: A and D along its own right axis, W and S along the world's z.</summary>
public sealed class RTSCamera : SceneComponent
{
    /// <summary>World units per second.</summary>
    public float PanSpeed { get; set; } = 10f;

    protected override void OnFrame()
    {
        var step = Time.DeltaTime * PanSpeed;
        if (Input.GetKey(Key.D)) Transform.Position += Transform.Right * step;
        else if (Input.GetKey(Key.A)) Transform.Position -= Transform.Right * step;
        if (Input.GetKey(Key.S)) Transform.Position += Vector3.UnitZ * step;
        else if (Input.GetKey(Key.W)) Transform.Position -= Vector3.UnitZ * step;
    }
}
