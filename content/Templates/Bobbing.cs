using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Templates;

/// <summary>Floats its object slowly up and down and turns it, so pick-ups catch the eye.</summary>
public sealed class Bobbing : SceneComponent
{
    public float height = 0.08f;
    public float period = 2.6f;
    public float degreesPerSecond = 35f;
    private Vector3 _rest;
    private float _phase;

    protected override void OnCreated()
    {
        _rest = Transform.LocalPosition;
        // Stones placed together should not bob in step.
        _phase = (Transform.Position.X * 1.7f + Transform.Position.Z * 0.9f) % MathF.Tau;
    }

    protected override void OnFrame()
    {
        var t = Time.SinceStart;
        Transform.LocalPosition = _rest + new Vector3(0f, height * MathF.Sin(t * MathF.Tau / period + _phase), 0f);
        Transform.Rotate(Vector3.UnitY, degreesPerSecond * Time.DeltaTime);
    }
}
