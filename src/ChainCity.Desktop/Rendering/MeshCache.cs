using System.Numerics;
using ChainCity.Platform.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using Mesh = ChainCity.Platform.Rendering.Mesh;

namespace ChainCity.Desktop.Rendering;

/// <summary>
/// The engine's meshes uploaded to the GPU, by mesh identity, re-uploaded when a mesh's version changes and
/// unloaded when unused for a while (a scene load leaves the old meshes behind).
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private const int UnusedFramesBeforeUnload = 600;

    private readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> stale = [];
    private readonly HashSet<Mesh> inUse = new(ReferenceEqualityComparer.Instance);
    private long frame;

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
            entry.PositionsVersion = mesh.PositionsVersion;
            entry.Gpu = Upload(mesh);
        }
        else if (entry.PositionsVersion != mesh.PositionsVersion && entry.Gpu is { } gpu)
        {
            entry.PositionsVersion = mesh.PositionsVersion;
            RewritePositions(gpu, mesh);
        }

        return entry.Gpu;
    }

    /// <summary>
    /// Called once per drawn frame: unloads meshes not drawn for a while and no longer on any enabled renderer (a
    /// city chunk behind the camera stays, the meshes of an unloaded scene go).
    /// </summary>
    public void EndFrame(IReadOnlyList<MeshRenderer> renderers)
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

        if (stale.Count == 0)
        {
            return;
        }

        inUse.Clear();
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is { } mesh)
            {
                inUse.Add(mesh);
            }
        }

        stale.RemoveAll(inUse.Contains);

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

    // A dynamic mesh's vertices go straight from the engine's array into the buffer raylib keeps for them: no
    // copy, no allocation, every frame.
    private static void RewritePositions(RlMesh gpu, Mesh mesh)
    {
        fixed (Vector3* data = mesh.Positions)
        {
            Raylib.UpdateMeshBuffer(gpu, 0, data, mesh.VertexCount * 3 * sizeof(float), 0);
        }
    }

    private static RlMesh? Upload(Mesh mesh)
    {
        // A mesh holds at most 65,535 vertices and checks its indices when set, so it always fits raylib's
        // 16-bit index buffers; the mesh merger chunks anything bigger.
        int n = mesh.VertexCount;
        var indices = mesh.Indices;
        if (n == 0 || indices.Length < 3)
        {
            return null;
        }

        var gpu = new RlMesh { VertexCount = n, TriangleCount = indices.Length / 3 };
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        gpu.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        gpu.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        mesh.Positions.CopyTo(new Span<Vector3>(gpu.Vertices, n));
        mesh.Normals.CopyTo(new Span<Vector3>(gpu.Normals, n));
        mesh.Uvs.CopyTo(new Span<Vector2>(gpu.TexCoords, n));
        mesh.Colors.CopyTo(new Span<Color32>(gpu.Colors, n));
        indices.CopyTo(new Span<ushort>(gpu.Indices, indices.Length));
        Raylib.UploadMesh(ref gpu, mesh.IsDynamic);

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
        public int PositionsVersion;
        public long LastUsed;
        public RlMesh? Gpu;
    }
}
