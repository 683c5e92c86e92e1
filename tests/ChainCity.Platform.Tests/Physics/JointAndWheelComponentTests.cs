/*
 * Runs hinge joints and wheel colliders as scene components, from the objects' transforms through
 * the physics step and back. Each test builds its objects in the engine of a SceneTest, sets
 * component properties, advances with StepSeconds and then reads both the bodies and the
 * transforms. Torques and motor settings are assigned once and stay in force over many steps, so a
 * test has to clear them itself.
 */
using System.Numerics;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Testing;

namespace ChainCity.Platform.Tests.Physics;

public sealed class JointAndWheelComponentTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no scene carries over from one
    /// to another.
    /// </summary>
    private readonly SceneTest test = new();

    private Engine Engine => test.Engine;

    [Fact]
    public void A_hinged_wheel_spins_about_its_own_axle_and_stays_on_its_hull()
    {
        Engine.Physics.Gravity = Vector3.Zero;
        var hull = Engine.Crate("Hull", Vector3.Zero, 1f);
        hull.GetComponent<RigidBody>()!.Mass = 50f;
        var wheel = Engine.CreateObject("Wheel", hull.Transform);
        wheel.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        wheel.AddComponent<SphereCollider>().Radius = 0.4f;
        var wheelBody = wheel.AddComponent<RigidBody>();
        wheelBody.MaxAngularVelocity = 50f;
        var joint = wheel.AddComponent<HingeJoint>();
        joint.ConnectedBody = hull.GetComponent<RigidBody>();
        // The axis is given in the wheel's own space, so the wheel's rotation decides where it
        // points in the world.
        joint.Axis = Vector3.UnitY;
        joint.Motor = new JointMotor(180f, 100f);
        joint.UseMotor = true;

        test.StepSeconds(1f);

        // A quarter turn about Z lays the wheel's local Y along the world's −X: it spins about X, backwards.
        var spin = wheelBody.AngularVelocity - hull.GetComponent<RigidBody>()!.AngularVelocity;
        Assert.Equal(-MathF.PI, spin.X, 1);
        Assert.True(MathF.Abs(spin.Y) + MathF.Abs(spin.Z) < 0.02f, $"spin {spin}");
        Assert.Equal(180f, joint.Velocity, 0);
        // The hull is free to move as well, so the expected place is worked out from its present
        // transform.
        Assert.True(Vector3.Distance(wheel.Transform.Position, hull.Transform.TransformPoint(new Vector3(1f, 0f, 0f))) < 0.01f);
    }

    [Fact]
    public void A_car_on_wheel_colliders_drives_forward_then_brakes_to_a_stop()
    {
        Engine.Ground(200f);
        var car = Engine.CreateObject("Car");
        car.Transform.Position = new Vector3(0f, 0.6f, 0f);
        var body = car.AddComponent<RigidBody>();
        body.Mass = 1200f;
        var shell = car.AddComponent<BoxCollider>();
        shell.Center = new Vector3(0f, 0.6f, 0f);
        shell.Size = new Vector3(1.8f, 0.5f, 4f);
        var wheels = new List<WheelCollider>();
        foreach (var (x, z) in new[] { (-0.8f, 1.4f), (0.8f, 1.4f), (-0.8f, -1.4f), (0.8f, -1.4f) })
        {
            var w = Engine.CreateObject("Wheel", car.Transform);
            w.Transform.LocalPosition = new Vector3(x, 0.3f, z);
            var wheel = w.AddComponent<WheelCollider>();
            wheel.Radius = 0.35f;
            wheels.Add(wheel);
        }

        // The car starts above its resting height and needs this second to settle on its wheels
        // before ground contact is checked.
        test.StepSeconds(1f);
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
        Assert.True(wheels[0].GetGroundHit(out var ground));
        Assert.Same(Engine.FindByName("Ground")!.GetComponent<Collider>(), ground.Collider);

        // Indices 2 and 3 are the pair at z = −1.4, so the car is driven from the rear.
        wheels[2].MotorTorque = wheels[3].MotorTorque = 600f;
        test.StepSeconds(3f);
        Assert.True(car.Transform.Position.Z > 8f, $"car at {car.Transform.Position}");
        Assert.True(MathF.Abs(car.Transform.Position.X) < 0.1f);
        wheels[2].GetWorldPose(out var drawn, out _);
        // The wheel object sits at local height 0.3, and the drawn wheel is expected 0.15 lower,
        // where the suspension lets it hang under load.
        Assert.True(Vector3.Distance(drawn, car.Transform.TransformPoint(new Vector3(-0.8f, 0.15f, -1.4f))) < 0.05f, $"wheel drawn at {drawn}");

        // The motor torque would otherwise go on working against the brakes.
        wheels[2].MotorTorque = wheels[3].MotorTorque = 0f;
        foreach (var w in wheels)
        {
            w.BrakeTorque = 3000f;
        }

        test.StepSeconds(3f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.Empty(test.Errors);
    }
}
