using System.Numerics;
using System.Runtime.InteropServices;

namespace Grimlet.Content.Levels;

/// <summary>A lamp whose light is baked: where it hangs, its colour times its intensity, how far it reaches.</summary>
public readonly record struct BakedLamp(Vector3 Position, Vector3 Light, float Range)
{
    public static BakedLamp Of(Vector3 position, Grimlet.Platform.Color color, float intensity, float range) =>
        new(position, new Vector3(color.R, color.G, color.B) * intensity, range);
}

/// <summary>
/// Works out the light of a level's steady lamps at a point of a static surface, with the same falloff
/// and facing as the renderer's lit program, but with shadows: walls and doors (baked shut) stand
/// between a lamp and what lies behind them, so light does not pass into the next room. Bars let it through.
/// </summary>
public sealed class LightBaker(LevelMap map, IEnumerable<BakedLamp> lamps)
{
    /// <summary>The side of the squares the lamps are filed under, in metres: about a lamp's reach.</summary>
    private const float BucketSize = 8f;
    private readonly List<BakedLamp> _lamps = lamps.ToList();
    private readonly List<int> _found = new();
    /// <summary>The lamps' indices by the square they hang in, so a place looks only at the lamps near it; made again after a change.</summary>
    private List<int>[]? _buckets;
    private int _columns, _rows;
    private float _longestRange;

    public IReadOnlyList<BakedLamp> Lamps => _lamps;

    public void Add(BakedLamp lamp)
    {
        _lamps.Add(lamp);
        _buckets = null;
    }

    public bool Remove(BakedLamp lamp)
    {
        _buckets = null;
        return _lamps.Remove(lamp);
    }

    /// <summary>
    /// Into <paramref name="lamps"/>, in their order, the lamps whose light can fall within
    /// <paramref name="radius"/> of <paramref name="center"/>: there the others add nothing.
    /// </summary>
    public void Reaching(Vector3 center, float radius, List<BakedLamp> lamps) => Reaching(center, radius, lamps, _found);

    /// <summary>As <see cref="Reaching(Vector3, float, List{BakedLamp})"/>, with a list of its own to search with, so bakes can run side by side.</summary>
    private void Reaching(Vector3 center, float radius, List<BakedLamp> lamps, List<int> found)
    {
        lamps.Clear();
        found.Clear();
        var buckets = Buckets();
        var around = radius + _longestRange + 0.01f;
        int x0 = Column(center.X - around), x1 = Column(center.X + around), y0 = Row(-center.Z - around), y1 = Row(-center.Z + around);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
                if (buckets[y * _columns + x] is { } here) found.AddRange(here);
        found.Sort();
        foreach (var i in found)
        {
            var lamp = _lamps[i];
            // A hair more than the reach, so rounding never leaves out a lamp that lights an edge texel.
            var reach = lamp.Range + radius + 0.01f;
            if (Vector3.DistanceSquared(lamp.Position, center) < reach * reach) lamps.Add(lamp);
        }
    }

    /// <summary>The light of a whole surface is baked with only the lamps that reach it; the sums come out the same.</summary>
    internal Action<Vector3, float, List<BakedLamp>> ReachingOnThisThread()
    {
        Buckets();
        var found = new List<int>();
        return (center, radius, lamps) => Reaching(center, radius, lamps, found);
    }

    private List<int>[] Buckets()
    {
        if (_buckets is { } built) return built;
        _columns = Math.Max(1, (int)MathF.Ceiling(map.Width * LevelMap.CellSize / BucketSize));
        _rows = Math.Max(1, (int)MathF.Ceiling(map.Height * LevelMap.CellSize / BucketSize));
        var buckets = new List<int>[_columns * _rows];
        _longestRange = 0f;
        for (var i = 0; i < _lamps.Count; i++)
        {
            var p = _lamps[i].Position;
            _longestRange = MathF.Max(_longestRange, _lamps[i].Range);
            (buckets[Row(-p.Z) * _columns + Column(p.X)] ??= new List<int>()).Add(i);
        }
        return _buckets = buckets;
    }

    /// <summary>The square a distance east falls in, those off the map in the edge ones.</summary>
    private int Column(float x) => Math.Clamp((int)MathF.Floor(x / BucketSize), 0, _columns - 1);

    private int Row(float south) => Math.Clamp((int)MathF.Floor(south / BucketSize), 0, _rows - 1);

    public Vector3 LightAt(Vector3 point, Vector3 normal) => LightAt(point, normal, CollectionsMarshal.AsSpan(_lamps));

    /// <summary>The light at a point from the given lamps alone (those <see cref="Reaching"/> it).</summary>
    public Vector3 LightAt(Vector3 point, Vector3 normal, ReadOnlySpan<BakedLamp> lamps)
    {
        var sum = Vector3.Zero;
        foreach (var lamp in lamps)
        {
            var toLight = lamp.Position - point;
            var d2 = toLight.LengthSquared();
            var r2 = lamp.Range * lamp.Range;
            if (d2 >= r2) continue;
            var att = 1f - d2 / r2;
            att *= att;
            var lambert = MathF.Max(Vector3.Dot(normal, toLight) / MathF.Sqrt(MathF.Max(d2, 1e-6f)), 0f) * 0.85f + 0.15f;
            if (!InSight(point, lamp.Position)) continue;
            sum += lamp.Light * (att * att * lambert);
        }
        return sum;
    }

    /// <summary>
    /// Whether the straight line from <paramref name="from"/> to <paramref name="to"/> crosses no wall or
    /// door cell, seen from above, walking the cells it passes. The cell it starts in does not count:
    /// a point on a wall's face lies on that wall's edge.
    /// </summary>
    public bool InSight(Vector3 from, Vector3 to)
    {
        var cs = LevelMap.CellSize;
        float x0 = from.X / cs, y0 = -from.Z / cs, x1 = to.X / cs, y1 = -to.Z / cs;
        int cx = (int)MathF.Floor(x0), cy = (int)MathF.Floor(y0);
        int ex = (int)MathF.Floor(x1), ey = (int)MathF.Floor(y1);
        float dx = x1 - x0, dy = y1 - y0;
        int sx = Math.Sign(dx), sy = Math.Sign(dy);
        // Distance along the line (0..1) to the next cell edge in x and in y, and per cell.
        var stepX = dx != 0f ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        var stepY = dy != 0f ? MathF.Abs(1f / dy) : float.PositiveInfinity;
        var nextX = dx > 0f ? (cx + 1 - x0) * stepX : dx < 0f ? (x0 - cx) * stepX : float.PositiveInfinity;
        var nextY = dy > 0f ? (cy + 1 - y0) * stepY : dy < 0f ? (y0 - cy) * stepY : float.PositiveInfinity;
        var guard = Math.Abs(ex - cx) + Math.Abs(ey - cy) + 2;
        while ((cx != ex || cy != ey) && guard-- > 0)
        {
            if (nextX < nextY) { cx += sx; nextX += stepX; }
            else { cy += sy; nextY += stepY; }
            if (map.KindAt(cx, cy) is CellKind.Wall or CellKind.Outside or CellKind.Door or CellKind.ExitDoor) return false;
        }
        return true;
    }
}
