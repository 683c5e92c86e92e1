using System.Numerics;
using System.Runtime.InteropServices;

namespace ChainCity.Platform.Rendering;

/// <summary>
/// Bakes many placed meshes into as few meshes as 16-bit indices allow, so the host draws a whole street in a
/// handful of calls. A part goes whole into one chunk when it fits; only a part too big for any chunk is split, by
/// triangles.
/// </summary>
public sealed class MeshMerger
{
    private readonly List<Mesh> finished = [];
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color32> colors = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<ushort> indices = [];
    private int[] remap = [];

    /// <param name="maxVerticesPerChunk">At most <see cref="Mesh.MaxVertices"/>; smaller limits are for tests and tuning.</param>
    public MeshMerger(string name = "Merged", int maxVerticesPerChunk = Mesh.MaxVertices)
    {
        if (maxVerticesPerChunk is < 3 or > Mesh.MaxVertices)
        {
            throw new ArgumentOutOfRangeException(nameof(maxVerticesPerChunk), maxVerticesPerChunk,
                $"A chunk holds 3 to {Mesh.MaxVertices} vertices.");
        }

        Name = name;
        MaxVerticesPerChunk = maxVerticesPerChunk;
    }

    public string Name { get; }

    public int MaxVerticesPerChunk { get; }

    /// <summary>Vertices appended so far, over all chunks.</summary>
    public int VertexCount { get; private set; }

    public int TriangleCount { get; private set; }

    public bool IsEmpty => VertexCount == 0;

    public void Append(Mesh mesh, Matrix4x4 transform) => Append(mesh, transform, Color32.White);

    /// <summary>
    /// Adds <paramref name="mesh"/> moved by <paramref name="transform"/> (row-vector convention) with its vertex
    /// colours multiplied by <paramref name="tint"/>. A mirroring transform has its triangles rewound so their fronts
    /// still face out.
    /// </summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color32 tint)
    {
        if (mesh.TriangleCount == 0)
        {
            return;
        }

        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        bool mirrored = transform.GetDeterminant() < 0f;
        var part = new Placed(mesh, transform, normalMatrix, tint);
        if (positions.Count + mesh.VertexCount > MaxVerticesPerChunk && mesh.VertexCount <= MaxVerticesPerChunk)
        {
            FinishChunk();
        }

        if (positions.Count + mesh.VertexCount <= MaxVerticesPerChunk)
        {
            int first = positions.Count;
            for (int v = 0; v < mesh.VertexCount; v++)
            {
                AddVertex(part, v);
            }

            var source = mesh.Indices;
            for (int i = 0; i < source.Length; i += 3)
            {
                AddTriangle(first + source[i], first + source[i + 1], first + source[i + 2], mirrored);
            }
        }
        else
        {
            AppendSplit(part, mirrored);
        }

        TriangleCount += mesh.TriangleCount;
    }

    /// <summary>Finishes the chunk being filled and returns every chunk made so far; appending may go on afterwards.</summary>
    public IReadOnlyList<Mesh> Build()
    {
        FinishChunk();
        return [.. finished];
    }

    private void AppendSplit(Placed part, bool mirrored)
    {
        if (remap.Length < part.Mesh.VertexCount)
        {
            remap = new int[part.Mesh.VertexCount];
        }

        Array.Fill(remap, -1, 0, part.Mesh.VertexCount);
        var source = part.Mesh.Indices;
        Span<int> local = stackalloc int[3];
        for (int i = 0; i < source.Length; i += 3)
        {
            int needed = 0;
            for (int k = 0; k < 3; k++)
            {
                needed += remap[source[i + k]] < 0 ? 1 : 0;
            }

            if (positions.Count + needed > MaxVerticesPerChunk)
            {
                FinishChunk();
                Array.Fill(remap, -1, 0, part.Mesh.VertexCount);
            }

            for (int k = 0; k < 3; k++)
            {
                int v = source[i + k];
                if (remap[v] < 0)
                {
                    remap[v] = positions.Count;
                    AddVertex(part, v);
                }

                local[k] = remap[v];
            }

            AddTriangle(local[0], local[1], local[2], mirrored);
        }
    }

    private void AddVertex(in Placed part, int v)
    {
        var mesh = part.Mesh;
        positions.Add(Vector3.Transform(mesh.Positions[v], part.Transform));
        var n = Vector3.TransformNormal(mesh.Normals[v], part.NormalMatrix);
        float length = n.Length();
        normals.Add(length > 1e-12f ? n / length : mesh.Normals[v]);
        colors.Add(mesh.Colors[v] * part.Tint);
        uvs.Add(mesh.Uvs[v]);
        VertexCount++;
    }

    private void AddTriangle(int a, int b, int c, bool mirrored)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)(mirrored ? c : b));
        indices.Add((ushort)(mirrored ? b : c));
    }

    private void FinishChunk()
    {
        if (positions.Count == 0)
        {
            return;
        }

        var mesh = new Mesh($"{Name} {finished.Count}");
        mesh.SetGeometry(CollectionsMarshal.AsSpan(positions), CollectionsMarshal.AsSpan(normals),
            CollectionsMarshal.AsSpan(colors), CollectionsMarshal.AsSpan(uvs), CollectionsMarshal.AsSpan(indices));
        finished.Add(mesh);
        positions.Clear();
        normals.Clear();
        colors.Clear();
        uvs.Clear();
        indices.Clear();
    }

    private readonly record struct Placed(Mesh Mesh, Matrix4x4 Transform, Matrix4x4 NormalMatrix, Color32 Tint);
}
