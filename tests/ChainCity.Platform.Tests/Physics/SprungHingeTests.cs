/*
 * Tests hinges that let a wheel spin about an axle and slide on a spring along the hull's up axis.
 * Cart builds a hull with four such wheels, and the tests drop it, drive it by wheel torque or
 * lock its wheels while it moves, then check positions and speeds after many steps. The last test
 * uses two plain boxes without gravity to check argument validation and removal. The cart tests
 * need ground in the world for the wheels to stand on.
 */
using System.Numerics;
using ChainCity.Platform.Physics;

namespace ChainCity.Platform.Tests.Physics;

public sealed class SprungHingeTests
{
    private const float WheelRadius = 0.4f;

    // A 1500 kg hull on four sprung wheels, each free to spin about X and to slide ±0.2 m along the hull's Y.
    private static (PhysicsBody Hull, List<PhysicsBody> Wheels, List<PhysicsHinge> Hinges) Cart(PhysicsWorld world, float height = 1.2f)
    {
        // Wheels sit 0.7 below the hull centre. At the default height of 1.2 their centres are at
        // 0.5, so they start 0.1 above the ground; at 2.2 they fall 1.1 before touching it.
        var hull = world.CreateBody(new Vector3(0f, height, 0f));
        world.CreateCollider(ColliderGeometry.Box(new Vector3(2f, 0.6f, 4f)), hull);
        hull.Mass = 1500f;
        var wheels = new List<PhysicsBody>();
        var hinges = new List<PhysicsHinge>();
        foreach (var (x, z) in new[] { (-1.3f, 1.5f), (1.3f, 1.5f), (-1.3f, -1.5f), (1.3f, -1.5f) })
        {
            var wheel = world.CreateBody(new Vector3(x, height - 0.7f, z));
            world.CreateCollider(ColliderGeometry.Sphere(WheelRadius), wheel).Material = new PhysicsMaterial(1f, 0f);
            wheel.Mass = 40f;
            // At 100 rad/s the rim moves at 40 m/s, which leaves the spin practically free until a
            // test lowers the limit.
            wheel.MaxAngularVelocity = 100f;
            // The suspension position is zero at the pose built here and grows as the wheel rises
            // towards the hull, so the hinge must be made while both bodies are at their rest
            // offset.
            var hinge = world.CreateSprungHinge(wheel, hull, wheel.Position, Vector3.UnitX, Vector3.UnitY, new JointTravel(-0.2f, 0.2f));
            hinge.Spring = new JointSpring(60000f, 5000f, 0f);
            wheels.Add(wheel);
            hinges.Add(hinge);
        }

        return (hull, wheels, hinges);
    }

    [Fact]
    public void A_dropped_hull_sinks_into_its_springs_within_the_travel_and_settles_back_near_the_rest_point()
    {
        using var world = new PhysicsWorld();
        world.BoxGround(100f);
        var (hull, wheels, hinges) = Cart(world, height: 2.2f);

        // The wheels move up the hull's Y as the springs compress.
        float deepest = 0f;
        for (int i = 0; i < 200; i++)
        {
            world.Step(Worlds.Dt);
            // The peak has to be sampled in each step, since the springs have pushed the hull back
            // up by the end of the loop.
            deepest = System.Math.Max(deepest, hinges[0].SuspensionPosition);
        }

        // The lower bound lies above the 0.06 of static sag, so the landing must really overshoot;
        // the upper one allows 1 cm past the 0.2 stop.
        Assert.InRange(deepest, 0.08f, 0.21f);
        Assert.All(hinges, h => Assert.InRange(h.SuspensionPosition, -0.02f, 0.2f));
        // On the ground, one radius up, give or take the ~1 cm Jitter rests inside a surface.
        Assert.All(wheels, w => Assert.InRange(w.Position.Y, WheelRadius - 0.03f, WheelRadius + 0.02f));

        // The springs carry 1500 kg × 9.81 over four wheels: 3.7 kN each, 6 cm into a 60 kN/m spring.
        float sag = hinges.Average(h => h.SuspensionPosition);
        Assert.InRange(sag, 0.04f, 0.09f);
        Assert.True(hull.Velocity.Length() < 0.05f, $"still moving {hull.Velocity}");
        var axis = hinges[0].SuspensionAxis;
        // A dot product of 1 means the slide axis still matches the hull's own up direction after
        // the landing.
        Assert.Equal(1f, Vector3.Dot(axis, Vector3.Transform(Vector3.UnitY, hull.Rotation)), 3);
    }

