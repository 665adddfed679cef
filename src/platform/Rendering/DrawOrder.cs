namespace Grimlet.Platform;

/// <summary>
/// The order a camera draws what it sees in: near to far, so the depth test spares the shading of what is
/// hidden behind, with the backdrop (<see cref="MeshRenderer.backdrop"/>) after everything else. A floor or
/// a wall is nearly always the nearest thing by its bounds, yet nearly everything stands in front of it.
/// </summary>
public static class DrawOrder
{
    public static int Compare(MeshRenderer a, float aDistance, MeshRenderer b, float bDistance) =>
        a.backdrop != b.backdrop ? a.backdrop.CompareTo(b.backdrop) : aDistance.CompareTo(bDistance);
}
