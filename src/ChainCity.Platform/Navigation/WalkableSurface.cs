using System.Numerics;
using System.Runtime.CompilerServices;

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
    // Per cell, one bit for each of the eight moves out of it that a walker may make (see Move): the rules are
    // applied once here, so a search or a sight line reads one byte per cell instead of comparing heights.
    private readonly byte[] _links;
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
        _links = new byte[cells.Length];
        LinkCells();
        _pieces = new int[cells.Length];
        WalkableCellCount = LabelPieces();
    }

    // The same laid cells, with a path search of its own.
    private WalkableSurface(WalkableSurface laid)
    {
        CellSize = laid.CellSize;
        MaxStep = laid.MaxStep;
        Origin = laid.Origin;
        Width = laid.Width;
        Depth = laid.Depth;
        _cells = laid._cells;
        _heights = laid._heights;
        _links = laid._links;
        _pieces = laid._pieces;
        WalkableCellCount = laid.WalkableCellCount;
    }

    /// <summary>
    /// This surface for another world to walk at the same time: the cells are only read once laid, so they are
    /// shared, but a path search writes its own scratch, which each copy keeps apart.
    /// </summary>
    public WalkableSurface Share() => new(this);

    /// <summary>Whether this surface walks the very cells of <paramref name="other"/> (one is a <see cref="Share"/> of the other).</summary>
    public bool HasCellsOf(WalkableSurface other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return ReferenceEquals(_cells, other._cells);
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

    // PERF: these walk every cell once per build; full optimisation from the first call keeps a city's build short.
    // The step test runs once per pair of cells: first every cell's links to the right and up, then the rest are
    // read off its neighbours' (its left link is its left neighbour's right link, and so on).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void LinkCells()
    {
        const int right = 1 << Move.Right;
        const int up = 1 << Move.Up;
        for (var j = 0; j < Depth; j++)
        {
            for (var i = 0; i < Width; i++)
            {
                var c = j * Width + i;
                if (_cells[c] == 0) continue;
                var links = 0;
                if (i < Width - 1 && CanStep(c, c + 1)) links |= right;
                if (j < Depth - 1 && CanStep(c, c + Width)) links |= up;
                _links[c] = (byte)links;
            }
        }
        for (var j = 0; j < Depth; j++)
        {
            for (var i = 0; i < Width; i++)
            {
                var c = j * Width + i;
                int links = _links[c];
                if (_cells[c] == 0) continue;
                var toLeft = i > 0 && (_links[c - 1] & right) != 0;
                var toDown = j > 0 && (_links[c - Width] & up) != 0;
                var toRight = (links & right) != 0;
                var toUp = (links & up) != 0;
                if (toLeft) links |= 1 << Move.Left;
                if (toDown) links |= 1 << Move.Down;
                // No cutting corners: a diagonal needs both cells beside it open and linked to the far cell, or
                // walkers would clip walls.
                if (toRight && toUp && (_links[c + 1] & up) != 0 && (_links[c + Width] & right) != 0)
                    links |= 1 << Move.UpRight;
                if (toLeft && toUp && (_links[c - 1] & up) != 0 && (_links[c + Width - 1] & right) != 0)
                    links |= 1 << Move.UpLeft;
                if (toRight && toDown && (_links[c + 1 - Width] & up) != 0 && (_links[c - Width] & right) != 0)
                    links |= 1 << Move.DownRight;
                if (toLeft && toDown && (_links[c - 1 - Width] & up) != 0 && (_links[c - Width - 1] & right) != 0)
                    links |= 1 << Move.DownLeft;
                _links[c] = (byte)links;
            }
        }
    }

    private bool Linked(int cell, int move) => (_links[cell] & (1 << move)) != 0;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int LabelPieces()
    {
        var walkable = 0;
        var piece = 0;
        var stack = new int[4096];
        for (var start = 0; start < _cells.Length; start++)
        {
            if (_cells[start] == 0 || _pieces[start] != 0) continue;
            piece++;
            _pieces[start] = piece;
            stack[0] = start;
            var count = 1;
            // Diagonal moves need both side cells passable, so side-by-side links alone decide what connects.
            while (count > 0)
            {
                var c = stack[--count];
                walkable++;
                var links = _links[c];
                for (var move = Move.Left; move <= Move.Up; move++)
                {
                    if ((links & (1 << move)) == 0) continue;
                    var n = c + Offset(move);
                    if (_pieces[n] != 0) continue;
                    _pieces[n] = piece;
                    if (count == stack.Length) Array.Resize(ref stack, stack.Length * 2);
                    stack[count++] = n;
                }
            }
        }
        return walkable;
    }

    private int Offset(int move) => Move.DeltaX(move) + Move.DeltaZ(move) * Width;

    // The eight moves between cells, in the order their bits sit in a cell's links.
    private static class Move
    {
        public const int Left = 0;
        public const int Right = 1;
        public const int Down = 2;
        public const int Up = 3;
        public const int DownLeft = 4;
        public const int DownRight = 5;
        public const int UpLeft = 6;
        public const int UpRight = 7;

        public static int DeltaX(int move) => move switch
        {
            Left or DownLeft or UpLeft => -1,
            Right or DownRight or UpRight => 1,
            _ => 0,
        };

        public static int DeltaZ(int move) => move switch
        {
            Down or DownLeft or DownRight => -1,
            Up or UpLeft or UpRight => 1,
            _ => 0,
        };
    }
}
