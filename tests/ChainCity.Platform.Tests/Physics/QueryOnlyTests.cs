/*
 * Checks colliders on query-only layers in two ways. The main theory builds the same scene twice
 * through Scene, once with ordinary colliders and once with the character boxes on a query-only
 * layer, then sends the rays from Rays and some sphere overlaps through both worlds and expects
 * equal results, so the ordinary world serves as the reference. The other tests build small worlds
 * of their own to check that such colliders carry no weight, follow moves without a step, vanish
 * when disabled or removed, and that the kind and number of bodies decide whether a step is
 * threaded.
 */
using System.Numerics;
using ChainCity.Platform.Physics;

namespace ChainCity.Platform.Tests.Physics;

/// <summary>Colliders on query-only layers: found by rays and overlaps exactly as if they were in Jitter's tree, but never in a step.</summary>
public sealed class QueryOnlyTests
{
    private const int Layer = 15;

    // Two "characters" of three boxes each on kinematic bodies, a wall, a trigger and a box on layer 2; the
    // bodies moved and turned by one step, as animated bones are.
    private static (PhysicsWorld World, List<PhysicsCollider> Boxes) Scene(bool queryOnly, bool layersBeforeShapes = true)
    {
        var world = new PhysicsWorld();
        if (queryOnly && layersBeforeShapes)
        {
            world.QueryOnlyLayers = 1 << Layer;
        }

        world.CreateCollider(ColliderGeometry.Box(new Vector3(10f, 10f, 0.2f)), null, new Vector3(0f, 0f, 12f), Quaternion.Identity);
        var zone = world.CreateCollider(ColliderGeometry.Sphere(0.6f), null, new Vector3(3f, 1f, 1f), Quaternion.Identity);
        zone.IsTrigger = true;
        world.CreateCollider(ColliderGeometry.Box(new Vector3(0.5f)), null, new Vector3(-3f, 1f, 1f), Quaternion.Identity).Layer = PhysicsWorld.IgnoreRaycastLayer;
        var boxes = new List<PhysicsCollider>();
        var groups = new[] { new object(), new object() };
        for (int i = 0; i < 6; i++)
        {
            // Integer division picks the column and the remainder the row: i = 4 gives 4 / 3 = 1,
            // so x = 3 − 1.5 = 1.5, and 4 % 3 = 1, so y = 0.5 + 0.6 = 1.1.
            var body = world.CreateBody(new Vector3((i / 3 * 3f) - 1.5f, 0.5f + (i % 3 * 0.6f), 5f));
            body.IsKinematic = true;
            var box = world.CreateCollider(ColliderGeometry.Box(new Vector3(0.4f, 0.5f, 0.3f)), body, new Vector3(0f, 0.1f, 0f), Quaternion.Identity);
            box.Layer = Layer;
            box.QueryGroup = groups[i / 3];
            boxes.Add(box);
        }

        if (queryOnly && !layersBeforeShapes)
        {
            world.QueryOnlyLayers = 1 << Layer;
        }

        foreach (var box in boxes)
        {
            box.Body!.MovePosition(box.Body.Position + new Vector3(0.2f, 0f, -0.5f));
            box.Body.MoveRotation(Quaternion.CreateFromYawPitchRoll(0.4f, 0.1f, 0f));
        }

        // Kinematic targets are reached by stepping, so this puts the two columns at x = −1.3 and
        // 1.7 and z = 4.5, where the rays and overlaps expect them.
        world.Step(0.02f);

        // Then the boxes move on their bodies, as bones do under one body, after the queries have seen them.
        _ = world.RaycastAll(new Vector3(0f, 1f, -2f), Vector3.UnitZ);
        // No step follows these moves, so a query that still used the poses from the ray above
        // would disagree with the reference world.
        for (int i = 0; i < boxes.Count; i++)
        {
            boxes[i].SetPose(new Vector3(0.3f - (0.2f * (i % 3)), 0.2f, 0.1f), Quaternion.CreateFromYawPitchRoll(0.3f * i, 0f, 0.1f));
        }

        return (world, boxes);
    }

