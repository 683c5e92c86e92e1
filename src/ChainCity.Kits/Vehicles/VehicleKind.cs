namespace ChainCity.Kits.Vehicles;

/// <summary>What a vehicle is, which decides how it is boarded (a seat behind a door, or a saddle) and balanced.</summary>
public enum VehicleKind
{
    Car,
    Motorbike,
    Bicycle,
}
