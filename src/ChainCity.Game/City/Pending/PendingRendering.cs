/*
 * Holds drawing settings as plain properties that callers fill in. A MeshRenderer pairs a Mesh
 * with a Material, a Camera holds its field of view and clip distances, and RenderSettings gathers
 * sun, ambient light, fog and sky.
 */
using System.Numerics;

namespace ChainCity.Platform.Rendering;

// Stand-ins with the names and members of the rendering model on its way to main; deleted when it lands.

public sealed class Material
{
    public string Name { get; set; } = "Material";

    public Color32 Color { get; set; } = Color32.White;

    public TextureData? Texture { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    public Color32 EmissionColor { get; set; } = Color32.Black;

    public float EmissionStrength { get; set; } = 1f;

    public bool Unlit { get; set; }
}

public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh { get; set; }

    /// <summary>
    /// Each renderer starts with a Material of its own; renderers share one only when the same
    /// instance is assigned to them.
    /// </summary>
    public Material Material { get; set; } = new();

    public bool Instanced { get; set; } = true;
}

public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;
}

/// <summary>
/// Colours left unset are the default struct, with alpha 0 too, since the 255 in Color32 applies
/// only when its constructor runs.
/// </summary>
public sealed class RenderSettings
{
    public Vector3 SunDirection { get; set; }

    public Color32 SunColor { get; set; }

    public float SunIntensity { get; set; } = 1f;

    public Color32 AmbientColor { get; set; }

    public bool FogEnabled { get; set; } = true;

    public Color32 FogColor { get; set; }

    public float FogDensity { get; set; }

    public float FogStart { get; set; }

    public float FogEnd { get; set; }

    public Color32 SkyTopColor { get; set; }

    public Color32 SkyHorizonColor { get; set; }
}
