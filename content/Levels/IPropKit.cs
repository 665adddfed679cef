using System.Numerics;

namespace Grimlet.Content.Levels;

/// <summary>A chapter's furniture: builds the prop named in the legend over its cells.</summary>
public interface IPropKit
{
    /// <summary>
    /// Adds the prop's meshes and solid boxes. <paramref name="min"/> and <paramref name="max"/> are the
    /// floor corners of its cells; <paramref name="facing"/> points to the open floor it faces.
    /// </summary>
    void Build(string prop, Vector3 min, Vector3 max, Vector3 facing, StaticGeometry into);

    /// <summary>A wall lamp's fitting on the wall face at <paramref name="at"/>, facing <paramref name="facing"/>.</summary>
    void BuildLamp(Vector3 at, Vector3 facing, StaticGeometry into);
}
