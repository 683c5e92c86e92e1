using System.Numerics;
using ChainCity.Game.City;
using ChainCity.Game.Missions;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Audio;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;
using AudioSource = ChainCity.Platform.Audio.AudioSource;

namespace ChainCity.Game.Scenes;

public static partial class CityLevel
{
    /// <summary>Half the side of a route point's volume: a car in either lane of a junction passes through it.</summary>
    public const float RoutePointReach = 7f;

    private static readonly Lazy<AudioClip> DriverCry = new(ClipLibrary.BulletImpact);

    // The kit's boarding on the player (the template's) runs the mission's rules too; the driving pose rides along.
    private static void AddBoardingRules(SceneObject player)
    {
        player.GetComponent<VehicleBoarding>()?.Rules.AddRange(MissionBoardingRules.All);
        player.AddComponent<Character.ProceduralDrivingAnimation>().FootPlacer = true;
    }

    /// <summary>A drivable car with its parts: seat, door handle, camera framing and the mission label.</summary>
    private static Vehicle Car(Engine engine, string name, Transform at, VehicleLook look, Transform? parent, string label = "")
    {
        var root = engine.CreateObject(name, parent);
        root.Transform.SetPositionAndRotation(at.Position + new Vector3(0f, 0.1f, 0f), at.Rotation);
        var vehicle = VehicleKit.BuildCar(root, look, name);
        Parts(vehicle, label);
        return vehicle;
    }

    private static Vehicle TwoWheeler(Engine engine, string name, VehicleKind kind, Transform at, VehicleLook look, Transform? parent)
    {
        var root = engine.CreateObject(name, parent);
        root.Transform.SetPositionAndRotation(at.Position + new Vector3(0f, 0.1f, 0f), at.Rotation);
        var vehicle = VehicleKit.BuildTwoWheeler(root, kind, look, MissionTags.Bike);
        Parts(vehicle, "");
        return vehicle;
    }

    // Switched on only while the player stands in the entry volume, as the mission triggers do it.
    private static CarComponents Parts(Vehicle vehicle, string label)
    {
        var parts = vehicle.Object.AddComponent<CarComponents>();
        parts.sitPoint = vehicle.PlayerLocation;
        parts.handleTrigger = vehicle.Doors.Count > 0 ? vehicle.Doors[0] : vehicle.Transform;
        parts.door = parts.handleTrigger;
        parts.cameraViewSetting = vehicle.CameraView;
        parts.CarName = vehicle.VehicleName;
        parts.Ambu = label;
        parts.Colider = vehicle.EntryVolume?.Object;
        parts.Enabled = false;
        return parts;
    }

    /// <summary>A driver seated in the car, thrown out (with a cry) when the player takes it.</summary>
    private static void SeatDriver(Engine engine, Vehicle car, HumanoidLook look)
    {
        var seat = car.PlayerLocation ?? car.Transform;
        var driver = Figure(engine, $"{car.Name} driver", seat, look);
        driver.Transform.SetParent(car.Transform);
        var capsule = driver.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = look.Height;
        capsule.Center = new Vector3(0f, look.Height / 2f, 0f);
        capsule.IsTrigger = true;
        capsule.Enabled = false;
        driver.AddComponent<RigidBody>().IsKinematic = true;
        driver.AddComponent<AudioSource>().Spatial = true;
        driver.GetComponent<Animator>()!.SetBool(CarComponents.DrivingIdle, true);
        driver.AddComponent<DriverScript>().CarPoint = car.Object;
        var parts = car.GetComponent<CarComponents>()!;
        parts.driver = driver.Transform;
        parts.deathSoundClips = [DriverCry.Value];
    }

    /// <summary>
    /// A vehicle's route to its parking point, under the contact who receives it: the route points along the
    /// streets (the first on, each reached one switching on the next), and the parking marker at the end.
    /// </summary>
    private static SceneObject Route(Engine engine, CityMap map, string name, Vector3 from, Transform parkAt, Transform receiver)
    {
        var group = engine.CreateObject(name, receiver);
        var corners = new CityRoutes(map.Layout).Between(new Vector2(from.X, from.Z), new Vector2(parkAt.Position.X, parkAt.Position.Z));
        SceneObject? next = null;
        var points = new List<SceneObject>();
        for (int i = corners.Count - 1; i >= 1; i--)
        {
            var point = engine.CreateObject($"RoutePoint{i - 1}", group.Transform);
            point.Transform.Position = new Vector3(corners[i].X, 0f, corners[i].Y);
            point.Tag = MissionTags.RoutePoint;
            var route = point.AddComponent<CheckPointsForVehicle>();
            route.isLast = next is null;
            route.NextPoint = next;
            var volume = point.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(RoutePointReach * 2f, 4f, RoutePointReach * 2f);
            volume.Center = new Vector3(0f, 2f, 0f);
            Beacon(engine, point);
            next = point;
            points.Add(point);
        }

        foreach (var point in points)
            point.SetActive(point == points[^1]);

        var marker = engine.CreateObject("ParkingMarker", group.Transform);
        marker.Transform.SetPositionAndRotation(parkAt.Position, parkAt.Rotation);
        marker.Tag = MissionTags.ParkingMarker;
        var box = marker.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 3f, 8f);
        box.Center = new Vector3(0f, 1.5f, 0f);
        var pad = engine.CreateObject("Pad", marker.Transform);
        pad.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        var renderer = pad.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(new Vector3(3.6f, 0.04f, 5.6f), Color32.White, "ParkingPad");
        renderer.Material = new Material { Name = "ParkingPad", Color = new Color32(90, 220, 120, 150), EmissionColor = new Color32(90, 220, 120), EmissionStrength = 0.6f, Transparent = true };
        group.SetActive(false);
        return group;
    }

    /// <summary>The contact who waits for the vehicle: met again only once it is parked (his volume and beacon are off).</summary>
    private static SceneObject Receiver(Engine engine, string name, Transform at, Transform parent, HumanoidLook look)
    {
        var lead = Lead(engine, name, at, parent, look);
        lead.GetComponent<BoxCollider>()!.Enabled = false;
        lead.Transform.GetChild(0).Object.SetActive(false);

        // The map keeps routing to the vehicle and its route; he carries his name tag for the meeting only.
        lead.GetComponent<RotateGangLead>()!.Enabled = false;
        return lead;
    }
}
