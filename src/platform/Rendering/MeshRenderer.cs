namespace Grimlet.Platform;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : SceneComponent
{
    public Mesh? mesh;
    public Material material = new();

    protected internal override void OnActivated() => SceneObject.Engine.Rendering.Add(this);
    protected internal override void OnDeactivated() => SceneObject.Engine.Rendering.Remove(this);
}
