namespace Grimlet.Platform;

/// <summary>The engine's current navigation surface, which every <see cref="NavAgent"/> walks on.</summary>
public sealed class NavigationService
{
    private readonly Engine _engine;

    internal NavigationService(Engine engine) => _engine = engine;

    public NavSurface? Surface { get; set; }

    /// <summary>Bakes the surface from the static colliders of every loaded scene and makes it current.</summary>
    public NavSurface BakeFromLoadedScenes(NavBakeSettings settings)
    {
        var surface = NavSurface.FromColliders(settings, _engine.Scenes.FindAll<Collider>(includeInactive: false));
        Surface = surface;
        return surface;
    }

    /// <summary>Bakes the surface from a test of blocked ground at each cell centre (x, z) and makes it current.</summary>
    public NavSurface BakeFromBlockedCells(NavBakeSettings settings, Func<float, float, bool> isBlocked)
    {
        var surface = NavSurface.FromBlockedCells(settings, isBlocked);
        Surface = surface;
        return surface;
    }
}
