/*
 * Checks how held pads and keys become movement. Wheel_Control_Input_02_Mobile_CS moves
 * currentAxis towards a target chosen from the Key_Bindings_CS flags, Wheel_Control_CS mixes
 * throttle and steering into a rate for each side, and the wheels take their speed cap from the
 * rate of their side. Most tests set the static flags directly, step for a set time and read the
 * axis, the rates or the hull's rigid body; a few call a single drive method by hand to see its
 * effect alone. The last class drives a tank at a person to check alarms and death.
 */
using System.Numerics;
using ChainCity.Game.Tanks;
using ChainCity.Game.Tests.Support;
using ChainCity.Platform.Input;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Tests.Tanks;

[Collection(ShellCollection.Name)]
public sealed class TankDriveTests
{
    /// <summary>
    /// Each row holds the pads long enough for the axis to arrive, so the end value is the target
    /// itself. F with B ends at 1 because forward wins over backward, and B alone stops at -0.5.
    /// </summary>
    [Theory]
    // pads held (F forward, B backward, L left, R right, S stop), seconds held, throttle then steering after
    [InlineData("F", 1f, 1f, 0f)]
    [InlineData("FB", 1f, 1f, 0f)]
    [InlineData("B", 1f, -0.5f, 0f)]
    [InlineData("L", 0.5f, 0f, -1f)]
    [InlineData("FR", 1f, 1f, 1f)]
    public void The_pads_set_the_drive_targets_forward_first_and_reverse_at_half_throttle(string pads, float seconds, float throttle, float steering)
    {
        var g = new TankGround(Vector3.Zero).Settle(0.5f);
        Key_Bindings_CS.IsForwardButtonPressing = pads.Contains('F');
        Key_Bindings_CS.IsBackwardButtonPressing = pads.Contains('B');
        Key_Bindings_CS.IsLeftButtonPressing = pads.Contains('L');
        Key_Bindings_CS.IsRightButtonPressing = pads.Contains('R');
        g.T.StepSeconds(seconds);

        var input = g.Part<Wheel_Control_Input_02_Mobile_CS>(0);
        Assert.Equal(throttle, input.currentAxis.Y, 2);
        Assert.Equal(steering, input.currentAxis.X, 2);
        Assert.Empty(g.T.Errors);
    }

    [Fact]
    public void Throttle_rates_coast_from_full_in_5_s_keep_a_quarter_while_turning_and_stop_fast_on_the_stop_pad()
    {
        var g = new TankGround(Vector3.Zero).Settle(0.5f);
        var input = g.Part<Wheel_Control_Input_02_Mobile_CS>(0);
        Key_Bindings_CS.IsForwardButtonPressing = true;
        // Reaching 1 from rest within 0.5 s means the throttle climbs by at least 2 a second.
        g.T.StepSeconds(0.5f);
        Assert.Equal(1f, input.currentAxis.Y, 2);

        Key_Bindings_CS.IsForwardButtonPressing = false;
        // Coasting loses 1/5 a second, so 2.5 s takes the throttle from 1 to 0.5.
        g.T.StepSeconds(2.5f);
        Assert.Equal(0.5f, input.currentAxis.Y, 1);

        // A turn pad holds the throttle between a quarter and full, and lifts a smaller one to a quarter.
        Key_Bindings_CS.IsLeftButtonPressing = true;
        // A further second of coasting would have left 0.3, so staying at 0.5 shows that the turn
        // pad holds the throttle.
        g.T.StepSeconds(1f);
        Assert.Equal(0.5f, input.currentAxis.Y, 1);
        // Written straight into the axis to get below the quarter, which driving with a turn pad
        // held would not do.
        input.currentAxis.Y = 0.1f;
        g.T.StepSeconds(0.5f);
        Assert.Equal(0.25f, input.currentAxis.Y, 2);
        Key_Bindings_CS.IsLeftButtonPressing = false;

        Key_Bindings_CS.IsForwardButtonPressing = true;
        g.T.StepSeconds(0.6f);
        Key_Bindings_CS.IsForwardButtonPressing = false;
        Key_Bindings_CS.IsStopButtonPressing = true;
        // Falling from 1 to 0 in 0.26 s takes a rate of nearly 4 a second, about twenty times the
        // coasting rate.
        g.T.StepSeconds(0.26f);
        Assert.Equal(0f, input.currentAxis.Y, 2);
    }

