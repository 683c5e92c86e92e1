using System.Numerics;

namespace ChainCity.Platform.Rendering;

/// <summary>
/// How a surface looks: a base colour (multiplied with the mesh's vertex colours and the texture), an optional
/// generated texture with offset and scale, and an emission that glows regardless of light.
/// </summary>
public sealed class Material
{
    /// <summary>The keyword that switches a material's glow to its named emission colour.</summary>
    public const string EmissionKeyword = "_EMISSION";

    /// <summary>The named colour a material glows in while <see cref="EmissionKeyword"/> is on.</summary>
    public const string EmissionColorName = "_EmissionColor";

    private HashSet<string>? keywords;
    private Dictionary<string, Vector4>? colors;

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

    /// <summary>
    /// True once a keyword has been switched either way or a named colour set: from then on the keywords decide the
    /// glow (see <see cref="Emission"/>). A material nobody touched that way glows by its own emission fields.
    /// </summary>
    public bool UsesKeywords => keywords is not null || colors is not null;

    public bool HasEmission => Emission != Vector3.Zero;

    /// <summary>
    /// The light the surface gives off, linear RGB (may exceed 1). With keywords in use: the named colour
    /// <see cref="EmissionColorName"/> while <see cref="EmissionKeyword"/> is on, else none. Without: the
    /// emission colour times its strength.
    /// </summary>
    public Vector3 Emission
    {
        get
        {
            if (UsesKeywords)
            {
                return IsKeywordEnabled(EmissionKeyword) && TryGetColor(EmissionColorName, out var named)
                    ? Vector3.Max(Vector3.Zero, new Vector3(named.X, named.Y, named.Z))
                    : Vector3.Zero;
            }

            if (EmissionStrength <= 0f || (EmissionColor.R | EmissionColor.G | EmissionColor.B) == 0)
            {
                return Vector3.Zero;
            }

            return new Vector3(EmissionColor.R, EmissionColor.G, EmissionColor.B) * (EmissionStrength / 255f);
        }
    }

    public void EnableKeyword(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        (keywords ??= []).Add(keyword);
    }

    public void DisableKeyword(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        (keywords ??= []).Remove(keyword);
    }

    public bool IsKeywordEnabled(string keyword) => keywords?.Contains(keyword) == true;

    /// <summary>Sets a named colour (RGBA, channels may exceed 1 for a bright glow).</summary>
    public void SetColor(string name, Vector4 color)
    {
        ArgumentNullException.ThrowIfNull(name);
        (colors ??= [])[name] = color;
    }

    public bool TryGetColor(string name, out Vector4 color)
    {
        if (colors is not null && colors.TryGetValue(name, out color))
        {
            return true;
        }

        color = default;
        return false;
    }

    /// <summary>A separate copy, so one object's changes leave others sharing the original alone.</summary>
    public Material Clone()
    {
        var copy = (Material)MemberwiseClone();
        copy.keywords = keywords is null ? null : [.. keywords];
        copy.colors = colors is null ? null : new Dictionary<string, Vector4>(colors);
        return copy;
    }
}
