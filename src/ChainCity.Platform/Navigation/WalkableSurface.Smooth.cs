using System.Numerics;
using System.Runtime.CompilerServices;

namespace ChainCity.Platform.Navigation;

public sealed partial class WalkableSurface
{
    /// <summary>
    /// Whether a walker can go straight from <paramref name="from"/> to <paramref name="to"/> across the plane:
    /// every cell the line touches is walkable and no step along it is too high.
    /// </summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to) => Clear(from, to);

    // Cuts the grid route down to the cells where a straight walk stops being possible, greedily from the start.
    // Only cells where the route turns are tried first; when one is hidden, the straight run before it is
    // scanned for the last visible cell.
    private void Smooth(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        var last = _route.Count - 1;
        corners.Add(start);
        var anchor = start;
        var anchorIndex = 0;
        var visible = 0;
        while (visible < last)
        {
            var next = NextTurn(visible);
            if (Clear(anchor, Point(next)))
            {
                visible = next;
                continue;
            }
            var f = visible + 1;
            while (f < next && Clear(anchor, Point(f))) f++;
            var corner = f - 1;
            if (corner == anchorIndex)
            {
                // Nothing beyond the anchor is in sight, which only happens from a start off the cell centre:
                // go through the centre first, from where the neighbour always is.
                var centre = CellCentre(_route[anchorIndex]);
                if (anchor != centre)
                {
                    anchor = centre;
                    corners.Add(centre);
                    continue;
                }
                corner = anchorIndex + 1;
            }
            anchor = Point(corner);
            anchorIndex = visible = corner;
            corners.Add(anchor);
        }
        corners.Add(end);

        Vector3 Point(int k) => k == last ? end : CellCentre(_route[k]);
    }

    private int NextTurn(int from)
    {
        var last = _route.Count - 1;
        var t = from + 1;
        if (t >= last) return last;
        var move = _route[t] - _route[from];
        while (t < last && _route[t + 1] - _route[t] == move) t++;
        return t;
    }

    // Walks the cells under the segment in order. Where the line passes exactly through a cell corner, both cells
    // beside the corner must be passable, the same rule the path search keeps for diagonals.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Clear(Vector3 from, Vector3 to)
    {
        var a = CellAt(from.X, from.Z);
        var b = CellAt(to.X, to.Z);
        if (a < 0 || b < 0 || _cells[a] == 0 || _cells[b] == 0) return false;
        var u0 = (from.X - Origin.X) / CellSize;
        var v0 = (from.Z - Origin.Y) / CellSize;
        var du = (to.X - Origin.X) / CellSize - u0;
        var dv = (to.Z - Origin.Y) / CellSize - v0;
        var i = a % Width;
        var j = a / Width;
        var endI = b % Width;
        var endJ = b / Width;
        var si = Math.Sign(endI - i);
        var sj = Math.Sign(endJ - j);
        var stepU = du != 0 ? MathF.Abs(1 / du) : float.PositiveInfinity;
        var stepV = dv != 0 ? MathF.Abs(1 / dv) : float.PositiveInfinity;
        var nextU = si > 0 ? (i + 1 - u0) * stepU : si < 0 ? (u0 - i) * stepU : float.PositiveInfinity;
        var nextV = sj > 0 ? (j + 1 - v0) * stepV : sj < 0 ? (v0 - j) * stepV : float.PositiveInfinity;
        const float Tie = 1e-5f;
        var alongU = si > 0 ? Move.Right : Move.Left;
        var alongV = sj > 0 ? Move.Up : Move.Down;
        var across = sj > 0 ? (si > 0 ? Move.UpRight : Move.UpLeft) : (si > 0 ? Move.DownRight : Move.DownLeft);
        var c = a;
        while (i != endI || j != endJ)
        {
            var moveU = i != endI && (j == endJ || nextU < nextV - Tie);
            var moveV = j != endJ && (i == endI || nextV < nextU - Tie);
            if (!moveU && !moveV)
            {
                if (!Linked(c, across)) return false;
                c += si + sj * Width;
                i += si;
                j += sj;
                nextU += stepU;
                nextV += stepV;
                continue;
            }
            if (!Linked(c, moveU ? alongU : alongV)) return false;
            c += moveU ? si : sj * Width;
            if (moveU)
            {
                i += si;
                nextU += stepU;
            }
            else
            {
                j += sj;
                nextV += stepV;
            }
        }
        return true;
    }
}
