/*
 * Checks the enter, stay and exit events a PhysicsWorld reports for triggers and collisions, with
 * their order, their pair of colliders and their contact data. Events holds what the latest step
 * raised, so tests that need a history step the world themselves and collect after each step, as
 * Record does. Zone makes the static trigger boxes. A pair enters once, then reports a stay per
 * step while it lasts, and exits once.
 */
using System.Numerics;
using ChainCity.Platform.Physics;

namespace ChainCity.Platform.Tests.Physics;

public sealed class EventTests
{
    [Fact]
    public void A_body_falling_through_a_trigger_enters_stays_and_exits_once_each()
    {
        using var world = new PhysicsWorld();
        // The zone spans y 4 to 6, so the ball of radius 0.25 touches it while its centre is
        // between 6.25 and 3.75. Falling from 8 it gets there after about 0.6 s and leaves after
        // about 0.93 s, some 17 steps, well within the 5 to 40 stays allowed below.
        var zone = Zone(world, new Vector3(0f, 5f, 0f), new Vector3(4f, 2f, 4f));
        var ball = world.CreateBody(new Vector3(0f, 8f, 0f));
        var ballCollider = world.CreateCollider(ColliderGeometry.Sphere(0.25f), ball);

        var log = Record(world, 2.5f);

        // Leaving out the stays, the first event has to be the enter.
        Assert.Equal(["TriggerEnter"], log.Where(e => e.Kind != PhysicsEventKind.TriggerStay).Take(1).Select(e => e.Kind.ToString()));
        Assert.Equal(1, log.Count(e => e.Kind == PhysicsEventKind.TriggerEnter));
        Assert.Equal(1, log.Count(e => e.Kind == PhysicsEventKind.TriggerExit));
        Assert.InRange(log.Count(e => e.Kind == PhysicsEventKind.TriggerStay), 5, 40);
        Assert.All(log, e => Assert.True(e.ColliderA == zone && e.ColliderB == ballCollider));
        Assert.True(log.FindIndex(e => e.Kind == PhysicsEventKind.TriggerExit) > log.FindLastIndex(e => e.Kind == PhysicsEventKind.TriggerStay));
    }

    [Fact]
    public void A_kinematic_body_moved_through_a_static_trigger_is_seen()
    {
        using var world = Worlds.Weightless();
        Zone(world, Vector3.Zero, new Vector3(1f));
        var mover = world.Box(new Vector3(-3f, 0f, 0f), 0.5f);
        mover.IsKinematic = true;

        var kinds = new List<PhysicsEventKind>();
        for (int i = 1; i <= 60; i++)
        {
            // The mover goes 0.1 m a step from x = -3 to 3, so it begins and ends well clear of
            // the zone, which spans -0.5 to 0.5.
            mover.MovePosition(new Vector3(-3f + (i * 0.1f), 0f, 0f));
            world.Step(Worlds.Dt);
            kinds.AddRange(world.Events.Select(e => e.Kind));
        }

        Assert.Equal(PhysicsEventKind.TriggerEnter, kinds[0]);
        Assert.Equal(PhysicsEventKind.TriggerExit, kinds[^1]);
        Assert.Equal(1, kinds.Count(k => k == PhysicsEventKind.TriggerEnter));
        // Apart from the one enter and the one exit, every event has to be a stay.
        Assert.Equal(kinds.Count - 2, kinds.Count(k => k == PhysicsEventKind.TriggerStay));
    }

    [Fact]
    public void A_body_asleep_inside_a_trigger_stays_in_it()
    {
        using var world = new PhysicsWorld();
        world.BoxGround();
        Zone(world, new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f));
        var box = world.Box(new Vector3(0f, 0.5f, 0f), 0.5f);

        var log = Record(world, 4f);

