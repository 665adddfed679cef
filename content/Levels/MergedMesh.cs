using Grimlet.Platform;

namespace Grimlet.Content.Levels;

/// <summary>One draw call's worth of static level geometry.</summary>
public sealed record MergedMesh(Mesh Mesh, Material Material);
