/*
 * Checks the link between scene objects and the physics world: poses flow from simulated bodies to
 * transforms, and from transforms changed by game code back to bodies and colliders. Tests build
 * objects in a `SceneTest` engine, change transforms, layers or switches, and step before looking
 * at positions or casting rays. Where no step is wanted, `SyncTransforms` carries changes over
 * instead. Ray distances and resting heights are worked out from box sizes of one metre unless a
 * test sets others.
 */
using System.Numerics;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Testing;

namespace ChainCity.Platform.Tests.Physics;

public sealed class PhysicsSystemTests
{
    private readonly SceneTest test = new();

    private Engine Engine => test.Engine;

    [Fact]
    public void A_dynamic_body_falls_lands_and_writes_its_pose_to_its_transform()
    {
        Engine.Ground();
        var crate = Engine.Crate("Crate", new Vector3(0f, 3f, 0f));

        test.StepSeconds(2f);

        Assert.InRange(crate.Transform.Position.Y, 0.48f, 0.51f);
        // Compared exactly: the pose is written to the transform as it is, so scripts reading
        // either one see the same place.
        Assert.Equal(crate.GetComponent<RigidBody>()!.Position, crate.Transform.Position);
        Assert.Empty(test.Errors);
    }

    [Fact]
    public void A_collider_under_a_moving_body_keeps_its_place_on_it_until_something_between_them_changes()
    {
        var hull = Engine.CreateObject("Hull");
        var body = hull.AddComponent<RigidBody>();
        // Keeps the hull from falling, so the rays below can rely on fixed places.
        body.UseGravity = false;
        hull.AddComponent<BoxCollider>();
        var frame = Engine.CreateObject("Frame", hull.Transform);
        var plate = Engine.CreateObject("Plate", frame.Transform);
        plate.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        plate.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.2f, 1f);
        test.Step();

