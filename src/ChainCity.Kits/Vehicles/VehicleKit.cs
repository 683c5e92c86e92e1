/*
 * Assembles complete vehicles in code, with every size and tuning number written in place. Each
 * builder checks its arguments, sets the layer rules, then has a shared helper put the body on the
 * root before colliders, mesh, vehicle and controller are added to it. Wheels, pose points, doors
 * and the entry volume become child objects, so they travel with the root. All positions are local
 * to that root, whose origin stands for ground level: doors, which double as standing places, have
 * a height of 0. The engine clip is the one piece of state that vehicles share.
 */
using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Audio;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Kits.Vehicles;

/// <summary>
/// Builds drivable vehicles on a root object (inside a creation batch, as a template does): a saloon car on four
/// wheel colliders, a motorbike and a bicycle on two. Each gets a body on layer 16 tagged "Vehicle", its controller,
/// a <see cref="Vehicle"/> with seat, doors and the five target points of the driving pose, an entry volume
/// ("TrigerForCar", layer 17, a trigger that meets only characters), wheel meshes and an engine sound.
/// </summary>
public static partial class VehicleKit
{
    public const float CarMass = 1200f;

    public const float MotorbikeMass = 190f;

    public const float BicycleMass = 80f;

    /// <summary>
    /// Created by the first vehicle that asks for an engine sound and then shared by the rest;
    /// building only bicycles never creates it.
    /// </summary>
    private static readonly Lazy<AudioClip> EngineClip = new(ClipLibrary.EngineLoop);

    /// <summary>Entry volumes meet characters only; vehicles meet everything else as usual.</summary>
    public static void SetUpLayers(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // The third argument is true for 31 layers and false for CharacterBody, so that pair is
        // explicitly switched back on. The result is the same however often this runs, which lets
        // both builders call it for each vehicle. The loop also covers the entry layer itself, so
        // volumes of two parked vehicles ignore each other.
        for (int layer = 0; layer < 32; layer++)
            engine.Physics.IgnoreLayerCollision(VehicleLayers.EntryVolume, layer, layer != Character.CharacterLayers.CharacterBody);
    }

    /// <summary>A car: 4.2 m long, 1.8 m wide, rear-wheel drive, the driver's door on the left.</summary>
    public static Vehicle BuildCar(SceneObject root, VehicleLook look, string name = "Car")
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(look);
        var engine = root.Engine;
        SetUpLayers(engine);
        // The centre of mass, 0.42 up, lies well below the shell's middle at 0.87, which helps the
        // car resist rolling over in turns.
        Prepare(root, CarMass, new Vector3(0f, 0.42f, 0.05f));
        var shell = root.AddComponent<BoxCollider>();
        // Half the 1.1 height below 0.87 puts the underside at 0.32, leaving the wheels to carry
        // the car on level ground.
        shell.Center = new Vector3(0f, 0.87f, 0f);
        shell.Size = new Vector3(1.8f, 1.1f, 4.2f);
        Mesh(root, VehicleMeshes.Car(look), name);

        // Added before the controller, because VehicleController looks for the Vehicle on its own
        // object in OnCreated.
        var vehicle = root.AddComponent<Vehicle>();
        vehicle.Kind = VehicleKind.Car;
        vehicle.VehicleName = name;
        // Metres per second: 26 reads as 94 km/h on the HUD. It is also the speed at which LockAt
        // reaches the narrowest steering lock.
        vehicle.EngineMaxVelocity = 26f;
        vehicle.FootPlacement = false;
        var controller = root.AddComponent<CarController>();
        var spring = new SuspensionSpring(36000f, 4200f, 0.5f);
        var wheels = new WheelCollider[4];
        // One mesh serves all four wheels; its radius must stay equal to the collider radius
        // passed below, or the tyres would look sunk or floating.
        var wheelMesh = VehicleMeshes.Wheel(0.34f, 0.24f);
        (string Name, float X, float Z)[] places = [("FrontLeft", -0.8f, 1.35f), ("FrontRight", 0.8f, 1.35f), ("RearLeft", -0.8f, -1.35f), ("RearRight", 0.8f, -1.35f)];
        // The order of places is the order UseWheels receives: front left, front right, rear left,
        // rear right. With a wheel at its mount, the tyre's bottom is 0.45 - 0.34 = 0.11 above the
        // root, half of the 0.22 travel.
        for (int i = 0; i < 4; i++)
            wheels[i] = Wheel(root, places[i].Name, new Vector3(places[i].X, 0.45f, places[i].Z), 0.34f, 0.22f, spring, 20f, wheelMesh);

