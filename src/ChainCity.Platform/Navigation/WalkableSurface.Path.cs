using System.Numerics;

namespace ChainCity.Platform.Navigation;

public sealed partial class WalkableSurface
{
    /// <summary>How far a path's ends may lie off the surface and still be pulled onto it.</summary>
    public const float DefaultSnapDistance = 2f;

    private const byte Closed = 0x80;
    private const float Diagonal = 1.41421356f;

    // Search state per cell, valid only where _stamp matches this search: no clearing between searches.
    private float[] _cost = [];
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

        var gi = goal % Width;
        var gj = goal / Width;
        Touch(start, 0, 0);
        _open.Push(start, Estimate(start, gi, gj), Estimate(start, gi, gj));
        var expanded = 0;
        var found = false;
        while (_open.Count > 0)
        {
            var c = _open.Pop();
            if ((_came[c] & Closed) != 0) continue;
            _came[c] |= Closed;
            expanded++;
            if (c == goal)
            {
                found = true;
                break;
            }
            var i = c % Width;
            var j = c / Width;
            var g = _cost[c];
            var left = i > 0 && CanStep(c, c - 1);
            var right = i < Width - 1 && CanStep(c, c + 1);
            var down = j > 0 && CanStep(c, c - Width);
            var up = j < Depth - 1 && CanStep(c, c + Width);
            if (left) Relax(c - 1, g + 1, 0);
            if (right) Relax(c + 1, g + 1, 1);
            if (down) Relax(c - Width, g + 1, 2);
            if (up) Relax(c + Width, g + 1, 3);
            // No cutting corners: a diagonal needs both cells beside it open, or walkers would clip walls.
            if (left && down && Corner(c - 1, c - Width, c - Width - 1)) Relax(c - Width - 1, g + Diagonal, 4);
            if (right && down && Corner(c + 1, c - Width, c - Width + 1)) Relax(c - Width + 1, g + Diagonal, 5);
            if (left && up && Corner(c - 1, c + Width, c + Width - 1)) Relax(c + Width - 1, g + Diagonal, 6);
            if (right && up && Corner(c + 1, c + Width, c + Width + 1)) Relax(c + Width + 1, g + Diagonal, 7);
        }
        LastSearchExpanded = expanded;
        if (!found) return false;

        for (var c = goal; c != start; c = Back(c)) _route.Add(c);
        _route.Add(start);
        _route.Reverse();
        return true;

        void Relax(int n, float cost, int direction)
        {
            if (_stamp[n] == _search && ((_came[n] & Closed) != 0 || _cost[n] <= cost)) return;
            Touch(n, cost, direction);
            var h = Estimate(n, gi, gj);
            _open.Push(n, cost + h, h);
        }
    }

    private bool Corner(int sideA, int sideB, int diagonal) => CanStep(sideA, diagonal) && CanStep(sideB, diagonal);

    private void Touch(int cell, float cost, int direction)
    {
        _stamp[cell] = _search;
        _cost[cell] = cost;
        _came[cell] = (byte)direction;
    }

    // Octile distance in cells: the exact cost of an open grid, so the search never overestimates.
    private float Estimate(int cell, int gi, int gj)
    {
        var dx = Math.Abs(cell % Width - gi);
        var dz = Math.Abs(cell / Width - gj);
        return dx + dz + (Diagonal - 2) * Math.Min(dx, dz);
    }

    // Steps back against the move that reached the cell.
    private int Back(int cell) => (_came[cell] & 7) switch
    {
        0 => cell + 1,
        1 => cell - 1,
        2 => cell + Width,
        3 => cell - Width,
        4 => cell + Width + 1,
        5 => cell + Width - 1,
        6 => cell - Width + 1,
        _ => cell - Width - 1,
    };

    private void EnsureSearchBuffers()
    {
        if (_cost.Length == _cells.Length) return;
        _cost = new float[_cells.Length];
        _stamp = new uint[_cells.Length];
        _came = new byte[_cells.Length];
    }
}