    [Fact]
    public void A_deselected_tank_lets_its_throttle_fall_at_2_a_second_and_its_keys_go_dead()
    {
        var g = new TankGround(Vector3.Zero, new Vector3(12f, 0f, 0f)).Settle(0.5f);
        var input = g.Part<Wheel_Control_Input_02_Mobile_CS>(0);
        Key_Bindings_CS.IsForwardButtonPressing = true;
        g.T.StepSeconds(0.6f);
        // The switch flag is held for one step, so the selection moves on just once, from tank 0
        // to tank 1. Forward stays held throughout, which is why tank 1 is near full throttle at
        // the end.
        Key_Bindings_CS.IsSwitchButtonPressing = true;
        g.T.Step();
        Key_Bindings_CS.IsSwitchButtonPressing = false;
        // At 2 a second, 0.25 s brings the throttle from 1 to 0.5, and the further 0.3 s is more
        // than enough to reach 0.
        g.T.StepSeconds(0.25f);
        Assert.Equal(0.5f, input.currentAxis.Y, 1);
        g.T.StepSeconds(0.3f);
        Assert.Equal(0f, input.currentAxis.Y, 2);
        Assert.True(g.Part<Wheel_Control_Input_02_Mobile_CS>(1).currentAxis.Y > 0.9f);
    }

    /// <summary>
    /// The left rate is negated, so straight ahead is -1 and 1. With throttle 0.5 and steering 1,
    /// steering is cut to 0.5, giving -(0.5 + 0.5) = -1 on the left and 0.5 - 0.5 = 0 on the right.
    /// With throttle -0.5 and steering -1, the cut value is mirrored to 0.5, giving 0 and -1.
    /// </summary>
    [Theory]
    // throttle, steering → left rate, right rate
    [InlineData(1f, 1f, -1f, 0f)]
    [InlineData(1f, 0f, -1f, 1f)]
    [InlineData(0.5f, 1f, -1f, 0f)]
    [InlineData(0f, 1f, -0.5f, -0.5f)]
    [InlineData(-0.5f, -1f, 0f, -1f)]
    [InlineData(1f, -1f, 0f, 1f)]
    public void Throttle_and_steering_mix_into_side_rates_with_steering_cut_to_the_throttle_and_mirrored_in_reverse(float y, float x, float left, float right)
    {
        // Built without a tank or an engine, so Speed_Control may depend on moveAxis alone here.
        var drive = new Wheel_Control_CS { moveAxis = new Vector2(x, y) };
        drive.Speed_Control();
        Assert.Equal((left, right), (drive.wheelLeftRate, drive.wheelRightRate));
        // The cut steering is written back into moveAxis. A standing tank has no throttle to cut
        // it to, so its limit is 0.5.
        Assert.InRange(MathF.Abs(drive.moveAxis.X), 0f, y == 0f ? 0.5f : MathF.Abs(y));
    }

    [Fact]
    public void Torque_drives_the_tank_to_its_top_speed_a_pivot_turns_it_and_the_wheel_caps_follow_the_rates()
    {
        var g = new TankGround(Vector3.Zero).Settle();
        var body = g.Rigid(0);
        Key_Bindings_CS.IsForwardButtonPressing = true;
        g.T.StepSeconds(5f);

        var drive = g.Part<Wheel_Control_CS>(0);
        Assert.InRange(body.Velocity.Z, 7f, 10.6f);
        Assert.True(MathF.Abs(body.Velocity.X) < 0.5f, $"drifts {body.Velocity}");
        foreach (var wheel in g.Parts<Wheel_Rotate_CS>(0))
        {
            float rate = wheel.isLeft ? drive.wheelLeftRate : drive.wheelRightRate;
            // The cap is a size without direction: rates of -1 and 1 give both sides the same cap.
            Assert.Equal(MathF.Abs(rate * wheel.maxAngVelocity), wheel.thisRigidbody!.MaxAngularVelocity, 3);
            Assert.Equal(10f / 0.4f, wheel.maxAngVelocity, 2);
        }

        Key_Bindings_CS.IsForwardButtonPressing = false;
        // The tank is brought to rest and the stop flag cleared before the yaw is read, so the
        // turn measured is the pivot's own.
        Key_Bindings_CS.IsStopButtonPressing = true;
        g.T.StepSeconds(3f);
        Key_Bindings_CS.IsStopButtonPressing = false;
        float yaw = g.Body(0).Transform.EulerAngles.Y;
        Key_Bindings_CS.IsRightButtonPressing = true;
        g.T.StepSeconds(3f);
        // DeltaAngle takes the short way round, so going from 350 to 10 degrees counts as 20 and
        // not 340.
        float turned = MathF.Abs(ChainCity.Platform.MathX.DeltaAngle(yaw, g.Body(0).Transform.EulerAngles.Y));
        Assert.True(turned > 15f, $"pivoted {turned}°");
        Assert.Empty(g.T.Errors);
    }

