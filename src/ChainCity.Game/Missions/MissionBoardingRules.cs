using ChainCity.Game.Shell;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;

namespace ChainCity.Game.Missions;

/// <summary>
/// The mission flow's rules, run by the vehicle kit's boarding when the player gets in: the mission vehicle
/// moves the story on, and taking any car throws its driver out.
/// </summary>
public static class MissionBoardingRules
{
    public static IEnumerable<BoardingRule> All { get; } =
    [
        new("mission ambulance", Ambulance),
        new("mission two-wheeler", TwoWheeler),
        new("car's own driver", TakeCar),
    ];

    /// <summary>The car labelled "Ambu": follow-up lines, and the ambulance's parking marker switched on.</summary>
    public static void Ambulance(Boarding boarding)
    {
        if (GameManager.inst is not { } gm || boarding.Vehicle.Kind != VehicleKind.Car
            || boarding.Vehicle.GetComponent<CarComponents>() is not { Ambu: MissionTags.Ambulance })
        {
            return;
        }

        FollowUp(gm);
        On(gm.VehiclePositionDrive, 0);
    }

    /// <summary>The two-wheeler named "Bike": follow-up lines, and mission 2's or 3's parking marker switched on.</summary>
    public static void TwoWheeler(Boarding boarding)
    {
        if (GameManager.inst is not { } gm || boarding.Vehicle.Kind == VehicleKind.Car
            || boarding.Vehicle.VehicleName != MissionTags.Bike)
        {
            return;
        }

        FollowUp(gm);
        switch (boarding.Vehicle.Engine.Preferences.GetInt(ProgressKeys.Mission))
        {
            case 2:
                On(gm.VehiclePositionDrive, 1);
                break;
            case 3:
                On(gm.VehiclePositionDrive, 2);
                break;
        }
    }

    /// <summary>Whoever sat at the wheel of a car the player takes is thrown out on the next frame.</summary>
    public static void TakeCar(Boarding boarding)
    {
        if (boarding.Vehicle.Kind == VehicleKind.Car && boarding.Vehicle.GetComponent<CarComponents>() is { } parts)
            parts.driving = false;
    }

    private static void FollowUp(GameManager gm)
    {
        gm.GetInAmbu = true;
        gm.DialogueBox?.SetActive(true);
        gm.TestDialouge?.SetActive(true);
    }

    private static void On(SceneObject[] markers, int index)
    {
        if (index < markers.Length)
            markers[index]?.SetActive(true);
    }
}
