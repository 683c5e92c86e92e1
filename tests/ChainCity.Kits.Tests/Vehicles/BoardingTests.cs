/*
 * Tests getting in and out of a car, driving it from the seat and the camera that follows it.
 * Scene sets up the on-foot state, with the walking camera on and the vehicle camera and vehicle
 * display off, and hands these to VehicleBoarding, which swaps them when the player boards or
 * leaves. The first two tests go through the F key and wait for the player to reach the seat. The
 * third calls VehicleDriving directly, and the last needs only a car and a VehicleCamera.
 */
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;
using ChainCity.Platform.Input;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Testing;

namespace ChainCity.Kits.Tests.Vehicles;

public class BoardingTests
{
    private sealed class ExitCounter : Behaviour
    {
        public int Exits { get; private set; }

        /// <summary>
        /// Counts only exits from colliders tagged as entry volumes; leaving any other trigger is
        /// ignored.
        /// </summary>
        protected override void OnTriggerExit(Collider other)
        {
            if (other.Object.CompareTag(VehicleLayers.EntryVolumeTag))
                Exits++;
        }
    }

    private static (SceneTest T, CharacterController Player, Vehicle Car, VehicleBoarding Boarding, CameraController OnFoot, VehicleCamera Driving, SceneObject Ui) Scene()
    {
        var t = VehicleRig.Flat();
        var car = VehicleRig.Car(t, new Vector3(0f, 0.3f, 0f));
        var player = VehicleRig.Player(t, new Vector3(-3f, 0f, 1f));
        var camera = t.Engine.CreateObject("Main Camera");
        var onFoot = camera.AddComponent<CameraController>();
        onFoot.Target = player.Transform;
        // Both cameras sit on the same object, so only one of them may be enabled at a time or
        // they would both move it.
        var driving = camera.AddComponent<VehicleCamera>();
        driving.Enabled = false;
        var ui = t.Engine.CreateObject("VehicleUi");
        ui.SetActive(false);
        var boarding = player.GetComponent<VehicleBoarding>()!;
        boarding.CharacterCamera = onFoot;
        boarding.VehicleCamera = driving;
        boarding.VehicleUi = ui;
        t.StepSeconds(1f);
        return (t, player, car, boarding, onFoot, driving, ui);
    }

    [Fact]
    public void Out_of_reach_F_does_nothing_and_in_reach_it_gets_in_by_the_door_runs_the_rules_in_order_and_swaps_the_views()
    {
        var (t, player, car, boarding, onFoot, driving, ui) = Scene();
        // Puts him 8 m from the car and gives the scene time to drop any vehicle he had in reach
        // at the start.
        player.Transform.Position = new Vector3(-8f, 0f, 1f);
        t.StepSeconds(0.3f);
        Assert.Null(player.VehicleInReach);
        t.PressKey(Key.F);
        t.StepSeconds(0.5f);
        Assert.False(player.IsDriving);

        var order = new List<string>();
        boarding.Rules.Add(new BoardingRule("first", b => order.Add("first:" + b.Vehicle.VehicleName)));
        // Throws on purpose, between two working rules, to show that one failing rule is reported
        // under its name while the next still runs and the player still gets in.
        boarding.Rules.Add(new BoardingRule("broken", _ => throw new InvalidOperationException("no dialogue box")));
        boarding.Rules.Add(new BoardingRule("third", b => order.Add("third:" + (b.Character == player))));
        player.GetComponent<RigidBody>()!.Position = new Vector3(-2.3f, 0f, 1f);
        t.StepSeconds(0.3f);
        Assert.Same(car.Object, player.VehicleInReach);

        t.PressKey(Key.F);
        // Getting in takes time, unlike getting out below, which is done after a single step.
        Assert.True(t.StepUntil(() => player.IsDriving, 4f));
        Assert.Equal(["first:Car", "third:True"], order);
        var error = Assert.Single(t.Errors);
        Assert.Contains("boarding rule 'broken'", error);
        Assert.Same(car.Object, player.DrivenVehicle);
        Assert.Same(player, car.Driver);
        Assert.False(onFoot.Enabled);
        Assert.True(driving.Enabled);
        Assert.Same(car, driving.Target);
        Assert.True(ui.ActiveSelf);
        Assert.True(Vector3.Distance(player.Transform.Position, car.Seat!.Position) < 0.05f);

        t.PressKey(Key.F);
        t.Step();
        Assert.False(player.IsDriving);
        Assert.Null(player.DrivenVehicle);
        Assert.Null(car.Driver);
        Assert.True(onFoot.Enabled);
        Assert.False(driving.Enabled);
        Assert.False(ui.ActiveSelf);
        Assert.True(Vector3.Distance(player.Transform.Position, car.Doors[0].Position) < 0.2f, "out by the driver's door");
        t.StepSeconds(0.5f);
        Assert.Same(car.Object, player.VehicleInReach);
        // Still two entries: the rules run on getting in and not on getting out.
        Assert.Equal(2, order.Count);
    }

