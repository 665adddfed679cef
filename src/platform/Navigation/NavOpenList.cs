/*
 * Hands the path search its lowest-scored cell next. The heap orders cells by score while a slot
 * table tracks where each one sits, so a score can be lowered without a scan. Push takes only an
 * unqueued cell, Decrease only a queued one, and Pop needs Count above zero.
 */
namespace Grimlet.Platform;

/// <summary>The A* open list: a binary min-heap of cells by score that can lower a queued cell's score.</summary>
internal sealed class NavOpenList(int capacity)
{
    private readonly int[] _heap = new int[capacity];
    private readonly float[] _score = new float[capacity];
    private readonly int[] _slot = CreateSlots(capacity);

    internal int Count { get; private set; }

    internal void Clear()
    {
        // Resets just the cells still queued, as Pop has already reset the others.
        for (var i = 0; i < Count; i++) _slot[_heap[i]] = -1;
        Count = 0;
    }

    internal bool Contains(int cell) => _slot[cell] >= 0;

    internal void Push(int cell, float score)
    {
        _score[cell] = score;
        _heap[Count] = cell;
        _slot[cell] = Count;
        Up(Count++);
    }

    /// <summary>
    /// The new score must not be higher, since the cell only moves up.
    /// </summary>
    internal void Decrease(int cell, float score)
    {
        _score[cell] = score;
        Up(_slot[cell]);
    }

    internal int Pop()
    {
        var top = _heap[0];
        _slot[top] = -1;
        if (--Count > 0)
        {
            // The last leaf fills the root so the heap keeps no gap, then sinks.
            _heap[0] = _heap[Count];
            _slot[_heap[0]] = 0;
            Down(0);
        }
        return top;
    }

    private void Up(int i)
    {
        var cell = _heap[i];
        var score = _score[cell];
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_score[_heap[parent]] <= score) break;
            Place(_heap[parent], i);
            i = parent;
        }
        Place(cell, i);
    }

    private void Down(int i)
    {
        var cell = _heap[i];
        var score = _score[cell];
        while (true)
        {
            // Slot 1 has its children in 3 and 4.
            var child = 2 * i + 1;
            if (child >= Count) break;
            if (child + 1 < Count && _score[_heap[child + 1]] < _score[_heap[child]]) child++;
            if (_score[_heap[child]] >= score) break;
            Place(_heap[child], i);
            i = child;
        }
        Place(cell, i);
    }

    private void Place(int cell, int i)
    {
        _heap[i] = cell;
        _slot[cell] = i;
    }

    private static int[] CreateSlots(int capacity)
    {
        var slots = new int[capacity];
        // Slot 0 is the root, so zero cannot mean absent.
        Array.Fill(slots, -1);
        return slots;
    }
}
