using System.Numerics;

namespace ChainCity.Platform.Navigation;

/// <summary>
/// Where walkers can go: a grid over the walkable areas, each cell either blocked or belonging to the area that
/// covers it (and so standing at that area's height). Answers nearest-point and path queries.
/// </summary>
/// <remarks>
/// Queries reuse internal buffers, so one surface serves one thread at a time. Results depend only on the
/// areas and the query, never on timing, so the same inputs always give the same paths.
/// </remarks>
public sealed partial class WalkableSurface
{
    private const int MaxAreas = ushort.MaxValue - 1;
    private const int MaxCells = 1 << 26;

    // Per cell: 0 = not walkable, otherwise 1 + index into _heights. Two bytes a cell keeps a 500 m city at
    // half-metre cells to 2 MB.
    private readonly ushort[] _cells;
    private readonly float[] _heights;
    // Connected pieces, so an unreachable target is refused without searching the whole city.
    private readonly int[] _pieces;

    private WalkableSurface(SurfaceSettings settings, Vector2 origin, int width, int depth, ushort[] cells, float[] heights)
    {
        CellSize = settings.CellSize;
        MaxStep = settings.MaxStep;
        Origin = origin;
        Width = width;
        Depth = depth;
        _cells = cells;
        _heights = heights;
        _pieces = new int[cells.Length];
        WalkableCellCount = LabelPieces();
    }

    /// <summary>A surface with nowhere to walk.</summary>
    public static WalkableSurface Empty { get; } =
        new(new SurfaceSettings(), Vector2.Zero, 0, 0, [], []);

    /// <summary>Edge of one cell in metres.</summary>
    public float CellSize { get; }

    /// <summary>Largest height difference a walker steps over between neighbouring cells.</summary>
    public float MaxStep { get; }

    /// <summary>World (x, z) of the grid's lower corner.</summary>
    public Vector2 Origin { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    /// <summary>Number of cells a walker may stand on.</summary>
    public int WalkableCellCount { get; }

    /// <summary>Whether the point's (x, z) lies on a walkable cell, whatever its height.</summary>
    public bool IsWalkable(Vector3 position) => CellAt(position.X, position.Z) is var c && c >= 0 && _cells[c] != 0;

    /// <summary>Height of the walkable surface under (x, z), when there is one.</summary>
    public bool TryGetHeight(float x, float z, out float height)
    {
        var c = CellAt(x, z);
        if (c < 0 || _cells[c] == 0)
        {
            height = 0;
            return false;
        }
        height = _heights[_cells[c] - 1];
        return true;
    }

    private int CellAt(float x, float z)
    {
        var u = (x - Origin.X) / CellSize;
        var v = (z - Origin.Y) / CellSize;
        // Written so NaN fails the test too.
        if (!(u >= 0 && u < Width && v >= 0 && v < Depth)) return -1;
        return (int)v * Width + (int)u;
    }

    private float HeightOf(int cell) => _heights[_cells[cell] - 1];

    private Vector3 CellCentre(int cell)
    {
        var i = cell % Width;
        var j = cell / Width;
        return new Vector3(Origin.X + (i + 0.5f) * CellSize, HeightOf(cell), Origin.Y + (j + 0.5f) * CellSize);
    }

    // A walker moves between two side-by-side cells when both are walkable and the height changes by a step at most.
    private bool CanStep(int a, int b)
    {
        var ca = _cells[a];
        var cb = _cells[b];
        if (ca == 0 || cb == 0) return false;
        return ca == cb || MathF.Abs(_heights[ca - 1] - _heights[cb - 1]) <= MaxStep;
    }

    private int LabelPieces()
    {
        var walkable = 0;
        var piece = 0;
        var stack = new Stack<int>();
        for (var start = 0; start < _cells.Length; start++)
        {
            if (_cells[start] == 0 || _pieces[start] != 0) continue;
            piece++;
            _pieces[start] = piece;
            stack.Push(start);
            // Diagonal moves need both side cells passable, so side-by-side links alone decide what connects.
            while (stack.Count > 0)
            {
                var c = stack.Pop();
                walkable++;
                var i = c % Width;
                if (i > 0) Visit(c, c - 1);
                if (i < Width - 1) Visit(c, c + 1);
                if (c >= Width) Visit(c, c - Width);
                if (c + Width < _cells.Length) Visit(c, c + Width);
            }
        }
        return walkable;

        void Visit(int from, int to)
        {
            if (_pieces[to] != 0 || !CanStep(from, to)) return;
            _pieces[to] = piece;
            stack.Push(to);
        }
    }
}
