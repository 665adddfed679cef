/*
 * Turns colliders into the blocked-cell grid of a navigation surface in two passes. The first pass
 * keeps the footprints of solid colliders that do not move, widens the ground rectangle by each
 * one and sets aside those that count as obstacles. The grid is sized from that rectangle unless
 * the settings give bounds, so marking has to wait for the second pass, which blocks the cells
 * each obstacle overlaps.
 */
using System.Numerics;

namespace Grimlet.Platform;

/// <summary>Marks the cells that static, solid colliders stand in between step height and agent height.</summary>
internal static class NavSurfaceBaker
{
    internal static NavSurface Bake(NavBakeSettings settings, IEnumerable<Collider> colliders)
    {
        var lowest = settings.floorHeight + settings.stepHeight;
        var highest = settings.floorHeight + settings.agentHeight;
        var obstacles = new List<ColliderFootprint>();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var collider in colliders)
        {
            if (!IsStaticGeometry(collider) || ColliderFootprint.Of(collider) is not { } footprint) continue;
            // Bounds grow before the layer and height tests, so a floor that is no obstacle still
            // widens the grid.
            min = Vector2.Min(min, footprint.Min);
            max = Vector2.Max(max, footprint.Max);
            var onObstacleLayer = (settings.obstacleLayers & (1 << (collider.SceneObject.Layer & 31))) != 0;
            // Both comparisons are strict. With floor 0, step 0.25 and agent 2, a box topping out
            // at 0.25 is stepped over and one starting at 2 is walked under.
            if (onObstacleLayer && footprint.MinY < highest && footprint.MaxY > lowest) obstacles.Add(footprint);
        }
        var origin = settings.boundsMin ?? min;
        var far = settings.boundsMax ?? max;
        if (settings.boundsMin is null && settings.boundsMax is null && min.X > max.X)
            throw new InvalidOperationException("No static colliders to bake a navigation surface from");
        var (width, depth) = NavSurface.GridSize(settings, origin, far);
        var cell = settings.cellSize;
        var blocked = new bool[width * depth];
        foreach (var footprint in obstacles)
        {
            // Clamping cuts footprints to the grid, and one wholly outside gives an empty range.
            // With origin 0 and cell 0.5, a footprint from 0.7 to 1.6 covers columns 1 to 3.
            var x0 = Math.Max(0, (int)MathF.Floor((footprint.Min.X - origin.X) / cell));
            var z0 = Math.Max(0, (int)MathF.Floor((footprint.Min.Y - origin.Y) / cell));
            var x1 = Math.Min(width - 1, (int)MathF.Floor((footprint.Max.X - origin.X) / cell));
            var z1 = Math.Min(depth - 1, (int)MathF.Floor((footprint.Max.Y - origin.Y) / cell));
            for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++)
                {
                    var i = z * width + x;
                    if (!blocked[i] && footprint.OverlapsCell(origin + new Vector2(x * cell, z * cell), cell)) blocked[i] = true;
                }
        }
        return new NavSurface(origin, width, depth, cell, settings.floorHeight, settings.agentRadius, blocked);
    }

    /// <summary>Solid colliders that never move: no rigid body or mover of their own or above them.</summary>
    private static bool IsStaticGeometry(Collider collider) =>
        collider.IsActiveAndEnabled && !collider.IsTrigger &&
        collider.GetComponentInParent<Rigidbody>() is null && collider.GetComponentInParent<CharacterMover>() is null;
}
