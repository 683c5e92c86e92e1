using System.Numerics;
using Raylib_cs;

namespace ChainCity.Desktop.Ui;

/// <summary>
/// DejaVu Sans regular and bold, read once and rasterised at the sizes the UI asks for (rounded to a few steps, so
/// a best-fit label does not load a font per pixel), with bilinear filtering. Without the font files it falls back
/// to raylib's built-in font.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const string FontDirectory = "/usr/share/fonts/truetype/dejavu";

    private const int MaxLoadedFonts = 48;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly byte[]? regular;
    private readonly byte[]? bold;
    private readonly Dictionary<(bool Bold, int Size), Font> fonts = [];

    public FontLibrary(string directory = FontDirectory)
    {
        regular = TryRead(Path.Combine(directory, "DejaVuSans.ttf"));
        bold = TryRead(Path.Combine(directory, "DejaVuSans-Bold.ttf")) ?? regular;
    }

    /// <summary>False when the built-in bitmap font is used instead of DejaVu Sans.</summary>
    public bool HasTrueType => regular is not null;

    /// <summary>The size a font is rasterised at for a requested pixel size.</summary>
    public static int RasterSize(float pixels)
    {
        int p = (int)MathF.Round(Math.Clamp(pixels, 6f, 256f));
        return p <= 24 ? p : p <= 48 ? p + (p & 1) : p <= 96 ? (p + 3) / 4 * 4 : (p + 7) / 8 * 8;
    }

    /// <summary>The font to draw <paramref name="pixels"/>-high text with, and the spacing between its letters.</summary>
    public (Font Font, float Spacing) Get(bool wantBold, float pixels)
    {
        var data = wantBold ? bold : regular;
        if (data is null)
        {
            return (Raylib.GetFontDefault(), MathF.Max(1f, pixels / 10f));
        }

        var key = (wantBold, RasterSize(pixels));
        if (!fonts.TryGetValue(key, out var font))
        {
            if (fonts.Count >= MaxLoadedFonts)
            {
                Clear();
            }

            font = Raylib.LoadFontFromMemory(".ttf", data, key.Item2, Codepoints, Codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts[key] = font;
        }

        return (font, 0f);
    }

    public Vector2 MeasureLine(string text, float pixels, bool wantBold)
    {
        var (font, spacing) = Get(wantBold, pixels);
        return Raylib.MeasureTextEx(font, text, pixels, spacing);
    }

    public void Dispose() => Clear();

    private void Clear()
    {
        // Text already queued this frame still refers to these fonts' textures.
        Rlgl.DrawRenderBatchActive();
        foreach (var font in fonts.Values)
        {
            Raylib.UnloadFont(font);
        }

        fonts.Clear();
    }

    private static byte[]? TryRead(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        // Punctuation and symbols a game's labels use: dashes, quotes, ellipsis, bullet, arrows, stars, checks, euro.
        list.AddRange([0x0152, 0x0153, 0x0160, 0x0161, 0x017D, 0x017E, 0x0178, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2022, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2605, 0x2606, 0x2713, 0x2717, 0x00D7, 0x221E]);
        return [.. list.Distinct()];
    }
}
