/*
 * Builds missions 1 to 3, in which a contact hands out a vehicle and receives it at the end of a
 * route. Under each mission's root BuildDrivingMissions makes the vehicle, the contact twice (as
 * lead and as receiver) and the route, then stores them in the GameManager. MissionTwoGangster and
 * ParkedStartCar add one extra each, and AddCrank and Pedal give the bicycle its moving parts.
 * MissionsLvl must already hold the roots at indices 1 to 3; vehicles, receivers and routes are
 * left switched off.
 */
using ChainCity.Game.Character;
using ChainCity.Game.City;
using ChainCity.Game.Missions;
using ChainCity.Game.Shell;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Scenes;

public static partial class CityLevel
{
    public static HumanoidLook JamesLook { get; } = new()
    {
        Skin = new Color32(150, 100, 70),
        Hair = new Color32(30, 24, 20),
        Shirt = new Color32(40, 90, 160),
        Legs = new Color32(200, 190, 160),
        Feet = new Color32(60, 40, 30),
        Height = 1.8f,
    };

    private static readonly HumanoidLook MedicLook = new()
    {
        Skin = new Color32(230, 190, 160),
        Hair = new Color32(120, 80, 40),
        Shirt = new Color32(240, 240, 246),
        Legs = new Color32(40, 120, 80),
        Feet = new Color32(240, 240, 240),
        Height = 1.78f,
    };

    private static readonly VehicleLook AmbulanceLook = new(new Color32(240, 240, 244))
    {
        Stripe = new Color32(220, 40, 40),
        RoofLight = new Color32(40, 120, 255),
    };

    /// <summary>
    /// Missions 1 to 3, each in its root: the lead who hands out the vehicle (step 0 of its pair), the same lead
    /// waiting for it (step 1) with the vehicle's route and parking marker under him, and the vehicle itself,
    /// switched on by the lead's lines. Mission 2 has a gangster on the way; mission 3 a car parked at the start.
    /// </summary>
    private static void BuildDrivingMissions(Engine engine, CityMap map, GameManager gm)
    {
        var chan = map.GetPoint(CityPoints.ChanDoor);
        var chain = map.GetPoint(CityPoints.ChainPoint);
        // Routes are indexed by mission minus one, and steps by twice that, plus one for the
        // receiver: mission 2 has route 1, lead 2 and receiver 3. The GameManager gets both arrays
        // in this order.
        var routes = new SceneObject[3];
        var steps = new SceneObject[6];

        var one = gm.MissionsLvl[1].Transform;
        var bay = map.GetPoint(CityPoints.AmbulanceBay);
        var ambulance = Car(engine, MissionTags.Ambulance, bay, AmbulanceLook, one, MissionTags.Ambulance);
        ambulance.Object.AddComponent<PointToMark>().NameOfVehicle = MissionTags.Ambulance;
        SeatDriver(engine, ambulance, MedicLook);
        ambulance.Object.SetActive(false);
        gm.Ambu = ambulance.Object;
        steps[0] = Lead(engine, "MR CHAN", chan, one, ChanLook);
        steps[1] = Receiver(engine, "MR CHAN waiting", chan, one, ChanLook);
        // The route becomes a child of the receiver, so steps[1] must exist first, and the route
        // cannot show while he is switched off. Its points are still placed in world space, from
        // the bay to the chain point.
        routes[0] = Route(engine, map, "AmbulanceRoute", bay.Position, chain, steps[1].Transform);

        var two = gm.MissionsLvl[2].Transform;
        var bikeAt = map.GetPoint(CityPoints.MotorbikePoint);
        var bike = TwoWheeler(engine, "Motorbike", VehicleKind.Motorbike, bikeAt, new VehicleLook(new Color32(30, 30, 36)) { Stripe = new Color32(230, 160, 20) }, two);
        bike.Object.AddComponent<PointToMark>().NameOfVehicle = MissionTags.Bike;
        bike.Object.SetActive(false);
        gm.Bike = bike.Object;
        steps[2] = Lead(engine, "MR CHAN", chan, two, ChanLook);
        steps[3] = Receiver(engine, "MR CHAN waiting", chan, two, ChanLook);
        routes[1] = Route(engine, map, "BikeRoute", bikeAt.Position, chain, steps[3].Transform);
        MissionTwoGangster(engine, map, two);

        var three = gm.MissionsLvl[3].Transform;
        var james = map.GetPoint(CityPoints.JamesSpot);
        var cycleAt = map.GetPoint(CityPoints.BicyclePoint);
        var cycle = TwoWheeler(engine, "Bicycle", VehicleKind.Bicycle, cycleAt, new VehicleLook(new Color32(40, 170, 90)), three);
        // TwoWheeler gives the bicycle the same kit name as the motorbike, MissionTags.Bike; this
        // name is set separately and does not follow it.
        cycle.Object.AddComponent<PointToMark>().NameOfVehicle = "Cycle";
        AddCrank(engine, cycle);
        cycle.Object.SetActive(false);
        gm.Cycle = cycle.Object;
        steps[4] = Lead(engine, "MR James", james, three, JamesLook);
        steps[5] = Receiver(engine, "MR James waiting", james, three, JamesLook);
        // Here the vehicle is parked at MarryPoint, while the receiver who owns the route stands
        // at JamesSpot.
        routes[2] = Route(engine, map, "BicycleRoute", cycleAt.Position, map.GetPoint(CityPoints.MarryPoint), steps[5].Transform);

        // Turns off the receivers only; leads 0, 2 and 4 stay on and appear as soon as their
        // mission's root is active.
        foreach (int i in new[] { 1, 3, 5 })
            steps[i].SetActive(false);
        gm.MissionSTransform = steps;
        gm.VehiclePositionDrive = routes;
        gm.Car = [ParkedStartCar(engine, map)];
    }

