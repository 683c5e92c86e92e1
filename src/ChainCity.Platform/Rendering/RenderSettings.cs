using System.Numerics;

namespace ChainCity.Platform.Rendering;

/// <summary>
/// One sun, ambient light, fog and a sky gradient for the whole world. Every change bumps <see cref="Version"/>, so
/// the host uploads uniforms only when something changed.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>Bumped by every change.</summary>
    public int Version { get; private set; }

    /// <summary>The direction sunlight travels (from the sun toward the ground), normalised on set.</summary>
    public Vector3 SunDirection
    {
        get;
        set => Set(ref field, value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY);
    } = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.45f));

    public Color32 SunColor { get; set => Set(ref field, value); } = new(255, 244, 226);

    public float SunIntensity { get; set => Set(ref field, MathF.Max(0f, value)); } = 1f;

    public Color32 AmbientColor { get; set => Set(ref field, value); } = new(104, 112, 132);

    public bool FogEnabled { get; set => Set(ref field, value); } = true;

    public Color32 FogColor { get; set => Set(ref field, value); } = new(186, 203, 221);

    /// <summary>Exponential fog per metre beyond <see cref="FogStart"/>: the visible fraction is e^(−density·d).</summary>
    public float FogDensity { get; set => Set(ref field, MathF.Max(0f, value)); } = 0.006f;

    /// <summary>Metres from the camera where fog begins.</summary>
    public float FogStart { get; set => Set(ref field, MathF.Max(0f, value)); } = 20f;

    /// <summary>Metres from the camera where fog becomes total, hiding the far clip; 0 for no such limit.</summary>
    public float FogEnd { get; set => Set(ref field, MathF.Max(0f, value)); } = 600f;

    public Color32 SkyTopColor { get; set => Set(ref field, value); } = new(82, 136, 208);

    public Color32 SkyHorizonColor { get; set => Set(ref field, value); } = new(186, 203, 221);

    /// <summary>How much of the fog a surface at <paramref name="distance"/> metres shows (0 clear .. 1 all fog).</summary>
    public float FogAmount(float distance)
    {
        if (!FogEnabled)
        {
            return 0f;
        }

        float beyond = MathF.Max(0f, distance - FogStart);
        float amount = 1f - MathF.Exp(-FogDensity * beyond);
        if (FogEnd > FogStart)
        {
            // The last fifth of the range ramps to full fog, so geometry at the far clip never pops.
            float rampStart = FogEnd - ((FogEnd - FogStart) * 0.2f);
            float ramp = Math.Clamp((distance - rampStart) / (FogEnd - rampStart), 0f, 1f);
            amount = MathF.Max(amount, ramp * ramp * (3f - (2f * ramp)));
        }

        return amount;
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Version++;
        }
    }
}