        // Casts a ray down from y = 5 at the given spot and asks for the plate itself, since
        // hitting the hull would prove nothing.
        bool Hits(float x, float z) =>
            Engine.Physics.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out var hit, 10f) && hit.Transform == plate.Transform;

        // The body moves: the plate rides along without being remade.
        hull.Transform.Position = new Vector3(10f, 0f, 0f);
        test.Step();
        Assert.True(Hits(10f, 3f));

        // A frame between them turns, and the plate with it, though its own transform did not change.
        frame.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        test.Step();
        Assert.True(Hits(10f, -3f));
        Assert.False(Hits(10f, 3f));

        // Its own scale reaches its size.
        plate.Transform.LocalScale = new Vector3(4f, 1f, 4f);
        test.Step();
        Assert.True(Hits(11.5f, -3f));
    }

    [Fact]
    public void Moving_the_transform_of_a_dynamic_body_teleports_it()
    {
        Engine.Ground();
        var crate = Engine.Crate("Crate", new Vector3(0f, 0.5f, 0f));
        test.StepSeconds(0.5f);

        // The crate may be at rest by now; writing its transform must still move the simulated
        // body, or the next step would write the old position back.
        crate.Transform.Position = new Vector3(10f, 0.5f, 0f);
        test.StepSeconds(0.5f);

        Assert.InRange(crate.Transform.Position.X, 9.99f, 10.01f);
        // Looks at the body inside the physics world as well, as the transform alone could have
        // kept the new value without the simulation knowing.
        Assert.InRange(crate.GetComponent<RigidBody>()!.Body!.Position.X, 9.99f, 10.01f);
    }

    [Fact]
    public void A_body_whose_collider_is_switched_off_can_still_be_moved_and_collides_again_when_it_is_back()
    {
        Engine.Ground();
        var crate = Engine.Crate("Crate", new Vector3(0f, 0.5f, 0f));
        test.StepSeconds(0.3f);
        var box = crate.GetComponent<BoxCollider>()!;

        box.Enabled = false;
        crate.Transform.Position = new Vector3(6f, 0.5f, 0f);
        // Without a collider nothing holds the crate up. Free fall over 0.1 s is about 5 cm, so
        // after switching back it gets a second to settle on the ground again.
        test.StepSeconds(0.1f);
        box.Enabled = true;
        test.StepSeconds(1f);

        Assert.Empty(test.Errors);
        Assert.InRange(crate.Transform.Position.X, 5.9f, 6.1f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_a_dynamic_one()
    {
        Engine.Ground();
        var pusher = Engine.Crate("Pusher", new Vector3(-3f, 0.5f, 0f));
        pusher.GetComponent<RigidBody>()!.IsKinematic = true;
        var crate = Engine.Crate("Crate", new Vector3(0f, 0.5f, 0f));
        test.StepSeconds(0.3f);

        for (int i = 0; i < 150; i++)
        {
            // 150 moves of 0.03 m lead from -3 to 1.5. The pusher's front face then stands at 2,
            // so the crate's centre must be beyond that.
            pusher.Transform.Position += new Vector3(0.03f, 0f, 0f);
            test.Step();
        }

        Assert.InRange(pusher.Transform.Position.X, 1.49f, 1.51f);
        Assert.True(crate.Transform.Position.X > 2f, $"crate at {crate.Transform.Position}");
        // The velocity was never set: it follows from the movement of the transform, and that is
        // what lets the pusher push.
        Assert.True(pusher.GetComponent<RigidBody>()!.Velocity.X > 1f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_a_call_takes_its_transform_along()
    {
        var lift = Engine.Crate("Lift", Vector3.Zero);
        var body = lift.GetComponent<RigidBody>()!;
        body.IsKinematic = true;

        for (int i = 1; i <= 30; i++)
        {
            // The opposite direction to the previous test: here the body is told to move and the
            // transform has to follow. The last target is 30 * 0.05 = 1.5, and the lower limit of
            // 1.2 lets the lift trail it by up to six moves.
            body.MovePosition(new Vector3(0f, i * 0.05f, 0f));
            test.Step();
        }

        Assert.InRange(lift.Transform.Position.Y, 1.2f, 1.51f);
        Assert.Equal(body.Position, lift.Transform.Position);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_every_body_still()
    {
        var crate = Engine.Crate("Crate", new Vector3(0f, 3f, 0f));
        Engine.Time.TimeScale = 0f;

        test.StepSeconds(1f);

        // Exactly 3, since with time stopped not even a tiny step of gravity may be applied.
        // Restoring the scale lets the fall begin.
        Assert.Equal(3f, crate.Transform.Position.Y);
        Engine.Time.TimeScale = 1f;
        test.StepSeconds(0.2f);
        Assert.True(crate.Transform.Position.Y < 3f);
    }

    [Fact]
    public void Colliders_grow_with_the_objects_world_scale()
    {
        var parent = Engine.CreateObject("Parent");
        parent.Transform.LocalScale = new Vector3(2f, 4f, 2f);
        var child = Engine.CreateObject("Box", parent.Transform);
        child.AddComponent<BoxCollider>().Size = new Vector3(1f);
        var ball = Engine.CreateObject("Ball", parent.Transform);
        ball.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;

        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        // The box is 1 * 4 = 4 m high, so its top is at 2 and the ray from 10 travels 8.
        Assert.Equal(8f, hit.Distance, 3);
        // The ball's local x of 5 becomes 10 under the parent. A sphere cannot be stretched, so
        // one factor has to be picked: 0.5 * 4 = 2 gives the distance of 8, while the factor 2
        // would give 9.
        Assert.True(Engine.Physics.Raycast(new Vector3(10f, 10f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal(8f, hit.Distance, 3);

        parent.Transform.LocalScale = Vector3.One;
        // No step runs in this test, so the new scale has to be carried over by hand before the
        // ray. The top is then at 0.5 and the distance is 9.5.
        Engine.Physics.SyncTransforms();
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal(9.5f, hit.Distance, 3);
    }

    [Fact]
    public void Child_colliders_move_with_the_body_above_them()
    {
        Engine.Ground();
        var cart = Engine.CreateObject("Cart");
        cart.Transform.Position = new Vector3(0f, 2f, 0f);
        var body = cart.AddComponent<RigidBody>();
        var front = Engine.CreateObject("Front", cart.Transform);
        front.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        front.AddComponent<BoxCollider>();
        var back = Engine.CreateObject("Back", cart.Transform);
        back.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        back.AddComponent<BoxCollider>();

        test.StepSeconds(2f);

        // The boxes have no body of their own and belong to the one on their parent. Lying 1 m to
        // either side of it, they balance out to a centre of mass of zero.
        Assert.Same(body, front.GetComponent<BoxCollider>()!.AttachedRigidBody);
        Assert.Equal(Vector3.Zero, body.CenterOfMass);
        Assert.InRange(cart.Transform.Position.Y, 0.48f, 0.51f);
        Assert.InRange(front.Transform.Position.Z, 0.99f, 1.01f);
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 5f, 1f), -Vector3.UnitY, out var hit));
        // A hit names both the child's collider and the body above it, so a caller can tell the
        // part from the whole.
        Assert.Same(front.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(body, hit.RigidBody);
    }

    [Fact]
    public void Switching_a_rigid_body_off_leaves_its_colliders_static_until_it_comes_back()
    {
        var crate = Engine.Crate("Crate", new Vector3(0f, 3f, 0f));
        var body = crate.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(1f, 0f, 0f);
        body.Enabled = false;

        test.StepSeconds(0.5f);
        // Exactly at its start, so neither gravity nor the velocity set above acted while the body
        // was off. The ray below shows that the collider still stands there, now without a body.
        Assert.Equal(3f, crate.Transform.Position.Y);
        Assert.Null(crate.GetComponent<BoxCollider>()!.AttachedRigidBody);
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _));

        body.Enabled = true;
        test.StepSeconds(0.5f);
        // Half a second of free fall is about 1.2 m, from 3 to 1.8. The velocity of 1 m/s set
        // before switching off has been kept and moves the crate about 0.5 m along x.
        Assert.True(crate.Transform.Position.Y < 2f);
        Assert.True(crate.Transform.Position.X > 0.3f);
    }

    [Fact]
    public void Engine_queries_report_components_skip_layer_2_and_follow_the_layer_matrix()
    {
        var near = Engine.Crate("Near", new Vector3(0f, 0f, 5f), body: false);
        var hidden = Engine.Crate("Hidden", new Vector3(0f, 0f, 8f), body: false);
        hidden.Layer = PhysicsWorld.IgnoreRaycastLayer;
        var far = Engine.Crate("Far", new Vector3(0f, 0f, 11f), body: false);

        // A layer set after the collider was made reaches the world at the next step, or at a sync.
        Engine.Physics.SyncTransforms();
        // Even a mask of all layers leaves out the crate on the ignore layer. The two others come
        // back in order of distance, the first at 5 - 0.5 = 4.5.
        var hits = Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 20f, PhysicsWorld.AllLayers);
        Assert.Equal(["Near", "Far"], hits.Select(h => h.Transform!.Object.Name));
        Assert.Equal(4.5f, hits[0].Distance, 3);
        // A reach of 4 ends before the first face at 4.5.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4f));
        // The sphere spans z 5.3 to 7.7, touching the near crate (up to 5.5) and the hidden one
        // (from 7.5). Overlap queries do report the layer that rays skip.
        Assert.Equal(
            [near.GetComponent<Collider>()!, hidden.GetComponent<Collider>()!],
            Engine.Physics.OverlapSphere(new Vector3(0f, 0f, 6.5f), 1.2f));

        Engine.Physics.IgnoreLayerCollision(0, 9);
        // Asked with the layers swapped: the setting holds for the pair in either order.
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(9, 0));
        // Ignoring a layer pair affects collisions between bodies, not this query, which still
        // finds the crate.
        Assert.Same(far.GetComponent<Collider>(), Engine.Physics.OverlapSphere(new Vector3(0f, 0f, 11f), 0.2f).Single());
    }

    [Fact]
    public void An_ignored_layer_pair_lets_a_body_fall_through_the_ground()
    {
        Engine.Ground().Layer = 9;
        var wheel = Engine.Crate("Wheel", new Vector3(0f, 1f, 0f));
        wheel.Layer = 9;
        // A layer can be paired with itself, so objects on the same layer ignore each other.
        Engine.Physics.IgnoreLayerCollision(9, 9);

        test.StepSeconds(1f);

        // Resting on the ground would leave the wheel at 0.5; a second of free fall is about 4.9
        // m, so below -1 it must have gone through.
        Assert.True(wheel.Transform.Position.Y < -1f);
    }
}
