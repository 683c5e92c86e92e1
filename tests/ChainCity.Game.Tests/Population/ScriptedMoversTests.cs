/*
 * Drives the scripted walkers and the scripted car on their own, without a city, so that each
 * delay, turn and stop can be checked separately. Walker builds a follower with its points, and
 * Volume lays a tagged trigger box over its path; stepping the engine then makes the two meet.
 * What a walker does depends on its Gender, its IsPassengersSit and IsBack flags and the tag of
 * the volume it stands in. Results are read from position, yaw, the waypoint index and the logged
 * lines.
 */
using System.Numerics;
using ChainCity.Game.Population;
using ChainCity.Game.Templates;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Testing;

namespace ChainCity.Game.Tests.Population;

public sealed class ScriptedMoversTests
{
    private readonly SceneTest t = new();

    /// <summary>
    /// Starts the walker at the origin, facing +Z. Each point becomes an object of its own, and
    /// calling this without points gives an empty list, which lets a test watch the turning alone.
    /// </summary>
    private WaypointsFollowers Walker(string gender, params Vector3[] points)
    {
        var obj = t.Engine.Instantiate(ScriptedTemplates.Walker(gender, 2f), Vector3.Zero, Quaternion.Identity);
        var walker = obj.GetComponent<WaypointsFollowers>()!;
        walker.waypoints = [.. points.Select(p =>
        {
            var point = t.Engine.CreateObject("Point").Transform;
            point.Position = p;
            return point;
        })];
        return walker;
    }

    /// <summary>
    /// The tag decides how a walker reacts. The box is a trigger on the entry-volume layer, so it
    /// reports contact without standing in the way, and the layers are set up before it is created.
    /// </summary>
    private void Volume(string tag, Vector3 centre, Vector3 size)
    {
        VehicleKit.SetUpLayers(t.Engine);
        var obj = t.Engine.CreateObject(tag);
        obj.Tag = tag;
        obj.Layer = VehicleLayers.EntryVolume;
        obj.Transform.Position = centre;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
    }

    private static float Yaw(WaypointsFollowers w) => MathX.ToEuler(w.Transform.Rotation).Y;

