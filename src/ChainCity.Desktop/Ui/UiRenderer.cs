using System.Numerics;
using System.Runtime.CompilerServices;
using ChainCity.Desktop.Rendering;
using ChainCity.Platform;
using ChainCity.Platform.UI;
using Raylib_cs;
using Color32 = ChainCity.Platform.Rendering.Color32;

namespace ChainCity.Desktop.Ui;

/// <summary>
/// Draws the widgets the engine lists, bottom first, in window pixels. Reads the engine, never changes it. The
/// widgets are drawn into a texture kept between frames and drawn again only when something in the list changed:
/// a menu at rest then costs one textured quad a frame instead of hundreds of rounded shapes and glyph runs.
/// </summary>
internal sealed partial class UiRenderer(FontLibrary fonts, TextureCache textures) : IDisposable
{
    private readonly List<UiDrawItem> items = [];
    private readonly ConditionalWeakTable<UiText, CachedLayout> layouts = [];
    private readonly FontTextMeasurer measurer = new(fonts);
    private RenderTexture2D cache;
    private int cachedSignature;
    private int pendingSignature;
    private bool cacheValid;

    /// <summary>Lists this frame's widgets; true when the picture differs from the one last drawn.</summary>
    public bool Collect(Engine engine, Vector2 renderSize)
    {
        engine.Ui.CollectDrawList(renderSize, items);
        int signature = Signature();
        bool changed = !cacheValid || signature != cachedSignature || cache.Texture.Width != (int)renderSize.X
            || cache.Texture.Height != (int)renderSize.Y;
        pendingSignature = signature;
        return changed;
    }

