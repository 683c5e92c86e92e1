using System.Collections.Concurrent;

namespace ChainCity.Game.City;

/// <summary>
/// What a city build makes from its layout file alone, made once per process and file: the layout, its plan and
/// the merged chunk meshes (and, per plan, the minimap's picture). A later build of the same unchanged file (the same path, time and length) reuses
/// them; the splash makes them on a worker thread, so the first city build after it only creates objects.
/// Everything kept here is read-only once made, so builds in several engines may share it.
/// </summary>
public static class CityAssets
{
    private static readonly ConcurrentDictionary<(string Path, DateTime Written, long Length), Lazy<Prepared>> Cache = new();

    /// <summary>The layout, plan and chunks of the file, made now or found made.</summary>
    /// <exception cref="CityLayoutException">The layout is broken (and stays so until the file changes).</exception>
    public static Prepared For(string layoutPath)
    {
        ArgumentNullException.ThrowIfNull(layoutPath);
        var full = Path.GetFullPath(layoutPath);
        var info = new FileInfo(full);
        if (!info.Exists)
        {
            // The loader's own message for a missing file.
            return Make(full);
        }

        var key = (full, info.LastWriteTimeUtc, info.Length);
        var entry = Cache.GetOrAdd(key, k => new Lazy<Prepared>(() => Make(k.Path)));
        try
        {
            return entry.Value;
        }
        catch (CityLayoutException)
        {
            // A broken file is read again at the next build, as it always was.
            Cache.TryRemove(new KeyValuePair<(string, DateTime, long), Lazy<Prepared>>(key, entry));
            throw;
        }
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<CityPlan, ChainCity.Platform.Rendering.TextureData> Minimaps = [];

    /// <summary>The minimap's picture of a plan, painted once per plan (it is only read once painted).</summary>
    public static ChainCity.Platform.Rendering.TextureData MinimapOf(CityPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        return Minimaps.GetValue(plan, CityMinimap.Paint);
    }

    private static Prepared Make(string path)
    {
        var layout = CityLayout.Load(path);
        var plan = CityPlan.Create(layout);
        return new Prepared(layout, plan, CityMeshes.Build(plan));
    }

    /// <summary>A layout with its plan and chunk meshes.</summary>
    public sealed record Prepared(CityLayout Layout, CityPlan Plan, IReadOnlyList<CityChunk> Chunks);
}
