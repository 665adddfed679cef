using System.Numerics;
using Grimlet.Content.Templates.Sculpting;
using Grimlet.Platform;

namespace Grimlet.Content.Templates.Figures;

/// <summary>
/// One sculpted piece of a monster, meshed once per process the first time a level asks for it (the
/// loader's hold hides that) and shared by every copy of the monster.
/// </summary>
public sealed class FigurePart(Func<Sculpture> sculpt, Vector3 min, Vector3 max, float cell)
{
    /// <summary>
    /// Beyond this the first coarse mesh is drawn: a monster there stands under a third of the screen high,
    /// so its cells are still smaller than a few pixels, and a chase with three of them in sight sends a
    /// third of the vertices.
    /// </summary>
    public const float FarFrom = 4.5f;
    /// <summary>The first coarse mesh's cells against the fine one's.</summary>
    private const float FarCell = 1.6f;
    /// <summary>
    /// The coarsest mesh's cells at most, drawn from as far again as keeps its cells the first coarse mesh's
    /// size on the screen: a seventh of the fine mesh's vertices for a monster deep in the fog.
    /// </summary>
    private const float FarthestCell = 2.6f;
    private const float FarthestFrom = FarFrom * FarthestCell / FarCell;
    /// <summary>How much of its outline the coarsest mesh may lose, a few pixels at its distance.</summary>
    private const float FarthestSlack = 0.04f * FarthestFrom / FarFrom;
    private readonly Lazy<Mesh> _mesh = new(() => sculpt().Mesh(min, max, cell), LazyThreadSafetyMode.ExecutionAndPublication);
    private readonly Lazy<DistantMesh[]> _distant = new(() => MeshDistant(sculpt(), min, max, cell), LazyThreadSafetyMode.ExecutionAndPublication);

    private static DistantMesh[] MeshDistant(Sculpture shape, Vector3 min, Vector3 max, float cell)
    {
        var far = shape.Mesh(min, max, cell * FarCell);
        return [new DistantMesh(FarFrom, far), new DistantMesh(FarthestFrom, Coarsest(shape, far, min, max, cell))];
    }

    /// <summary>
    /// The coarsest grid that still keeps every thin piece (a cable, a foot) of the first coarse mesh: one
    /// that slips between the grid's samples vanishes and shrinks the outline.
    /// </summary>
    private static Mesh Coarsest(Sculpture shape, Mesh far, Vector3 min, Vector3 max, float cell)
    {
        for (var f = FarthestCell; f > FarCell * 1.3f; f -= 0.1f)
        {
            var mesh = shape.Mesh(min, max, cell * f);
            if (Vector3.Distance(mesh.Bounds.Min, far.Bounds.Min) < FarthestSlack && Vector3.Distance(mesh.Bounds.Max, far.Bounds.Max) < FarthestSlack)
                return mesh;
        }
        return far;
    }

    /// <summary>Vertex colours carry the paint, so the material stays plain and the parts combine into one draw.</summary>
    private static readonly Material _plain = new();

    /// <summary>A piece that glows faintly of itself (a pale dress seen down a dark corridor) keeps a material of its own.</summary>
    public Material? Glow { get; init; }

    public Mesh Mesh => _mesh.Value;

    /// <summary>The coarser meshes, nearest first.</summary>
    public DistantMesh[] Distant => _distant.Value;

    /// <summary>Hangs this piece on a joint; a mirrored copy serves the other side of the body.</summary>
    public SceneObject On(Transform joint, string name, bool mirrored = false)
    {
        var o = new SceneObject(name, joint);
        if (mirrored) o.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        o.AddComponent(new MeshRenderer { mesh = Mesh, distant = Distant, material = Glow ?? _plain });
        return o;
    }
}
