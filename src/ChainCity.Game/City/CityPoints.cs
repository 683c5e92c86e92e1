namespace ChainCity.Game.City;

/// <summary>
/// Names of the points the game looks up in the city (the city map's GetPoint). The layout must define
/// every one in <see cref="Required"/>; its check says which is missing.
/// </summary>
public static class CityPoints
{
    /// <summary>Where the player character is created (the level controller's first player position).</summary>
    public const string PlayerSpawn = "PlayerSpawn";

    /// <summary>Mission 0's first stop, where the text message arrives.</summary>
    public const string CheckPoint = "CheckPoint";

    /// <summary>The check point of the driving missions (1 to 3) that sends the player to the chain point.</summary>
    public const string RouteCheckPoint = "RouteCheckPoint";

    /// <summary>In front of MR CHAN's agency door, where the story lead stands in missions 0 to 2.</summary>
    public const string ChanDoor = "ChanDoor";

    /// <summary>Where MR James waits in mission 3.</summary>
    public const string JamesSpot = "JamesSpot";

    /// <summary>Where the gangster Fasto, mission 0's target, stands.</summary>
    public const string FastoSpot = "FastoSpot";

    /// <summary>The hospital's ambulance bay, where mission 1's ambulance waits.</summary>
    public const string AmbulanceBay = "AmbulanceBay";

    /// <summary>The marked point where mission 2's motorbike waits.</summary>
    public const string MotorbikePoint = "MotorbikePoint";

    /// <summary>Where mission 3's bicycle waits.</summary>
    public const string BicyclePoint = "BicyclePoint";

    /// <summary>The parking point beside MR CHAN's agency where missions 1 and 2 end their drive.</summary>
    public const string ChainPoint = "ChainPoint";

    /// <summary>The "MARRY POINT" beside MR James where mission 3 ends its ride.</summary>
    public const string MarryPoint = "MarryPoint";

    /// <summary>
    /// The police point (by order in the layout) where the spare car waits; it stands anywhere within
    /// <see cref="SpareCarClearance"/> metres of it, so that circle must be open ground.
    /// </summary>
    public const int SpareCarPoint = 3;

    public const float SpareCarClearance = 15f;

    /// <summary>The number of police points (kind police) the game needs at least.</summary>
    public const int MinimumPoliceCars = 4;

    public static IReadOnlyList<string> Required { get; } =
    [
        PlayerSpawn, CheckPoint, RouteCheckPoint, ChanDoor, JamesSpot, FastoSpot, AmbulanceBay, MotorbikePoint,
        BicyclePoint, ChainPoint, MarryPoint,
    ];
}
