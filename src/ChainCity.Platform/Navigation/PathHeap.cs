using System.Runtime.CompilerServices;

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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Push(int cell, int x, int z, int total, int remaining)
    {
        if (Count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        var entry = new Entry(cell, (short)x, (short)z, total, remaining);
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

    /// <summary>Takes the cheapest entry: its cell and the cell's grid coordinates.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (int Cell, int X, int Z) Pop()
    {
        var top = _entries[0];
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
        return (top.Cell, top.X, top.Z);
    }

    private static bool Before(in Entry a, in Entry b) =>
        a.Total < b.Total || (a.Total == b.Total && a.Remaining < b.Remaining);

    // Coordinates ride along so the search need not divide to recover them; grids stay well under 32768 a side.
    private readonly record struct Entry(int Cell, short X, short Z, int Total, int Remaining);
}
