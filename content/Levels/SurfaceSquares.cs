using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Levels;

/// <summary>
/// A level's flat surfaces filed by the squares of ground their boxes cover, seen from above: a place
/// finds the few surfaces around it without walking every surface of a large level.
/// </summary>
internal sealed class SurfaceSquares
{
    /// <summary>The side of a square in metres: about a glow's reach, so a place looks in a few.</summary>
    private const float SquareSize = 8f;
    private readonly Bounds[] _boxes;
    private readonly List<int>?[] _squares;
    private readonly int _columns, _rows;
    private readonly float _west, _north;
    /// <summary>Per surface, the search that last found it, so a surface in two squares is found once.</summary>
    private readonly int[] _foundIn;
    private int _search;

    internal SurfaceSquares(IReadOnlyList<StaticGeometry.Surface> surfaces)
    {
        _boxes = new Bounds[surfaces.Count];
        _foundIn = new int[surfaces.Count];
        float west = float.MaxValue, east = float.MinValue, north = float.MaxValue, south = float.MinValue;
        for (var i = 0; i < surfaces.Count; i++)
        {
            var s = surfaces[i];
            var box = _boxes[i] = Bounds.Of([s.A, s.B, s.C, s.D]);
            west = MathF.Min(west, box.Min.X);
            east = MathF.Max(east, box.Max.X);
            north = MathF.Min(north, -box.Max.Z);
            south = MathF.Max(south, -box.Min.Z);
        }
        if (surfaces.Count == 0) west = east = north = south = 0f;
        _west = west;
        _north = north;
        _columns = Math.Max(1, (int)MathF.Floor((east - west) / SquareSize) + 1);
        _rows = Math.Max(1, (int)MathF.Floor((south - north) / SquareSize) + 1);
        _squares = new List<int>?[_columns * _rows];
        for (var i = 0; i < _boxes.Length; i++)
        {
            var (x0, x1, y0, y1) = Span(_boxes[i].Min.X, _boxes[i].Max.X, -_boxes[i].Max.Z, -_boxes[i].Min.Z);
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                    (_squares[y * _columns + x] ??= new List<int>()).Add(i);
        }
    }

    internal Bounds Box(int surface) => _boxes[surface];

    /// <summary>
    /// Into <paramref name="found"/>, in ascending order, every surface whose box may lie within
    /// <paramref name="radius"/> of <paramref name="center"/> (a few more, never fewer).
    /// </summary>
    internal void Near(Vector3 center, float radius, List<int> found)
    {
        found.Clear();
        if (_boxes.Length == 0 || !(radius >= 0f)) return;
        // A search number that wrapped round would take old marks for new ones.
        if (++_search == int.MaxValue)
        {
            Array.Clear(_foundIn);
            _search = 1;
        }
        var reach = radius + 0.01f;
        var (x0, x1, y0, y1) = Span(center.X - reach, center.X + reach, -center.Z - reach, -center.Z + reach);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                if (_squares[y * _columns + x] is not { } here) continue;
                foreach (var i in here)
                {
                    if (_foundIn[i] == _search) continue;
                    _foundIn[i] = _search;
                    found.Add(i);
                }
            }
        found.Sort();
    }

    /// <summary>The squares from west to east and north to south that a span covers, those off the grid in the edge ones.</summary>
    private (int X0, int X1, int Y0, int Y1) Span(float west, float east, float north, float south) =>
        (Column(west), Column(east), Row(north), Row(south));

    private int Column(float x) => Math.Clamp((int)MathF.Floor((x - _west) / SquareSize), 0, _columns - 1);

    private int Row(float south) => Math.Clamp((int)MathF.Floor((south - _north) / SquareSize), 0, _rows - 1);
}
