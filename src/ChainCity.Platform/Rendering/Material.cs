using System.Numerics;

namespace ChainCity.Platform.Rendering;

/// <summary>
/// How a surface looks: a base colour (multiplied with the mesh's vertex colours and the texture), an optional
/// generated texture with offset and scale, and an emission that glows regardless of light.
/// </summary>
public sealed class Material
{
    public string Name { get; set; } = "Material";

    public Color32 Color { get; set; } = Color32.White;

    public TextureData? Texture { get; set; }

    /// <summary>Added to texture coordinates after scaling (scrolling tracks, moving water).</summary>
    public Vector2 TextureOffset { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Colour of light the surface gives off; black for none.</summary>
    public Color32 EmissionColor { get; set; } = Color32.Black;

    /// <summary>Multiplier of <see cref="EmissionColor"/>; values above 1 glow brighter than the colour.</summary>
    public float EmissionStrength { get; set; } = 1f;

    /// <summary>Drawn in its colour alone, without sun, ambient light or fog.</summary>
    public bool Unlit { get; set; }

    /// <summary>Blended by its alpha and drawn after opaque surfaces, furthest first.</summary>
    public bool Transparent { get; set; }

    /// <summary>Both faces of each triangle are drawn (leaves, flags, thin signs).</summary>
    public bool DoubleSided { get; set; }

    public bool HasEmission => EmissionStrength > 0f && (EmissionColor.R | EmissionColor.G | EmissionColor.B) != 0;

    /// <summary>A separate copy, so one object's changes leave others sharing the original alone.</summary>
    public Material Clone() => (Material)MemberwiseClone();
}
