namespace ChainCity.Kits.Vehicles;

/// <summary>Where a character is with a vehicle.</summary>
public enum DrivingState
{
    OnFoot,

    /// <summary>Walking to the door, then sitting down (or mounting).</summary>
    GettingIn,
    Driving,
}
