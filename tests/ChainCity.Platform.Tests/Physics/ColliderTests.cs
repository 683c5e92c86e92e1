/*
 * Checks that colliders have the size, pose and material they were given, and that changing them
 * while the world lives takes effect. Resting heights, world bounds and ray hits serve as measures
 * of where a shape really is. Colliders made without a body are static, and those made with one
 * move with it. Geometry turns the names in RestingHeights into shapes, so the two have to be kept
 * in step.
 */
using System.Numerics;
using ChainCity.Platform.Physics;

namespace ChainCity.Platform.Tests.Physics;

public sealed class ColliderTests
{
    /// <summary>
    /// The height is half the shape's extent along Y. A capsule's height includes its round ends,
    /// so 2 m upright rests at 1 m, while lying along X or Z it rests on its radius of 0.3.
    /// </summary>
    public static TheoryData<string, float> RestingHeights => new()
    {
        { "box 1 x 0.4 x 2", 0.2f },
        { "sphere r 0.5", 0.5f },
        { "capsule r 0.3 h 2 along Y", 1f },
        { "capsule r 0.3 h 2 along X", 0.3f },
        { "capsule r 0.3 h 2 along Z", 0.3f },
        { "cylinder r 0.5 h 0.4 along Y", 0.2f },
    };

    [Theory]
    [MemberData(nameof(RestingHeights))]
    public void Each_shape_rests_on_the_ground_at_the_height_its_size_gives(string shape, float height)
    {
        using var world = new PhysicsWorld();
        world.BoxGround();
        var body = world.CreateBody(new Vector3(0f, 3f, 0f));
        world.CreateCollider(Geometry(shape), body);

        world.Run(4f);

        // Shapes may sink up to 2 cm into the ground but hover no more than 5 mm above it.
        Assert.InRange(body.Position.Y, height - 0.02f, height + 0.005f);
    }

    [Fact]
    public void An_offset_and_turned_collider_sits_where_its_pose_puts_it_on_the_body()
    {
        using var world = Worlds.Weightless();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var body = world.CreateBody(new Vector3(10f, 0f, 0f), turn);
        var collider = world.CreateCollider(ColliderGeometry.Box(new Vector3(1f, 2f, 4f)), body, new Vector3(0f, 0f, 3f), Quaternion.Identity);

        // Bounds are read without a step in between, so they have to be right as soon as the
        // collider exists.
        var bounds = collider.WorldBounds;

        // Turned a quarter right: the body's +Z is the world's +X, so the box lies 3 m to the right, long along X.
        AssertNear(new Vector3(13f, 0f, 0f), bounds.Center);
        AssertNear(new Vector3(4f, 2f, 1f), bounds.Size);
        AssertNear(new Vector3(13f, 0f, 0f), collider.Position);
    }