        Assert.True(box.IsSleeping);
        Assert.Equal(1, log.Count(e => e.Kind == PhysicsEventKind.TriggerEnter));
        // Falling asleep must not look like leaving the zone.
        Assert.DoesNotContain(log, e => e.Kind == PhysicsEventKind.TriggerExit);
        Assert.Equal(PhysicsEventKind.TriggerStay, log[^1].Kind);
    }

    [Theory]
    [InlineData("removed")]
    [InlineData("switched off")]
    public void A_collider_that_leaves_raises_its_exits_after_the_next_step(string how)
    {
        using var world = new PhysicsWorld();
        var ground = world.BoxGround();
        var zone = Zone(world, new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f));
        var box = world.Box(new Vector3(0f, 0.5f, 0f), 0.5f);
        var boxCollider = box.Colliders[0];
        // Both pairs, box with zone and box with ground, have to be in contact before the box's
        // collider goes, or there would be nothing to exit.
        world.Run(0.5f);

        if (how == "removed")
        {
            world.RemoveCollider(boxCollider);
        }
        else
        {
            boxCollider.Enabled = false;
        }

        world.Step(Worlds.Dt);

        // The trigger's exit comes before the collision's, and both still name the collider that
        // has gone.
        Assert.Equal(
            [(PhysicsEventKind.TriggerExit, zone, boxCollider), (PhysicsEventKind.CollisionExit, ground, boxCollider)],
            world.Events.Select(e => (e.Kind, e.ColliderA, e.ColliderB)));
        // The exits are reported once; the step after has nothing left to tell.
        world.Step(Worlds.Dt);
        Assert.Empty(world.Events);
    }

    [Fact]
    public void A_landing_box_enters_with_an_upward_normal_and_its_impact_speed_then_stays_then_exits()
    {
        using var world = new PhysicsWorld();
        var ground = world.BoxGround();
        var box = world.Box(new Vector3(0f, 1.7f, 0f));

        PhysicsEvent? enter = null;
        Vector3[] normals = [];
        // The loop ends with the first enter and gives up after 100 steps, 2 s, while the fall
        // takes about half a second.
        for (int i = 0; i < 100 && enter is null; i++)
        {
            world.Step(Worlds.Dt);
            foreach (var e in world.Events.Where(e => e.Kind == PhysicsEventKind.CollisionEnter))
            {
                enter = e;
                // The contacts are copied out in the step that raised the event, before the world
                // moves on.
                normals = [.. world.GetContacts(e).ToArray().Select(c => c.Normal)];
            }
        }

        Assert.NotNull(enter);
        Assert.Same(ground, enter.Value.ColliderA);
        Assert.Same(box.Colliders[0], enter.Value.ColliderB);
        Assert.NotEmpty(normals);

        // Seen from the ground (A) the normal points down, into the ground; the box sees it up.
        Assert.All(normals, n => ColliderTests.AssertNear(-Vector3.UnitY, n));
        // The box falls 1.2 m and lands at sqrt(2 * 9.81 * 1.2), about 4.85 m/s. The sign is
        // positive because the value is A's velocity less B's: 0 - (-4.85).
        Assert.InRange(enter.Value.RelativeVelocity.Y, 4.5f, 5.1f);

        world.Step(Worlds.Dt);
        // Single also checks that the pair gives one event, however many points touch.
        var stay = Assert.Single(world.Events);
        Assert.Equal(PhysicsEventKind.CollisionStay, stay.Kind);
        // Flipping gives the box's view of the same contact: the box becomes ThisCollider and the
        // normal turns up.
        var contact = world.GetContacts(stay)[0].Flipped();
        Assert.Same(box.Colliders[0], contact.ThisCollider);
        ColliderTests.AssertNear(Vector3.UnitY, contact.Normal);
        Assert.InRange(contact.Point.Y, -0.05f, 0.05f);

        // The jump raises nothing by itself; the next step finds the pair apart and reports the
        // exit.
        box.Position = new Vector3(0f, 5f, 0f);
        world.Step(Worlds.Dt);
        Assert.Equal(PhysicsEventKind.CollisionExit, Assert.Single(world.Events).Kind);
    }

    [Fact]
    public void Events_come_sorted_triggers_first_then_by_the_ids_of_the_pair()
    {
        using var world = new PhysicsWorld();
        var ground = world.BoxGround();
        // The boxes are made from right to left, x = 3, 1, -1, -3, so an order by position along X
        // would not match the order by id.
        var boxes = Enumerable.Range(0, 4).Select(i => world.Box(new Vector3(3f - (i * 2f), 0.5f, 0f), 0.5f)).ToList();
        // The zone is made last, yet it has to come first in its pairs: the trigger is A whatever
        // the ids are.
        var zone = Zone(world, new Vector3(0f, 0.5f, 0f), new Vector3(10f, 1f, 2f));
        world.Run(0.3f);

        // The boxes are listed in the order they were made, so this also relies on ids growing
        // with each new collider. After 0.3 s the enters are past and stays are all that is left.
        var expected = boxes.Select(b => (PhysicsEventKind.TriggerStay, zone.Id, b.Colliders[0].Id))
            .Concat(boxes.Select(b => (PhysicsEventKind.CollisionStay, ground.Id, b.Colliders[0].Id)));
        Assert.Equal(expected, world.Events.Select(e => (e.Kind, e.ColliderA.Id, e.ColliderB.Id)));
    }

    /// <summary>
    /// A collider without a body is static, so the zone stays where it is put.
    /// </summary>
    private static PhysicsCollider Zone(PhysicsWorld world, Vector3 centre, Vector3 size)
    {
        var zone = world.CreateCollider(ColliderGeometry.Box(size), null, centre, Quaternion.Identity);
        zone.IsTrigger = true;
        return zone;
    }

    private static List<PhysicsEvent> Record(PhysicsWorld world, float seconds)
    {
        var log = new List<PhysicsEvent>();
        // Rounding guards against a quotient such as 2.5 / 0.02 landing just under 125 and losing
        // a step in the cast.
        for (int i = 0; i < (int)MathF.Round(seconds / Worlds.Dt); i++)
        {
            world.Step(Worlds.Dt);
            // Collision events are dropped, so the counts and the last entry that callers check
            // concern triggers alone.
            log.AddRange(world.Events.Where(e => e.IsTrigger));
        }

        return log;
    }
}
