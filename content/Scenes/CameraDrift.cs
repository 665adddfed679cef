using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Scenes;

/// <summary>Sways a camera a little about where it stands, as if someone held it and breathed.</summary>
public sealed class CameraDrift : SceneComponent
{
    public Vector3 lookAt;
    public float amplitude = 0.05f;
    private Vector3 _origin;

    protected override void OnFirstFrame() => _origin = Transform.Position;

    protected override void OnFrame()
    {
        var t = Time.RealSinceStart;
        var offset = new Vector3(MathF.Sin(t * 0.21f) * amplitude, MathF.Sin(t * 0.37f) * amplitude * 0.6f, 0f);
        Transform.Position = _origin + offset;
        Transform.LookAt(lookAt + new Vector3(MathF.Sin(t * 0.13f) * 0.3f, 0f, 0f));
    }
}
