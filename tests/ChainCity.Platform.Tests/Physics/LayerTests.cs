/*
 * Covers the ways to stop colliders from touching: by layer pair, by body pair and by collider
 * pair. Most checks let boxes drop and judge by resting height, since a unit box held by the
 * ground settles with its centre near 0.5 while an ignored one sinks below. The last test reads
 * the layer matrix directly without stepping.
 */
using System.Numerics;
using ChainCity.Platform.Physics;

namespace ChainCity.Platform.Tests.Physics;

public sealed class LayerTests
{
    [Fact]
    public void Colliders_on_an_ignored_layer_pair_pass_through_each_other()
    {
        using var world = new PhysicsWorld();
        world.BoxGround().Layer = 9;
        var wheel = world.Box(new Vector3(0f, 2f, 0f));
        wheel.Colliders[0].Layer = 9;
        var other = world.Box(new Vector3(3f, 2f, 0f));
        other.Colliders[0].Layer = 8;

        world.IgnoreLayerCollision(9, 9);
        world.Run(1f);

        Assert.True(world.GetIgnoreLayerCollision(9, 9));
        Assert.False(world.GetIgnoreLayerCollision(8, 9));
        // One second of free fall covers about 4.9 m, which takes the box from 2 to well below the
        // ground's surface.
        Assert.True(wheel.Position.Y < -1f);
        Assert.InRange(other.Position.Y, 0.48f, 0.51f);
    }

    [Fact]
    public void Ignoring_a_pair_that_already_touches_ends_the_contact_and_restoring_it_brings_it_back()
    {
        using var world = new PhysicsWorld();
        var ground = world.BoxGround();
        var box = world.Box(new Vector3(0f, 0.5f, 0f));
        box.Colliders[0].Layer = 4;
        world.Run(0.5f);

        world.IgnoreLayerCollision(0, 4);
        // The exit event shows up in the step after the pair is ignored, so one step is enough,
        // and the ground is expected as collider A.
        world.Step(Worlds.Dt);
        Assert.Contains(world.Events, e => e.Kind == PhysicsEventKind.CollisionExit && e.ColliderB == box.Colliders[0] && e.ColliderA == ground);
        world.Run(0.3f);
        Assert.True(box.Position.Y < 0.3f, $"box still at {box.Position.Y}");

        // By now the box has sunk into the ground. It is lifted clear and stopped before the pair
        // is restored, so that it lands afresh instead of starting in overlap.
        box.Position = new Vector3(0f, 1f, 0f);
        box.Velocity = Vector3.Zero;
        world.IgnoreLayerCollision(0, 4, false);
        world.Run(1.5f);
        Assert.InRange(box.Position.Y, 0.48f, 0.51f);
    }

    [Fact]
    public void Ignored_bodies_and_colliders_do_not_touch_however_their_layers_are_set()
    {
        using var world = new PhysicsWorld();
        world.BoxGround();
        var hull = world.Box(new Vector3(0f, 0.5f, 0f), 1f, 10f);
        var wheel = world.Box(new Vector3(0.2f, 2f, 0f), 0.5f);
        var crate = world.Box(new Vector3(5f, 0.5f, 0f));
        var lid = world.Box(new Vector3(5.1f, 2f, 0f), 0.5f);

        world.IgnoreCollision(hull, wheel);
        world.IgnoreCollision(crate.Colliders[0], lid.Colliders[0]);
        world.Run(1.5f);

        Assert.True(world.GetIgnoreCollision(hull, wheel));
        // A 0.5 box on the ground rests at 0.25. Had it met the hull, whose top is at 1, it would
        // have stayed near 1.25.
        Assert.InRange(wheel.Position.Y, 0.2f, 0.27f);
        Assert.InRange(lid.Position.Y, 0.2f, 0.27f);

        world.IgnoreCollision(hull, wheel, false);
        Assert.False(world.GetIgnoreCollision(hull, wheel));
    }

    [Fact]
    public void The_layer_rules_of_the_tank_leave_other_pairs_alone()
    {
        using var world = new PhysicsWorld();
        world.IgnoreLayerCollision(9, 9);
        world.IgnoreLayerCollision(9, 11);
        for (int layer = 0; layer <= 14; layer++)
        {
            world.IgnoreLayerCollision(10, layer);
            world.IgnoreLayerCollision(13, layer);
            world.IgnoreLayerCollision(14, layer);
        }

        world.IgnoreLayerCollision(12, 12);
        world.IgnoreLayerCollision(12, 9);
        // This has to follow the loop, which switched off 13 against 12. The last call for a pair
        // wins.
        world.IgnoreLayerCollision(13, 12, false);
        world.IgnoreLayerCollision(14, 14, false);

        // 0x7FFF keeps bits 0 to 14, the layers the loop went through, and of these only 12 was
        // restored for layer 13.
        Assert.Equal(1 << 12, world.GetLayerCollisionMask(13) & 0x7FFF);
        Assert.Equal(1 << 14, world.GetLayerCollisionMask(14) & 0x7FFF);
        // Bits 15 to 31 lie outside the loop and must all still be set.
        Assert.Equal(~0x7FFF, world.GetLayerCollisionMask(10) & ~0x7FFF);
        Assert.False(world.GetIgnoreLayerCollision(12, 11));
        Assert.False(world.GetIgnoreLayerCollision(9, 0));
        // Layers run from 0 to 31, one for each bit of the mask, so 32 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.IgnoreLayerCollision(32, 0));
    }
}
