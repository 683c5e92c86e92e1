namespace ChainCity.Platform.Rendering;

/// <summary>
/// An image in memory as the host uploads it: RGBA bytes, row by row from the top. <see cref="Version"/> goes up on
/// every change (including taking <see cref="WritePixels"/>) so the host knows to upload again.
/// </summary>
public sealed class TextureData
{
    /// <summary>Largest width or height accepted; far more than any generated texture needs.</summary>
    public const int MaxSize = 8192;

    private readonly byte[] pixels;

    public TextureData(int width, int height, string name = "Texture")
    {
        if (width is < 1 or > MaxSize || height is < 1 or > MaxSize)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture is 1 to {MaxSize} pixels each way, not {width} × {height}.");
        }

        Width = width;
        Height = height;
        Name = name;
        pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; set; }

    public int Version { get; private set; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    /// <summary>For sprites drawn nine-sliced: the edges that must not stretch.</summary>
    public SliceBorder Border { get; set; }

    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>Writable pixels; counts as a change.</summary>
    public Span<byte> WritePixels()
    {
        Version++;
        return pixels;
    }

    public Color32 GetPixel(int x, int y)
    {
        int i = Offset(x, y);
        return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 color)
    {
        int i = Offset(x, y);
        pixels[i] = color.R;
        pixels[i + 1] = color.G;
        pixels[i + 2] = color.B;
        pixels[i + 3] = color.A;
        Version++;
    }

    public void Fill(Color32 color)
    {
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = color.R;
            pixels[i + 1] = color.G;
            pixels[i + 2] = color.B;
            pixels[i + 3] = color.A;
        }

        Version++;
    }

    public override string ToString() => $"{Name} ({Width} × {Height})";

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width} × {Height}.");
        }

        return ((y * Width) + x) * 4;
    }
}
