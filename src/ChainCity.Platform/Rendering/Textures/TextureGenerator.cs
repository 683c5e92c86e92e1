namespace ChainCity.Platform.Rendering;

/// <summary>
/// Procedural textures: everything the game shows is drawn here, in code. Every generator is deterministic: the
/// same arguments (and seed) give the same bytes. Surfaces tile; sprites and icons have transparent surroundings.
/// </summary>
public static partial class TextureGenerator
{
    /// <summary>Squares of <paramref name="cellSize"/> pixels in two colours, <paramref name="a"/> in the top-left.</summary>
    public static TextureData Checker(int width, int height, int cellSize, Color32 a, Color32 b)
    {
        cellSize = Math.Max(cellSize, 1);
        var texture = new TextureData(width, height, "Checker") { Filter = TextureFilter.Point };
        return Paint(texture, (x, y) => (((x / cellSize) + (y / cellSize)) & 1) == 0 ? a : b);
    }

    /// <summary>Bands <paramref name="stripeWidth"/> pixels wide, alternating; vertical bands when <paramref name="vertical"/>.</summary>
    public static TextureData Stripes(int width, int height, int stripeWidth, Color32 a, Color32 b, bool vertical = true)
    {
        stripeWidth = Math.Max(stripeWidth, 1);
        var texture = new TextureData(width, height, "Stripes") { Filter = TextureFilter.Point };
        return Paint(texture, (x, y) => (((vertical ? x : y) / stripeWidth) & 1) == 0 ? a : b);
    }

    /// <summary>Top to bottom through <paramref name="gradient"/>: a sky, a shade on a panel. Clamped, not tiled.</summary>
    public static TextureData VerticalGradient(int width, int height, ColorGradient gradient)
    {
        var texture = new TextureData(width, height, "Gradient") { Wrap = TextureWrap.Clamp };
        var rows = new Color32[height];
        for (int y = 0; y < height; y++)
        {
            rows[y] = gradient.Evaluate(height == 1 ? 0f : (float)y / (height - 1));
        }

        return Paint(texture, (_, y) => rows[y]);
    }

    /// <summary>
    /// Tiling value noise between <paramref name="low"/> and <paramref name="high"/>, features about
    /// <paramref name="cellSize"/> pixels across, finer octaves on top.
    /// </summary>
    public static TextureData Noise(int width, int height, float cellSize, int seed, Color32 low, Color32 high,
        int octaves = 3)
    {
        var noise = new ValueNoise(seed);
        var texture = new TextureData(width, height, "Noise");
        float cell = MathF.Max(cellSize, 1f);
        int layers = Math.Clamp(octaves, 1, 8);
        return Paint(texture, (x, y) => Color32.Lerp(low, high, noise.Sample(x, y, cell, width, height, layers)));
    }

    private static TextureData Paint(TextureData texture, Func<int, int, Color32> colorAt)
    {
        var pixels = texture.WritePixels();
        int i = 0;
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                var c = colorAt(x, y);
                pixels[i++] = c.R;
                pixels[i++] = c.G;
                pixels[i++] = c.B;
                pixels[i++] = c.A;
            }
        }

        return texture;
    }
}
