/*
 * Rides motorbikes and bicycles through the physics world to check that balance, lean, falling and
 * recovery work together. TwoWheelerController supplies the lean, the Fell event and the rear
 * wheel, while Vehicle takes the controls and reports IsDown. Each test is one continuous ride: a
 * later phase starts from the speed, lean and heading the earlier one left, so the order of the
 * holds matters.
 */
using System.Numerics;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;

namespace ChainCity.Kits.Tests.Vehicles;

public class TwoWheelerTests
{
    [Theory]
    [InlineData(VehicleKind.Motorbike)]
    [InlineData(VehicleKind.Bicycle)]
    public void Ridden_straight_and_through_turns_both_ways_a_two_wheeler_stays_up_and_leans_into_the_turn(VehicleKind kind)
    {
        var t = VehicleRig.Flat();
        var bike = VehicleRig.TwoWheeler(t, kind, new Vector3(0f, 0.2f, -100f));
        var aid = bike.GetComponent<TwoWheelerController>()!;
        t.StepSeconds(1f);
        Assert.True(MathF.Abs(aid.Lean) < 3f, $"parked lean {aid.Lean}");

        VehicleRig.Hold(t, bike, 1f, 0f, 5f);
        Assert.False(bike.IsDown);
        // Measured against the vehicle's own top speed, so one check fits both kinds.
        Assert.True(bike.ForwardSpeed > bike.EngineMaxVelocity * 0.4f, $"only {bike.ForwardSpeed} m/s");
        Assert.True(MathF.Abs(bike.Transform.Position.X) < 1.5f);

        float yaw = MathX.YawOf(bike.Transform.Forward);
        VehicleRig.Hold(t, bike, 0.3f, 0.6f, 1.5f);
        Assert.False(bike.IsDown);
        Assert.True(aid.Lean > 3f, $"a right turn leans right ({aid.Lean})");
        Assert.True(MathX.DeltaAngle(yaw, MathX.YawOf(bike.Transform.Forward)) > 20f, "and turns right");

        // The bike enters this hold leaning right, so it has to pass through upright before Lean
        // can drop below -3; it gets twice the time of the first turn.
        VehicleRig.Hold(t, bike, 0.3f, -0.6f, 3f);
        Assert.False(bike.IsDown);
        Assert.True(aid.Lean < -3f, $"a left turn leans left ({aid.Lean})");

        VehicleRig.Hold(t, bike, -1f, 0f, 4f);
        Assert.False(bike.IsDown);
        Assert.True(MathF.Abs(aid.Lean) < 10f);
    }

    [Fact]
    public void A_crash_drops_the_motorbike_and_throws_the_rider_off_and_the_bike_is_stood_up_again_once_left_alone()
    {
        var t = VehicleRig.Flat();
        // The near face stands at z = 19.5, almost 40 m ahead of the bike, which leaves room to
        // build up speed before the crash.
        VehicleRig.Box(t, "Wall", new Vector3(0f, 1.5f, 20f), new Vector3(10f, 3f, 1f));
        var bike = VehicleRig.TwoWheeler(t, VehicleKind.Motorbike, new Vector3(0f, 0.2f, -20f));
        var falls = 0;
        bike.GetComponent<TwoWheelerController>()!.Fell += _ => falls++;
        var rider = VehicleRig.Player(t, new Vector3(3f, 0f, -20f));
        t.StepSeconds(0.5f);
        Assert.True(rider.GetComponent<VehicleDriving>()!.SitIn(bike));
        // With input reading off, the seated rider leaves the throttle to the values Hold sets.
        rider.GetComponent<VehicleDriving>()!.ReadsInput = false;
        VehicleRig.Hold(t, bike, 1f, 0f, 7f);
        Assert.True(bike.IsDown);
        // The bike is still lying down after the crash, yet the event must have come once, not
        // once per step.
        Assert.Equal(1, falls);
        Assert.False(rider.IsDriving);
        Assert.Null(bike.Driver);

        VehicleRig.Hold(t, bike, 0f, 0f, 5f);
        Assert.False(bike.IsDown);
        Assert.True(Vector3.Dot(bike.Transform.Up, Vector3.UnitY) > 0.9f);
    }

    [Fact]
    public void With_its_controller_switched_off_a_motorbike_stays_on_its_stand_and_rides_again_when_it_is_back()
    {
        var t = VehicleRig.Flat();
        var bike = VehicleRig.TwoWheeler(t, VehicleKind.Motorbike, new Vector3(0f, 0.2f, 0f));
        var controller = bike.GetComponent<TwoWheelerController>()!;
        t.StepSeconds(0.5f);
        controller.Enabled = false;
        // 0.05 rad is about 2.9°, with a cosine of 0.9988. The check below allows about 8°, so the
        // bike may rock a little but must not topple while its controller is off.
        bike.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.05f);
        t.StepSeconds(4f);
        Assert.True(Vector3.Dot(bike.Transform.Up, Vector3.UnitY) > 0.99f);
        Assert.Equal(0f, controller.RearWheel!.MotorTorque);

        controller.Enabled = true;
        VehicleRig.Hold(t, bike, 1f, 0f, 3f);
        Assert.False(bike.IsDown);
        Assert.True(bike.ForwardSpeed > 5f);
    }
}
