/*
 * Exercises rigid bodies directly on a physics world, without engine or scene objects. A typical
 * test makes a world, adds boxes or spheres, sets velocities or forces, steps, and compares the
 * motion with values that follow from mass, inertia and a step of 0.02 s. Forces are queued and
 * take effect in the next step, so the order of adding, stepping and reading matters. Tests on
 * pushes, spin and drag use a weightless world, where gravity cannot blur the numbers. The last
 * class covers what happens to a body while its collider is switched off.
 */
using System.Numerics;
using ChainCity.Platform.Physics;

namespace ChainCity.Platform.Tests.Physics;

public sealed class BodyTests
{
    [Fact]
    public void A_falling_box_lands_on_a_mesh_ground_and_comes_to_rest()
    {
        using var world = new PhysicsWorld();
        world.MeshGround();
        var box = world.Box(new Vector3(0.3f, 3f, 0.2f));

        world.Run(3f);

        // Half the box's height is 0.5, so that is the resting height; the range allows for slight
        // sinking into the ground.
        Assert.InRange(box.Position.Y, 0.48f, 0.51f);
        Assert.True(box.Velocity.Length() < 0.05f);
        // The box's own up axis still points up, so it lies flat and not on an edge. Sleep is
        // tested after two more seconds, as a body has to be still for a while first.
        Assert.InRange(Vector3.Transform(Vector3.UnitY, box.Rotation).Y, 0.999f, 1.001f);
        world.Run(2f);
        Assert.True(box.IsSleeping);
    }

    /// <summary>
    /// With 10 along x, 2 kg and a step of 0.02 s: force gives 10 / 2 * 0.02 = 0.1, acceleration
    /// ignores mass and gives 10 * 0.02 = 0.2, impulse ignores time and gives 10 / 2 = 5, and
    /// velocity change is taken as it is.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_force_mode_changes_the_velocity_in_the_very_next_step(ForceMode mode, float expected)
    {
        using var world = Worlds.Weightless();
        var body = world.Box(Vector3.Zero, mass: 2f);

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        // Adding a force leaves the velocity alone until the world steps.
        Assert.Equal(Vector3.Zero, body.Velocity);
        world.Step(Worlds.Dt);
        Assert.Equal(expected, body.Velocity.X, 4);

        // A second step without a new call must change nothing: a force acts for one step and is
        // then used up.
        world.Step(Worlds.Dt);
        Assert.Equal(expected, body.Velocity.X, 4);
    }

    [Fact]
    public void A_force_off_the_centre_pushes_and_turns_and_a_torque_only_turns()
    {
        using var world = Worlds.Weightless();
        var pushed = world.Box(Vector3.Zero);
        var turned = world.Box(new Vector3(5f, 0f, 0f));
        // Without drag and with a high cap, nothing trims the 12 rad/s expected below.
        turned.AngularDrag = 0f;
        turned.MaxAngularVelocity = 100f;

        // The force acts 0.5 m from the centre. Its push gives 50 * 0.02 / 1 = 1 m/s along z, and
        // its torque is (0.5, 0, 0) x (0, 0, 50) = (0, -25, 0), hence the negative spin about y.
        pushed.AddForceAtPosition(new Vector3(0f, 0f, 50f), new Vector3(0.5f, 0f, 0f));
        turned.AddTorque(new Vector3(0f, 2f, 0f), ForceMode.Impulse);
        world.Step(Worlds.Dt);

        Assert.Equal(1f, pushed.Velocity.Z, 4);
        Assert.True(pushed.AngularVelocity.Y < -1f, $"pushed spin {pushed.AngularVelocity}");
        Assert.Equal(Vector3.Zero, turned.Velocity);

        // A unit cube of 1 kg has an inertia of 1/6 about every axis.
        Assert.Equal(12f, turned.AngularVelocity.Y, 2);
    }

