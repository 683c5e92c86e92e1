namespace ChainCity.Platform.Rendering;

/// <summary>Placeholder until the texture generators land: RGBA pixels.</summary>
public sealed class TextureData(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Pixels { get; } = new byte[width * height * 4];

    public int Version { get; set; }
}