    // Mission 2's gangster stands by the motorbike's road; killing him also counts as the objective.
    private static void MissionTwoGangster(Engine engine, CityMap map, Transform parent)
    {
        var at = map.GetPoint(CityPoints.MotorbikePoint);
        // The offset is added in world axes and does not turn with the point's rotation; 6 and 8
        // put him 10 away from the motorbike.
        var gangster = Gangster(engine, "Gangster", at.Position + new System.Numerics.Vector3(6f, 0f, 8f), at.Rotation, parent, GuardLook);
        gangster.AddComponent<GangsterKill>().GangsterType = "Street";
        // He is built as an enemy like the guards, but with his brains off he does not fight until
        // something enables them.
        foreach (var brain in gangster.GetComponents<Kits.Character.ShooterBrain>())
            brain.Enabled = false;
    }

    // Mission 3's car: parked near the start, switched on by the level controller when the mission begins.
    private static SceneObject ParkedStartCar(Engine engine, CityMap map)
    {
        var spawn = map.PlayerSpawn;
        var at = engine.CreateObject("Car0 spot").Transform;
        at.SetPositionAndRotation(spawn.Position + new System.Numerics.Vector3(-6.5f, 0f, 6f), spawn.Rotation);
        // Built without a parent, so switching a mission root on or off does not touch this car;
        // it is reached through gm.Car.
        var car = Car(engine, "Car0", at, new VehicleLook(new Color32(180, 40, 40)), null);
        car.Object.SetActive(false);
        return car.Object;
    }

    // The bicycle's crank between the wheels, with a pedal on each side kept level as it turns.
    private static void AddCrank(Engine engine, Vehicle cycle)
    {
        var crank = engine.CreateObject("Crank", cycle.Transform);
        crank.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.36f, 0.05f);
        // Reuses a BikePedal the bicycle already carries, so that two of them do not work the same
        // pedals; otherwise the crank gets its own.
        var pedal = cycle.GetComponent<BikePedal>() ?? crank.AddComponent<BikePedal>();
        // Wheel 1 is taken as the back wheel. A missing controller makes the comparison false,
        // just like a list of fewer than two wheels, and BackWheel is then null.
        pedal.BackWheel = cycle.Controller?.Wheels.Count > 1 ? cycle.Controller.Wheels[1] : null;
        pedal.LeftFootTarget = cycle.LeftFootTarget;
        pedal.RightFootTarget = cycle.RightFootTarget;
        var arm = crank.AddComponent<MeshRenderer>();
        arm.Mesh = MeshBuilder.Box(new System.Numerics.Vector3(0.42f, 0.04f, 0.34f), new Color32(60, 60, 66), "Crank");
        arm.Material = new Material { Name = "Crank" };
        pedal.RightPedal = Pedal(engine, crank, 0.23f);
        pedal.LeftPedal = Pedal(engine, crank, -0.23f);
    }

    /// <summary>
    /// The sign of side picks both the name and the forward offset: 0.23 gives RightPedal at (0.23,
    /// 0, 0.16), and -0.23 gives LeftPedal at (-0.23, 0, -0.16), so the two sit half a turn apart.
    /// </summary>
    private static Transform Pedal(Engine engine, SceneObject crank, float side)
    {
        var pedal = engine.CreateObject(side > 0 ? "RightPedal" : "LeftPedal", crank.Transform);
        pedal.Transform.LocalPosition = new System.Numerics.Vector3(side, 0f, side > 0 ? 0.16f : -0.16f);
        var renderer = pedal.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(new System.Numerics.Vector3(0.1f, 0.03f, 0.08f), new Color32(30, 30, 30), "Pedal");
        renderer.Material = new Material { Name = "Pedal" };
        return pedal.Transform;
    }
}
