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
    /// Beyond this the coarse mesh is drawn: a monster there stands under a third of the screen high, so
    /// its cells are still smaller than a few pixels, and a chase with three of them in sight sends a
    /// third of the vertices.
    /// </summary>
    public const float FarFrom = 4.5f;
    /// <summary>The coarse mesh's cells against the fine one's.</summary>
    private const float FarCell = 1.6f;
    private readonly Lazy<Mesh> _mesh = new(() => sculpt().Mesh(min, max, cell), LazyThreadSafetyMode.ExecutionAndPublication);
    private readonly Lazy<Mesh> _far = new(() => sculpt().Mesh(min, max, cell * FarCell), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Vertex colours carry the paint, so the material stays plain and the parts combine into one draw.</summary>
    private static readonly Material _plain = new();

    public Mesh Mesh => _mesh.Value;

    public Mesh FarMesh => _far.Value;

    /// <summary>Hangs this piece on a joint; a mirrored copy serves the other side of the body.</summary>
    public SceneObject On(Transform joint, string name, bool mirrored = false)
    {
        var o = new SceneObject(name, joint);
        if (mirrored) o.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        o.AddComponent(new MeshRenderer { mesh = Mesh, farMesh = FarMesh, farFrom = FarFrom, material = _plain });
        return o;
    }
}
