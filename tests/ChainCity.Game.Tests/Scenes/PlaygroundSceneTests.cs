/*
 * Runs the playground scene in simulated time and checks its physics, driving, walking and camera
 * from the outside. The constructor registers and loads the scene, and xUnit creates a new
 * instance per test, so each test starts from an untouched yard. Tests then step time or feed keys
 * and clicks through the shared SceneTest, and read positions and velocities back from objects
 * found by name. Limits are tolerances rather than exact values, since the results come from a
 * simulation.
 */
using System.Numerics;
using ChainCity.Game.Playground;
using ChainCity.Game.Scenes;
using ChainCity.Platform;
using ChainCity.Platform.Input;
using ChainCity.Platform.Navigation;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.Testing;

namespace ChainCity.Game.Tests.Scenes;

public sealed class PlaygroundSceneTests
{
    private readonly SceneTest test = new();

    public PlaygroundSceneTests()
    {
        // Registration must come first, because Load finds the scene by this build index.
        Engine.Scenes.Register(PlaygroundScene.BuildIndex, PlaygroundScene.Name, PlaygroundScene.Build);
        test.Load(PlaygroundScene.BuildIndex);
    }

    private Engine Engine => test.Engine;

    private SceneObject Car => Engine.FindByName(PlaygroundScene.CarName)!;

    private NavAgent Walker => Engine.FindByName(PlaygroundScene.WalkerName)!.GetComponent<NavAgent>()!;

    [Fact]
    public void Left_alone_for_ten_seconds_the_crates_topple_and_rest_the_cart_shuttles_and_the_walker_arrives()
    {
        var crates = Engine.FindAll<RigidBody>().Where(b => b.Name.StartsWith(PlaygroundScene.CrateName, StringComparison.Ordinal)).ToList();
        // Starting positions are saved before the first step, as the later distance checks need
        // them.
        var starts = crates.ToDictionary(c => c, c => c.Transform.Position);
        var cart = Engine.FindByName(PlaygroundScene.CartName)!;
        var wheels = cart.GetComponentsInChildren<HingeJoint>().ToList();
        float firstLeg = 0f;

        test.StepSeconds(2f);
        // ToList reads the spins now, at two seconds. Left lazy, the query would run at the
        // asserts and measure the wheels after ten seconds instead.
        var spins = wheels.Select(w => Spin(w, cart)).ToList();
        // Taken early because the cart shuttles back and forth, so its position after ten seconds
        // says little about the first leg.
        firstLeg = cart.Transform.Position.Z - PlaygroundScene.CartStart.Z;
        test.StepSeconds(8f);

        Assert.Equal(16, crates.Count);
        Assert.All(crates, c => Assert.True(c.Velocity.Length() < 0.05f && c.AngularVelocity.Length() < 0.05f, $"{c.Name} still moving at {c.Velocity}"));
        // Together these two checks want a partial collapse: at least one crate thrown over 2 m
        // and at least one still within 0.2 m of its start.
        Assert.Contains(crates, c => Vector3.Distance(starts[c], c.Transform.Position) > 2f);
        Assert.Contains(crates, c => Vector3.Distance(starts[c], c.Transform.Position) < 0.2f);

        // Two seconds in, every wheel turns about its own axle (the cart's X) and rolls the cart forward.
        Assert.Equal(4, wheels.Count);
        // The sideways part may be at most a tenth of the axle spin: at 4 rad/s about X, the Y and
        // Z parts together must stay under 0.4.
        Assert.All(spins, s => Assert.True(s.X > 3f && MathF.Abs(s.Y) + MathF.Abs(s.Z) < 0.1f * s.X, $"wheel spin {s}"));
        Assert.True(firstLeg > 1.5f, $"the cart rolled {firstLeg} m");
        Assert.True(MathF.Abs(cart.Transform.Position.X - PlaygroundScene.CartStart.X) < 0.5f, $"cart wandered to {cart.Transform.Position}");

        Assert.True(Walker.Arrived, $"walker at {Walker.Transform.Position}, {Walker.RemainingDistance} m to go");
        Assert.True(Flat(Walker.Transform.Position - PlaygroundScene.WalkerFirstGoal) < 0.3f);
        Assert.Empty(test.Errors);
    }

