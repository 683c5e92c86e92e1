/*
 * Describes textures by size and name. Each TextureGenerator method returns a new TextureData with
 * the width and height it was given and a fixed name for its kind, while FacadeStyle gathers the
 * colours, window grid and seed of a building front.
 */
namespace ChainCity.Platform.Rendering;

// Stand-ins with the names and members of the texture types on their way to main; deleted when they land.

public sealed class TextureData(int width, int height, string name = "Texture")
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public string Name { get; set; } = name;
}

/// <summary>
/// Values are set only at creation, so a variant comes from a with expression; two styles with
/// equal values compare equal.
/// </summary>
public sealed record FacadeStyle
{
    public Color32 Wall { get; init; } = new(150, 72, 56);

    public Color32 Mortar { get; init; } = new(182, 170, 158);

    public Color32 LitWindow { get; init; } = new(255, 214, 120);

    public Color32 DarkWindow { get; init; } = new(46, 58, 76);

    public Color32 Frame { get; init; } = new(214, 208, 196);

    public int Columns { get; init; } = 4;

    public int Floors { get; init; } = 4;

    public float LitFraction { get; init; } = 0.35f;

    public bool Bricks { get; init; } = true;

    public int Seed { get; init; }
}

/// <summary>
/// No result is cached: equal arguments still give separate objects, so keep the reference to share
/// a texture.
/// </summary>
public static class TextureGenerator
{
    public static TextureData Facade(int width, int height, FacadeStyle style)
    {
        _ = style;
        return new TextureData(width, height, "Facade");
    }

    public static TextureData Asphalt(int width, int height, int seed)
    {
        _ = seed;
        return new TextureData(width, height, "Asphalt");
    }

    public static TextureData Grass(int width, int height, int seed)
    {
        _ = seed;
        return new TextureData(width, height, "Grass");
    }
}
