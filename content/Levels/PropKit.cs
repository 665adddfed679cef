using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Levels;

/// <summary>
/// A chapter's furniture: the props it can build by the names its legend gives them, and its wall lamp
/// fitting. A chapter's kit adds its props in its constructor; the map reader refuses a map that names
/// a prop its kit lacks, so <see cref="Build"/> only ever sees known names.
/// </summary>
public abstract class PropKit
{
    private readonly Dictionary<string, Action<PropBuilder>> _props = new(StringComparer.Ordinal);

    /// <summary>The plain paint of the lamp fitting's bracket.</summary>
    protected abstract Paint LampMetal { get; }

    public IReadOnlyCollection<string> Props => _props.Keys;

    protected void Add(string prop, Action<PropBuilder> build) => _props.Add(prop, build);

    /// <summary>
    /// Adds the prop's meshes and solid boxes. <paramref name="min"/> and <paramref name="max"/> are the
    /// floor corners of its cells; <paramref name="facing"/> points to the open floor it faces.
    /// </summary>
    public void Build(string prop, Vector3 min, Vector3 max, Vector3 facing, StaticGeometry into)
    {
        if (!_props.TryGetValue(prop, out var build)) throw new ArgumentException($"The prop kit has no '{prop}'", nameof(prop));
        build(new PropBuilder(min, max, facing, into));
    }

    /// <summary>A wall lamp's fitting on the wall face at <paramref name="at"/>, facing <paramref name="facing"/>: a plate and an arm.</summary>
    public virtual void BuildLamp(Vector3 at, Vector3 facing, StaticGeometry into)
    {
        var rot = MathUtil.LookRotation(facing, Vector3.UnitY);
        Matrix4x4 M(Vector3 local, Vector3 size) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(at + Vector3.Transform(local, rot));
        into.Add(PropShapes.Box, M(new Vector3(0f, 0f, 0.015f), new Vector3(0.12f, 0.3f, 0.03f)), LampMetal.Material, LampMetal.Tint);
        into.Add(PropShapes.Box, M(new Vector3(0f, -0.06f, 0.09f), new Vector3(0.03f, 0.03f, 0.16f)), LampMetal.Material, LampMetal.Tint);
    }
}
