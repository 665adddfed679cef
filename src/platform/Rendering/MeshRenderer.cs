namespace Grimlet.Platform;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : SceneComponent
{
    public Mesh? mesh;
    public Material material = new();
    /// <summary>Never moves, so it may be merged with its neighbours, and cameras find it by where it stands.</summary>
    public bool isStatic;
    /// <summary>
    /// Large and still, like a level's walls: drawn into the depth buffer before anything is lit, so the
    /// pixels it hides are never shaded.
    /// </summary>
    public bool occluder;
    /// <summary>
    /// Behind everything else, like a level's floors, ceilings and walls: drawn after the rest, so the
    /// pixels that furniture, doors and monsters cover fail the depth test instead of being shaded twice.
    /// </summary>
    public bool backdrop;
    /// <summary>
    /// Lights that reach its bounds but whose light cannot fall on it (a merged mesh spreads over a square
    /// that a lamp lights only in part): a camera does not light it with them, since a draw pays at every
    /// pixel for each light it is given.
    /// </summary>
    public PointLight[] outOfReach = [];
    /// <summary>
    /// Coarser copies of <see cref="mesh"/>, nearest first, for a <see cref="CombinedRenderer"/> to use as the
    /// screen's camera moves away: beyond each one's distance the finer mesh's detail is a pixel or less, and
    /// every vertex is posed and sent each frame for nothing.
    /// </summary>
    public DistantMesh[] distant = [];

    protected internal override void OnActivated() => SceneObject.Engine.Rendering.Add(this);
    protected internal override void OnDeactivated() => SceneObject.Engine.Rendering.Remove(this);
}
