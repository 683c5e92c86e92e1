/*
 * Checks hinges by driving small simulated worlds and reading back the poses and velocities. The
 * tests build a world, join bodies with CreateHinge, advance it by single steps or through Run,
 * and then compare the outcome with hand-worked numbers. Hinge angles and motor speeds are in
 * degrees, while body angular velocities are in radians per second, so expectations convert
 * between the two. Motor, limit and collision switches are changed on a live hinge, so the order
 * of those changes is part of what is tested.
 */
using System.Numerics;
using ChainCity.Platform.Physics;

namespace ChainCity.Platform.Tests.Physics;

public sealed class HingeTests
{
    [Fact]
    public void A_motor_driven_wheel_spins_only_about_its_axle_and_stays_on_it()
    {
        using var world = Worlds.Weightless();
        var hull = world.Box(Vector3.Zero, 1f, 50f);
        var wheel = world.CreateBody(new Vector3(1f, 0f, 0f));
        world.CreateCollider(ColliderGeometry.Sphere(0.4f), wheel);
        wheel.Mass = 5f;
        // The cap must stay above the motor's 360°/s, about 6.28 rad/s, or it would clip the spin
        // measured below.
        wheel.MaxAngularVelocity = 50f;
        var hinge = world.CreateHinge(wheel, hull, new Vector3(1f, 0f, 0f), Vector3.UnitX);
        hinge.MotorTargetVelocity = 360f;
        hinge.MotorMaxTorque = 200f;
        hinge.UseMotor = true;

        for (int i = 0; i < 100; i++)
        {
            // Shoves off the axle: the hinge hands them to the hull instead of letting the wheel wobble.
            wheel.AddTorque(i < 10 ? new Vector3(0f, 3f, 2f) : Vector3.Zero);
            world.Step(Worlds.Dt);
        }

        var relative = wheel.AngularVelocity - hull.AngularVelocity;
        var axle = hinge.Axis;
        // Removing the part of the relative spin that lies along the axle leaves just the sideways
        // part, which a sound hinge keeps near zero.
        var wobble = relative - (axle * Vector3.Dot(relative, axle));
        Assert.Equal(2f * MathF.PI, Vector3.Dot(relative, axle), 1);
        Assert.True(wobble.Length() < 0.05f, $"wobble {wobble}");
        Assert.Equal(360f, hinge.Velocity, 0);
        Assert.True(hull.AngularVelocity.Length() > 0.1f, "the hull took none of the shove");
        // The shoves have turned the hull, so its anchor, one unit along its own X, is rotated
        // into the world before the distance is taken.
        Assert.True(Vector3.Distance(wheel.Position, hull.Position + Vector3.Transform(Vector3.UnitX, hull.Rotation)) < 0.01f);
    }

    [Fact]
    public void Limits_stop_the_motor_and_switching_the_motor_off_lets_the_wheel_coast()
    {
        using var world = Worlds.Weightless();
        var door = world.CreateBody(new Vector3(0f, 0f, 0.5f));
        world.CreateCollider(ColliderGeometry.Box(new Vector3(0.1f, 2f, 1f)), door);
        // With null as the second body the door hangs from a fixed point in the world, here half a
        // unit from its centre.
        var hinge = world.CreateHinge(door, null, Vector3.Zero, Vector3.UnitY);
        hinge.SetLimits(-30f, 45f);
        hinge.UseLimits = true;
        hinge.MotorTargetVelocity = 90f;
        hinge.MotorMaxTorque = 50f;
        hinge.UseMotor = true;

        world.Run(2f);
        // Unhindered, 90°/s for two seconds would reach 180°, so stopping near 45° shows that the
        // limit beats the motor. The range leaves 3° for overshoot.
        Assert.InRange(hinge.Angle, 43f, 48f);

        hinge.UseLimits = false;
        hinge.UseMotor = false;
        // Without this, drag could eat the spin and the door might fail to coast past the limit
        // for the wrong reason.
        door.AngularDrag = 0f;
        door.AngularVelocity = new Vector3(0f, 1f, 0f);
        world.Run(1f);

        // Spun about its own centre, the door shares the spin with its swing about the hinge: it still coasts on past the old limit.
        Assert.True(hinge.Angle > 55f, $"angle {hinge.Angle}");
    }

    [Fact]
    public void A_hull_on_hinged_wheels_rolls_under_wheel_torque_and_a_spin_limit_of_zero_holds_it()
    {
        using var world = new PhysicsWorld();
        world.BoxGround(200f);
        var hull = world.Box(new Vector3(0f, 1f, 0f), 1f, 400f);
        hull.Colliders[0].Geometry = ColliderGeometry.Box(new Vector3(2f, 0.6f, 4f));
        var wheels = new List<PhysicsBody>();
        foreach (var (x, z) in new[] { (-1.3f, 1.5f), (1.3f, 1.5f), (-1.3f, -1.5f), (1.3f, -1.5f) })
        {
            var wheel = world.CreateBody(new Vector3(x, 0.5f, z));
            world.CreateCollider(ColliderGeometry.Sphere(0.5f), wheel).Material = new PhysicsMaterial(1f, 0f);
            wheel.Mass = 40f;
            world.CreateHinge(wheel, hull, wheel.Position, Vector3.UnitX);
            wheels.Add(wheel);
        }

        world.Run(1f);
        float start = hull.Position.Z;
        for (int i = 0; i < 150; i++)
        {
            foreach (var wheel in wheels)
            {
                wheel.MaxAngularVelocity = 10f;
                // The torque is turned with the hull to stay on the axle. A positive turn about X
                // drives the wheel's bottom toward −Z, so friction pushes the hull toward +Z.
                wheel.AddTorque(Vector3.Transform(new Vector3(300f, 0f, 0f), hull.Rotation));
            }

            world.Step(Worlds.Dt);
        }

        Assert.True(hull.Position.Z - start > 8f, $"rolled {hull.Position.Z - start} m");
        Assert.All(wheels, w => Assert.True(w.AngularVelocity.Length() <= 10.001f));

        foreach (var wheel in wheels)
        {
            wheel.MaxAngularVelocity = 0f;
        }

        // The hull still has speed when the wheels lock, so it gets two seconds to stop before the
        // one-second drift measurement starts.
        world.Run(2f);
        float stopped = hull.Position.Z;
        world.Run(1f);
        Assert.True(MathF.Abs(hull.Position.Z - stopped) < 0.02f, $"still rolling: {hull.Velocity}");
    }

    [Fact]
    public void Hinged_bodies_do_not_collide_with_each_other_unless_asked()
    {
        using var world = Worlds.Weightless();
        var hull = world.Box(Vector3.Zero, 2f, 100f);
        var wheel = world.Box(new Vector3(1.2f, 0f, 0f), 1f);
        var hinge = world.CreateHinge(wheel, hull, new Vector3(1.2f, 0f, 0f), Vector3.UnitX);

        Assert.True(world.GetIgnoreCollision(hull, wheel));
        hinge.EnableCollision = true;
        Assert.False(world.GetIgnoreCollision(hull, wheel));
        // Ignoring is switched back on first, so the False after RemoveHinge can come only from
        // the removal.
        hinge.EnableCollision = false;

        world.RemoveHinge(hinge);
        Assert.False(world.GetIgnoreCollision(hull, wheel));
    }
}
