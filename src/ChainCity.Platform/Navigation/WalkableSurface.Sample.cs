using System.Numerics;

namespace ChainCity.Platform.Navigation;

public sealed partial class WalkableSurface
{
    /// <summary>
    /// The walkable point nearest to <paramref name="position"/> (straight-line distance, height included), when one
    /// lies within <paramref name="maxDistance"/>. A point above a walkable cell lands straight below or above itself.
    /// </summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out Vector3 hit) =>
        NearestCell(position, maxDistance, out hit) >= 0;

    private int NearestCell(Vector3 position, float maxDistance, out Vector3 hit)
    {
        hit = default;
        var found = -1;
        var finite = float.IsFinite(position.X) && float.IsFinite(position.Y) && float.IsFinite(position.Z);
        if (Width == 0 || !(maxDistance >= 0) || !finite) return -1;

        var cs = CellSize;
        var u = (position.X - Origin.X) / cs;
        var v = (position.Z - Origin.Y) / cs;
        var ci = (int)Math.Clamp(MathF.Floor(u), -1, Width);
        var cj = (int)Math.Clamp(MathF.Floor(v), -1, Depth);
        // Rings beyond the grid hold nothing; beyond the distance they cannot win.
        var gridReach = Math.Max(Math.Max(ci, Width - 1 - ci), Math.Max(cj, Depth - 1 - cj));
        var distanceReach = (int)Math.Min(int.MaxValue - 2, Math.Ceiling(maxDistance / cs)) + 1;
        var reach = Math.Min(gridReach, distanceReach);
        var best = maxDistance * maxDistance;
        // A point outside the grid starts at the nearest border cell, so ring 0 may already be far away.
        var offsetX = MathF.Max(0, MathF.Max(-u, u - Width)) * cs;
        var offsetZ = MathF.Max(0, MathF.Max(-v, v - Depth)) * cs;
        if (offsetX * offsetX + offsetZ * offsetZ > best) return -1;
        // Hits stay a hair short of their cell's upper edges, which belong to the next cell.
        var inset = cs * 1e-3f;

        for (var ring = 0; ring <= reach; ring++)
        {
            // Every cell of this ring is at least (ring - 1) cells away across the plane.
            var near = (ring - 1) * cs;
            if (ring > 1 && near * near > best) break;
            var j0 = cj - ring;
            var j1 = cj + ring;
            for (var j = Math.Max(0, j0); j <= Math.Min(Depth - 1, j1); j++)
            {
                var edgeRow = j == j0 || j == j1;
                var step = edgeRow ? 1 : 2 * ring;
                for (var i = ci - ring; i <= ci + ring; i += Math.Max(1, step))
                {
                    if (i < 0 || i >= Width) continue;
                    var c = j * Width + i;
                    if (_cells[c] == 0) continue;
                    var x = Math.Clamp(position.X, Origin.X + i * cs, Origin.X + (i + 1) * cs - inset);
                    var z = Math.Clamp(position.Z, Origin.Y + j * cs, Origin.Y + (j + 1) * cs - inset);
                    var y = HeightOf(c);
                    var d = new Vector3(x - position.X, y - position.Y, z - position.Z).LengthSquared();
                    if (d > best || (d == best && found >= 0)) continue;
                    best = d;
                    found = c;
                    hit = new Vector3(x, y, z);
                }
            }
        }
        return found;
    }
}
