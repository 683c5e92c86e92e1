using ChainCity.Platform.Rendering;

namespace ChainCity.Kits.Vehicles;

/// <summary>How a built vehicle looks: its paint and, for cars, the cabin's glass and a roof sign.</summary>
public sealed record VehicleLook(Color32 Paint)
{
    public Color32 Trim { get; init; } = new(30, 30, 34);

    public Color32 Glass { get; init; } = new(60, 84, 108);

    /// <summary>A coloured box on the roof (a taxi sign, an ambulance light), or none.</summary>
    public Color32? RoofLight { get; init; }

    /// <summary>A second colour band along the sides (an ambulance's stripe), or none.</summary>
    public Color32? Stripe { get; init; }
}