    /// <summary>Draws the widgets <see cref="Collect"/> listed.</summary>
    public void Draw(Vector2 renderSize)
    {
        if (items.Count == 0)
        {
            return;
        }

        int width = (int)renderSize.X;
        int height = (int)renderSize.Y;
        if (cache.Id == 0 || cache.Texture.Width != width || cache.Texture.Height != height)
        {
            if (cache.Id != 0)
            {
                Raylib.UnloadRenderTexture(cache);
            }

            cache = Raylib.LoadRenderTexture(width, height);
            cacheValid = false;
        }

        int signature = pendingSignature;
        if (!cacheValid || signature != cachedSignature)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginTextureMode(cache);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));

            // Colour blends as usual; coverage adds up, so the texture holds premultiplied colour.
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            DrawItems();
            Rlgl.DrawRenderBatchActive();
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            cachedSignature = signature;
            cacheValid = true;
        }

        // PERF: only the tiles the widgets touch are blended. A HUD covers a few corners and a line of keys, and
        // the whole window's quad was a sixth of the city's frame under the software renderer.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        MarkTiles(width, height);
        int columns = (width + Tile - 1) / Tile;
        for (int row = 0; row * Tile < height; row++)
        {
            int column = 0;
            while (column < columns)
            {
                if (!touched[(row * columns) + column])
                {
                    column++;
                    continue;
                }

                // A run of touched tiles in a row is one quad.
                int first = column;
                while (column < columns && touched[(row * columns) + column])
                {
                    column++;
                }

                float x = first * Tile, y = row * Tile;
                float w = Math.Min(column * Tile, width) - x, h = Math.Min(Tile, height - y);
                var source = new Rectangle(x, height - y - h, w, -h);
                Raylib.DrawTexturePro(cache.Texture, source, new Rectangle(x, y, w, h), Vector2.Zero, 0f, Color.White);
            }
        }

        Raylib.EndBlendMode();
    }

    /// <summary>Side of the squares the widget picture is blended in.</summary>
    private const int Tile = 32;

    /// <summary>How far a widget may draw outside its rectangle (outlines, shadows, glyphs), in pixels.</summary>
    private const float Spill = 12f;

    private bool[] touched = [];

    private void MarkTiles(int width, int height)
    {
        int columns = (width + Tile - 1) / Tile, rows = (height + Tile - 1) / Tile;
        if (touched.Length != columns * rows)
        {
            touched = new bool[columns * rows];
        }
        else
        {
            Array.Clear(touched);
        }

        foreach (var item in items)
        {
            var r = item.ScreenRect;
            int x0 = Math.Max(0, (int)MathF.Floor((r.X - Spill) / Tile)), x1 = Math.Min(columns - 1, (int)MathF.Floor((r.X + r.Width + Spill) / Tile));
            int y0 = Math.Max(0, (int)MathF.Floor((r.Y - Spill) / Tile)), y1 = Math.Min(rows - 1, (int)MathF.Floor((r.Y + r.Height + Spill) / Tile));
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    touched[(y * columns) + x] = true;
                }
            }
        }
    }

    public void Dispose()
    {
        if (cache.Id != 0)
        {
            Raylib.UnloadRenderTexture(cache);
        }
    }

    // Everything the drawing of the list reads; a change anywhere changes the signature (but for collisions).
    private int Signature()
    {
        var hash = new HashCode();
        foreach (var item in items)
        {
            hash.Add(item.Graphic);
            hash.Add(item.ScreenRect);
            hash.Add(item.Color);
            hash.Add(item.Scale);
            switch (item.Graphic)
            {
                case UiImage image:
                    hash.Add(image.Sprite);
                    hash.Add(image.Sprite?.Texture.Version ?? 0);
                    hash.Add(image.FillAmount);
                    hash.Add(image.FillMethod);
                    hash.Add(image.FillOrigin);
                    hash.Add(image.PreserveAspect);
                    hash.Add(image.CornerRadius);
                    hash.Add(image.OutlineColor);
                    hash.Add(image.OutlineWidth);
                    hash.Add(image.TextureWindow);
                    hash.Add(image.Round);
                    hash.Add(image.Rect?.Rotation ?? 0f);
                    break;
                case UiText text:
                    hash.Add(text.Text);
                    hash.Add(text.FontSize);
                    hash.Add(text.MinFontSize);
                    hash.Add(text.Bold);
                    hash.Add(text.Alignment);
                    hash.Add(text.BestFit);
                    hash.Add(text.WordWrap);
                    hash.Add(text.Shadow);
                    break;
            }
        }

        return hash.ToHashCode();
    }

    private void DrawItems()
    {
        foreach (var item in items)
        {
            switch (item.Graphic)
            {
                case UiImage image:
                    DrawImage(image, item.ScreenRect, item.Color, item.Scale);
                    break;
                case UiText text:
                    DrawText(text, item.ScreenRect, item.Color, item.Scale);
                    break;
            }
        }
    }

    private void DrawText(UiText text, UiRectangle rect, Color32 color, float scale)
    {
        if (string.IsNullOrEmpty(text.Text) || color.A == 0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var layout = LayoutFor(text, rect, scale);
        var (font, spacing) = fonts.Get(text.Bold, layout.FontSize);
        float top = VerticalAlign(text.Alignment) switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - layout.Height) * 0.5f),
            _ => rect.Y + rect.Height - layout.Height,
        };

        // The glyphs of a line sit a little below the middle of its line box.
        float lead = (layout.LineHeight - layout.FontSize) * 0.5f;
        float shadowOffset = MathF.Max(1f, layout.FontSize * 0.06f);
        var shadow = new Color(0, 0, 0, (int)(color.A * 0.6f));
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            string line = layout.Lines[i];
            if (line.Length == 0)
            {
                continue;
            }

            float width = layout.LineWidths[i];
            float x = HorizontalAlign(text.Alignment) switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - width) * 0.5f),
                _ => rect.X + rect.Width - width,
            };

            // Whole pixels keep the glyphs crisp.
            var position = new Vector2(MathF.Round(x), MathF.Round(top + (i * layout.LineHeight) + lead));
            if (text.Shadow)
            {
                Raylib.DrawTextEx(font, line, position + new Vector2(shadowOffset), layout.FontSize, spacing, shadow);
            }

            Raylib.DrawTextEx(font, line, position, layout.FontSize, spacing, color.ToRaylib());
        }
    }

    private TextLayout LayoutFor(UiText text, UiRectangle rect, float scale)
    {
        var key = new LayoutKey(text.Text, text.FontSize * scale, text.MinFontSize * scale, rect.Size, text.Bold, text.WordWrap, text.BestFit);
        if (layouts.TryGetValue(text, out var cached) && cached.Key == key)
        {
            return cached.Layout;
        }

        var layout = TextLayout.Fit(text.Text, key.Size, text.Bold, rect.Size, text.WordWrap, text.BestFit, key.MinSize, measurer);
        layouts.AddOrUpdate(text, new CachedLayout(key, layout));
        return layout;
    }

    private static int HorizontalAlign(TextAlign a) => (int)a % 3;

    private static int VerticalAlign(TextAlign a) => (int)a / 3;

    private readonly record struct LayoutKey(string Text, float Size, float MinSize, Vector2 Box, bool Bold, bool Wrap, bool BestFit);

    private sealed record CachedLayout(LayoutKey Key, TextLayout Layout);
}
