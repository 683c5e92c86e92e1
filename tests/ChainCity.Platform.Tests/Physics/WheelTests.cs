/*
 * Simulates a four-wheeled car in fixed steps and checks its suspension, drive, brakes, steering
 * and behaviour on slopes and in the air. Each test makes its own world, places the nested Car in
 * it, sets torques or steering, and lets Worlds.Run advance time before it measures. Torques and
 * angles are set once and stay in force over the following steps. Most expectations are ranges or
 * limits, since the results come out of a simulation and not a formula.
 */
using System.Numerics;
using ChainCity.Platform.Physics;

namespace ChainCity.Platform.Tests.Physics;

public sealed class WheelTests
{
    [Fact]
    public void A_parked_car_settles_on_its_springs_at_the_rest_point_and_sleeps()
    {
        using var world = new PhysicsWorld();
        world.MeshGround(30);
        var car = new Car(world, new Vector3(0f, 1f, 0f));

        world.Run(4f);

        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.All(car.Wheels, w => Assert.InRange(w.Compression, 0.4f, 0.6f));
        Assert.True(car.Body.IsSleeping);
        Assert.True(car.Wheels[0].GetGroundHit(out var hit));
        // Each wheel should carry a quarter of the weight: 1200 / 4 * 9.81 = 2943 N, with 3%
        // allowed either way, so about 2855 to 3031 N.
        Assert.InRange(hit.Force, car.Body.Mass / 4f * 9.81f * 0.97f, car.Body.Mass / 4f * 9.81f * 1.03f);
        ColliderTests.AssertNear(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void A_car_drives_forward_on_a_mesh_ground_then_brakes_to_a_stop()
    {
        using var world = new PhysicsWorld();
        // 40 cells of 2 m reach from -40 to 40, which leaves the car 60 m of ground ahead of its
        // start at z = -20.
        world.MeshGround(40, 2f);
        var car = new Car(world, new Vector3(0f, 0.6f, -20f));
        // The car settles on its springs first, so the drop from the start height does not mix
        // with the driving.
        world.Run(1f);

        car.Drive(600f);
        world.Run(4f);
        var moving = car.Body.Velocity;
        Assert.True(car.Body.Position.Z > -12f, $"car at {car.Body.Position}");
        Assert.True(moving.Z > 4f, $"velocity {moving}");
        Assert.True(MathF.Abs(car.Body.Position.X) < 0.2f, $"drifted to {car.Body.Position}");
        // A wheel that rolls without slipping turns at speed / radius radians per second, and 60 /
        // 2π makes that rpm. At 4 m/s and 0.35 m this is 11.4 rad/s, or about 109 rpm. The 3% band
        // below is the slip allowed.
        float rolling = moving.Z / car.Wheels[2].Radius * 60f / (2f * MathF.PI);
        Assert.InRange(car.Wheels[2].Rpm, rolling * 0.97f, rolling * 1.03f);

        car.Drive(0f);
        car.Brake(3000f);
        world.Run(3f);
        Assert.True(car.Body.Velocity.Length() < 0.05f, $"still {car.Body.Velocity}");
        Assert.Equal(0f, car.Wheels[0].Rpm, 0);
    }

    [Fact]
    public void Steering_right_turns_the_car_to_the_right()
    {
        using var world = new PhysicsWorld();
        world.BoxGround(200f);
        var car = new Car(world, new Vector3(0f, 0.6f, 0f));
        world.Run(1f);

        car.Drive(500f);
        // Only the front pair steers, while Drive acts on the rear pair. The car starts facing +Z,
        // so its right is +X.
        car.Wheels[0].SteerAngle = car.Wheels[1].SteerAngle = 20f;
        world.Run(3f);

        var heading = Vector3.Transform(Vector3.UnitZ, car.Body.Rotation);
        Assert.True(car.Body.Position.X > 1f, $"car at {car.Body.Position}");
        Assert.True(heading.X > 0.3f, $"heading {heading}");
        // An up vector with Y above 0.95 means a lean of less than about 18 degrees.
        Assert.True(Vector3.Transform(Vector3.UnitY, car.Body.Rotation).Y > 0.95f, "the car rolled over");
    }

    [Theory]
    [InlineData(4000f, true)]
    [InlineData(0f, false)]
    public void On_a_slope_a_braked_car_stands_and_a_free_one_rolls(float brake, bool stands)
    {
        using var world = new PhysicsWorld();
        // A positive turn about X lowers the +Z end, so the slope falls away ahead of the car. The
        // car gets the same tilt and starts parallel to the surface.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 10f * MathF.PI / 180f);
        world.CreateCollider(ColliderGeometry.Box(new Vector3(40f, 1f, 80f)), null, new Vector3(0f, -0.5f, 0f), tilt);
        var car = new Car(world, new Vector3(0f, 0.9f, 0f), tilt);
        car.Brake(brake);
        // The first two seconds let the springs settle, so that this movement is not counted as
        // creep in the three seconds measured.
        world.Run(2f);
        var start = car.Body.Position;

        world.Run(3f);

        float moved = Vector3.Distance(start, car.Body.Position);
        if (stands)
        {
            Assert.True(moved < 0.02f, $"crept {moved} m");
        }
        else
        {
            Assert.True(moved > 3f, $"rolled only {moved} m");
        }
    }

    [Fact]
    public void A_wheel_in_the_air_hangs_at_full_travel_and_spins_up_under_torque()
    {
        // Without gravity or ground the car stays aloft, and nothing presses on the wheels.
        using var world = Worlds.Weightless();
        var car = new Car(world, new Vector3(0f, 10f, 0f));
        car.Drive(100f);

        world.Run(1f);

        var wheel = car.Wheels[2];
        Assert.False(wheel.IsGrounded);
        Assert.False(wheel.GetGroundHit(out _));
        Assert.Equal(0f, wheel.Compression, 3);
        wheel.GetWorldPose(out var position, out _);
        // Wheel 2 is mounted at (-0.8, 0.3, -1.4) and hangs lower by the full suspension distance.
        // The offset is added without rotation, so the check also needs the body to have stayed
        // level and unturned.
        ColliderTests.AssertNear(car.Body.Position + new Vector3(-0.8f, 0.3f - wheel.SuspensionDistance, -1.4f), position);
        Assert.True(wheel.Rpm > 100f, $"rpm {wheel.Rpm}");
    }

    /// <summary>A 1200 kg car: a box body and four wheels, the front two first, then the rear (driven) pair.</summary>
    private sealed class Car
    {
        public Car(PhysicsWorld world, Vector3 position, Quaternion? rotation = null)
        {
            Body = world.CreateBody(position, rotation ?? Quaternion.Identity);
            // The box is raised by 0.6, so it spans 0.35 to 0.85 above the body's origin and its
            // underside sits just above the wheel mounts at 0.3.
            world.CreateCollider(ColliderGeometry.Box(new Vector3(1.8f, 0.5f, 4f)), Body, new Vector3(0f, 0.6f, 0f), Quaternion.Identity);
            Body.Mass = 1200f;
            // The order fixes the indices used by Drive and the tests: 0 and 1 are the front left
            // and right, 2 and 3 the rear left and right.
            foreach (var (x, z) in new[] { (-0.8f, 1.4f), (0.8f, 1.4f), (-0.8f, -1.4f), (0.8f, -1.4f) })
            {
                var wheel = world.CreateWheel(Body);
                wheel.SetPose(new Vector3(x, 0.3f, z), Quaternion.Identity);
                wheel.Radius = 0.35f;
                Wheels.Add(wheel);
            }
        }

        public PhysicsBody Body { get; }

        public List<PhysicsWheel> Wheels { get; } = [];

        public void Drive(float torque) => Wheels[2].MotorTorque = Wheels[3].MotorTorque = torque;

        public void Brake(float torque)
        {
            foreach (var w in Wheels)
            {
                w.BrakeTorque = torque;
            }
        }
    }
}
