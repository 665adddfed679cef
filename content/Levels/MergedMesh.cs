using Grimlet.Platform;

namespace Grimlet.Content.Levels;

/// <summary>
/// One draw call's worth of static level geometry. Only the walls are worth laying down in the depth pass
/// before the level is shaded: floors and ceilings hide nothing, and furniture, bars and lamp fittings
/// hide too little to pay for a second draw. <paramref name="Surface"/> marks the level's own floors,
/// ceilings and walls, which everything else stands in front of. <paramref name="OutOfReach"/> holds the
/// live lamps (by their place in the list the geometry was built with) whose light cannot fall on it.
/// </summary>
public sealed record MergedMesh(Mesh Mesh, Material Material, bool Wall, bool Surface, IReadOnlyList<int> OutOfReach);
