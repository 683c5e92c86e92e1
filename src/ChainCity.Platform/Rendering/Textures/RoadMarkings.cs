namespace ChainCity.Platform.Rendering;

/// <summary>Paint on an asphalt texture; the road runs along the texture's height.</summary>
[Flags]
public enum RoadMarkings
{
    None = 0,
    CentreDashed = 1 << 0,
    CentreSolid = 1 << 1,
    Edges = 1 << 2,
    /// <summary>Stripes across the road (a pedestrian crossing); usually on a texture of its own.</summary>
    Crossing = 1 << 3,
}
