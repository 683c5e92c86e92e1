using System.Numerics;
using ChainCity.Platform.Rendering;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;
using Mesh = ChainCity.Platform.Rendering.Mesh;

namespace ChainCity.Desktop.Rendering;

/// <summary>
/// The engine's meshes uploaded to the GPU, by mesh identity, re-uploaded when a mesh's version changes and
/// unloaded when unused for a while (a scene load leaves the old meshes behind).
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>raylib's index buffers are 16-bit; bigger meshes are uploaded without indices.</summary>
    public const int MaxIndexedVertices = ushort.MaxValue;

    private const int UnusedFramesBeforeUnload = 600;

    private readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> stale = [];
    private long frame;

    /// <summary>Meshes that could not be uploaded, reported once each.</summary>
    public event Action<string>? Problem;

    public int Count => entries.Count;

    /// <summary>The uploaded mesh, or null when it has nothing to draw or is malformed.</summary>
    public RlMesh? Get(Mesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Version = mesh.Version - 1 };
            entries[mesh] = entry;
        }

        entry.LastUsed = frame;
        if (entry.Version != mesh.Version)
        {
            Unload(entry);
            entry.Version = mesh.Version;
            entry.Gpu = Upload(mesh);
        }

        return entry.Gpu;
    }

    /// <summary>Called once per drawn frame: unloads meshes not drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0)
        {
            return;
        }

        stale.Clear();
        foreach (var (mesh, entry) in entries)
        {
            if (frame - entry.LastUsed > UnusedFramesBeforeUnload)
            {
                stale.Add(mesh);
            }
        }

        foreach (var mesh in stale)
        {
            Unload(entries[mesh]);
            entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Unload(entry);
        }

        entries.Clear();
    }

    private static void Unload(Entry entry)
    {
        if (entry.Gpu is { } gpu)
        {
            Raylib.UnloadMesh(gpu);
            entry.Gpu = null;
        }
    }

    private RlMesh? Upload(Mesh mesh)
    {
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        int n = positions.Length;
        if (n == 0)
        {
            return null;
        }

        foreach (int i in indices)
        {
            if ((uint)i >= (uint)n)
            {
                Problem?.Invoke($"mesh '{mesh.Name}' has an index {i} beyond its {n} vertices; it is not drawn");
                return null;
            }
        }

        bool indexed = indices.Length > 0 && n <= MaxIndexedVertices;
        int[]? order = indexed ? null : indices.Length > 0 ? indices : null;
        int count = order?.Length ?? n;
        if (count < 3)
        {
            return null;
        }

        count -= count % 3;
        var gpu = new RlMesh { VertexCount = indexed ? n : count, TriangleCount = (indexed ? indices.Length : count) / 3 };
        int vertices = gpu.VertexCount;
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        gpu.TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float)));
        gpu.Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4));
        var normals = mesh.Normals.Length == n ? mesh.Normals : null;
        var uvs = mesh.Uvs.Length == n ? mesh.Uvs : null;
        var colors = mesh.Colors.Length == n ? mesh.Colors : null;
        for (int v = 0; v < vertices; v++)
        {
            int source = order?[v] ?? v;
            var p = positions[source];
            var normal = normals?[source] ?? Vector3.UnitY;
            var uv = uvs?[source] ?? Vector2.Zero;
            var c = colors?[source] ?? Color32.White;
            gpu.Vertices[(v * 3) + 0] = p.X;
            gpu.Vertices[(v * 3) + 1] = p.Y;
            gpu.Vertices[(v * 3) + 2] = p.Z;
            gpu.Normals[(v * 3) + 0] = normal.X;
            gpu.Normals[(v * 3) + 1] = normal.Y;
            gpu.Normals[(v * 3) + 2] = normal.Z;
            gpu.TexCoords[(v * 2) + 0] = uv.X;
            gpu.TexCoords[(v * 2) + 1] = uv.Y;
            gpu.Colors[(v * 4) + 0] = c.R;
            gpu.Colors[(v * 4) + 1] = c.G;
            gpu.Colors[(v * 4) + 2] = c.B;
            gpu.Colors[(v * 4) + 3] = c.A;
        }

        if (indexed)
        {
            gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
            int whole = indices.Length - (indices.Length % 3);
            gpu.TriangleCount = whole / 3;
            for (int i = 0; i < whole; i++)
            {
                gpu.Indices[i] = (ushort)indices[i];
            }
        }

        Raylib.UploadMesh(ref gpu, false);

        // The GPU has its copy; keeping the CPU arrays would only double the memory of a big city. The indices
        // stay: raylib draws indexed only while the mesh's index pointer is set.
        FreeCpuCopy(ref gpu);
        return gpu;
    }

    private static void FreeCpuCopy(ref RlMesh gpu)
    {
        Raylib.MemFree(gpu.Vertices);
        Raylib.MemFree(gpu.Normals);
        Raylib.MemFree(gpu.TexCoords);
        Raylib.MemFree(gpu.Colors);
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.Colors = null;
    }

    private sealed class Entry
    {
        public int Version;
        public long LastUsed;
        public RlMesh? Gpu;
    }
}
