using System.Numerics;
using System.Runtime.CompilerServices;

namespace ChainCity.Platform.Navigation;

public sealed partial class WalkableSurface
{
    /// <summary>How far a path's ends may lie off the surface and still be pulled onto it.</summary>
    public const float DefaultSnapDistance = 2f;

    private const byte Closed = 0x80;
    // Costs in whole hundredths of a cell: integer sums are exact, so routes of equal length tie exactly and the
    // tie-break toward the goal works (with float sums, rounding noise floods every equal route).
    private const int Straight = 100;
    private const int Diagonal = 141;

    // Search state per cell, valid only where _stamp matches this search: no clearing between searches.
    private int[] _cost = [];
    private uint[] _stamp = [];
    private byte[] _came = [];
    private uint _search;
    private readonly PathHeap _open = new();
    private readonly List<int> _route = [];

    /// <summary>Cells the last path search took off the open list; a measure of its cost.</summary>
    internal int LastSearchExpanded { get; private set; }

    /// <summary>
    /// Finds a path from <paramref name="from"/> to <paramref name="to"/>, each first pulled onto the surface if it
    /// lies within <paramref name="snapDistance"/> of it. <paramref name="corners"/> is cleared and receives the
    /// start, every turn and the end, at the surface's height. False (and no corners) when either end is off the
    /// surface or nothing connects them.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners, float snapDistance = DefaultSnapDistance)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        LastSearchExpanded = 0;
        var startCell = NearestCell(from, snapDistance, out var start);
        var endCell = NearestCell(to, snapDistance, out var end);
        if (startCell < 0 || endCell < 0 || _pieces[startCell] != _pieces[endCell]) return false;
        if (!Search(startCell, endCell)) return false;
        Smooth(start, end, corners);
        return true;
    }

    // PERF: searches are few but long; full optimisation from the first call spares them the slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Search(int start, int goal)
    {
        EnsureSearchBuffers();
        if (++_search == 0)
        {
            Array.Clear(_stamp);
            _search = 1;
        }
        _open.Clear();
        _route.Clear();

        Span<int> offset = stackalloc int[8];
        Span<int> dx = stackalloc int[8];
        Span<int> dz = stackalloc int[8];
        for (var m = 0; m < 8; m++)
        {
            dx[m] = Move.DeltaX(m);
            dz[m] = Move.DeltaZ(m);
            offset[m] = Offset(m);
        }
        var gi = goal % Width;
        var gj = goal / Width;
        Touch(start, 0, 0);
        var h0 = Estimate(start % Width - gi, start / Width - gj);
        _open.Push(start, start % Width, start / Width, h0, h0);
        var expanded = 0;
        var found = false;
        while (_open.Count > 0)
        {
            var (c, i, j) = _open.Pop();
            if ((_came[c] & Closed) != 0) continue;
            _came[c] |= Closed;
            expanded++;
            if (c == goal)
            {
                found = true;
                break;
            }
            var g = _cost[c];
            var links = (int)_links[c];
            while (links != 0)
            {
                var m = BitOperations.TrailingZeroCount(links);
                links &= links - 1;
                var n = c + offset[m];
                var cost = g + (m < Move.DownLeft ? Straight : Diagonal);
                if (_stamp[n] == _search && ((_came[n] & Closed) != 0 || _cost[n] <= cost)) continue;
                Touch(n, cost, m);
                var ni = i + dx[m];
                var nj = j + dz[m];
                var h = Estimate(ni - gi, nj - gj);
                _open.Push(n, ni, nj, cost + h, h);
            }
        }
        LastSearchExpanded = expanded;
        if (!found) return false;

        for (var c = goal; c != start; c -= offset[_came[c] & 7]) _route.Add(c);
        _route.Add(start);
        _route.Reverse();
        return true;
    }

    private void Touch(int cell, int cost, int move)
    {
        _stamp[cell] = _search;
        _cost[cell] = cost;
        _came[cell] = (byte)move;
    }

    // Octile distance (the exact cost across an open grid) weighted by a quarter. Among a city's blocks the
    // unweighted search floods the shadow of every building it passes; the weighted one expands about a tenth as
    // many cells, and its routes, once pulled straight, come out within a percent of the shortest (never more
    // than a quarter longer).
    private static int Estimate(int dx, int dz)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        var octile = Straight * (dx + dz) + (Diagonal - 2 * Straight) * Math.Min(dx, dz);
        return octile + octile / 4;
    }

    private void EnsureSearchBuffers()
    {
        if (_cost.Length == _cells.Length) return;
        _cost = new int[_cells.Length];
        _stamp = new uint[_cells.Length];
        _came = new byte[_cells.Length];
    }
}
