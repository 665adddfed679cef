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
    private readonly Lazy<Mesh> _mesh = new(() => sculpt().Mesh(min, max, cell), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Vertex colours carry the paint, so the material stays plain and the parts combine into one draw.</summary>
    private static readonly Material _plain = new();

    public Mesh Mesh => _mesh.Value;

    /// <summary>Hangs this piece on a joint; a mirrored copy serves the other side of the body.</summary>
    public SceneObject On(Transform joint, string name, bool mirrored = false)
    {
        var o = new SceneObject(name, joint);
        if (mirrored) o.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        o.AddComponent(new MeshRenderer { mesh = Mesh, material = _plain });
        return o;
    }
}
