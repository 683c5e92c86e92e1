/*
 * Checks the vehicle side of the missions: the driver thrown out of a taken car, the chain of
 * route points, the parking marker and the spare car that is replaced when it strays. Each test
 * builds a MissionScene with just the objects it needs, moves them by setting positions directly,
 * and steps the scene so that components and triggers can react. Results are read from the objects
 * themselves and from the scene's game manager, which holds the current map target and the mission
 * flags.
 */
using System.Numerics;
using ChainCity.Game.Missions;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Audio;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Tests.Missions;

public sealed class VehiclePieceTests
{
    /// <summary>
    /// Builds a car at x = 10 with a driver in the seated state: capsule off and a trigger, body
    /// kinematic, driving animation on. The ejection has to reverse each of these, so they must
    /// start this way for the test to show anything.
    /// </summary>
    private static (MissionScene Scene, CarComponents Car, SceneObject Driver) CarWithDriver(AudioClip[] cries)
    {
        var s = new MissionScene(1);
        var e = s.T.Engine;
        var car = e.CreateObject("Car");
        car.Transform.Position = new Vector3(10f, 0f, 0f);
        var parts = car.AddComponent<CarComponents>();
        parts.sitPoint = e.CreateObject("Seat", car.Transform).Transform;
        parts.sitPoint.LocalPosition = new Vector3(0.4f, 0.5f, 0f);
        parts.handleTrigger = e.CreateObject("Handle", car.Transform).Transform;
        parts.handleTrigger.LocalPosition = new Vector3(1.5f, 0f, 0f);
        parts.deathSoundClips = cries;
        var driver = e.CreateObject("Driver", car.Transform);
        var capsule = driver.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Enabled = false;
        driver.AddComponent<RigidBody>().IsKinematic = true;
        driver.AddComponent<AudioSource>();
        driver.AddComponent<Animator>().SetBool(CarComponents.DrivingIdle, true);
        parts.driver = driver.Transform;
        // One step lets the car place the driver on the seat, which the caller checks before
        // anything else.
        s.T.Step();
        return (s, parts, driver);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_seated_driver_rides_on_the_seat_and_is_thrown_out_once_when_the_car_is_taken(int cries)
    {
        // With no clips the ejection must still go through, silently and without a logged error.
        var clips = Enumerable.Range(0, cries).Select(_ => new AudioClip("Cry", new float[441], 44100)).ToArray();
        var (s, car, driver) = CarWithDriver(clips);
        Assert.Equal(car.sitPoint!.Position, driver.Transform.Position);

        // Clearing this flag is what stands for the car being taken; the next step does the rest.
        car.driving = false;
        s.T.Step();
        Assert.Null(car.driver);
        Assert.Null(driver.Transform.Parent);
        Assert.Equal(car.handleTrigger!.Position, driver.Transform.Position);
        Assert.False(driver.GetComponent<RigidBody>()!.IsKinematic);
        // The capsule turns solid and the body dynamic, so the driver becomes an ordinary physical
        // object in the world.
        Assert.Equal((true, false), (driver.GetComponent<CapsuleCollider>()!.Enabled, driver.GetComponent<CapsuleCollider>()!.IsTrigger));
        Assert.False(driver.GetComponent<Animator>()!.GetBool(CarComponents.DrivingIdle));
        Assert.True(s.Gm.IsDriving);
        Assert.Equal(cries > 0, driver.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Empty(s.T.Errors);

        // Moving the seat shows that the driver no longer follows it, and three more steps give a
        // second ejection the chance to happen.
        car.sitPoint.LocalPosition += Vector3.UnitY;
        s.T.Step(3);
        Assert.Equal(1, s.T.Lines.Count(l => l.Line == "Thats true"));
        // The handle is at 10 + 1.5 = 11.5 on x. Height is left out because the body is no longer
        // kinematic and may fall.
        Assert.Equal((11.5f, 0f), (driver.Transform.Position.X, driver.Transform.Position.Z));
    }

    // A loose body with a box, floating, that can be put into trigger volumes.
    private static SceneObject Mover(Engine e, string name)
    {
        var obj = e.CreateObject(name);
        obj.Transform.Position = new Vector3(-50f, 0f, 0f);
        obj.AddComponent<RigidBody>().UseGravity = false;
        obj.AddComponent<BoxCollider>();
        return obj;
    }

    /// <summary>
    /// Puts the mover right on the volume and steps twice so that the physics can report the
    /// overlap. Setting the position alone triggers nothing until the scene is stepped.
    /// </summary>
    private static void Touch(MissionScene s, SceneObject mover, SceneObject volume)
    {
        mover.Transform.Position = volume.Transform.Position;
        s.T.Step(2);
    }

    [Fact]
    public void Route_points_switch_on_the_next_one_until_the_last_and_each_becomes_the_map_target()
    {
        var s = new MissionScene(1);
        var e = s.T.Engine;
        var car = Mover(e, "Car").AddComponent<CarComponents>();
        SceneObject Point(string name, bool last, SceneObject? next)
        {
            var p = e.CreateObject(name);
            p.Tag = MissionTags.RoutePoint;
            var route = p.AddComponent<CheckPointsForVehicle>();
            (route.isLast, route.NextPoint) = (last, next);
            p.AddComponent<BoxCollider>().IsTrigger = true;
            // The last character is used as its character code, not as a digit: '0' is 48, so the
            // points stand at x = 480, 490 and 500. They are 10 m apart and far from the mover's
            // start at -50.
            p.Transform.Position = new Vector3(name[^1] * 10f, 0f, 0f);
            return p;
        }

        // Built from last to first, since each point needs the next one to exist already.
        var third = Point("Route2", true, null);
        var second = Point("Route1", false, third);
        var first = Point("Route0", false, second);
        second.SetActive(false);
        third.SetActive(false);
        s.T.Step();
        Assert.Same(first, s.Gm.CheckActiveMissionPoint);

        // Touching the first point switches on the second and hands it the map target, while the
        // first stays active.
        Touch(s, car.Object, first);
        Assert.True(second.ActiveSelf);
        Assert.True(first.ActiveSelf);
        Assert.Same(second, s.Gm.CheckActiveMissionPoint);

        // The second point is never touched here, so the third has to be switched on by hand. It
        // is last and has no next point: the target stays on it, and reaching it does not by
        // itself accomplish the mission.
        third.SetActive(true);
        Touch(s, car.Object, third);
        Assert.Same(third, s.Gm.CheckActiveMissionPoint);
        Assert.False(s.Gm.MissionAcompolish);
    }

    [Fact]
    public void Parking_freezes_the_vehicle_from_the_next_frame_and_achieves_the_objective_half_a_second_later()
    {
        var s = new MissionScene(1);
        var e = s.T.Engine;
        var lead = s.Contact(MissionTags.GangLead, MissionTags.MainLead);
        // The lead's collider and first child are switched off beforehand so that parking can be
        // seen to switch them on again. The route is added after that child, so index 0 still
        // means the same object below.
        lead.GetComponent<BoxCollider>()!.Enabled = false;
        lead.Transform.GetChild(0).Object.SetActive(false);
        var route = e.CreateObject("Route", lead.Transform);
        var marker = e.CreateObject("Marker", route.Transform);
        marker.Tag = MissionTags.ParkingMarker;
        marker.AddComponent<BoxCollider>().IsTrigger = true;
        marker.Transform.Position = new Vector3(20f, 0f, 0f);
        var vehicle = Mover(e, "Ambulance");
        var body = vehicle.GetComponent<RigidBody>()!;
        vehicle.AddComponent<PointToMark>();
        s.Gm.GangName = MissionTags.MainLead;
        s.T.Step();
        Assert.Same(vehicle, s.Gm.CheckActiveMissionPoint);

        vehicle.Transform.Position = marker.Transform.Position;
        // Moving the vehicle changes nothing yet; the trigger has to be noticed in a later step.
        Assert.Equal(BodyConstraints.None, body.Constraints);
        Assert.True(s.T.StepUntil(() => s.Gm.VehiclePark, 0.5f));
        Assert.False(marker.ActiveSelf);
        Assert.True(lead.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(lead.Transform.GetChild(0).Object.ActiveSelf);
        // VehiclePark is set first and the body is frozen one step later, so the order of these
        // checks matters.
        s.T.Step();
        Assert.Equal(BodyConstraints.FreezeAll, body.Constraints);
        Assert.False(s.Gm.IsKill);
        // IsKill, the flag for the achieved objective, is still false when the body freezes and
        // comes on within this further half second, together with the dialogue.
        s.T.StepSeconds(0.5f);
        Assert.True(s.Gm.IsKill);
        Assert.True(s.Gm.DialogueBox!.ActiveSelf);
        Assert.Equal([StoryLines.WellDone, StoryLines.GetOut], s.Spoken);
    }

    [Fact]
    public void The_spare_car_is_kept_at_exactly_the_radius_replaced_just_beyond_and_never_taken_from_under_the_player()
    {
        var s = new MissionScene();
        var e = s.T.Engine;
        var centre = e.CreateObject("PositionOfPoliceCar3").Transform;
        // The same transform fills all four entries, so the distance is measured from one known
        // point whichever entry is used.
        s.Gm.PositionOfPoliceCar = [centre, centre, centre, centre];
        var spawner = e.CreateObject("Spawner").AddComponent<InsianteVehicle>();
        spawner.itemPrefab = new Template("SpareCar", _ => { });
        s.T.Step(2);
        var car = Assert.Single(spawner.spawnedItems);
        Assert.InRange(Vector3.Distance(car.Transform.Position, centre.Position), 0f, 15f);

        // The centre is at the origin, so x is the distance. Exactly 15 must keep the car and
        // 15.01 must replace it, which pins the comparison down to a strict one.
        car.Transform.Position = new Vector3(15f, 0f, 0f);
        s.T.Step();
        Assert.Same(car, Assert.Single(spawner.spawnedItems));

        car.Transform.Position = new Vector3(15.01f, 0f, 0f);
        s.T.Step();
        var fresh = Assert.Single(spawner.spawnedItems);
        Assert.NotSame(car, fresh);
        Assert.InRange(Vector3.Distance(fresh.Transform.Position, centre.Position), 0f, 15f);

        // From here the car counts as driven by the player, so at 80 m, far beyond the radius, it
        // must survive three steps and remain the only one in the list.
        var player = e.CreateObject("Driver").AddComponent<CharacterController>();
        player.IsPlayer = true;
        player.DrivenVehicle = fresh;
        fresh.Transform.Position = new Vector3(80f, 0f, 0f);
        s.T.Step(3);
        Assert.False(fresh.IsDestroyed);
        Assert.Same(fresh, Assert.Single(spawner.spawnedItems));
    }
}
