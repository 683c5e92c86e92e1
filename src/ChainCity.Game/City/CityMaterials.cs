using ChainCity.Platform.Rendering;

namespace ChainCity.Game.City;

/// <summary>The one material per <see cref="CitySurface"/> that every chunk of that surface shares.</summary>
internal static class CityMaterials
{
    private const int TextureSize = 256;

    public static IReadOnlyDictionary<CitySurface, Material> Create() => new Dictionary<CitySurface, Material>
    {
        [CitySurface.Asphalt] = new() { Name = "City asphalt", Texture = TextureGenerator.Asphalt(TextureSize, TextureSize, 11) },
        [CitySurface.Plain] = new() { Name = "City plain" },
        [CitySurface.Glow] = new() { Name = "City lights", Unlit = true },
        [CitySurface.Brick] = Facade("City brick fronts", new FacadeStyle
        {
            Wall = new Color32(176, 98, 76),
            Mortar = new Color32(196, 184, 170),
            Columns = CityMeshes.FacadeColumns,
            Floors = CityMeshes.FacadeFloors,
            LitFraction = 0.2f,
            Seed = 3,
        }),
        [CitySurface.Office] = Facade("City rendered fronts", new FacadeStyle
        {
            Wall = new Color32(212, 206, 194),
            Frame = new Color32(168, 174, 182),
            DarkWindow = new Color32(58, 78, 104),
            Bricks = false,
            Columns = CityMeshes.FacadeColumns,
            Floors = CityMeshes.FacadeFloors,
            LitFraction = 0.2f,
            Seed = 4,
        }),
        [CitySurface.Grass] = new() { Name = "City grass", Texture = TextureGenerator.Grass(TextureSize, TextureSize, 5) },
    };

    // Some windows are lit in the texture, more glow as panes of their own; a faint warm emission keeps fronts in
    // shade from going flat in the late light.
    private static Material Facade(string name, FacadeStyle style) => new()
    {
        Name = name,
        Texture = TextureGenerator.Facade(TextureSize, TextureSize, style),
        EmissionColor = new Color32(255, 214, 150),
        EmissionStrength = 0.05f,
    };
}
