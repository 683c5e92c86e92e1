using System.Numerics;

namespace ChainCity.Platform.Rendering;

/// <summary>
/// Triangles as the host uploads them: per-vertex position, normal, colour and texture coordinate, and 16-bit indices.
/// Front faces are wound so that (B − A) × (C − A) points out of the surface; in the left-handed world that is
/// clockwise seen from the front. <see cref="Version"/> goes up on every change so the host knows to upload again.
/// </summary>
public sealed class Mesh
{
    /// <summary>Most vertices a mesh can hold: every index fits in 16 bits and 0xFFFF stays free.</summary>
    public const int MaxVertices = ushort.MaxValue;

    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Color32[] colors = [];
    private Vector2[] uvs = [];
    private ushort[] indices = [];

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    public int Version { get; private set; }

    /// <summary>
    /// Goes up when <see cref="SetPositions"/> moves the vertices of a dynamic mesh: the host rewrites its vertex
    /// buffer in place instead of uploading the mesh again.
    /// </summary>
    public int PositionsVersion { get; private set; }

    /// <summary>The vertices move every frame (a track that bends): the host keeps a buffer it can rewrite.</summary>
    public bool IsDynamic { get; private set; }

    public int VertexCount => positions.Length;

    public int IndexCount => indices.Length;

    public int TriangleCount => indices.Length / 3;

    public Bounds Bounds { get; private set; } = Bounds.Empty;

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Color32> Colors => colors;

    public ReadOnlySpan<Vector2> Uvs => uvs;

    public ReadOnlySpan<ushort> Indices => indices;

    /// <summary>
    /// Replaces the whole geometry. The four vertex streams must be the same length, at most <see cref="MaxVertices"/>;
    /// indices come in threes and point at existing vertices. The arrays are copied.
    /// </summary>
    public void SetGeometry(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color32> colors,
        ReadOnlySpan<Vector2> uvs, ReadOnlySpan<ushort> indices)
    {
        int n = positions.Length;
        if (normals.Length != n || colors.Length != n || uvs.Length != n)
        {
            throw new ArgumentException(
                $"Vertex streams differ in length: {n} positions, {normals.Length} normals, {colors.Length} colours, {uvs.Length} uvs.");
        }

        if (n > MaxVertices)
        {
            throw new ArgumentException($"{n} vertices is more than a mesh with 16-bit indices holds ({MaxVertices}).");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"{indices.Length} indices do not make whole triangles.", nameof(indices));
        }

        foreach (var index in indices)
        {
            if (index >= n)
            {
                throw new ArgumentException($"Index {index} points past the {n} vertices.", nameof(indices));
            }
        }

        this.positions = positions.ToArray();
        this.normals = normals.ToArray();
        this.colors = colors.ToArray();
        this.uvs = uvs.ToArray();
        this.indices = indices.ToArray();
        Bounds = Bounds.FromPoints(this.positions);
        Version++;
    }

    /// <summary>Marks the mesh as one whose vertices move every frame (see <see cref="SetPositions"/>).</summary>
    public void MarkDynamic()
    {
        if (!IsDynamic)
        {
            IsDynamic = true;
            Version++;
        }
    }

    /// <summary>
    /// Moves the vertices of a dynamic mesh in place: as many positions as the mesh has, copied into its own array,
    /// with no allocation. Normals, colours, texture coordinates and bounds stay as they are.
    /// </summary>
    public void SetPositions(ReadOnlySpan<Vector3> newPositions)
    {
        if (!IsDynamic)
        {
            throw new InvalidOperationException($"'{Name}' is not marked dynamic: replace its geometry instead.");
        }

        if (newPositions.Length != positions.Length)
        {
            throw new ArgumentException($"{newPositions.Length} positions for a mesh of {positions.Length} vertices.", nameof(newPositions));
        }

        newPositions.CopyTo(positions);
        PositionsVersion++;
    }

    /// <summary>Paints every vertex one colour.</summary>
    public void SetColor(Color32 color)
    {
        Array.Fill(colors, color);
        Version++;
    }

    public void Clear() => SetGeometry([], [], [], [], []);

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