    [Fact]
    public void Moving_a_static_collider_moves_what_rays_and_bodies_meet()
    {
        using var world = new PhysicsWorld();
        var floor = world.BoxGround(4f);
        floor.SetPose(new Vector3(20f, -0.5f, 0f), Quaternion.Identity);

        // No step is run after the move, so rays must see the new pose at once: nothing at the old
        // place, and the floor's top at height 0 in the new one, 5 m below the ray's start.
        Assert.False(world.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
        Assert.True(world.Raycast(new Vector3(20f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(5f, hit.Distance, 3);

        var box = world.Box(new Vector3(20f, 2f, 0f));
        world.Run(2f);
        Assert.InRange(box.Position.Y, 0.48f, 0.51f);
    }

    [Fact]
    public void A_switched_off_collider_neither_holds_bodies_nor_meets_rays_until_switched_on()
    {
        using var world = new PhysicsWorld();
        var floor = world.BoxGround();
        floor.Enabled = false;
        var box = world.Box(new Vector3(0f, 1f, 0f));

        // The ray comes down at z = 3, beside the box, so the floor is the one thing it could
        // meet.
        Assert.False(world.Raycast(new Vector3(0f, 5f, 3f), -Vector3.UnitY, out _));
        // Half a second of free fall is about 1.2 m, which takes the box from 1 to below 0; a
        // working floor would have held it near 0.5.
        world.Run(0.5f);
        Assert.True(box.Position.Y < 0f);

        floor.Enabled = true;
        box.Position = new Vector3(0f, 1f, 0f);
        // Without this the box would keep the speed gathered in its fall and hit the floor at
        // about 5 m/s or more.
        box.Velocity = Vector3.Zero;
        world.Run(2f);
        Assert.InRange(box.Position.Y, 0.48f, 0.51f);
    }

    [Fact]
    public void Friction_and_bounciness_come_from_both_materials()
    {
        using var world = new PhysicsWorld();
        // The floor has no friction and full bounce, so what differs between the three bodies
        // comes from their own materials.
        world.BoxGround().Material = new PhysicsMaterial(0f, 1f);
        var ice = world.Box(new Vector3(0f, 0.5f, 0f));
        ice.Colliders[0].Material = new PhysicsMaterial(0f, 0f);
        var rubber = world.Box(new Vector3(0f, 0.5f, 5f));
        rubber.Colliders[0].Material = new PhysicsMaterial(1.2f, 0f);
        var ball = world.CreateBody(new Vector3(10f, 2f, 0f));
        world.CreateCollider(ColliderGeometry.Sphere(0.25f), ball).Material = new PhysicsMaterial(0.5f, 1f);
        ice.Velocity = rubber.Velocity = new Vector3(4f, 0f, 0f);

        world.Run(1f);

        Assert.InRange(ice.Position.X, 3.9f, 4.1f);
        // Rubber at 1.2 on a floor at 0 still brakes, so neither the smaller value nor the product
        // can be in use, as both would let it slide 4 m. An average of 0.6 stops it after 4² / (2
        // * 0.6 * 9.81), about 1.36 m.
        Assert.InRange(rubber.Position.X, 0.5f, 1.5f);

        // A full bounce from 2 m comes back up near its height.
        float highest = 0f;
        // The ball falls 1.75 m in about 0.6 s and so peaks about every 1.2 s. These 60 steps span
        // 1.2 s, long enough to include a peak.
        for (int i = 0; i < 60; i++)
        {
            world.Step(Worlds.Dt);
            highest = MathF.Max(highest, ball.Position.Y);
        }

        Assert.True(highest > 1.5f, $"ball rose to {highest}");
    }

    [Fact]
    public void Removing_a_body_leaves_its_colliders_in_place_as_static_ones()
    {
        using var world = new PhysicsWorld();
        var crate = world.Box(new Vector3(3f, 0.5f, 0f));
        var collider = crate.Colliders[0];

        world.RemoveBody(crate);

        Assert.True(crate.IsRemoved);
        Assert.Null(collider.Body);
        AssertNear(new Vector3(3f, 0.5f, 0f), collider.Position);
        var box = world.Box(new Vector3(3f, 2.5f, 0f));
        // This world has no ground, so the box can come to rest at 1.5 only if the crate's
        // collider, with its top at 1, stays fixed and holds it.
        world.Run(2f);
        Assert.InRange(box.Position.Y, 1.48f, 1.51f);
    }

    [Fact]
    public void A_mesh_collider_cannot_be_a_trigger()
    {
        using var world = new PhysicsWorld();
        var ground = world.MeshGround(2);

        // The refusal comes from the setter itself, before any step.
        Assert.Throws<NotSupportedException>(() => ground.IsTrigger = true);
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers the three axes together; EventTests uses it
    /// too.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Any name not listed falls to the last arm and becomes a cylinder, so a new row in
    /// RestingHeights needs an arm of its own here.
    /// </summary>
    private static ColliderGeometry Geometry(string shape) => shape switch
    {
        "box 1 x 0.4 x 2" => ColliderGeometry.Box(new Vector3(1f, 0.4f, 2f)),
        "sphere r 0.5" => ColliderGeometry.Sphere(0.5f),
        "capsule r 0.3 h 2 along Y" => ColliderGeometry.Capsule(0.3f, 2f, 1),
        "capsule r 0.3 h 2 along X" => ColliderGeometry.Capsule(0.3f, 2f, 0),
        "capsule r 0.3 h 2 along Z" => ColliderGeometry.Capsule(0.3f, 2f, 2),
        _ => ColliderGeometry.Cylinder(0.5f, 0.4f, 1),
    };
}