    private static IEnumerable<(Vector3 Origin, Vector3 Direction, float Distance)> Rays()
    {
        // Along the rows of boxes, at each of them, past them, from inside one, short of one, and at the trigger and layer 2.
        for (float y = 0.2f; y < 2f; y += 0.3f)
        {
            for (float x = -2.5f; x <= 2.5f; x += 0.5f)
            {
                yield return (new Vector3(x, y, -2f), Vector3.UnitZ, 30f);
                // From z = −2 this ray ends at z = 4.2, just before the body centres at 4.5, so it
                // tests the distance limit close to the box faces; the 30 m ray goes on to the
                // wall at z = 12.
                yield return (new Vector3(x, y, -2f), Vector3.UnitZ, 6.2f);
            }
        }

        yield return (new Vector3(-1.3f, 0.6f, 4.5f), Vector3.UnitZ, 30f);
        yield return (new Vector3(-8f, 1.1f, 4.5f), Vector3.UnitX, 30f);
        yield return (new Vector3(-8f, 1f, 1f), Vector3.UnitX, 30f);
        yield return (new Vector3(-1.3f, 5f, 4.5f), -Vector3.UnitY, 30f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rays_and_overlaps_find_query_only_boxes_as_they_found_them_in_the_tree(bool layersBeforeShapes)
    {
        var (tree, _) = Scene(queryOnly: false);
        var (queries, boxes) = Scene(queryOnly: true, layersBeforeShapes);
        // A deconstructed tuple cannot be declared with using, so these aliases dispose of the two
        // worlds.
        using var a = tree;
        using var b = queries;
        Assert.Equal(6, queries.QueryOnlyColliderCount);
        int hitBoxes = 0;
        foreach (var (origin, direction, distance) in Rays())
        {
            foreach (var triggers in new[] { QueryTriggerInteraction.Collide, QueryTriggerInteraction.Ignore })
            {
                var expected = tree.RaycastAll(origin, direction, distance, triggers: triggers);
                var actual = queries.RaycastAll(origin, direction, distance, triggers: triggers);
                // Ids can be compared across worlds because both scenes create their colliders in
                // the same order. The sequences must match in order too, so hits have to be sorted
                // alike whichever structure found them.
                Assert.Equal(expected.Select(h => h.Collider.Id), actual.Select(h => h.Collider.Id));
                Assert.All(expected.Zip(actual), pair => Assert.Equal(pair.First.Distance, pair.Second.Distance, 0.001f));
                Assert.Equal(tree.Raycast(origin, direction, out var e, distance, triggers: triggers), queries.Raycast(origin, direction, out var n, distance, triggers: triggers));
                // On a miss in both worlds the two sides are null and equal; a hit in just one of
                // them has already failed the line above.
                Assert.Equal(e.Collider?.Id, n.Collider?.Id);
                hitBoxes += actual.Count(h => h.Collider.Layer == Layer);
            }
        }

        // Besides the box centres, one sphere sits between the two columns and one at z = −3, away
        // from the colliders, where both worlds should return nothing.
        foreach (var centre in boxes.Select(x => x.Position).Append(new Vector3(0f, 1f, 4.5f)).Append(new Vector3(0f, 1f, -3f)))
        {
            Assert.Equal(tree.OverlapSphere(centre, 0.5f).Select(c => c.Id), queries.OverlapSphere(centre, 0.5f).Select(c => c.Id));
        }

        // Two empty results also compare as equal, so without this count the test could pass with
        // rays that never reach a character box.
        Assert.True(hitBoxes > 20, $"only {hitBoxes} hits on the boxes: the rays miss the fixture");
    }

    [Fact]
    public void Query_only_boxes_touch_nothing_and_follow_their_moves_at_once()
    {
        using var world = new PhysicsWorld { QueryOnlyLayers = 1 << Layer };
        var bone = world.CreateBody(new Vector3(0f, 1f, 0f));
        bone.IsKinematic = true;
        world.CreateCollider(ColliderGeometry.Box(new Vector3(2f, 0.2f, 2f)), bone).Layer = Layer;
        var crate = world.CreateBody(new Vector3(0f, 2f, 0f));
        world.CreateCollider(ColliderGeometry.Box(new Vector3(0.5f)), crate);

        bone.MovePosition(new Vector3(0f, 1.2f, 0f));
        world.Step(0.02f);
        Assert.Equal(1.2f, bone.Position.Y, 5);
        // A velocity left over from the move would carry the kinematic body on during the next
        // second, which the second check of its height would also show.
        Assert.Equal(Vector3.Zero, bone.Velocity);
        world.Run(1f);

        // One second of free fall is about 4.9 m, so from y = 2 the crate ends well below zero
        // unless the box at 1.2 holds it up.
        Assert.True(crate.Position.Y < 0f, $"the crate rests at {crate.Position.Y} on a query-only box");
        Assert.Equal(1.2f, bone.Position.Y, 5);
        Assert.True(world.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        // The box is 0.2 high around y = 1.2, so its top is at 1.3 and a ray from 5 travels 3.7.
        Assert.Equal(5f - 1.3f, hit.Distance, 3);

        // Moved on its body (as a bone's box is, under the figure's one body), a box is found where it now is.
        var figure = world.CreateBody(new Vector3(5f, 1f, 0f));
        figure.IsKinematic = true;
        var head = world.CreateCollider(ColliderGeometry.Box(new Vector3(0.2f)), figure);
        world.CreateCollider(ColliderGeometry.Box(new Vector3(0.2f)), figure).Layer = head.Layer = Layer;
        Assert.True(world.Raycast(new Vector3(5f, 5f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal(5f - 1.1f, hit.Distance, 3);
        head.SetPose(new Vector3(0f, 3f, 0f), Quaternion.Identity);
        Assert.True(world.Raycast(new Vector3(5f, 5f, 0f), -Vector3.UnitY, out hit));
        Assert.Same(head, hit.Collider);
        // The body is at y = 1 and the box now 3 above it, with a half height of 0.1, so its top
        // is at 4.1 and the ray travels 0.9. The other box stays at the old place, hence the check
        // on which collider was hit.
        Assert.Equal(5f - 4.1f, hit.Distance, 3);
        world.RemoveBody(figure);

        // Off the query-only layer the collider is back in the tree and the crate would land on it.
        world.QueryOnlyLayers = 0;
        Assert.Equal(0, world.QueryOnlyColliderCount);
        // No step runs after the mask is cleared, so the collider must be findable in the tree at
        // once and at the pose it was moved to.
        Assert.True(world.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal(5f - 1.3f, hit.Distance, 3);
    }

    [Fact]
    public void Removed_or_switched_off_query_only_colliders_are_no_longer_found()
    {
        using var world = new PhysicsWorld { QueryOnlyLayers = 1 << Layer };
        var a = world.CreateCollider(ColliderGeometry.Box(Vector3.One), null, new Vector3(0f, 0f, 3f), Quaternion.Identity);
        var b = world.CreateCollider(ColliderGeometry.Box(Vector3.One), null, new Vector3(0f, 0f, 6f), Quaternion.Identity);
        // The layer changes after creation, so both colliders become query-only through the Layer
        // setter and not when they are made.
        a.Layer = b.Layer = Layer;

        a.Enabled = false;
        // Single throws on zero or several hits, so this also proves that the nearer, disabled box
        // is absent from the results.
        Assert.Same(b, world.RaycastAll(Vector3.Zero, Vector3.UnitZ).Single().Collider);
        world.RemoveCollider(b);
        Assert.Empty(world.RaycastAll(Vector3.Zero, Vector3.UnitZ));
        a.Enabled = true;
        Assert.Same(a, world.RaycastAll(Vector3.Zero, Vector3.UnitZ).Single().Collider);
    }

    [Theory]
    [InlineData(true, 130, true)]
    [InlineData(true, 100, false)]
    [InlineData(false, 300, false)]
    public void Only_awake_dynamic_bodies_send_a_step_to_the_worker_threads(bool dynamic, int count, bool threaded)
    {
        // Sleeping is off so that the dynamic bodies still count as awake; the spheres stand 2 m
        // apart with radius 0.5, so contacts between them play no part.
        using var world = new PhysicsWorld { SleepingAllowed = false };
        for (int i = 0; i < count; i++)
        {
            var body = world.CreateBody(new Vector3(i * 2f, 0f, 0f));
            body.IsKinematic = !dynamic;
            world.CreateCollider(ColliderGeometry.Sphere(0.5f), body);
        }

        world.Step(0.02f);

        Assert.Equal(threaded, world.LastStepThreaded);
    }
}
