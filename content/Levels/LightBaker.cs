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
    private readonly List<BakedLamp> _lamps = lamps.ToList();

    public IReadOnlyList<BakedLamp> Lamps => _lamps;

    public void Add(BakedLamp lamp) => _lamps.Add(lamp);

    public bool Remove(BakedLamp lamp) => _lamps.Remove(lamp);

    /// <summary>
    /// Into <paramref name="lamps"/>, in their order, the lamps whose light can fall within
    /// <paramref name="radius"/> of <paramref name="center"/>: there the others add nothing.
    /// </summary>
    public void Reaching(Vector3 center, float radius, List<BakedLamp> lamps)
    {
        lamps.Clear();
        foreach (var lamp in _lamps)
        {
            // A hair more than the reach, so rounding never leaves out a lamp that lights an edge texel.
            var reach = lamp.Range + radius + 0.01f;
            if (Vector3.DistanceSquared(lamp.Position, center) < reach * reach) lamps.Add(lamp);
        }
    }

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
