using System.Numerics;
using ChainCity.Platform.Rendering;
using Mesh = ChainCity.Platform.Rendering.Mesh;

namespace ChainCity.Desktop.Rendering;

/// <summary>
/// What one camera draws this frame, sorted for the GPU: opaque renderers grouped by mesh and surface (colour
/// aside, which travels per instance), and transparent ones furthest first. Pure data, so it is tested headless.
/// </summary>
internal sealed class DrawQueue
{
    /// <summary>A group needs at least this many renderers to be drawn in one instanced call.</summary>
    public const int MinimumInstances = 2;

    /// <summary>Half a size beyond which a surface is drawn after everything else opaque (the ground, 1200 m across).</summary>
    public const float LargeSurface = 150f;

    private readonly Dictionary<SurfaceKey, DrawGroup> groups = [];
    private readonly List<DrawGroup> pool = [];
    private readonly List<(MeshRenderer Renderer, float Distance)> transparent = [];
    private int poolUsed;

    public List<DrawGroup> Opaque { get; } = [];

    /// <summary>Furthest first.</summary>
    public List<MeshRenderer> Transparent { get; } = [];

    public int Culled { get; private set; }

    public void Build(IReadOnlyList<MeshRenderer> renderers, Camera camera, Frustum frustum)
    {
        Clear();
        var eye = camera.Transform.Position;
        foreach (var renderer in renderers)
        {
            if (!renderer.ShouldDraw || !camera.DrawsLayer(renderer.Object.Layer))
            {
                continue;
            }

            var bounds = renderer.Bounds;
            if (!frustum.Intersects(bounds))
            {
                Culled++;
                continue;
            }

            var material = renderer.Material;
            if (material.Transparent)
            {
                transparent.Add((renderer, Vector3.DistanceSquared(eye, bounds.Center)));
                continue;
            }

            var key = SurfaceKey.Of(renderer.Mesh!, material);
            if (!groups.TryGetValue(key, out var group))
            {
                group = Rent();
                group.Key = key;
                group.Material = material;
                groups[key] = group;
                Opaque.Add(group);
            }

            (renderer.Instanced ? group.Instanced : group.Single).Add(renderer);
            var extent = bounds.Extents;
            float order = MathF.Max(extent.X, extent.Z) > LargeSurface ? float.MaxValue : Vector3.DistanceSquared(eye, bounds.Center);
            group.Nearest = MathF.Min(group.Nearest, order);
        }

        foreach (var group in Opaque)
        {
            if (group.Instanced.Count < MinimumInstances)
            {
                group.Single.AddRange(group.Instanced);
                group.Instanced.Clear();
            }
        }

        // PERF: nearest first, so what lies behind fails the depth test before its pixels are shaded; surfaces
        // larger than a city block (the ground) go last, as their centres say nothing about what they hide.
        Opaque.Sort(static (a, b) => a.Nearest.CompareTo(b.Nearest));

        transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (renderer, _) in transparent)
        {
            Transparent.Add(renderer);
        }
    }

    private void Clear()
    {
        groups.Clear();
        Opaque.Clear();
        Transparent.Clear();
        transparent.Clear();
        Culled = 0;
        for (int i = 0; i < poolUsed; i++)
        {
            pool[i].Instanced.Clear();
            pool[i].Single.Clear();
            pool[i].Material = null!;
            pool[i].Nearest = float.MaxValue;
        }

        poolUsed = 0;
    }

    private DrawGroup Rent()
    {
        if (poolUsed == pool.Count)
        {
            pool.Add(new DrawGroup());
        }

        return pool[poolUsed++];
    }
}

/// <summary>Everything about a draw that must match for renderers to share one instanced call.</summary>
internal readonly record struct SurfaceKey(
    Mesh Mesh, TextureData? Texture, Vector2 TextureOffset, Vector2 TextureScale, Vector3 Emission, bool Unlit, bool DoubleSided)
{
    public static SurfaceKey Of(Mesh mesh, Material m) => new(
        mesh, m.Texture, m.TextureOffset, m.TextureScale, m.Emission, m.Unlit, m.DoubleSided);
}

/// <summary>Renderers of one mesh and surface: drawn together in one instanced call, or one by one.</summary>
internal sealed class DrawGroup
{
    public SurfaceKey Key { get; set; }

    /// <summary>The surface of the first renderer (every member's surface equals it but for colour).</summary>
    public Material Material { get; set; } = null!;

    public List<MeshRenderer> Instanced { get; } = [];

    public List<MeshRenderer> Single { get; } = [];

    /// <summary>The squared distance from the eye to the nearest member's centre (drawing order).</summary>
    public float Nearest { get; set; } = float.MaxValue;
}
