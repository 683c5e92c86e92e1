using System.Numerics;
using System.Runtime.CompilerServices;

namespace ChainCity.Platform.Navigation;

public sealed partial class WalkableSurface
{
    /// <summary>
    /// Lays a grid over the walkable areas. Where walkable areas overlap, the later one in the list wins (so a
    /// pavement listed after the road it borders keeps its own height); blocked areas cut holes through all of them.
    /// </summary>
    public static WalkableSurface Build(
        IEnumerable<GroundPolygon> walkable,
        IEnumerable<GroundPolygon>? blocked = null,
        SurfaceSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(walkable);
        settings ??= new SurfaceSettings();
        settings.Validate();
        var areas = walkable.ToArray();
        if (areas.Length == 0) return new WalkableSurface(settings, Vector2.Zero, 0, 0, [], []);
        if (areas.Length > MaxAreas)
            throw new ArgumentException($"At most {MaxAreas} walkable areas fit one surface.", nameof(walkable));

        var cs = settings.CellSize;
        var min = areas[0].Min;
        var max = areas[0].Max;
        foreach (var a in areas)
        {
            min = Vector2.Min(min, a.Min);
            max = Vector2.Max(max, a.Max);
        }
        // Snap the grid to whole cells so surfaces built from the same city line up cell for cell.
        var origin = new Vector2(MathF.Floor(min.X / cs) * cs, MathF.Floor(min.Y / cs) * cs);
        var width = Math.Max(1, (int)MathF.Ceiling((max.X - origin.X) / cs));
        var depth = Math.Max(1, (int)MathF.Ceiling((max.Y - origin.Y) / cs));
        if ((long)width * depth > MaxCells || width > short.MaxValue || depth > short.MaxValue)
        {
            throw new ArgumentException(
                $"The walkable areas span {width} x {depth} cells; use larger cells or a smaller area.", nameof(walkable));
        }

        var cells = new ushort[width * depth];
        var heights = new float[areas.Length];
        var grid = new Raster(origin, cs, width, depth);
        for (var a = 0; a < areas.Length; a++)
        {
            heights[a] = areas[a].Height;
            grid.Fill(areas[a], cells, (ushort)(a + 1));
        }
        if (blocked is not null)
        {
            foreach (var b in blocked) grid.Fill(b, cells, 0);
        }
        var keep = (int)MathF.Ceiling(settings.Clearance / cs - 1e-4f);
        if (keep > 0) Erode(cells, width, depth, keep);
        return new WalkableSurface(settings, origin, width, depth, cells, heights);
    }

    // Drops every cell that has something unwalkable within `reach` cells along x or z (a square around it).
    // A window of 2 * reach + 1 cells is clear when the clear run ending at its far end is that long, so each pass
    // is linear in the cell count whatever the reach.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Erode(ushort[] cells, int width, int depth, int reach)
    {
        var span = 2 * reach + 1;
        var rowClear = new bool[cells.Length];
        for (var j = 0; j < depth; j++)
        {
            var row = j * width;
            var run = 0;
            for (var i = 0; i < width; i++)
            {
                run = cells[row + i] != 0 ? run + 1 : 0;
                if (run >= span) rowClear[row + i - reach] = true;
            }
        }
        var clear = new bool[cells.Length];
        for (var i = 0; i < width; i++)
        {
            var run = 0;
            for (var j = 0; j < depth; j++)
            {
                run = rowClear[j * width + i] ? run + 1 : 0;
                if (run >= span) clear[(j - reach) * width + i] = true;
            }
        }
        for (var c = 0; c < cells.Length; c++)
        {
            if (!clear[c]) cells[c] = 0;
        }
    }

    private readonly struct Raster(Vector2 origin, float cellSize, int width, int depth)
    {
        // Marks the cells whose centres lie inside the polygon (even-odd, so concave outlines work), row by row.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Fill(GroundPolygon polygon, ushort[] cells, ushort value)
        {
            var points = polygon.PointSpan;
            var first = Math.Max(0, (int)MathF.Floor((polygon.Min.Y - origin.Y) / cellSize - 0.5f));
            var last = Math.Min(depth - 1, (int)MathF.Ceiling((polygon.Max.Y - origin.Y) / cellSize - 0.5f));
            Span<float> crossings = points.Length <= 64 ? stackalloc float[points.Length] : new float[points.Length];
            for (var j = first; j <= last; j++)
            {
                var z = origin.Y + (j + 0.5f) * cellSize;
                var count = 0;
                for (var e = 0; e < points.Length; e++)
                {
                    var p = points[e];
                    var q = points[(e + 1) % points.Length];
                    if ((p.Y <= z) == (q.Y <= z)) continue;
                    crossings[count++] = p.X + (z - p.Y) * (q.X - p.X) / (q.Y - p.Y);
                }
                crossings[..count].Sort();
                for (var k = 0; k + 1 < count; k += 2)
                {
                    var from = Math.Max(0, (int)MathF.Ceiling((crossings[k] - origin.X) / cellSize - 0.5f));
                    var to = Math.Min(width, (int)MathF.Ceiling((crossings[k + 1] - origin.X) / cellSize - 0.5f));
                    if (from < to) cells.AsSpan(j * width + from, to - from).Fill(value);
                }
            }
        }
    }
}