    [Fact]
    public void Torque_turns_the_wheels_about_their_axles_and_the_spin_limit_holds_the_tank_to_its_rim_speed()
    {
        using var world = new PhysicsWorld();
        world.BoxGround(400f);
        var (hull, wheels, hinges) = Cart(world);
        // One second lets the cart drop onto its wheels and settle before torque is applied.
        world.Run(1f);
        const float Cap = 12f;
        for (int i = 0; i < 300; i++)
        {
            foreach (var wheel in wheels)
            {
                wheel.MaxAngularVelocity = Cap;
                // The torque is given about the wheel's local X and turned into world space.
                // Spinning about X leaves that axis in place, so it stays on the axle however far
                // the wheel has rolled, and positive X drives the cart towards +Z.
                wheel.AddTorque(Vector3.Transform(new Vector3(5000f, 0f, 0f), wheel.Rotation));
            }

            world.Step(Worlds.Dt);
        }

        // A rim at the spin limit moves at 12 × 0.4 = 4.8 m/s. Applied only after the solver, the limit let the
        // contacts drive the wheels past it and the tank ran about 40 % faster than its rim.
        float rim = Cap * WheelRadius;
        Assert.InRange(hull.Velocity.Z, rim * 0.85f, rim * 1.05f);
        Assert.All(wheels, w => Assert.True(w.AngularVelocity.Length() <= Cap + 0.001f));
        Assert.All(hinges, h => Assert.InRange(h.SuspensionPosition, -0.02f, 0.2f));
        foreach (var (wheel, hinge) in wheels.Zip(hinges))
        {
            var relative = wheel.AngularVelocity - hull.AngularVelocity;
            // Removing the part of the relative spin that lies along the hinge axis leaves only
            // the wobble, which the hinge should suppress.
            var off = relative - (hinge.Axis * Vector3.Dot(relative, hinge.Axis));
            Assert.True(off.Length() < 0.1f, $"wheel turns off its axle: {off}");
        }
    }

    [Theory]
    [InlineData("infinite angular drag")]
    [InlineData("zero spin limit")]
    public void A_locked_wheel_stops_the_tank_without_a_NaN(string how)
    {
        using var world = new PhysicsWorld();
        world.BoxGround(400f);
        var (hull, wheels, _) = Cart(world);
        world.Run(0.5f);
        hull.Velocity = new Vector3(0f, 0f, 5f);
        foreach (var wheel in wheels)
        {
            // 5 / 0.4 = 12.5 rad/s is rolling without slip at the hull's 5 m/s. The spin is set
            // before the lock so that the lock has something to stop.
            wheel.AngularVelocity = new Vector3(5f / WheelRadius, 0f, 0f);
            if (how == "zero spin limit")
            {
                wheel.MaxAngularVelocity = 0f;
            }
            else
            {
                // Infinity times zero is NaN, so an infinite drag must not reach such a product
                // once the spin is zero.
                wheel.AngularDrag = float.PositiveInfinity;
            }
        }

        world.Run(3f);

        // The finite check comes first so that a NaN is reported as such, not as a hull that is
        // still sliding.
        Assert.True(JitterMathIsFinite(hull.Position) && JitterMathIsFinite(hull.Velocity), $"{hull.Position} {hull.Velocity}");
        Assert.All(wheels, w => Assert.True(JitterMathIsFinite(w.AngularVelocity) && w.AngularVelocity.Length() < 0.01f, $"{w.AngularVelocity}"));
        Assert.True(hull.Velocity.Length() < 0.05f, $"still sliding {hull.Velocity}");
    }

    [Fact]
    public void A_sprung_hinge_needs_an_axis_and_a_range_and_its_spring_rejects_negative_values()
    {
        using var world = Worlds.Weightless();
        var hull = world.Box(Vector3.Zero, 2f, 100f);
        var wheel = world.Box(new Vector3(1.2f, 0f, 0f));
        // A zero slide axis has no direction, and the next call passes a range whose lower end is
        // above its upper end; both must fail before a hinge exists.
        Assert.Throws<ArgumentException>(() => world.CreateSprungHinge(wheel, hull, wheel.Position, Vector3.UnitX, Vector3.Zero, new JointTravel(-0.1f, 0.1f)));
        Assert.Throws<ArgumentException>(() => world.CreateSprungHinge(wheel, hull, wheel.Position, Vector3.UnitX, Vector3.UnitY, new JointTravel(0.1f, -0.1f)));
        var hinge = world.CreateSprungHinge(wheel, hull, wheel.Position, Vector3.UnitX, Vector3.UnitY, new JointTravel(-0.1f, 0.1f));
        Assert.Throws<ArgumentException>(() => hinge.Spring = new JointSpring(-1f, 0f, 0f));
        world.RemoveHinge(hinge);
        Assert.True(hinge.IsRemoved);
        // Hull and wheel must be able to collide again: neither the removed hinge nor the two
        // refused calls may leave the pair exempt.
        Assert.False(world.GetIgnoreCollision(hull, wheel));
    }

    private static bool JitterMathIsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
