namespace ChainCity.Game.Missions;

/// <summary>The tags and contact names the mission pieces match exactly, case included.</summary>
public static class MissionTags
{
    public const string GangLead = "GangLEad";
    public const string MissionPoint = "MissionPoint";
    public const string CarVolume = "TrigerForCar";
    public const string RoutePoint = "PointForCar";
    public const string ParkingMarker = "VehiclePoint";
    public const string DeliveryPoint = "PointForVehicle";
    public const string CarStop = "positionForCars";
    public const string Enemy = "Enemy";
    public const string Bullet = "Bullet";

    public const string MainLead = "MainLead";
    public const string Fasto = "Fasto";
    public const string CheckPoint = "CheckPoint";

    /// <summary>The mission-vehicle labels the boarding rules look for.</summary>
    public const string Ambulance = "Ambu";
    public const string Bike = "Bike";
}