    [Fact]
    public void Seated_the_player_drives_with_the_keys_and_never_leaves_the_entry_volume()
    {
        var (t, player, car, _, _, _, _) = Scene();
        var exits = player.Object.AddComponent<ExitCounter>();
        // Beside the driver's door, within reach. The counter is already attached, so the way into
        // the seat is watched as well as the drive.
        player.GetComponent<RigidBody>()!.Position = new Vector3(-2.3f, 0f, 1f);
        t.StepSeconds(0.3f);
        t.PressKey(Key.F);
        Assert.True(t.StepUntil(() => player.IsDriving, 4f));

        t.HoldKey(Key.W, 3f);
        float yaw = MathX.YawOf(car.Transform.Forward);
        t.Input.SetKey(Key.D, true);
        t.StepSeconds(1f);
        t.Input.SetKey(Key.D, false);
        // Yaw grows clockwise seen from above, so a positive difference is a turn to the right.
        Assert.True(MathX.DeltaAngle(yaw, MathX.YawOf(car.Transform.Forward)) > 10f, "D turns right");
        Assert.True(car.Transform.Position.Length() > 8f, $"the car went only to {car.Transform.Position}");
        // Looser than the 0.05 m asked of a standing car, as this one has been moving.
        Assert.True(Vector3.Distance(player.Transform.Position, car.Seat!.Position) < 0.6f);
        // An exit reported during the drive would mean that he had dropped out of the volume that
        // travels with the car.
        Assert.Equal(0, exits.Exits);
        Assert.Same(car.Object, player.VehicleInReach);
    }

    [Fact]
    public void An_occupied_vehicle_cannot_be_boarded_and_a_blocked_door_sends_the_driver_out_the_other_side()
    {
        var (t, player, car, _, _, _, _) = Scene();
        var driving = player.GetComponent<VehicleDriving>()!;
        Assert.True(driving.SitIn(car));
        var other = VehicleRig.Player(t, new Vector3(3f, 0f, 0f));
        t.StepSeconds(0.2f);
        Assert.False(other.GetComponent<VehicleDriving>()!.GetIn(car));

        // The second player stands at x = 3, on the side where the driver is about to get out, so
        // he is taken away first.
        other.Object.SetActive(false);
        // The wall fills x from -1.8 to -1.4 along the driver's side and blocks that door. Ending
        // up at x above 1 means he left on the right.
        VehicleRig.Box(t, "Wall", new Vector3(-1.6f, 1f, 0f), new Vector3(0.4f, 2f, 6f));
        t.Step();
        Assert.True(driving.GetOut());
        Assert.True(player.Transform.Position.X > 1f, $"got out at {player.Transform.Position}");
    }

    [Fact]
    public void The_vehicle_camera_steps_through_its_views_and_stays_in_front_of_a_wall_behind_the_car()
    {
        var t = VehicleRig.Flat();
        var car = VehicleRig.Car(t, new Vector3(0f, 0.3f, 0f));
        var camera = t.Engine.CreateObject("Main Camera").AddComponent<VehicleCamera>();
        camera.Target = car;
        camera.SnapBehind();
        t.StepSeconds(0.5f);
        // The car faces +Z, so behind it is negative Z. The camera may be up to 0.5 m closer than
        // the view's full distance.
        Assert.True(camera.Transform.Position.Z < -car.CameraView.distance + 0.5f, $"chase view at {camera.Transform.Position}");

        t.PressKey(Key.C);
        Assert.Equal(1, camera.View);
        Assert.Equal(3, camera.ViewCount);
        // With three views the steps go 0, 1, 2 and back to 0, so the wall is tested in the same
        // view as the distance above.
        t.PressKey(Key.C);
        t.PressKey(Key.C);
        Assert.Equal(0, camera.View);

        VehicleRig.Box(t, "Wall", new Vector3(0f, 3f, -3.5f), new Vector3(20f, 6f, 0.5f));
        t.StepSeconds(1f);
        // The wall is 0.5 m thick and centred at z = -3.5, so the face towards the car is at -3.25
        // and the camera has to stay on the near side of it.
        Assert.True(camera.Transform.Position.Z > -3.25f, $"the camera went through the wall to {camera.Transform.Position}");
        Assert.True(camera.CurrentDistance < car.CameraView.distance);
    }
}
