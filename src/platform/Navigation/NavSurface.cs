using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// A walkable grid over the level's floor: cells an obstacle touches are blocked, and cells within the
/// agent radius of a blocked cell are not walkable. Paths and sight lines keep to walkable cells.
/// </summary>
public sealed class NavSurface
{
    /// <summary>Grids beyond this many cells are refused rather than eating memory.</summary>
    public const int MaxCells = 16 * 1024 * 1024;

    private readonly bool[] _blocked;
    private readonly bool[] _walkable;

    internal NavSurface(Vector2 origin, int width, int depth, float cellSize, float height, float agentRadius, bool[] blocked)
    {
        Origin = origin;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        Height = height;
        AgentRadius = agentRadius;
        _blocked = blocked;
        _walkable = Erode(blocked, width, depth, cellSize, agentRadius);
        // Built with the surface, so that the first path asked for in play allocates nothing.
        Pathfinder = new NavPathfinder(this);
    }

    /// <summary>The (x, z) corner of cell (0, 0).</summary>
    public Vector2 Origin { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    /// <summary>The floor height the surface was baked for.</summary>
    public float Height { get; }
    public float AgentRadius { get; }

    internal NavPathfinder Pathfinder { get; }

    /// <summary>Builds a surface from a test of blocked ground at each cell centre (x, z).</summary>
    public static NavSurface FromBlockedCells(NavBakeSettings settings, Func<float, float, bool> isBlocked)
    {
        if (settings.boundsMin is not { } min || settings.boundsMax is not { } max)
            throw new ArgumentException("A blocked-cell source needs the bounds of the area to bake", nameof(settings));
        var (width, depth) = GridSize(settings, min, max);
        var blocked = new bool[width * depth];
        for (var z = 0; z < depth; z++)
            for (var x = 0; x < width; x++)
            {
                var c = min + new Vector2((x + 0.5f) * settings.cellSize, (z + 0.5f) * settings.cellSize);
                blocked[z * width + x] = isBlocked(c.X, c.Y);
            }
        return new NavSurface(min, width, depth, settings.cellSize, settings.floorHeight, settings.agentRadius, blocked);
    }

    /// <summary>Builds a surface from the static, solid colliders given (see <see cref="NavigationService"/>).</summary>
    public static NavSurface FromColliders(NavBakeSettings settings, IEnumerable<Collider> colliders) =>
        NavSurfaceBaker.Bake(settings, colliders);

    public bool IsWalkable(Vector3 position) => CellIndexOf(position) is var i and >= 0 && _walkable[i];

    /// <summary>Whether an obstacle touches the cell under <paramref name="position"/> (outside the grid counts as blocked).</summary>
    public bool IsBlocked(Vector3 position) => CellIndexOf(position) is not (var i and >= 0) || _blocked[i];

    public bool TryGetCell(Vector3 position, out int x, out int z)
    {
        x = (int)MathF.Floor((position.X - Origin.X) / CellSize);
        z = (int)MathF.Floor((position.Z - Origin.Y) / CellSize);
        return (uint)x < (uint)Width && (uint)z < (uint)Depth;
    }

    public Vector3 CellCenter(int x, int z) =>
        new(Origin.X + (x + 0.5f) * CellSize, Height, Origin.Y + (z + 0.5f) * CellSize);

    public bool IsCellWalkable(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && _walkable[z * Width + x];

    /// <summary>Whether an agent can walk straight from a to b: every cell the segment touches is walkable.</summary>
    public bool HasLineOfSight(Vector3 a, Vector3 b) => Walkable(GridX(a.X), GridZ(a.Z), GridX(b.X), GridZ(b.Z));

    /// <summary>
    /// A path from <paramref name="start"/> to <paramref name="goal"/> as the corners to walk through (the start
    /// itself not included), written into <paramref name="corners"/> at the start's height.
    /// </summary>
    public NavPathStatus FindPath(Vector3 start, Vector3 goal, List<Vector3> corners) => Pathfinder.FindPath(start, goal, corners);

    /// <summary>The walkable cell centre nearest to <paramref name="position"/> within <paramref name="maxDistance"/>.</summary>
    public bool SampleNearest(Vector3 position, float maxDistance, out Vector3 nearest)
    {
        nearest = position;
        if (IsWalkable(position)) return true;
        var cell = NearestWalkableCell(position, (int)MathF.Ceiling(maxDistance / CellSize));
        if (cell < 0) return false;
        var c = CellCenter(cell % Width, cell / Width);
        if (Vector2.Distance(new Vector2(c.X, c.Z), new Vector2(position.X, position.Z)) > maxDistance) return false;
        nearest = new Vector3(c.X, position.Y, c.Z);
        return true;
    }

    internal int CellIndexOf(Vector3 position) => TryGetCell(position, out var x, out var z) ? z * Width + x : -1;

    internal bool[] WalkableCells => _walkable;

    internal bool IsWalkableIndex(int index) => (uint)index < (uint)_walkable.Length && _walkable[index];

    internal float GridX(float worldX) => (worldX - Origin.X) / CellSize;
    internal float GridZ(float worldZ) => (worldZ - Origin.Y) / CellSize;

    /// <summary>Nearest walkable cell by rings around the position's cell, or -1 within <paramref name="maxRings"/>.</summary>
    internal int NearestWalkableCell(Vector3 position, int maxRings)
    {
        var cx = (int)MathF.Floor(GridX(position.X));
        var cz = (int)MathF.Floor(GridZ(position.Z));
        var px = GridX(position.X);
        var pz = GridZ(position.Z);
        for (var ring = 0; ring <= maxRings; ring++)
        {
            var best = -1;
            var bestDistance = float.MaxValue;
            for (var dz = -ring; dz <= ring; dz++)
                for (var dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != ring) continue;
                    var x = cx + dx;
                    var z = cz + dz;
                    if (!IsCellWalkable(x, z)) continue;
                    var d = (x + 0.5f - px) * (x + 0.5f - px) + (z + 0.5f - pz) * (z + 0.5f - pz);
                    if (d < bestDistance)
                    {
                        bestDistance = d;
                        best = z * Width + x;
                    }
                }
            if (best >= 0) return best;
        }
        return -1;
    }

    /// <summary>
    /// Walks the grid cells a segment (in cell units) passes through. Where it crosses exactly through a
    /// cell corner both side cells must be walkable, so a sight line never squeezes between two blocked cells.
    /// </summary>
    internal bool Walkable(float ax, float az, float bx, float bz)
    {
        var x = (int)MathF.Floor(ax);
        var z = (int)MathF.Floor(az);
        if (!IsCellWalkable(x, z)) return false;
        var dx = bx - ax;
        var dz = bz - az;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var deltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var deltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        var nextX = stepX > 0 ? (x + 1 - ax) * deltaX : stepX < 0 ? (ax - x) * deltaX : float.PositiveInfinity;
        var nextZ = stepZ > 0 ? (z + 1 - az) * deltaZ : stepZ < 0 ? (az - z) * deltaZ : float.PositiveInfinity;
        const float tie = 1e-6f;
        var guard = Width + Depth + 4;
        while (MathF.Min(nextX, nextZ) < 1f && guard-- > 0)
        {
            if (MathF.Abs(nextX - nextZ) <= tie)
            {
                if (!IsCellWalkable(x + stepX, z) || !IsCellWalkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
            if (!IsCellWalkable(x, z)) return false;
        }
        return true;
    }

    internal static (int Width, int Depth) GridSize(NavBakeSettings settings, Vector2 min, Vector2 max)
    {
        if (!(settings.cellSize > 0f)) throw new ArgumentException("The cell size must be positive", nameof(settings));
        var size = max - min;
        if (!(size.X > 0f) || !(size.Y > 0f)) throw new ArgumentException($"The bake bounds {min} to {max} are empty", nameof(settings));
        var width = (int)MathF.Ceiling(size.X / settings.cellSize);
        var depth = (int)MathF.Ceiling(size.Y / settings.cellSize);
        if ((long)width * depth > MaxCells)
            throw new ArgumentException($"A {width}x{depth} grid is too large; use larger cells or smaller bounds", nameof(settings));
        return (width, depth);
    }

    /// <summary>A cell is walkable when no blocked cell's centre lies within the radius plus half a cell of its own.</summary>
    private static bool[] Erode(bool[] blocked, int width, int depth, float cellSize, float radius)
    {
        var walkable = new bool[blocked.Length];
        for (var i = 0; i < blocked.Length; i++) walkable[i] = !blocked[i];
        var reach = MathF.Max(radius, 0f) / cellSize + 0.5f;
        var r = (int)MathF.Ceiling(reach);
        var offsets = new List<(int X, int Z)>();
        for (var dz = -r; dz <= r; dz++)
            for (var dx = -r; dx <= r; dx++)
                if (dx * dx + dz * dz < reach * reach) offsets.Add((dx, dz));
        for (var z = 0; z < depth; z++)
            for (var x = 0; x < width; x++)
            {
                if (!blocked[z * width + x] || !BordersOpen(blocked, width, depth, x, z)) continue;
                foreach (var (ox, oz) in offsets)
                {
                    var nx = x + ox;
                    var nz = z + oz;
                    if ((uint)nx < (uint)width && (uint)nz < (uint)depth) walkable[nz * width + nx] = false;
                }
            }
        return walkable;
    }

    private static bool BordersOpen(bool[] blocked, int width, int depth, int x, int z)
    {
        for (var dz = -1; dz <= 1; dz++)
            for (var dx = -1; dx <= 1; dx++)
            {
                var nx = x + dx;
                var nz = z + dz;
                if ((uint)nx < (uint)width && (uint)nz < (uint)depth && !blocked[nz * width + nx]) return true;
            }
        return false;
    }
}
