/*
 * Checks which scene objects are told about triggers and collisions, in what order and with what
 * data. Tests build objects in a `SceneTest` engine, attach `HookLog` components that write to one
 * shared journal, step the engine, and then read the journal and the collisions kept by a log.
 * xUnit makes a new instance of the class for each test, so journal and engine start fresh.
 */
using System.Numerics;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Testing;

namespace ChainCity.Platform.Tests.Physics;

public sealed class PhysicsHookTests
{
    private readonly SceneTest test = new();
    private readonly List<string> journal = [];

    private Engine Engine => test.Engine;

    [Fact]
    public void Trigger_hooks_reach_both_sides_on_the_colliders_object_and_on_its_bodys_object()
    {
        var zone = Engine.Zone("Zone", Vector3.Zero, new Vector3(2f));
        Log(zone);
        var car = Engine.CreateObject("Car");
        car.Transform.Position = new Vector3(-4f, 0f, 0f);
        car.AddComponent<RigidBody>().IsKinematic = true;
        // The collider sits on a child without a body of its own, so the object that is touched
        // and the object that owns the body are different ones.
        var bumper = Engine.CreateObject("Bumper", car.Transform);
        bumper.AddComponent<SphereCollider>().Radius = 0.25f;
        Log(car);
        Log(bumper);

        for (int i = 0; i < 100; i++)
        {
            // 100 steps of 0.08 m take the car from x = -4 to 4, right through the zone, so both
            // entering and leaving are seen.
            car.Transform.Position += new Vector3(0.08f, 0f, 0f);
            test.Step();
        }

        // The trigger's side first, then the other collider's object, then its body's object.
        Assert.Equal(["Zone enter Bumper", "Bumper enter Zone", "Car enter Zone"], journal.Take(3));
        Assert.Equal(1, journal.Count(l => l == "Car enter Zone"));
        Assert.Equal(1, journal.Count(l => l == "Zone exit Bumper"));
        // The collider's object and its body's object must be told equally often, without a missed
        // or doubled step.
        Assert.Equal(journal.Count(l => l == "Zone stay Bumper"), journal.Count(l => l == "Car stay Zone"));
        Assert.True(journal.IndexOf("Bumper exit Zone") > journal.LastIndexOf("Bumper stay Zone"));
        Assert.True(journal.Count(l => l == "Bumper stay Zone") > 10);
        Assert.Empty(test.Errors);
    }

    [Fact]
    public void Destroying_an_object_inside_a_trigger_tells_the_trigger_it_left()
    {
        Engine.Ground();
        var zone = Engine.Zone("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f));
        Log(zone);
        var crate = Engine.Crate("Crate", new Vector3(0f, 0.5f, 0f), 0.5f);
        Log(crate);
        test.StepSeconds(0.5f);

        // The crate vanishes without moving out. The zone must still hear of it, once, while the
        // destroyed crate's own hooks stay silent.
        Engine.Destroy(crate);
        test.StepSeconds(0.1f);

        Assert.Equal("Zone exit Crate", journal.Last());
        Assert.DoesNotContain("Crate exit Zone", journal);
        Assert.Equal(1, journal.Count(l => l == "Zone exit Crate"));
    }

    [Fact]
    public void A_landing_crate_hits_the_ground_with_an_upward_normal_and_the_ground_sees_it_from_below()
    {
        var ground = Engine.Ground();
        var groundLog = Log(ground);
        var crate = Engine.Crate("Crate", new Vector3(0f, 1.7f, 0f));
        var crateLog = Log(crate);

        test.StepSeconds(1.5f);

        Assert.Equal("Crate hit Ground", journal.First(l => l.StartsWith("Crate")));
        var hit = Assert.Single(crateLog.Collisions);
        Assert.Same(ground.GetComponent<Collider>(), hit.Collider);
        Assert.Null(hit.RigidBody);
        Assert.NotEmpty(hit.Contacts);
        // Normals point towards the side that receives the hook: up for the crate, down for the
        // ground. Both sides must also see themselves as `ThisCollider`, not the other one.
        Assert.All(hit.Contacts, c => ColliderTests.AssertNear(Vector3.UnitY, c.Normal));
        Assert.All(hit.Contacts, c => Assert.Same(crate.GetComponent<Collider>(), c.ThisCollider));
        // The crate drops 1.2 m from 1.7 to 0.5, which gives sqrt(2 * 9.81 * 1.2) = 4.85 m/s. It
        // is negative because the crate moves down relative to the ground, and it is the speed
        // before the impact was resolved.
        Assert.InRange(hit.RelativeVelocity.Y, -5.1f, -4.5f);

        var seen = Assert.Single(groundLog.Collisions);
        Assert.Same(crate.GetComponent<RigidBody>(), seen.RigidBody);
        Assert.All(seen.Contacts, c => ColliderTests.AssertNear(-Vector3.UnitY, c.Normal));
        Assert.Contains("Crate touch Ground", journal);

        // Teleporting breaks the contact without a bounce, and both sides must still be told that
        // it ended.
        crate.Transform.Position = new Vector3(0f, 5f, 0f);
        test.StepSeconds(0.1f);
        Assert.Contains("Crate leave Ground", journal);
        Assert.Contains("Ground leave Crate", journal);
    }

    [Fact]
    public void Switched_off_behaviours_get_no_hooks_and_a_failing_hook_is_logged()
    {
        Engine.Ground();
        var crate = Engine.Crate("Crate", new Vector3(0f, 1f, 0f));
        // Switched off after it was added; the thrower on the same object stays on, so the landing
        // does produce hooks and the empty journal means something.
        Log(crate).Enabled = false;
        crate.AddComponent<Thrower>();

        test.StepSeconds(1f);

        Assert.Empty(journal);
        // The exception does not escape the step: it ends up in the error log with the hook, the
        // object and the component named.
        Assert.Contains(test.Errors, e => e.StartsWith("collision enter step of 'Crate (Thrower)' failed:") && e.Contains("thrown on purpose"));
    }

    /// <summary>
    /// Hands the log the shared journal before any step runs, and returns it so that a test can
    /// read its collisions or switch it off.
    /// </summary>
    private HookLog Log(SceneObject obj)
    {
        var log = obj.AddComponent<HookLog>();
        log.Journal = journal;
        return log;
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("thrown on purpose");
    }
}
