using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// Things that never move (a level's merged geometry, its lamps) filed by the squares of the floor their
/// boxes cover, so a camera looks only at those near it rather than at everything a big level holds.
/// Each is filed at the first look after it was added, when its place is settled; one found moved
/// when its square is looked at is filed again. A box that covers very many squares, or one with no
/// finite size, is looked at everywhere.
/// </summary>
internal sealed class StillFiling<T> where T : class
{
    /// <summary>Metres a side: a few rooms, so a camera's reach covers a handful of squares.</summary>
    public const float SquareSize = 8f;
    private const int MaxSquares = 64;
    private readonly Func<T, Bounds> _box;
    private readonly Func<T, (long Version, object? Shape)> _state;
    private readonly Dictionary<T, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(int X, int Z), List<Entry>> _squares = new();
    private readonly List<Entry> _everywhere = new();
    private readonly List<Entry> _pending = new();
    private readonly List<Entry> _moved = new();
    private int _stamp;

    /// <param name="box">The world box an item covers now.</param>
    /// <param name="state">What changes when the box may have: its transform's version, its shape and that shape's version.</param>
    public StillFiling(Func<T, Bounds> box, Func<T, (long Version, object? Shape)> state)
    {
        _box = box;
        _state = state;
    }

    public int Count => _entries.Count;

    public void Add(T item, long order)
    {
        var entry = new Entry(item, order);
        _entries[item] = entry;
        _pending.Add(entry);
    }

    public void Remove(T item)
    {
        if (!_entries.Remove(item, out var entry)) return;
        if (!_pending.Remove(entry)) Unfile(entry);
    }

    /// <summary>Adds to <paramref name="into"/>, with its order, every item whose box may overlap the rectangle (x, z) from min to max, each once.</summary>
    public void Gather(Vector2 min, Vector2 max, List<(long Order, T Item)> into)
    {
        foreach (var e in _pending) File(e);
        _pending.Clear();
        if (++_stamp == int.MaxValue)
        {
            foreach (var e in _entries.Values) e.Stamp = 0;
            _stamp = 1;
        }
        foreach (var e in _everywhere) Take(e, min, max, into);
        var (x0, z0) = Square(min);
        var (x1, z1) = Square(max);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > _squares.Count)
        {
            foreach (var list in _squares.Values)
                foreach (var e in list) Take(e, min, max, into);
        }
        else
            for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++)
                    if (_squares.TryGetValue((x, z), out var list))
                        foreach (var e in list) Take(e, min, max, into);
        if (_moved.Count == 0) return;
        foreach (var e in _moved)
        {
            Unfile(e);
            File(e);
        }
        _moved.Clear();
    }

    private void Take(Entry e, Vector2 min, Vector2 max, List<(long, T)> into)
    {
        if (e.Stamp == _stamp) return;
        e.Stamp = _stamp;
        var (version, shape) = _state(e.Item);
        if (version != e.Version || !ReferenceEquals(shape, e.Shape))
        {
            // Moved after all: looked at as if it stood anywhere, and filed again where it is now.
            _moved.Add(e);
            into.Add((e.Order, e.Item));
            return;
        }
        var b = e.Box;
        if (b.Max.X < min.X || b.Min.X > max.X || b.Max.Z < min.Y || b.Min.Z > max.Y) return;
        into.Add((e.Order, e.Item));
    }

    private void File(Entry e)
    {
        e.Box = _box(e.Item);
        (e.Version, e.Shape) = _state(e.Item);
        var (x0, z0) = Square(new Vector2(e.Box.Min.X, e.Box.Min.Z));
        var (x1, z1) = Square(new Vector2(e.Box.Max.X, e.Box.Max.Z));
        var finite = float.IsFinite(e.Box.Min.X) && float.IsFinite(e.Box.Min.Z) && float.IsFinite(e.Box.Max.X) && float.IsFinite(e.Box.Max.Z);
        if (!finite || (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxSquares)
        {
            e.Squares = null;
            _everywhere.Add(e);
            return;
        }
        e.Squares = (x0, z0, x1, z1);
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                if (!_squares.TryGetValue((x, z), out var list)) _squares[(x, z)] = list = new List<Entry>();
                list.Add(e);
            }
    }

    private void Unfile(Entry e)
    {
        if (e.Squares is not var (x0, z0, x1, z1))
        {
            _everywhere.Remove(e);
            return;
        }
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
                if (_squares.TryGetValue((x, z), out var list))
                {
                    list.Remove(e);
                    if (list.Count == 0) _squares.Remove((x, z));
                }
    }

    /// <summary>The square a point lies in; far-off or undefined points are held to a range that cannot overflow.</summary>
    private static (int X, int Z) Square(Vector2 p)
    {
        static int Of(float v) => float.IsNaN(v) ? 0 : (int)Math.Clamp(MathF.Floor(v / SquareSize), -1e6f, 1e6f);
        return (Of(p.X), Of(p.Y));
    }

    private sealed class Entry(T item, long order)
    {
        public T Item { get; } = item;
        public long Order { get; } = order;
        public Bounds Box { get; set; }
        public long Version { get; set; }
        public object? Shape { get; set; }
        public (int X0, int Z0, int X1, int Z1)? Squares { get; set; }
        public int Stamp { get; set; }
    }
}
