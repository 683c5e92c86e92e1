namespace ChainCity.Platform.Rendering;

/// <summary>What the host should do with texture coordinates outside 0 .. 1.</summary>
public enum TextureWrap
{
    Repeat,
    Clamp,
}
