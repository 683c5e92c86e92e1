/*
 * Assembles the playground's two vehicles, each from a root object with a rigid body, a box
 * collider and a mesh. A loop over a table of wheel offsets then adds the wheels and registers
 * them with the component on the root that runs them: CarDriver for the car, CartShuttle for the
 * cart. Build passes the car returned by AddCar on to the camera, while AddCart returns nothing.
 */
using System.Numerics;
using ChainCity.Game.Playground;
using ChainCity.Platform;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Scenes;

// The car on ray-cast wheels and the cart on hinged, motor-driven wheels.
public static partial class PlaygroundScene
{
    public const string CarName = "Car";

    public const string CartName = "Cart";

    /// <summary>
    /// The wheel mounts sit 0.3 above this point, so they start 0.6 above the ground, 0.25 more
    /// than the wheel radius.
    /// </summary>
    public static readonly Vector3 CarStart = new(-8f, 0.3f, -12f);

    public static readonly Vector3 CartStart = new(-15f, 0.4f, -2f);

    /// <summary>
    /// Sizes both the wheel collider and the tyre mesh, so what is seen matches what rolls.
    /// </summary>
    private const float CarWheelRadius = 0.35f;

    private const float CartWheelRadius = 0.3f;

    /// <summary>
    /// A 1200 kg car: a body box as its collider, four wheel colliders (front pair steered, rear pair driven), meshes
    /// for the body and each wheel, and the keyboard driver.
    /// </summary>
    private static SceneObject AddCar(Engine engine)
    {
        var car = engine.CreateObject(CarName);
        car.Transform.Position = CarStart;
        var body = car.AddComponent<RigidBody>();
        body.Mass = 1200f;
        body.AngularDrag = 0.1f;
        var shell = car.AddComponent<BoxCollider>();
        // With a height of 0.5 the box spans 0.35 to 0.85 above the car's origin, so its underside
        // stays above the wheel mounts at 0.3.
        shell.Center = new Vector3(0f, 0.6f, 0f);
        shell.Size = new Vector3(1.8f, 0.5f, 4f);
        var renderer = car.AddComponent<MeshRenderer>();
        renderer.Mesh = PlaygroundMeshes.Car(new Color32(206, 52, 44));
        renderer.Material = new Material { Name = "Car paint" };

        var driver = car.AddComponent<CarDriver>();
        var wheelMesh = PlaygroundMeshes.Wheel(CarWheelRadius, 0.26f);
        var wheelMaterial = new Material { Name = "Wheel" };
        // The sign of z sorts the wheels: 1.4 goes to Steered, -1.4 to Driven, and all four go to
        // Wheels.
        foreach (var (name, x, z) in new[] { ("Front left", -0.8f, 1.4f), ("Front right", 0.8f, 1.4f), ("Rear left", -0.8f, -1.4f), ("Rear right", 0.8f, -1.4f) })
        {
            var mount = engine.CreateObject($"{name} wheel", car.Transform);
            mount.Transform.LocalPosition = new Vector3(x, 0.3f, z);
            var wheel = mount.AddComponent<WheelCollider>();
            wheel.Radius = CarWheelRadius;
            driver.Wheels.Add(wheel);
            (z > 0f ? driver.Steered : driver.Driven).Add(wheel);

            // The tyre hangs from the car, not from the mount, so moving the mesh leaves the
            // collider's mount where it is.
            var shown = engine.CreateObject($"{name} tyre", car.Transform);
            var tyre = shown.AddComponent<MeshRenderer>();
            tyre.Mesh = wheelMesh;
            tyre.Material = wheelMaterial;
            shown.AddComponent<WheelVisual>().Wheel = wheel;
        }

        return car;
    }

    /// <summary>
    /// A 120 kg flatbed on four 10 kg wheels, each a cylinder hinged to the bed about its axle with a motor; the
    /// shuttle turns the motors about every few seconds.
    /// </summary>
    private static void AddCart(Engine engine)
    {
        var cart = engine.CreateObject(CartName);
        cart.Transform.Position = CartStart;
        var bed = cart.AddComponent<RigidBody>();
        bed.Mass = 120f;
        var bedCollider = cart.AddComponent<BoxCollider>();
        bedCollider.Size = new Vector3(1.2f, 0.2f, 2f);
        var renderer = cart.AddComponent<MeshRenderer>();
        renderer.Mesh = PlaygroundMeshes.Cart(new Color32(58, 120, 196));
        renderer.Material = new Material { Name = "Cart paint" };

        var shuttle = cart.AddComponent<CartShuttle>();
        var wheelMesh = PlaygroundMeshes.Wheel(CartWheelRadius, 0.16f);
        var wheelMaterial = new Material { Name = "Cart wheel" };
        foreach (var (x, z) in new[] { (-0.72f, 0.7f), (0.72f, 0.7f), (-0.72f, -0.7f), (0.72f, -0.7f) })
        {
            var wheel = engine.CreateObject("Cart wheel", cart.Transform);
            // Cart height 0.4 less 0.1 puts the axle at 0.3, exactly the wheel radius, so the
            // wheels start touching the ground. Sideways, the inner face is at 0.72 - 0.08 = 0.64,
            // which clears the bed's edge at 0.6.
            wheel.Transform.LocalPosition = new Vector3(x, -0.1f, z);
            var tyre = wheel.AddComponent<MeshRenderer>();
            tyre.Mesh = wheelMesh;
            tyre.Material = wheelMaterial;
            var collider = wheel.AddComponent<CylinderCollider>();
            // The cylinder must lie along the hinge's X axis, or the wheel would tumble instead of
            // roll.
            collider.Direction = 0;
            collider.Radius = CartWheelRadius;
            collider.Height = 0.16f;
            var wheelBody = wheel.AddComponent<RigidBody>();
            wheelBody.Mass = 10f;
            wheelBody.MaxAngularVelocity = 40f;
            var hinge = wheel.AddComponent<HingeJoint>();
            hinge.ConnectedBody = bed;
            hinge.Axis = Vector3.UnitX;
            shuttle.Motors.Add(hinge);
        }
    }
}
