namespace ChainCity.Platform.Navigation;

/// <summary>
/// The open list of a path search: a binary min-heap on estimated total cost, ties going to the entry nearer the
/// goal so straight runs do not fan out. Entries are never updated in place; a cheaper route pushes a new one and
/// the stale entry is skipped when it surfaces.
/// </summary>
internal sealed class PathHeap
{
    private Entry[] _entries = new Entry[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float total, float remaining)
    {
        if (Count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        var entry = new Entry(cell, total, remaining);
        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (!Before(entry, _entries[parent])) break;
            _entries[i] = _entries[parent];
            i = parent;
        }
        _entries[i] = entry;
    }

    public int Pop()
    {
        var top = _entries[0].Cell;
        var last = _entries[--Count];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= Count) break;
            if (child + 1 < Count && Before(_entries[child + 1], _entries[child])) child++;
            if (!Before(_entries[child], last)) break;
            _entries[i] = _entries[child];
            i = child;
        }
        if (Count > 0) _entries[i] = last;
        return top;
    }

    private static bool Before(in Entry a, in Entry b) =>
        a.Total < b.Total || (a.Total == b.Total && a.Remaining < b.Remaining);

    private readonly record struct Entry(int Cell, float Total, float Remaining);
}
