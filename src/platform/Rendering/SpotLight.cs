namespace Grimlet.Platform;

/// <summary>
/// A cone of light along its transform's forward, fading out smoothly towards <see cref="range"/> metres
/// and from <see cref="innerAngle"/> to <see cref="outerAngle"/> degrees off its axis. The renderer draws
/// the first active one with any intensity (a hand light: there is one at most).
/// </summary>
public sealed class SpotLight : SceneComponent
{
    public Color color = new(1f, 0.86f, 0.62f);
    /// <summary>0 is dark; the owner sets it every frame as it likes (a flicker, a fade).</summary>
    public float intensity = 1f;
    public float range = 10f;
    /// <summary>Half angle, degrees, of the full-strength centre.</summary>
    public float innerAngle = 12f;
    /// <summary>Half angle, degrees, at which the cone's edge has faded out.</summary>
    public float outerAngle = 30f;

    protected internal override void OnActivated() => SceneObject.Engine.Rendering.Add(this);
    protected internal override void OnDeactivated() => SceneObject.Engine.Rendering.Remove(this);
}
