using System.Numerics;

namespace ChainCity.Platform.Rendering;

/// <summary>
/// Sorts static parts into square ground cells (on X and Z) and merges each cell's parts, so the host can skip whole
/// cells outside the view. A part belongs to the cell under the centre of its bounds; a part that reaches into
/// neighbouring cells stays whole, and its chunk's bounds grow to cover it, so culling by bounds stays right.
/// Parts in different <c>group</c>s (one per material, say) never share a chunk.
/// </summary>
public sealed class SpatialMeshChunker
{
    private readonly Dictionary<(int X, int Z, int Group), MeshMerger> cells = [];
    private readonly int maxVerticesPerChunk;

    public SpatialMeshChunker(float cellSize = 64f, string name = "Static", int maxVerticesPerChunk = Mesh.MaxVertices)
    {
        if (!(cellSize > 0f) || float.IsInfinity(cellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "A cell needs a positive, finite size.");
        }

        if (maxVerticesPerChunk is < 3 or > Mesh.MaxVertices)
        {
            throw new ArgumentOutOfRangeException(nameof(maxVerticesPerChunk), maxVerticesPerChunk,
                $"A chunk holds 3 to {Mesh.MaxVertices} vertices.");
        }

        CellSize = cellSize;
        Name = name;
        this.maxVerticesPerChunk = maxVerticesPerChunk;
    }

    public float CellSize { get; }

    public string Name { get; }

    public int PartCount { get; private set; }

    public (int X, int Z) CellOf(Vector3 point) =>
        ((int)MathF.Floor(point.X / CellSize), (int)MathF.Floor(point.Z / CellSize));

    public void Add(Mesh mesh, Matrix4x4 transform, int group = 0) => Add(mesh, transform, Color32.White, group);

    public void Add(Mesh mesh, Matrix4x4 transform, Color32 tint, int group = 0)
    {
        if (mesh.TriangleCount == 0)
        {
            return;
        }

        var (x, z) = CellOf(mesh.Bounds.Transform(transform).Center);
        var key = (x, z, group);
        if (!cells.TryGetValue(key, out var merger))
        {
            merger = new MeshMerger($"{Name} [{x},{z}] {group}", maxVerticesPerChunk);
            cells.Add(key, merger);
        }

        merger.Append(mesh, transform, tint);
        PartCount++;
    }

    /// <summary>Every chunk, ordered by group, then cell X, then cell Z, so a build is repeatable.</summary>
    public IReadOnlyList<MeshChunk> Build()
    {
        var chunks = new List<MeshChunk>();
        foreach (var (key, merger) in cells.OrderBy(c => c.Key.Group).ThenBy(c => c.Key.X).ThenBy(c => c.Key.Z))
        {
            foreach (var mesh in merger.Build())
            {
                chunks.Add(new MeshChunk(key.X, key.Z, key.Group, mesh));
            }
        }

        return chunks;
    }
}
