namespace Tidewater.Engine;

/// <summary>
/// Binary min-heap of search entries. Improving a cell pushes it again instead of moving its old
/// entry; the searches skip entries that no longer match the cell's cost when they come up.
/// </summary>
internal sealed class OpenList
{
    private Entry[] _heap = new Entry[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(long key, int cell, int g)
    {
        if (Count == _heap.Length) Array.Resize(ref _heap, Count * 2);
        var heap = _heap;
        var entry = new Entry(key, cell, g);
        var i = Count++;
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (heap[up].Key <= key) break;
            heap[i] = heap[up];
            i = up;
        }
        heap[i] = entry;
    }

    public Entry Pop()
    {
        var heap = _heap;
        var top = heap[0];
        var count = --Count;
        var last = heap[count];
        var i = 0;
        var half = count >> 1;
        while (i < half)
        {
            var child = 2 * i + 1;
            if (child + 1 < count && heap[child + 1].Key < heap[child].Key) child++;
            if (heap[child].Key >= last.Key) break;
            heap[i] = heap[child];
            i = child;
        }
        if (count > 0) heap[i] = last;
        return top;
    }

    public readonly record struct Entry(long Key, int Cell, int G);
}
