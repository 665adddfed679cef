using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// A level's floor plan as a grid of square cells that either block the view (walls, the outside) or not,
/// so a camera can skip what stands behind walls: from the eye, rays are cast across the grid as far as the
/// camera can see, and a box is seen if it covers a cell one of them reached. Cell (0, 0) has its north-west
/// corner at <see cref="Origin"/> (x, z); columns run east (+x), rows south (−z). Walls reach from the floor to
/// <see cref="WallHeight"/>; an eye above them, or off the grid, sees everything.
/// </summary>
public sealed class VisibilityGrid
{
    /// <summary>Rays are cast this far apart (in cells) where they end, so no opening of a cell's width slips between two.</summary>
    private const float RaySpacing = 0.2f;
    /// <summary>How far to either side of a corner its two rays pass, in radians.</summary>
    private const float CornerSlip = 1e-4f;
    private readonly bool[] _opaque;
    /// <summary>Each grid corner where opaque and open cells meet (the grid's edge counts as opaque).</summary>
    private readonly bool[] _corner;
    private bool _cornersDirty = true;
    /// <summary>The frame's stamp on each cell a ray entered (an opaque one stops it).</summary>
    private readonly int[] _reached;
    private int _stamp;
    /// <summary>Over the rectangle the rays reached (and one cell round it): how many seen cells lie above and left of each corner.</summary>
    private int[] _sums = [];
    private int _x0, _y0, _x1, _y1;
    private bool _all = true;

