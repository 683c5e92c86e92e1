namespace ChainCity.Platform.Rendering;

/// <summary>How the host should sample a texture between texels.</summary>
public enum TextureFilter
{
    /// <summary>Nearest texel: crisp pixel art, and the look of the small surface tiles up close.</summary>
    Point,
    Bilinear,
}