        controller.UseWheels(wheels[0], wheels[1], wheels[2], wheels[3]);

        vehicle.PlayerLocation = Point(root, "SitPoint", new Vector3(-0.38f, 0.12f, -0.1f));
        // Hands lie 0.2 and feet 0.12 to either side of the seat's x of -0.38, so moving the seat
        // means moving all four.
        vehicle.LeftHandTarget = Point(root, "LeftHand", new Vector3(-0.58f, 1.05f, 0.45f));
        vehicle.RightHandTarget = Point(root, "RightHand", new Vector3(-0.18f, 1.05f, 0.45f));
        vehicle.LeftFootTarget = Point(root, "LeftFoot", new Vector3(-0.5f, 0.38f, 0.85f));
        vehicle.RightFootTarget = Point(root, "RightFoot", new Vector3(-0.26f, 0.38f, 0.85f));
        // The driver's door must come first: VehicleDriving tries exits in list order and falls
        // back to the first door when no place is clear.
        vehicle.Doors.Add(Point(root, "DriverDoor", new Vector3(-1.45f, 0f, 0f)));
        vehicle.Doors.Add(Point(root, "PassengerDoor", new Vector3(1.45f, 0f, 0f)));
        // Reaches 2.7 to each side, past the doors at 1.45, so a character who gets out by a door
        // is still in reach of the car.
        vehicle.EntryVolume = EntryVolume(root, new Vector3(0f, 1.1f, 0f), new Vector3(5.4f, 2.2f, 6f));
        vehicle.CameraView = new CameraViewSetting { distance = 6.5f, height = 1.4f, Angle = 12f };
        vehicle.EngineSound = Sound(root);
        return vehicle;
    }

    /// <summary>A motorbike (<see cref="VehicleKind.Motorbike"/>) or a bicycle: two wheels, a saddle, a balance aid.</summary>
    public static Vehicle BuildTwoWheeler(SceneObject root, VehicleKind kind, VehicleLook look, string name = "Bike")
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(look);
        if (kind == VehicleKind.Car)
            throw new ArgumentException("A car has four wheels: use BuildCar.", nameof(kind));

        // Any kind other than Motorbike gets the bicycle's numbers from here on.
        bool motor = kind == VehicleKind.Motorbike;
        var engine = root.Engine;
        SetUpLayers(engine);
        float radius = motor ? 0.33f : 0.35f;
        // Half the wheelbase: the wheels are mounted at plus and minus this, and the controller is
        // given twice it, 1.44 for the motorbike and 1.1 for the bicycle.
        float half = motor ? 0.72f : 0.55f;
        Prepare(root, motor ? MotorbikeMass : BicycleMass, new Vector3(0f, 0.5f, 0f));
        var frame = root.AddComponent<BoxCollider>();
        frame.Center = new Vector3(0f, motor ? 0.82f : 0.86f, 0f);
        frame.Size = motor ? new Vector3(0.45f, 0.5f, 1.9f) : new Vector3(0.3f, 0.4f, 1.5f);
        Mesh(root, motor ? VehicleMeshes.Motorbike(look) : VehicleMeshes.Bicycle(look), name);

        var vehicle = root.AddComponent<Vehicle>();
        vehicle.Kind = kind;
        vehicle.VehicleName = name;
        vehicle.EngineMaxVelocity = motor ? 30f : 9f;
        vehicle.FootPlacement = true;
        vehicle.SideLeanWeight = 1f;
        var controller = root.AddComponent<TwoWheelerController>();
        controller.WheelBase = half * 2f;
        controller.MotorTorque = motor ? 520f : 140f;
        controller.BrakeTorque = motor ? 900f : 320f;
        // Full lock at rest; LockAt narrows it to the next value at top speed, so a motorbike goes
        // from 30 degrees to 5 at 30 m/s and stays there beyond.
        controller.MaxSteerAngle = motor ? 30f : 32f;
        controller.HighSpeedSteerAngle = motor ? 5f : 6f;
        controller.MaxLean = motor ? 36f : 30f;
        var spring = motor ? new SuspensionSpring(22000f, 2200f, 0.5f) : new SuspensionSpring(12000f, 1200f, 0.5f);
        var wheelMesh = VehicleMeshes.Wheel(radius, motor ? 0.14f : 0.05f);
        // The 0.08 is half of the 0.16 travel, so either radius leaves the tyre's bottom the same
        // height above the root.
        var front = Wheel(root, "FrontWheel", new Vector3(0f, radius + 0.08f, half), radius, 0.16f, spring, 10f, wheelMesh);
        var rear = Wheel(root, "RearWheel", new Vector3(0f, radius + 0.08f, -half), radius, 0.16f, spring, 10f, wheelMesh);
        controller.UseWheels(front, rear);

        vehicle.PlayerLocation = Point(root, "SitPoint", new Vector3(0f, motor ? 0.3f : 0.38f, -0.2f));
        // Measured back from the front wheel, so the grips follow the wheelbase: z is 0.52 on the
        // motorbike and 0.35 on the bicycle.
        vehicle.LeftHandTarget = Point(root, "LeftHand", new Vector3(-0.32f, 1.05f, half - 0.2f));
        vehicle.RightHandTarget = Point(root, "RightHand", new Vector3(0.32f, 1.05f, half - 0.2f));
        vehicle.LeftFootTarget = Point(root, "LeftFoot", new Vector3(-0.2f, 0.32f, 0.05f));
        vehicle.RightFootTarget = Point(root, "RightFoot", new Vector3(0.2f, 0.32f, 0.05f));
        vehicle.Doors.Add(Point(root, "LeftSide", new Vector3(-0.85f, 0f, 0f)));
        vehicle.Doors.Add(Point(root, "RightSide", new Vector3(0.85f, 0f, 0f)));
        vehicle.EntryVolume = EntryVolume(root, new Vector3(0f, 1f, 0f), new Vector3(2.4f, 2f, 3f));
        vehicle.CameraView = new CameraViewSetting { distance = 4.5f, height = 1.1f, Angle = 12f };
        // A bicycle's EngineSound is left unset.
        if (motor)
            vehicle.EngineSound = Sound(root);

        return vehicle;
    }

    private static void Prepare(SceneObject root, float mass, Vector3 centreOfMass)
    {
        root.Tag = VehicleLayers.VehicleTag;
        root.Layer = VehicleLayers.Vehicle;
        var body = root.AddComponent<RigidBody>();
        body.Mass = mass;
        body.AngularDrag = 0.2f;
        body.Drag = 0.02f;
        body.CenterOfMass = centreOfMass;
        // Sweeps the body along its path, so a fast vehicle does not pass through a thin wall
        // between two physics steps.
        body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
    }

    private static WheelCollider Wheel(SceneObject root, string name, Vector3 mount, float radius, float travel, SuspensionSpring spring,
        float mass, Mesh mesh)
    {
        var engine = root.Engine;
        var obj = engine.CreateObject(name, root.Transform);
        obj.Layer = VehicleLayers.Vehicle;
        obj.Transform.LocalPosition = mount;
        var wheel = obj.AddComponent<WheelCollider>();
        wheel.Radius = radius;
        wheel.SuspensionDistance = travel;
        wheel.SuspensionSpring = spring;
        wheel.Mass = mass;
        wheel.ForceAppPointDistance = 0.2f;

        // The visible tyre is a sibling of the collider's object, not its child, and is linked to
        // it only through WheelVisual.
        var shown = engine.CreateObject(name + "Mesh", root.Transform);
        var renderer = shown.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material { Name = "Tyre" };
        shown.AddComponent<WheelVisual>().Wheel = wheel;
        return wheel;
    }

    private static Transform Point(SceneObject root, string name, Vector3 local)
    {
        var obj = root.Engine.CreateObject(name, root.Transform);
        obj.Transform.LocalPosition = local;
        return obj.Transform;
    }

    /// <summary>
    /// VehicleDriving depends on this set-up: it filters trigger events by the tag, then searches
    /// the parents for the Vehicle. Being a trigger also keeps the box out of the contacts ignored
    /// for a seated character.
    /// </summary>
    private static BoxCollider EntryVolume(SceneObject root, Vector3 centre, Vector3 size)
    {
        var obj = root.Engine.CreateObject(VehicleLayers.EntryVolumeTag, root.Transform);
        obj.Tag = VehicleLayers.EntryVolumeTag;
        obj.Layer = VehicleLayers.EntryVolume;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = centre;
        box.Size = size;
        return box;
    }

    private static void Mesh(SceneObject root, Mesh mesh, string name)
    {
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material { Name = name };
    }

    private static AudioSource Sound(SceneObject root)
    {
        var source = root.AddComponent<AudioSource>();
        source.Clip = EngineClip.Value;
        source.Loop = true;
        source.Spatial = true;
        source.MinDistance = 4f;
        source.MaxDistance = 60f;
        // The loop starts playing at once but silent, so it is heard only when Volume is raised.
        source.Volume = 0f;
        source.PlayOnEnable = true;
        return source;
    }
}