    [Fact]
    public void A_stopped_tank_parks_after_half_a_second_any_input_releases_it_and_a_parked_tank_falls_asleep()
    {
        var g = new TankGround(Vector3.Zero).Settle(0.2f);
        var drive = g.Part<Wheel_Control_CS>(0);
        var body = g.Rigid(0);
        Assert.True(g.T.StepUntil(() => drive.parkingBrake, 3f));
        // The parking brake works by constraining the hull. Any constraint left after its release
        // would hold the tank back, so None is demanded within two steps of pressing forward.
        Assert.Equal((BodyConstraints)42, body.Constraints);

        Key_Bindings_CS.IsForwardButtonPressing = true;
        g.T.Step(2);
        Assert.False(drive.parkingBrake);
        Assert.Equal(BodyConstraints.None, body.Constraints);
        Key_Bindings_CS.IsForwardButtonPressing = false;

        // With the brake on and no one driving, nothing pushes it awake: the hull and its wheels sleep.
        Assert.True(g.T.StepUntil(() => body.IsSleeping, 15f), "the parked tank never fell asleep");
        float height = body.Position.Y;
        g.T.StepSeconds(1f);
        Assert.True(body.IsSleeping);
        Assert.Equal(height, body.Position.Y, 2);
    }

    [Fact]
    public void Without_steering_the_yaw_is_held_and_an_airborne_tank_gets_no_realignment()
    {
        var g = new TankGround(Vector3.Zero).Settle();
        var drive = g.Part<Wheel_Control_CS>(0);
        var body = g.Rigid(0);
        // Steering is 0 with some throttle on, the case in which a single Anti_Spin call must
        // remove the whole yaw rate of 1.
        drive.moveAxis = new Vector2(0f, 0.5f);
        body.AngularVelocity = new Vector3(0f, 1f, 0f);
        drive.Anti_Spin();
        Assert.Equal(0f, body.AngularVelocity.Y, 4);

        // A settled tank may be parked, so its constraints are cleared before it is lifted 30 m.
        // SyncTransforms then passes the new place to the physics, so that Anti_Slip looks for
        // ground from up there and leaves the sideways 3 m/s untouched.
        body.Constraints = BodyConstraints.None;
        body.Position += new Vector3(0f, 30f, 0f);
        g.Engine.Physics.SyncTransforms();
        body.Velocity = new Vector3(3f, 0f, 0f);
        drive.Anti_Slip(0.02f);
        Assert.Equal(new Vector3(3f, 0f, 0f), body.Velocity);
    }

    [Fact]
    public void The_drive_keys_work_only_while_they_are_read()
    {
        var g = new TankGround(Vector3.Zero).Settle(0.3f);
        var input = g.Part<Wheel_Control_Input_02_Mobile_CS>(0);
        Key_Bindings_CS.ReadsDriveKeys = false;
        g.T.Input.SetKey(Key.W, true);
        g.T.StepSeconds(0.3f);
        Assert.Equal(0f, input.currentAxis.Y);
        // W is still down from before, so turning the reading on is enough and no new key press is
        // needed.
        Key_Bindings_CS.ReadsDriveKeys = true;
        g.T.StepSeconds(0.3f);
        Assert.True(input.currentAxis.Y > 0.5f);
    }
}

/// <summary>
/// Puts one civilian 14 m ahead of the tank, in line with its path, and listens to the alarms
/// raised in his world while it drives.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class TankRunOverTests
{
    [Fact]
    public void A_moving_tank_frightens_people_and_one_in_its_path_dies_through_his_health()
    {
        var g = new TankGround(Vector3.Zero).Settle(0.5f);
        var civilian = g.Engine.Instantiate(Templates.CivilianTemplate.Create(), new Vector3(0f, 0f, 14f), Quaternion.Identity);
        var health = civilian.GetComponent<Kits.Character.Health>()!;
        var alarms = new List<Kits.Character.Alarm>();
        Kits.Character.CharacterWorld.Of(g.Engine).AlarmRaised += a => alarms.Add(a);
        Key_Bindings_CS.IsForwardButtonPressing = true;

        Assert.True(g.T.StepUntil(() => health.IsDead, 6f), "the tank drove through him");
        // A moving tank raises the same kind of alarm as a shot, with the tank itself as source,
        // so people react to it through their usual alarm handling.
        Assert.Contains(alarms, a => a.Kind == Kits.Character.AlarmKind.Shot && a.Source == g.World.Tanks[0]);
        Assert.Equal(1, g.Part<TankRunOver>(0).RunOver);

        // Standing still, the tank frightens no one.
        Key_Bindings_CS.IsForwardButtonPressing = false;
        Key_Bindings_CS.IsStopButtonPressing = true;
        // The alarms raised while braking are thrown away after 3 s, so the 2 s that follow cover
        // only a tank at rest.
        g.T.StepSeconds(3f);
        alarms.Clear();
        g.T.StepSeconds(2f);
        Assert.Empty(alarms);
    }
}