    public VisibilityGrid(int width, int height, Vector2 origin, float cellSize, float wallHeight)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a grid needs at least one cell");
        if (cellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(cellSize), "cells need a size");
        Width = width;
        Height = height;
        Origin = origin;
        CellSize = cellSize;
        WallHeight = wallHeight;
        _opaque = new bool[width * height];
        _reached = new int[width * height];
        _corner = new bool[(width + 1) * (height + 1)];
    }

    public int Width { get; }
    public int Height { get; }
    public Vector2 Origin { get; }
    public float CellSize { get; }
    public float WallHeight { get; }

    public void SetOpaque(int x, int y, bool opaque)
    {
        _opaque[y * Width + x] = opaque;
        _cornersDirty = true;
    }

    public bool IsOpaque(int x, int y) => _opaque[y * Width + x];

    /// <summary>
    /// Works out what an eye sees up to <paramref name="reach"/> metres away; false (and everything counts
    /// as seen) when the eye is off the grid or above the walls.
    /// </summary>
    public bool LookFrom(Vector3 eye, float reach)
    {
        var (u, v) = ToCell(eye);
        _all = u < 0f || v < 0f || u >= Width || v >= Height || eye.Y > WallHeight || !float.IsFinite(reach);
        if (_all) return false;
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_reached);
            _stamp = 1;
        }
        int ex = (int)u, ey = (int)v;
        (_x0, _y0, _x1, _y1) = (ex, ey, ex, ey);
        // The eye's own cell and its neighbours are always seen, even from inside a wall.
        for (var y = Math.Max(0, ey - 1); y <= Math.Min(Height - 1, ey + 1); y++)
            for (var x = Math.Max(0, ex - 1); x <= Math.Min(Width - 1, ex + 1); x++) Reach(x, y);
        var cells = reach / CellSize + 1.5f;
        var rays = Math.Max(16, (int)MathF.Ceiling(2f * MathF.PI * cells / RaySpacing));
        for (var i = 0; i < rays; i++)
        {
            var angle = 2f * MathF.PI * i / rays;
            Cast(u, v, MathF.Cos(angle), MathF.Sin(angle), cells);
        }
        // What the view slips through between two walls' corners can be narrower than any spacing of rays, so
        // a ray also passes just either side of every corner where a wall meets open floor.
        if (_cornersDirty) FindCorners();
        int cx0 = Math.Max(0, (int)(u - cells)), cx1 = Math.Min(Width, (int)(u + cells) + 1);
        int cy0 = Math.Max(0, (int)(v - cells)), cy1 = Math.Min(Height, (int)(v + cells) + 1);
        for (var y = cy0; y <= cy1; y++)
            for (var x = cx0; x <= cx1; x++)
            {
                if (!_corner[y * (Width + 1) + x]) continue;
                float dx = x - u, dy = y - v;
                if (dx * dx + dy * dy > cells * cells) continue;
                var angle = MathF.Atan2(dy, dx);
                Cast(u, v, MathF.Cos(angle - CornerSlip), MathF.Sin(angle - CornerSlip), cells);
                Cast(u, v, MathF.Cos(angle + CornerSlip), MathF.Sin(angle + CornerSlip), cells);
            }
        Summarise();
        return true;
    }

    /// <summary>Whether the last eye sees any cell the box stands on; a box wholly or partly off the grid is always seen.</summary>
    public bool Sees(Bounds box)
    {
        if (_all) return true;
        var (u0, v0) = ToCell(new Vector3(box.Min.X, 0f, box.Max.Z));
        var (u1, v1) = ToCell(new Vector3(box.Max.X, 0f, box.Min.Z));
        if (!(u0 >= 0f && v0 >= 0f && u1 < Width && v1 < Height)) return true;
        int x0 = Math.Max((int)u0, _x0), y0 = Math.Max((int)v0, _y0), x1 = Math.Min((int)u1, _x1), y1 = Math.Min((int)v1, _y1);
        if (x0 > x1 || y0 > y1) return false;
        var w = _x1 - _x0 + 2;
        int Sum(int x, int y) => _sums[(y - _y0) * w + (x - _x0)];
        return Sum(x1 + 1, y1 + 1) - Sum(x0, y1 + 1) - Sum(x1 + 1, y0) + Sum(x0, y0) > 0;
    }

    /// <summary>Whether light from a point reaching <paramref name="range"/> metres can fall on a cell the last eye sees.</summary>
    public bool SeesLight(Vector3 position, float range) =>
        Sees(new Bounds(position - new Vector3(range), position + new Vector3(range)));

    private void FindCorners()
    {
        bool Opaque(int x, int y) => x < 0 || y < 0 || x >= Width || y >= Height || _opaque[y * Width + x];
        for (var y = 0; y <= Height; y++)
            for (var x = 0; x <= Width; x++)
            {
                var walls = (Opaque(x - 1, y - 1) ? 1 : 0) + (Opaque(x, y - 1) ? 1 : 0) + (Opaque(x - 1, y) ? 1 : 0) + (Opaque(x, y) ? 1 : 0);
                _corner[y * (Width + 1) + x] = walls is > 0 and < 4;
            }
        _cornersDirty = false;
    }

    private (float U, float V) ToCell(Vector3 p) => ((p.X - Origin.X) / CellSize, (Origin.Y - p.Z) / CellSize);

    private void Reach(int x, int y)
    {
        _reached[y * Width + x] = _stamp;
        if (x < _x0) _x0 = x;
        if (x > _x1) _x1 = x;
        if (y < _y0) _y0 = y;
        if (y > _y1) _y1 = y;
    }

    /// <summary>Walks the cells a ray crosses (in grid units), marking each, until it enters an opaque cell or runs out of reach.</summary>
    private void Cast(float u, float v, float du, float dv, float length)
    {
        int x = (int)u, y = (int)v;
        int stepX = du > 0f ? 1 : -1, stepY = dv > 0f ? 1 : -1;
        var nextX = du == 0f ? float.PositiveInfinity : ((stepX > 0 ? x + 1 - u : u - x) / MathF.Abs(du));
        var nextY = dv == 0f ? float.PositiveInfinity : ((stepY > 0 ? y + 1 - v : v - y) / MathF.Abs(dv));
        var deltaX = du == 0f ? float.PositiveInfinity : 1f / MathF.Abs(du);
        var deltaY = dv == 0f ? float.PositiveInfinity : 1f / MathF.Abs(dv);
        while (true)
        {
            float t;
            if (nextX < nextY)
            {
                t = nextX;
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                t = nextY;
                y += stepY;
                nextY += deltaY;
            }
            if (t > length || x < 0 || y < 0 || x >= Width || y >= Height) return;
            Reach(x, y);
            if (_opaque[y * Width + x]) return;
        }
    }

    /// <summary>
    /// A cell counts as seen if a ray reached it, or if it borders a see-through cell a ray reached: a sliver
    /// of a cell seen past a corner may fall between two rays, but never between their neighbours.
    /// </summary>
    private void Summarise()
    {
        _x0 = Math.Max(0, _x0 - 1);
        _y0 = Math.Max(0, _y0 - 1);
        _x1 = Math.Min(Width - 1, _x1 + 1);
        _y1 = Math.Min(Height - 1, _y1 + 1);
        var w = _x1 - _x0 + 2;
        var h = _y1 - _y0 + 2;
        if (_sums.Length < w * h) _sums = new int[w * h];
        Array.Clear(_sums, 0, w * h);
        for (var y = _y0; y <= _y1; y++)
        {
            var row = 0;
            for (var x = _x0; x <= _x1; x++)
            {
                if (Seen(x, y)) row++;
                _sums[(y - _y0 + 1) * w + (x - _x0 + 1)] = _sums[(y - _y0) * w + (x - _x0 + 1)] + row;
            }
        }
    }

    private bool Seen(int x, int y)
    {
        if (_reached[y * Width + x] == _stamp) return true;
        for (var ny = Math.Max(0, y - 1); ny <= Math.Min(Height - 1, y + 1); ny++)
            for (var nx = Math.Max(0, x - 1); nx <= Math.Min(Width - 1, x + 1); nx++)
            {
                var i = ny * Width + nx;
                if (_reached[i] == _stamp && !_opaque[i]) return true;
            }
        return false;
    }
}
