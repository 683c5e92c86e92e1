/*
 * Keeps one GPU texture per TextureData object and hands it out through Get, which uploads on
 * first use and again whenever the data's version number has moved. EndFrame advances the frame
 * counter that Get stamps on entries, and now and then unloads those left idle. The cache owns the
 * textures, so callers should ask again each frame and not hold on to the result.
 */
using ChainCity.Platform.Rendering;
using Raylib_cs;

namespace ChainCity.Desktop.Rendering;

/// <summary>Generated textures on the GPU by identity, refreshed when their version changes, unloaded when unused for a while.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>
    /// Counted in EndFrame calls, not in seconds.
    /// </summary>
    private const int UnusedFramesBeforeUnload = 600;

    private readonly Dictionary<TextureData, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextureData> stale = [];
    private long frame;

    public Texture2D Get(TextureData data)
    {
        if (!entries.TryGetValue(data, out var entry))
        {
            // One behind the data's version, so the comparison below fails and the first upload
            // happens at once.
            entry = new Entry { Version = data.Version - 1 };
            entries[data] = entry;
        }

        entry.LastUsed = frame;
        if (entry.Version != data.Version)
        {
            entry.Version = data.Version;
            Refresh(entry, data);
        }

        return entry.Texture!.Value;
    }

    public void EndFrame()
    {
        frame++;
        // Sweeps run every 120 frames, so a texture can outlive the limit a little: last used at
        // frame 130, it is 590 frames idle at 720 and goes at 840.
        if (frame % 120 != 0)
        {
            return;
        }

        // Collected first and removed afterwards, so the dictionary is not changed while it is
        // being enumerated.
        stale.Clear();
        foreach (var (data, entry) in entries)
        {
            if (frame - entry.LastUsed > UnusedFramesBeforeUnload)
            {
                stale.Add(data);
            }
        }

        foreach (var data in stale)
        {
            if (entries[data].Texture is { } texture)
            {
                Raylib.UnloadTexture(texture);
            }

            entries.Remove(data);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            if (entry.Texture is { } texture)
            {
                Raylib.UnloadTexture(texture);
            }
        }

        entries.Clear();
    }

    private static void Refresh(Entry entry, TextureData data)
    {
        // Pinned so that the garbage collector cannot move the pixels while raylib reads them
        // through the raw pointer.
        fixed (byte* pixels = data.Pixels)
        {
            // An update in place needs the same dimensions; another size means a new texture, with
            // the old one unloaded first.
            if (entry.Texture is { } existing && existing.Width == data.Width && existing.Height == data.Height)
            {
                Raylib.UpdateTexture(existing, pixels);
            }
            else
            {
                if (entry.Texture is { } old)
                {
                    Raylib.UnloadTexture(old);
                }

                var image = new Image
                {
                    Data = pixels,
                    Width = data.Width,
                    Height = data.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                entry.Texture = Raylib.LoadTextureFromImage(image);
            }
        }

        // Filter and wrap may change with the pixels; setting them again costs nothing worth saving.
        var texture = entry.Texture!.Value;
        var filter = data.Filter == Platform.Rendering.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear;

        // Tiled surfaces (ground grids, façades, asphalt) are seen far smaller than their pixels toward the
        // horizon, where a single level shimmers; mipmaps settle it. Sprites are drawn near their own size.
        if (data.Wrap == Platform.Rendering.TextureWrap.Repeat && filter == Raylib_cs.TextureFilter.Bilinear)
        {
            // Also runs after an update in place, so the smaller levels follow the new pixels. The
            // call changes the mipmap count in this local copy of the struct, which is why it is
            // stored back.
            Raylib.GenTextureMipmaps(ref texture);
            entry.Texture = texture;
            filter = Raylib_cs.TextureFilter.Trilinear;
        }

        Raylib.SetTextureFilter(texture, filter);
        Raylib.SetTextureWrap(texture, data.Wrap == Platform.Rendering.TextureWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
    }

    private sealed class Entry
    {
        public int Version;
        public long LastUsed;
        public Texture2D? Texture;
    }
}
