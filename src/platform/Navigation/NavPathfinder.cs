using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// A* over a surface's walkable cells (8 neighbours, no diagonal step past a non-walkable cell, octile
/// heuristic), then string-pulling by line of sight. Its buffers are sized once per surface and reused, so
/// planning allocates nothing. Single-threaded, like the rest of the frame.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;
    /// <summary>How far (in cells) a start or goal off the walkable cells is moved onto them.</summary>
    private const int SnapRings = 12;

    private readonly NavSurface _surface;
    private readonly bool[] _walkable;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly NavOpenList _open;
    private readonly List<int> _cells;
    private int _search;

    internal NavPathfinder(NavSurface surface)
    {
        _surface = surface;
        _walkable = surface.WalkableCells;
        var n = surface.Width * surface.Depth;
        _cost = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _open = new NavOpenList(n);
        _cells = new List<int>(4 * (surface.Width + surface.Depth));
    }

    /// <summary>A* searches run so far (paths in plain sight need none).</summary>
    internal int Searches { get; private set; }

    internal NavPathStatus FindPath(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        corners.Clear();
        var s = _surface;
        var height = start.Y;
        var startCell = s.CellIndexOf(start);
        var from = start;
        if (!s.IsWalkableIndex(startCell))
        {
            startCell = s.NearestWalkableCell(start, SnapRings);
            if (startCell < 0) return NavPathStatus.Invalid;
            from = At(startCell, height);
            corners.Add(from);
        }
        var goalCell = s.CellIndexOf(goal);
        var to = new Vector3(goal.X, height, goal.Z);
        if (!s.IsWalkableIndex(goalCell))
        {
            goalCell = s.NearestWalkableCell(goal, SnapRings);
            if (goalCell < 0) goalCell = -1;
            else to = At(goalCell, height);
        }

        if (goalCell >= 0 && Sight(from, to))
        {
            corners.Add(to);
            return NavPathStatus.Complete;
        }

        var reached = Search(startCell, goalCell >= 0 ? goalCell : s.CellIndexOf(goal), goal);
        var status = reached == goalCell ? NavPathStatus.Complete : NavPathStatus.Partial;
        if (status == NavPathStatus.Partial) to = At(reached, height);
        Smooth(from, to, reached, height, corners);
        return status;
    }

    private Vector3 At(int cell, float height)
    {
        var c = _surface.CellCenter(cell % _surface.Width, cell / _surface.Width);
        return new Vector3(c.X, height, c.Z);
    }

    private bool Sight(Vector3 a, Vector3 b) =>
        _surface.Walkable(_surface.GridX(a.X), _surface.GridZ(a.Z), _surface.GridX(b.X), _surface.GridZ(b.Z));

    /// <summary>Runs A* and returns the goal cell, or, when it cannot be reached, the explored cell nearest to it.</summary>
    private int Search(int startCell, int goalCell, Vector3 goal)
    {
        Searches++;
        var s = _surface;
        var width = s.Width;
        var depth = s.Depth;
        var id = ++_search;
        if (id == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _search = id = 1;
        }
        var gx = s.GridX(goal.X) - 0.5f;
        var gz = s.GridZ(goal.Z) - 0.5f;
        _open.Clear();
        _cost[startCell] = 0f;
        _parent[startCell] = -1;
        _seen[startCell] = id;
        _open.Push(startCell, Heuristic(startCell % width, startCell / width, gx, gz));
        var best = startCell;
        var bestH = float.MaxValue;
        while (_open.Count > 0)
        {
            var cell = _open.Pop();
            if (cell == goalCell) return cell;
            _closed[cell] = id;
            var x = cell % width;
            var z = cell / width;
            var h = Heuristic(x, z, gx, gz);
            if (h < bestH)
            {
                bestH = h;
                best = cell;
            }
            // Orthogonal steps first; a diagonal one only where both orthogonal cells beside it are walkable.
            var walk = _walkable;
            var east = x + 1 < width && walk[cell + 1];
            var west = x > 0 && walk[cell - 1];
            var north = z + 1 < depth && walk[cell + width];
            var south = z > 0 && walk[cell - width];
            if (east) Relax(cell, cell + 1, x + 1, z, 1f, id, gx, gz);
            if (west) Relax(cell, cell - 1, x - 1, z, 1f, id, gx, gz);
            if (north) Relax(cell, cell + width, x, z + 1, 1f, id, gx, gz);
            if (south) Relax(cell, cell - width, x, z - 1, 1f, id, gx, gz);
            if (east && north && walk[cell + width + 1]) Relax(cell, cell + width + 1, x + 1, z + 1, Diagonal, id, gx, gz);
            if (west && north && walk[cell + width - 1]) Relax(cell, cell + width - 1, x - 1, z + 1, Diagonal, id, gx, gz);
            if (east && south && walk[cell - width + 1]) Relax(cell, cell - width + 1, x + 1, z - 1, Diagonal, id, gx, gz);
            if (west && south && walk[cell - width - 1]) Relax(cell, cell - width - 1, x - 1, z - 1, Diagonal, id, gx, gz);
        }
        return best;
    }

    private void Relax(int cell, int next, int nx, int nz, float step, int id, float gx, float gz)
    {
        if (_closed[next] == id) return;
        var cost = _cost[cell] + step;
        var queued = _seen[next] == id;
        if (queued && cost >= _cost[next]) return;
        _cost[next] = cost;
        _parent[next] = cell;
        _seen[next] = id;
        var f = cost + Heuristic(nx, nz, gx, gz);
        if (queued) _open.Decrease(next, f);
        else _open.Push(next, f);
    }

    /// <summary>Octile distance, a hair over the true cost so that among equal paths the search prefers the one nearer the goal.</summary>
    private static float Heuristic(int x, int z, float gx, float gz)
    {
        const float tieBreak = 1.001f;
        var dx = MathF.Abs(x - gx);
        var dz = MathF.Abs(z - gz);
        return (MathF.Max(dx, dz) + (Diagonal - 1f) * MathF.Min(dx, dz)) * tieBreak;
    }

    /// <summary>Keeps only the cells where the straight line from the last kept point would leave walkable ground.</summary>
    private void Smooth(Vector3 from, Vector3 to, int endCell, float height, List<Vector3> corners)
    {
        _cells.Clear();
        for (var c = endCell; c >= 0; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();
        var anchor = from;
        var last = _cells.Count - 1;
        for (var i = 1; i < last; i++)
        {
            if (Sight(anchor, At(_cells[i + 1], height))) continue;
            anchor = At(_cells[i], height);
            corners.Add(anchor);
        }
        if (!Sight(anchor, to) && last >= 1) corners.Add(At(_cells[last], height));
        corners.Add(to);
        DropNeedlessCorners(from, corners);
    }

    /// <summary>A second pass: a corner goes when the points either side of it see each other.</summary>
    private void DropNeedlessCorners(Vector3 from, List<Vector3> corners)
    {
        var first = corners.Count > 0 && corners[0] == from ? 1 : 0;
        for (var i = first; i < corners.Count - 1;)
        {
            var before = i == 0 ? from : corners[i - 1];
            if (Sight(before, corners[i + 1])) corners.RemoveAt(i);
            else i++;
        }
    }
}
