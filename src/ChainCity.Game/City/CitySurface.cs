namespace ChainCity.Game.City;

/// <summary>The shared materials the city is drawn with; every chunk mesh uses exactly one.</summary>
public enum CitySurface
{
    /// <summary>Road surfaces, textured asphalt.</summary>
    Asphalt,

    /// <summary>Everything coloured only by its vertices: pavements, roofs, walls, paint, trees, props.</summary>
    Plain,

    /// <summary>Light sources drawn at full brightness: lamp heads, signs, the red cross.</summary>
    Glow,

    /// <summary>Brick fronts with windows.</summary>
    Brick,

    /// <summary>Rendered and glass fronts with windows.</summary>
    Office,

    /// <summary>Lawns, textured grass.</summary>
    Grass,
}

/// <summary>One merged mesh of the city: the surfaces of one material whose parts lie in one ground cell.</summary>
public sealed record CityChunk(int CellX, int CellZ, CitySurface Surface, ChainCity.Platform.Rendering.Mesh Mesh);
