using ChainCity.Platform.Rendering;

namespace ChainCity.Game.City;

/// <summary>
/// The one material per <see cref="CitySurface"/> that every chunk of that surface shares. The textures are
/// painted once per process (the splash paints them on a worker) and shared by every build's materials.
/// </summary>
internal static class CityMaterials
{
    private const int TextureSize = 256;

    private static readonly Lazy<TextureData> AsphaltTexture = new(() => TextureGenerator.Asphalt(TextureSize, TextureSize, 11));
    private static readonly Lazy<TextureData> GrassTexture = new(() => TextureGenerator.Grass(TextureSize, TextureSize, 5));
    private static readonly Lazy<TextureData> BrickTexture = new(() => TextureGenerator.Facade(TextureSize, TextureSize, new FacadeStyle
    {
        Wall = new Color32(176, 98, 76),
        Mortar = new Color32(196, 184, 170),
        Columns = CityMeshes.FacadeColumns,
        Floors = CityMeshes.FacadeFloors,
        LitFraction = 0.2f,
        Seed = 3,
    }));

    private static readonly Lazy<TextureData> OfficeTexture = new(() => TextureGenerator.Facade(TextureSize, TextureSize, new FacadeStyle
    {
        Wall = new Color32(212, 206, 194),
        Frame = new Color32(168, 174, 182),
        DarkWindow = new Color32(58, 78, 104),
        Bricks = false,
        Columns = CityMeshes.FacadeColumns,
        Floors = CityMeshes.FacadeFloors,
        LitFraction = 0.2f,
        Seed = 4,
    }));

    /// <summary>Paints the textures now, if no build has yet (on the splash's worker).</summary>
    public static void Paint()
    {
        _ = AsphaltTexture.Value;
        _ = GrassTexture.Value;
        _ = BrickTexture.Value;
        _ = OfficeTexture.Value;
    }

    public static IReadOnlyDictionary<CitySurface, Material> Create() => new Dictionary<CitySurface, Material>
    {
        [CitySurface.Asphalt] = new() { Name = "City asphalt", Texture = AsphaltTexture.Value },
        [CitySurface.Plain] = new() { Name = "City plain" },
        [CitySurface.Glow] = new() { Name = "City lights", Unlit = true },
        [CitySurface.Brick] = Facade("City brick fronts", BrickTexture.Value),
        [CitySurface.Office] = Facade("City rendered fronts", OfficeTexture.Value),
        [CitySurface.Grass] = new() { Name = "City grass", Texture = GrassTexture.Value },
    };

    // Some windows are lit in the texture, more glow as panes of their own; a faint warm emission keeps fronts in
    // shade from going flat in the late light.
    private static Material Facade(string name, TextureData texture) => new()
    {
        Name = name,
        Texture = texture,
        EmissionColor = new Color32(255, 214, 150),
        EmissionStrength = 0.05f,
    };
}