    [Fact]
    public void W_drives_the_car_forward_and_Space_stops_it()
    {
        // A second of idling lets the car settle on its wheels before its start position is read.
        test.StepSeconds(1f);
        var start = Car.Transform.Position;

        test.HoldKey(Key.W, 3f);
        var moved = Car.Transform.Position - start;
        float speed = Car.GetComponent<RigidBody>()!.Velocity.Length();
        Assert.True(moved.Z > 6f, $"moved {moved}");
        Assert.True(MathF.Abs(moved.X) < 0.3f, $"drifted {moved}");
        Assert.True(speed > 4f, $"speed {speed}");

        test.Input.SetKey(Key.Space, true);
        // Space stays down until the car is almost still or four seconds have passed, and is
        // released before the asserts.
        bool stopped = test.StepUntil(() => Car.GetComponent<RigidBody>()!.Velocity.Length() < 0.05f, 4f);
        test.Input.SetKey(Key.Space, false);
        Assert.True(stopped, $"still at {Car.GetComponent<RigidBody>()!.Velocity}");
        Assert.True(Car.Transform.Up.Y > 0.95f, "the car tipped");
        Assert.Empty(test.Errors);
    }

    /// <summary>
    /// The side value is the sign of the X direction the car should turn to. Multiplying by it lets
    /// one limit serve both keys: with A, a heading of -0.5 times -1 gives 0.5, which passes 0.3.
    /// </summary>
    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.A, -1f)]
    public void A_and_D_steer_left_and_right(Key key, float side)
    {
        test.StepSeconds(1f);
        // The steering key goes down before W and comes up after it, so the whole 2.5 second drive
        // is steered.
        test.Input.SetKey(key, true);
        test.HoldKey(Key.W, 2.5f);
        test.Input.SetKey(key, false);

        Assert.True(Car.Transform.Forward.X * side > 0.3f, $"heading {Car.Transform.Forward}");
        Assert.True((Car.Transform.Position.X - PlaygroundScene.CarStart.X) * side > 1f, $"car at {Car.Transform.Position}");
    }

    [Fact]
    public void A_click_on_the_yard_sends_the_walker_there_and_a_click_off_it_does_not()
    {
        var camera = Camera.Main(Engine)!;
        test.StepSeconds(0.5f);
        var goal = Walker.Destination;

        // This ground point lies 3 m to the side of the car's start, and the click must leave the
        // walker's destination as it was.
        test.ClickAt(Screen(camera, PlaygroundScene.CarStart with { X = PlaygroundScene.CarStart.X + 3f, Y = 0f }));
        Assert.Equal(goal, Walker.Destination);

        var target = new Vector3(7f, 0f, 6f);
        test.ClickAt(Screen(camera, target));
        Assert.True(Flat(Walker.Destination - target) < 0.3f, $"going to {Walker.Destination}");
        Assert.True(test.StepUntil(() => Walker.Arrived, 15f), $"walker at {Walker.Transform.Position}");
        Assert.True(Flat(Walker.Transform.Position - target) < 0.4f);
        Assert.Empty(test.Errors);
    }

    [Fact]
    public void C_switches_the_camera_between_the_overview_and_following_the_car()
    {
        var view = Engine.FindFirst<PlaygroundCamera>()!;
        test.StepSeconds(0.5f);
        Assert.False(view.Following);
        Assert.True(Vector3.Distance(view.Transform.Position, Car.Transform.Position) > 20f);

        test.PressKey(Key.C);
        test.HoldKey(Key.W, 2f);
        test.StepSeconds(1f);
        Assert.True(view.Following);
        var toCar = Car.Transform.Position - view.Transform.Position;
        Assert.InRange(toCar.Length(), 5f, 12f);
        // A dot product above 0.9 means the car is within about 26 degrees of the camera's line of
        // sight.
        Assert.True(Vector3.Dot(Vector3.Normalize(toCar), view.Transform.Forward) > 0.9f, "the car is out of sight");

        test.PressKey(Key.C);
        Assert.False(view.Following);
    }

    /// <summary>A wheel's spin relative to the cart, in the cart's axes (X is the axle).</summary>
    private static Vector3 Spin(HingeJoint wheel, SceneObject cart)
    {
        var relative = wheel.GetComponent<RigidBody>()!.AngularVelocity - cart.GetComponent<RigidBody>()!.AngularVelocity;
        // The conjugate of a unit rotation is its inverse, so this turns the world-space spin into
        // the cart's axes. Without it, a cart that had turned would spread its axle spin over
        // world X and Z.
        return Vector3.Transform(relative, Quaternion.Conjugate(cart.Transform.Rotation));
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreen(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Drops the height, so goals on the ground can be compared with positions that sit above it:
    /// (3, 9, 4) gives 5.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