    [Theory]
    [InlineData(BodyConstraints.FreezePositionX | BodyConstraints.FreezePositionZ | BodyConstraints.FreezeRotationY)]
    [InlineData(BodyConstraints.FreezeRotation)]
    [InlineData(BodyConstraints.FreezeAll)]
    public void Frozen_axes_hold_under_forces_and_off_centre_pushes(BodyConstraints frozen)
    {
        using var world = new PhysicsWorld();
        world.BoxGround();
        var body = world.Box(new Vector3(0f, 0.6f, 0f));
        var start = body.Position;
        body.Constraints = frozen;

        for (int i = 0; i < 100; i++)
        {
            // Pushes off the centre along all three axes and adds a torque, so every axis is
            // loaded and a frozen one has something to resist. The loads are renewed in the loop
            // because they last one step.
            body.AddForceAtPosition(new Vector3(40f, 5f, -30f), body.Position + new Vector3(0.4f, 0.5f, 0.3f));
            body.AddTorque(new Vector3(3f, 3f, 3f));
            body.AddForce(new Vector3(0.2f, 0.2f, 0.2f), ForceMode.VelocityChange);
            world.Step(Worlds.Dt);

            // Rotation is held as spin about the frozen world axes (a tilted body's heading may still drift).
            var spin = body.AngularVelocity;
            AssertHeld(frozen.HasFlag(BodyConstraints.FreezeRotationX), spin.X);
            AssertHeld(frozen.HasFlag(BodyConstraints.FreezeRotationY), spin.Y);
            AssertHeld(frozen.HasFlag(BodyConstraints.FreezeRotationZ), spin.Z);
        }

        var moved = body.Position - start;
        AssertHeld(frozen.HasFlag(BodyConstraints.FreezePositionX), moved.X);
        AssertHeld(frozen.HasFlag(BodyConstraints.FreezePositionY), moved.Y);
        AssertHeld(frozen.HasFlag(BodyConstraints.FreezePositionZ), moved.Z);
        // Guards against passing by standing still: unless everything is frozen, the free axes
        // must really have moved.
        Assert.True(moved.Length() > 0.5f || frozen == BodyConstraints.FreezeAll, $"moved only {moved}");
        // `HasFlag` with a combined value needs all its bits, so this runs when all three rotation
        // axes are frozen. The body started unturned, and W near 1 in size means that it still is.
        if (frozen.HasFlag(BodyConstraints.FreezeRotation))
        {
            Assert.True(MathF.Abs(body.Rotation.W) > 0.99999f, body.Rotation.ToString());
        }
    }

