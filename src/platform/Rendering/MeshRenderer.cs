namespace Grimlet.Platform;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : SceneComponent
{
    public Mesh? mesh;
    public Material material = new();
    /// <summary>Never moves, so it may be merged with its neighbours.</summary>
    public bool isStatic;
    /// <summary>
    /// Large and still, like a level's walls: drawn into the depth buffer before anything is lit, so the
    /// pixels it hides are never shaded.
    /// </summary>
    public bool occluder;
    /// <summary>
    /// A coarser copy of <see cref="mesh"/> for a <see cref="CombinedRenderer"/> to use once the screen's
    /// camera is <see cref="farFrom"/> metres or more away: its detail is then a pixel or less, and every
    /// vertex is posed and sent each frame for nothing.
    /// </summary>
    public Mesh? farMesh;
    public float farFrom;

    protected internal override void OnActivated() => SceneObject.Engine.Rendering.Add(this);
    protected internal override void OnDeactivated() => SceneObject.Engine.Rendering.Remove(this);
}
