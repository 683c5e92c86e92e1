/*
 * Checks that bad rigid body values are refused at the setter and that a failed creation leaves no
 * remains in the physics world. The theory takes setting names from Refused, Set turns each name
 * into one bad assignment, and JitterBodies counts the engine's own bodies before and after. Both
 * tests compare with a count taken at the start, because bodies come into being during a scene
 * step and not when the component is added.
 */
using System.Numerics;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Testing;

namespace ChainCity.Platform.Tests.Physics;

/// <summary>A body's settings are refused when set, switched on or off, and a refusal leaves nothing in the world.</summary>
public class RigidBodySettingsTests
{
    public static TheoryData<string> Refused() =>
    [
        "mass 0", "mass NaN", "mass infinite", "drag -1", "angular drag NaN", "max spin -1", "iterations 0",
        "centre NaN", "velocity infinite", "spin NaN",
    ];

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_value_throws_when_set_and_changes_nothing(string setting)
    {
        // The switched-off pass matters because no body exists yet: the value must be refused by
        // the setter itself, not later when the body is made.
        foreach (bool switchedOn in new[] { false, true })
        {
            var t = new SceneTest();
            var body = t.Engine.CreateObject("Crate").AddComponent<RigidBody>();
            body.Enabled = switchedOn;
            t.Step();
            int bodies = JitterBodies(t);

            Assert.ThrowsAny<ArgumentException>(() => Set(body, setting));

            // The expected tuples are the defaults, so a setter that stored the value before
            // throwing would be caught here.
            Assert.Equal((1f, 0f, 0.05f, 7f, PhysicsWorld.DefaultSolverIterations), (body.Mass, body.Drag, body.AngularDrag, body.MaxAngularVelocity, body.SolverIterations));
            Assert.Equal((Vector3.Zero, Vector3.Zero, Vector3.Zero), (body.CenterOfMass, body.Velocity, body.AngularVelocity));
            body.Enabled = true;
            t.Step();
            // A body enabled from the start is already in the baseline, while one that was off is
            // first created by this step and adds one.
            Assert.Equal(switchedOn ? bodies : bodies + 1, JitterBodies(t));
            Assert.Empty(t.Errors);
        }
    }

    [Fact]
    public void A_body_that_cannot_be_made_leaves_no_body_behind()
    {
        var t = new SceneTest();
        t.Step();
        int bodies = JitterBodies(t);
        var crate = t.Engine.CreateObject("Crate");
        // The transform accepts NaN, so the failure only comes in the enable step, where it is
        // logged as an error and not thrown to the test.
        crate.Transform.Position = new Vector3(float.NaN, 0f, 0f);

        crate.AddComponent<RigidBody>();
        t.Step();

        // Both lists are checked because a body could be dropped from the wrapper's list and still
        // remain in Jitter's.
        Assert.Equal(bodies, JitterBodies(t));
        Assert.Empty(t.Engine.Physics.World.Bodies);
        Assert.StartsWith("enable step of 'Crate (RigidBody)' failed: ArgumentException", Assert.Single(t.Errors));
    }

    private static int JitterBodies(SceneTest t) => t.Engine.Physics.World.Jitter.RigidBodies.Count;

    private static void Set(RigidBody body, string setting)
    {
        switch (setting)
        {
            case "mass 0": body.Mass = 0f; break;
            case "mass NaN": body.Mass = float.NaN; break;
            case "mass infinite": body.Mass = float.PositiveInfinity; break;
            case "drag -1": body.Drag = -1f; break;
            case "angular drag NaN": body.AngularDrag = float.NaN; break;
            case "max spin -1": body.MaxAngularVelocity = -1f; break;
            case "iterations 0": body.SolverIterations = 0; break;
            case "centre NaN": body.CenterOfMass = new Vector3(float.NaN); break;
            case "velocity infinite": body.Velocity = new Vector3(float.PositiveInfinity, 0, 0); break;
            // The default branch serves "spin NaN". A name added to Refused needs its own case
            // here, or it would test the spin again.
            default: body.AngularVelocity = new Vector3(0, float.NaN, 0); break;
        }
    }
}
