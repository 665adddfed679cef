namespace Grimlet.Platform;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : SceneComponent
{
    public Mesh? mesh;
    public Material material = new();
    /// <summary>Never moves, so it may be merged with its neighbours.</summary>
    public bool isStatic;

    protected internal override void OnActivated() => SceneObject.Engine.Rendering.Add(this);
    protected internal override void OnDeactivated() => SceneObject.Engine.Rendering.Remove(this);
}