    [Fact]
    public void The_spin_never_exceeds_the_maximum_and_a_maximum_of_zero_stops_turning()
    {
        using var world = Worlds.Weightless();
        var body = world.Box(Vector3.Zero);
        body.MaxAngularVelocity = 3f;

        for (int i = 0; i < 20; i++)
        {
            // One step of this torque would add about 54 * 0.02 * 6 = 6.5 rad/s, more than twice
            // the cap, so the limit is already needed in the first step.
            body.AddTorque(new Vector3(50f, 20f, 0f));
            world.Step(Worlds.Dt);
            Assert.True(body.AngularVelocity.Length() <= 3.0001f, $"step {i}: {body.AngularVelocity}");
        }

        // The spin must sit at the cap and not well under it; after that a cap of zero has to give
        // exactly no spin, even with a fresh torque waiting.
        Assert.True(body.AngularVelocity.Length() > 2.99f);
        body.MaxAngularVelocity = 0f;
        body.AddTorque(new Vector3(50f, 0f, 0f));
        world.Step(Worlds.Dt);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.01f)]
    public void Drag_is_per_second_whatever_the_step_length(float dt)
    {
        using var world = Worlds.Weightless();
        var body = world.Box(Vector3.Zero);
        body.Drag = 1f;
        body.AngularDrag = 2f;
        body.Velocity = new Vector3(10f, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, 5f, 0f);

        // One second in either case: 50 steps of 0.02 or 100 of 0.01.
        for (int i = 0; i < (int)MathF.Round(1f / dt); i++)
        {
            world.Step(dt);
        }

        // Drag decays exponentially, so 10 falls to 10 / e = 3.68. Multiplying by 1 - drag * dt
        // would give 10 * 0.98^50 = 3.64 and depend on the step length, which two decimals are
        // enough to notice.
        Assert.Equal(10f * MathF.Exp(-1f), body.Velocity.X, 2);
        Assert.Equal(5f * MathF.Exp(-2f), body.AngularVelocity.Y, 2);

        // Infinite drag is a legal value: it stops the spin in one step and must not turn it into
        // NaN.
        body.AngularDrag = float.PositiveInfinity;
        world.Step(dt);
        Assert.Equal(0f, body.AngularVelocity.Y);
    }

    [Fact]
    public void A_kinematic_body_follows_its_moves_ignores_forces_and_pushes_a_dynamic_one()
    {
        using var world = new PhysicsWorld();
        world.BoxGround();
        var pusher = world.Box(new Vector3(-3f, 0.5f, 0f));
        pusher.IsKinematic = true;
        var crate = world.Box(new Vector3(0f, 0.5f, 0f));
        world.Run(0.5f);

        // A force that would lift a free box at once; the pusher's height is checked below to show
        // that it was ignored.
        pusher.AddForce(new Vector3(0f, 1000f, 0f));
        for (int i = 1; i <= 150; i++)
        {
            // The target moves 4 cm a step from -3 to 3. That is 2 m/s, which the crate feels as
            // the speed of the thing pushing it.
            pusher.MovePosition(new Vector3(-3f + (i * 0.04f), 0.5f, 0f));
            world.Step(Worlds.Dt);
        }

        Assert.Equal(3f, pusher.Position.X, 3);
        Assert.Equal(0.5f, pusher.Position.Y, 3);
        // The pusher ends at 3 with its front face at 3.5, so a crate beyond that was pushed ahead
        // and not passed through.
        Assert.True(crate.Position.X > 3.5f, $"crate at {crate.Position}");

        // A kinematic body's velocity comes from its last move, so a step without a new target
        // brings it back to zero.
        world.Step(Worlds.Dt);
        Assert.Equal(Vector3.Zero, pusher.Velocity);
    }

    [Fact]
    public void A_kinematic_body_turns_to_its_target_rotation_in_one_step()
    {
        using var world = Worlds.Weightless();
        var body = world.Box(Vector3.Zero);
        body.IsKinematic = true;
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);

        body.MoveRotation(target);
        world.Step(Worlds.Dt);

        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(body.Rotation, target)) > 0.99999f, body.Rotation.ToString());
        // 0.5 rad covered in one step of 0.02 s is 25 rad/s.
        Assert.Equal(25f, body.AngularVelocity.Y, 2);
    }

    [Theory]
    [InlineData(CollisionDetectionMode.Continuous)]
    [InlineData(CollisionDetectionMode.ContinuousSpeculative)]
    public void A_fast_projectile_does_not_pass_a_thin_wall_with_continuous_detection(CollisionDetectionMode mode)
    {
        int passed = 0;
        for (int shot = 0; shot < 10; shot++)
        {
            using var world = Worlds.Weightless();
            world.CreateCollider(ColliderGeometry.Box(new Vector3(4f, 4f, 0.2f)), null, new Vector3(0f, 0f, 10f), Quaternion.Identity);
            // The shell covers 5 m a step and the wall is 0.2 m thick. Shifting the start by 0.37
            // m a shot makes the wall fall at different points within a step, so a lucky hit
            // cannot pass for detection.
            var shell = world.CreateBody(new Vector3(0f, 0f, 1f + (shot * 0.37f)));
            world.CreateCollider(ColliderGeometry.Sphere(0.05f), shell);
            shell.CollisionDetectionMode = mode;
            shell.Velocity = new Vector3(0f, 0f, 250f);
            world.Run(0.2f);
            passed += shell.Position.Z > 10f ? 1 : 0;
        }

        Assert.Equal(0, passed);
    }

    [Fact]
    public void Without_continuous_detection_the_same_projectile_goes_through()
    {
        using var world = Worlds.Weightless();
        world.CreateCollider(ColliderGeometry.Box(new Vector3(4f, 4f, 0.2f)), null, new Vector3(0f, 0f, 10f), Quaternion.Identity);
        var shell = world.CreateBody(new Vector3(0f, 0f, 1f));
        world.CreateCollider(ColliderGeometry.Sphere(0.05f), shell);
        shell.Velocity = new Vector3(0f, 0f, 250f);

        // The control case: from z = 1 the shell is at 6 and then at 11, so it is never inside the
        // wall between z 9.9 and 10.1 at the end of a step.
        world.Run(0.2f);

        Assert.True(shell.Position.Z > 10f);
    }

    [Fact]
    public void The_centre_of_mass_follows_the_colliders_and_the_origin_stays_put()
    {
        using var world = new PhysicsWorld();
        world.BoxGround();
        var body = world.CreateBody(new Vector3(0f, 3f, 0f));
        world.CreateCollider(ColliderGeometry.Box(new Vector3(1f)), body, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        world.CreateCollider(ColliderGeometry.Box(new Vector3(1f, 1f, 3f)), body, new Vector3(0f, 1f, 2f), Quaternion.Identity);

        // Colliders weigh by volume: 1 at z = 0 and 3 at z = 2 give (0 * 1 + 2 * 3) / 4 = 1.5. The
        // body's position stays its origin and does not jump to this centre.
        Assert.Equal(new Vector3(0f, 1f, 1.5f), body.CenterOfMass);
        Assert.Equal(new Vector3(0f, 3f, 0f), body.Position);
        Assert.Equal(new Vector3(0f, 4f, 1.5f), body.WorldCenterOfMass);

        world.Run(3f);
        // The boxes' undersides are 0.5 above the origin, so at rest the origin lies 0.5 below the
        // ground.
        Assert.InRange(body.Position.Y, -0.52f, -0.49f);

        // Setting the centre by hand changes how the body turns, not where it is.
        body.CenterOfMass = new Vector3(0f, 0.5f, 0f);
        Assert.InRange(body.Position.Y, -0.52f, -0.49f);
    }

    [Fact]
    public void The_same_scene_runs_the_same_twice_and_on_worker_threads()
    {
        // Builds a fresh world each time, so runs share nothing but their inputs. The boxes are
        // dropped close together, with different spins, to get many contacts whose order could
        // affect the result.
        static Vector3[] Run(bool threads)
        {
            using var world = new PhysicsWorld { MultiThreaded = threads };
            world.MeshGround(10);
            var boxes = new List<PhysicsBody>();
            for (int i = 0; i < 12; i++)
            {
                var box = world.Box(new Vector3((i % 3) * 0.7f, 1f + (i * 0.6f), (i % 2) * 0.4f));
                box.AngularVelocity = new Vector3(i, 1f, 0f);
                boxes.Add(box);
            }

            world.Run(2f);
            return [.. boxes.Select(b => b.Position)];
        }

        var first = Run(false);
        // Compared without any tolerance: the smallest rounding difference between runs or thread
        // settings fails the test.
        Assert.Equal(first, Run(false));
        Assert.Equal(first, Run(true));
    }

    /// <summary>
    /// Checks nothing for an axis that is free; a frozen one may drift by 1e-4 at most.
    /// </summary>
    private static void AssertHeld(bool frozen, float value)
    {
        if (frozen)
        {
            Assert.InRange(value, -1e-4f, 1e-4f);
        }
    }
}

public sealed class SwitchedOffColliderTests
{
    [Fact]
    public void A_body_whose_collider_is_switched_off_moves_without_touching_the_tree_and_the_collider_comes_back_where_it_is()
    {
        using var world = new PhysicsWorld();
        var body = world.CreateBody(Vector3.Zero);
        body.IsKinematic = true;
        var capsule = world.CreateCollider(ColliderGeometry.Box(new Vector3(0.6f, 1.8f, 0.6f)), body, Vector3.Zero, Quaternion.Identity);
        world.Step(0.02f);

        // The body moves while its collider is out of the world, so coming back has to use the
        // body's new place and not the one where the collider was switched off.
        capsule.Enabled = false;
        body.Position = new Vector3(3f, 0f, 0f);
        world.Step(0.02f);
        // The ray runs along z through the new position, so a miss means that the collider is
        // really gone, not merely left behind.
        Assert.False(world.Raycast(new Vector3(3f, 0f, -5f), Vector3.UnitZ, out _, 10f));

        capsule.Enabled = true;
        world.Step(0.02f);
        Assert.True(world.Raycast(new Vector3(3f, 0f, -5f), Vector3.UnitZ, out var hit, 10f));
        Assert.Same(capsule, hit.Collider);
    }
}
