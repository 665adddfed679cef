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

    private static readonly (int X, int Z, float Cost)[] _neighbours =
    {
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, Diagonal), (1, -1, Diagonal), (-1, 1, Diagonal), (-1, -1, Diagonal),
    };

    private readonly NavSurface _surface;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly NavOpenList _open;
    private readonly List<int> _cells = new();
    private int _search;

    internal NavPathfinder(NavSurface surface)
    {
        _surface = surface;
        var n = surface.Width * surface.Depth;
        _cost = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _open = new NavOpenList(n);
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
            foreach (var (ox, oz, step) in _neighbours)
            {
                var nx = x + ox;
                var nz = z + oz;
                if (!s.IsCellWalkable(nx, nz)) continue;
                if (ox != 0 && oz != 0 && (!s.IsCellWalkable(x + ox, z) || !s.IsCellWalkable(x, z + oz))) continue;
                var next = nz * width + nx;
                if (_closed[next] == id) continue;
                var cost = _cost[cell] + step;
                if (_seen[next] == id && cost >= _cost[next]) continue;
                _cost[next] = cost;
                _parent[next] = cell;
                var f = cost + Heuristic(nx, nz, gx, gz);
                if (_seen[next] == id && _open.Contains(next)) _open.Decrease(next, f);
                else _open.Push(next, f);
                _seen[next] = id;
            }
        }
        return best;
    }

    private static float Heuristic(int x, int z, float gx, float gz)
    {
        var dx = MathF.Abs(x - gx);
        var dz = MathF.Abs(z - gz);
        return MathF.Max(dx, dz) + (Diagonal - 1f) * MathF.Min(dx, dz);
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
    }
}