    [Theory]
    [InlineData("Women", 0f)]
    [InlineData("Aged", 2f)]
    [InlineData("Boy", 3f)]
    [InlineData("GlassesMen", 4f)]
    public void Each_kind_sets_off_after_its_delay_and_then_steps_once_a_frame_onto_its_points(string gender, float delay)
    {
        var walker = Walker(gender, new Vector3(0f, 0f, 1f), new Vector3(2f, 0f, 1f));
        t.Step();
        if (delay > 0f)
        {
            // Stops just short of the delay, and the 0.2 s further on carries the walker past it:
            // "Aged", with a delay of 2 s, still stands after 1.95 s and has moved by about 2.15
            // s.
            t.StepSeconds(delay - 0.05f);
            Assert.Equal(Vector3.Zero, walker.Transform.Position);
        }

        t.StepSeconds(0.2f);
        Assert.NotEqual(Vector3.Zero, walker.Transform.Position);
        Assert.True(walker.GetComponent<Animator>()!.GetBool("Walk"));

        t.StepSeconds(3f);
        // An index equal to the number of points means that the last one has been reached.
        Assert.Equal(2, walker.currentWaypointIndex);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 1f), walker.Transform.Position) < 1e-4f);
        Assert.Contains(t.Lines, l => l.Line == "CurrentWaypointIndex2");
    }

    [Fact]
    public void An_unknown_kind_never_walks_but_logs_and_turns_and_an_empty_list_only_sets_the_flag()
    {
        // "Tourist" is none of the kinds that walk. It stays at the origin although it has a point
        // to go to, yet the volume there still turns it to its Value of 45.
        var stranger = Walker("Tourist", new Vector3(0f, 0f, 3f));
        var idle = Walker("Women");
        Volume("EndLookAt", Vector3.Zero, new Vector3(4f, 4f, 4f));
        stranger.Value = 45;
        t.StepSeconds(1f);

        Assert.Equal(Vector3.Zero, stranger.Transform.Position);
        Assert.Contains(t.Lines, l => l.Line == "CurrentWaypointIndex0");
        Assert.InRange(Yaw(stranger), 44.9f, 45.1f);
        Assert.Equal(Vector3.Zero, idle.Transform.Position);
        Assert.True(idle.GetComponent<Animator>()!.GetBool("Walk"));
        Assert.Contains(t.Lines, l => l.Line == "Run this script");
    }

    /// <summary>
    /// EnterInRoad turns by kind, ExitPoint and EnterVehicle turn to TrunValue (30), EndLookAt to
    /// Value (120), and PassngersOutCheck to 90. The walker has no points, so it stays inside the
    /// volume and the turn must come from there.
    /// </summary>
    [Theory]
    [InlineData("EnterInRoad", "Women", 90f)]
    [InlineData("EnterInRoad", "Aged", 90f)]
    [InlineData("EnterInRoad", "Boy", 270f)]
    [InlineData("EnterInRoad", "GlassesMen", 0f)]
    [InlineData("ExitPoint", "Boy", 30f)]
    [InlineData("EnterVehicle", "Boy", 30f)]
    [InlineData("EndLookAt", "Boy", 120f)]
    [InlineData("PassngersOutCheck", "Boy", 90f)]
    public void Tagged_volumes_turn_the_walker_while_it_stays_in_them(string tag, string gender, float yaw)
    {
        var walker = Walker(gender);
        walker.TrunValue = 30;
        walker.Value = 120;
        Volume(tag, Vector3.Zero, new Vector3(4f, 4f, 4f));
        t.StepSeconds(0.5f);

        // Compared as a difference round the circle, so that 270 and -90 count as the same yaw.
        Assert.InRange(MathX.DeltaAngle(Yaw(walker), yaw), -0.1f, 0.1f);
        if (tag == "EnterVehicle")
            Assert.Contains(t.Lines, l => l.Line == "Enter");
    }

    [Fact]
    public void A_seated_passenger_faces_its_points_stops_facing_them_in_the_door_and_again_after_it()
    {
        var passenger = Walker("Women", new Vector3(0f, 0f, 4f), new Vector3(6f, 0f, 4f));
        passenger.IsPassengersSit = true;
        // The door reaches from 1.5 to 2.5 m along Z, across the way to the first point, so the
        // passenger starts before it, passes through it and leaves it again.
        Volume("PassngersOutCheck", new Vector3(0f, 1f, 2f), new Vector3(2f, 2f, 1f));
        t.Step();
        Assert.Equal(2, t.Lines.Count(l => l.Line == "Run debug"));
        // IsNotLookAT is true while the passenger faces its points and turns false while the door
        // holds its yaw.
        Assert.True(passenger.IsNotLookAT);
        Assert.InRange(MathX.DeltaAngle(Yaw(passenger), 0f), -0.1f, 0.1f);

        Assert.True(t.StepUntil(() => passenger.Transform.Position.Z > 2f, 3f));
        Assert.False(passenger.IsNotLookAT);
        Assert.InRange(MathX.DeltaAngle(Yaw(passenger), 90f), -0.1f, 0.1f);

        Assert.True(t.StepUntil(() => passenger.currentWaypointIndex == 1, 3f));
        t.StepSeconds(0.3f);
        // The second point lies along +X, which also means yaw 90, the same as in the door, so the
        // flag is what shows that facing has resumed.
        Assert.True(passenger.IsNotLookAT);
        Assert.InRange(MathX.DeltaAngle(Yaw(passenger), 90f), -0.1f, 0.1f);
        Assert.Contains(t.Lines, l => l.Line == "Lookat");
    }

    [Fact]
    public void The_exit_out_volume_gives_facing_back_at_the_next_pass_and_going_back_holds_yaw_180()
    {
        var passenger = Walker("Women", new Vector3(0f, 0f, 10f));
        passenger.IsPassengersSit = true;
        Volume("ExitOutPoint", Vector3.Zero, new Vector3(4f, 4f, 4f));
        t.Step();

        // Inside the volume, a frame with a physics step walks without facing; the delayed call gives it back.
        int before = t.Lines.Count(l => l.Line == "Lookat");
        t.Step(30);
        Assert.True(passenger.IsNotLookAT);
        // Fewer "Lookat" lines than the 30 frames show that facing was dropped in some of them; at
        // least one shows that it came back.
        Assert.InRange(t.Lines.Count(l => l.Line == "Lookat") - before, 1, 20);

        var back = Walker("Boy", new Vector3(25f, 0f, 0f));
        // Moved 20 m aside, clear of the exit volume, which reaches 2 m from the origin.
        back.Transform.Position = new Vector3(20f, 0f, 0f);
        t.Step();
        back.IsBack = true;
        // Long enough to outlast the 3 s delay of "Boy". Its point lies along +X, which would mean
        // yaw 90, so 180 shows that IsBack decides the turn.
        t.StepSeconds(4f);
        Assert.False(back.IsNotLookAT);
        Assert.InRange(MathX.DeltaAngle(Yaw(back), 180f), -0.1f, 0.1f);
    }

    [Fact]
    public void The_scripted_car_drives_at_its_target_stops_within_its_distance_and_starts_again_when_the_target_moves()
    {
        var ground = t.Engine.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        var taxi = t.Engine.Instantiate(ScriptedTemplates.Taxi(), Vector3.Zero, Quaternion.Identity);
        var target = t.Engine.CreateObject("Stop").Transform;
        target.Position = new Vector3(0f, 0f, 30f);
        var drive = taxi.AddComponent<AutoCarMovement>();
        // Without a target the car must stay where it is.
        t.StepSeconds(1f);
        Assert.True(taxi.Transform.Position.Length() < 0.01f, $"{taxi.Transform.Position}");

        drive.target = target;
        t.StepSeconds(3f);
        Assert.InRange(drive.rb!.Velocity.Z, 3f, 5.5f);
        Assert.True(t.StepUntil(() => drive.rb.Velocity.Length() < 0.05f, 20f));
        Assert.InRange(Vector3.Distance(taxi.Transform.Position, target.Position), 0f, drive.stoppingDistance);
        Assert.Contains(t.Lines, l => l.Line == "Taraget is not Null");

        // The new target is 30 m past the old one, out of the stopping distance, so the standing
        // car has to set off again.
        target.Position = new Vector3(0f, 0f, 60f);
        t.StepSeconds(2f);
        Assert.True(drive.rb.Velocity.Z > 1f);
    }
}
