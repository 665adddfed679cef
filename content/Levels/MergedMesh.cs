using Grimlet.Platform;

namespace Grimlet.Content.Levels;

/// <summary>
/// One draw call's worth of static level geometry; a see-through one (bars) hides too little of what lies
/// behind it to be worth laying down in the depth pass.
/// </summary>
public sealed record MergedMesh(Mesh Mesh, Material Material, bool SeeThrough = false);
