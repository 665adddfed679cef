namespace Grimlet.Platform;

/// <summary>A light that falls off to nothing at <see cref="range"/> metres.</summary>
public sealed class PointLight : SceneComponent
{
    public Color color = new(1f, 0.8f, 0.6f);
    public float intensity = 1f;
    public float range = 6f;

    protected internal override void OnActivated() => SceneObject.Engine.Rendering.Add(this);
    protected internal override void OnDeactivated() => SceneObject.Engine.Rendering.Remove(this);
}
