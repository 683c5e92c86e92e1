namespace ChainCity.Platform.Rendering;

/// <summary>The enabled cameras and mesh renderers of one engine.</summary>
internal sealed class RenderObjects
{
    private readonly List<Camera> cameras = [];
    private readonly List<Camera> byDepth = [];
    private readonly List<MeshRenderer> renderers = [];
    private bool depthOrderStale = true;

    /// <summary>In the order they were switched on.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public void Add(Camera camera)
    {
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
            depthOrderStale = true;
        }
    }

    public void Remove(Camera camera) => depthOrderStale |= cameras.Remove(camera);

    public IReadOnlyList<Camera> CamerasByDepth()
    {
        // Depth is a plain property the game may change at any time, so the order is checked on every read.
        if (!depthOrderStale && IsSortedByDepth())
        {
            return byDepth;
        }

        byDepth.Clear();
        byDepth.AddRange(cameras);

        // A stable sort keeps the switch-on order among cameras of equal depth.
        var ordered = byDepth.Select((c, i) => (c, i)).OrderBy(p => p.c.Depth).ThenBy(p => p.i).Select(p => p.c).ToList();
        byDepth.Clear();
        byDepth.AddRange(ordered);
        depthOrderStale = false;
        return byDepth;
    }

    public void Add(MeshRenderer renderer)
    {
        if (renderer.RegistryIndex >= 0)
        {
            return;
        }

        renderer.RegistryIndex = renderers.Count;
        renderers.Add(renderer);
    }

    public void Remove(MeshRenderer renderer)
    {
        int i = renderer.RegistryIndex;
        if (i < 0)
        {
            return;
        }

        // Swap with the last: draw order of opaque renderers does not matter and removal stays constant time.
        int last = renderers.Count - 1;
        renderers[i] = renderers[last];
        renderers[i].RegistryIndex = i;
        renderers.RemoveAt(last);
        renderer.RegistryIndex = -1;
    }

    private bool IsSortedByDepth()
    {
        for (int i = 1; i < byDepth.Count; i++)
        {
            if (byDepth[i - 1].Depth > byDepth[i].Depth)
            {
                return false;
            }
        }

        return true;
    }
}
