namespace ChainCity.Kits.Vehicles;

/// <summary>The physics layers of vehicles.</summary>
public static class VehicleLayers
{
    /// <summary>Vehicle bodies.</summary>
    public const int Vehicle = 16;

    /// <summary>Entry volumes ("TrigerForCar"), which meet only characters.</summary>
    public const int EntryVolume = 17;

    /// <summary>The tag of a vehicle's entry volume; its parent object is the vehicle.</summary>
    public const string EntryVolumeTag = "TrigerForCar";

    /// <summary>The tag every vehicle's root carries (traffic keeps clear of it).</summary>
    public const string VehicleTag = "Vehicle";
}
