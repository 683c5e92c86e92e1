using System.Numerics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.City;

/// <summary>
/// The city's light: a low sun from the south-west of a late afternoon, warm haze toward the horizon and fog that
/// swallows the far side of the city, so the lit windows and lamps read without the streets going dark.
/// </summary>
public static class CityLighting
{
    public static void Apply(RenderSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.SunDirection = new Vector3(0.55f, -0.5f, 0.67f);
        settings.SunColor = new Color32(255, 228, 192);
        settings.SunIntensity = 1.1f;
        settings.AmbientColor = new Color32(112, 118, 138);
        settings.FogEnabled = true;
        settings.FogColor = new Color32(206, 200, 196);
        settings.FogStart = 60f;
        settings.FogDensity = 0.0045f;
        settings.FogEnd = 620f;
        settings.SkyTopColor = new Color32(74, 118, 186);
        settings.SkyHorizonColor = new Color32(226, 204, 178);
    }
}
