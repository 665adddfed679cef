using System.Numerics;

namespace MurkwellGames.Runtime.UISystem;

/// <summary>
/// A level's cells as the player's eye meets them: which block the view (walls, shut doors). Cell (x, y)
/// is column x east from <see cref="Origin"/> and row y south of it, one <see cref="CellSize"/> square each.
/// </summary>
public sealed class SightGrid
{
    /// <summary>Cells this close are seen whichever way the player looks: one knows the floor one stands by.</summary>
    public const float AroundYou = 1.5f;

    private readonly bool[] _opaque;

    public SightGrid(int width, int height, Vector2 origin, float cellSize = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Origin = origin;
        CellSize = cellSize;
        _opaque = new bool[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>The world (x, z) of the grid's north-west corner.</summary>
    public Vector2 Origin { get; }
    public float CellSize { get; }
    public int Count => _opaque.Length;

    public int IndexOf(int x, int y) => y * Width + x;

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    /// <summary>Off the grid counts as solid.</summary>
    public bool IsOpaque(int x, int y) => !Contains(x, y) || _opaque[IndexOf(x, y)];

    public void SetOpaque(int x, int y, bool opaque)
    {
        if (Contains(x, y)) _opaque[IndexOf(x, y)] = opaque;
    }

    /// <summary>The cell under a world place (its height ignored); it may lie off the grid.</summary>
    public (int X, int Y) CellOf(Vector3 position) =>
        ((int)MathF.Floor((position.X - Origin.X) / CellSize), (int)MathF.Floor((Origin.Y - position.Z) / CellSize));

    /// <summary>Whether no opaque cell lies between two places; the cells they stand in do not count.</summary>
    public bool Sees(Vector3 from, Vector3 to)
    {
        var (x, y) = CellOf(from);
        var (tx, ty) = CellOf(to);
        var start = new Vector2(from.X, from.Z);
        return ClearLine(x, y, tx, ty, start, new Vector2(to.X, to.Z) - start);
    }

    private Vector2 Centre(int x, int y) => new(Origin.X + (x + 0.5f) * CellSize, Origin.Y - (y + 0.5f) * CellSize);

    /// <summary>
    /// Marks in <paramref name="seen"/> the cells not yet seen that the eye sees now: within
    /// <paramref name="distance"/>, inside the view's horizontal half-angle (or close around the eye), with
    /// no opaque cell on the straight line to their centre. A wall or shut door met is seen itself. Adds
    /// each newly seen cell's index to <paramref name="revealed"/>.
    /// </summary>
    public void Reveal(Vector3 eye, Vector3 forward, float halfAngleDegrees, float distance, bool[] seen, List<int> revealed)
    {
        var from = new Vector2(eye.X, eye.Z);
        var look = new Vector2(forward.X, forward.Z);
        look = look.LengthSquared() > 1e-8f ? Vector2.Normalize(look) : Vector2.UnitY;
        var cosHalf = MathF.Cos(Math.Clamp(halfAngleDegrees, 0f, 180f) * MathF.PI / 180f);
        var (ex, ey) = CellOf(eye);
        var reach = (int)MathF.Ceiling(distance / CellSize) + 1;
        var x0 = Math.Max(0, ex - reach);
        var x1 = Math.Min(Width - 1, ex + reach);
        var y0 = Math.Max(0, ey - reach);
        var y1 = Math.Min(Height - 1, ey + reach);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var i = IndexOf(x, y);
                if (seen[i]) continue;
                var to = Centre(x, y) - from;
                var d = to.Length();
                if (d > distance) continue;
                if (d > AroundYou && Vector2.Dot(to / d, look) < cosHalf) continue;
                if (!ClearLine(ex, ey, x, y, from, to)) continue;
                seen[i] = true;
                revealed.Add(i);
            }
        }
    }

    /// <summary>Whether the cells the line passes through before its target are all clear (a grid walk).</summary>
    private bool ClearLine(int x, int y, int tx, int ty, Vector2 from, Vector2 delta)
    {
        // The cell rows run south, so a step south is +1 in y while the world's z falls.
        var stepX = Math.Sign(delta.X);
        var stepY = -Math.Sign(delta.Y);
        var local = new Vector2((from.X - Origin.X) / CellSize, (Origin.Y - from.Y) / CellSize);
        var dx = delta.X / CellSize;
        var dy = -delta.Y / CellSize;
        var tMaxX = stepX == 0 ? float.PositiveInfinity : ((stepX > 0 ? MathF.Floor(local.X) + 1f : MathF.Floor(local.X)) - local.X) / dx;
        var tMaxY = stepY == 0 ? float.PositiveInfinity : ((stepY > 0 ? MathF.Floor(local.Y) + 1f : MathF.Floor(local.Y)) - local.Y) / dy;
        var tDeltaX = stepX == 0 ? float.PositiveInfinity : MathF.Abs(1f / dx);
        var tDeltaY = stepY == 0 ? float.PositiveInfinity : MathF.Abs(1f / dy);
        // From the eye's own cell (which never blocks: one may stand in a doorway) to the target's, one
        // side of a cell at a time; the target itself is seen even when it is a wall.
        var steps = Math.Abs(tx - x) + Math.Abs(ty - y);
        for (var n = 0; n < steps; n++)
        {
            if (n > 0 && IsOpaque(x, y)) return false;
            if (tMaxX < tMaxY)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                y += stepY;
                tMaxY += tDeltaY;
            }
        }
        return true;
    }
}
