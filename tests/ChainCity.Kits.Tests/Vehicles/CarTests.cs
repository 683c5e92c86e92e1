/*
 * Drives a kit-built car through the physics world and checks settling, acceleration, braking,
 * slope holding, steering, rollover and hitting a person. Each test makes its own scene with
 * VehicleRig.Flat, places the car and steps time before it reads results. Controls go in through
 * VehicleRig.Hold, which also advances time, or are written on the car and followed by StepUntil,
 * which ends at a condition or a time limit. Most checks are ranges, because the values come out
 * of a simulation.
 */
using System.Numerics;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Kits.Tests.Vehicles;

public class CarTests
{
    [Fact]
    public void A_car_settles_on_its_wheels_accelerates_to_below_its_top_speed_and_brakes_to_a_stop()
    {
        var t = VehicleRig.Flat();
        var car = VehicleRig.Car(t, new Vector3(0f, 0.3f, -150f));
        t.StepSeconds(2f);
        Assert.True(car.IsGrounded);
        Assert.InRange(car.CurrentSpeed, 0f, 0.05f);
        Assert.InRange(car.Transform.Position.Y, -0.05f, 0.1f);

        VehicleRig.Hold(t, car, 1f, 0f, 4f);
        Assert.InRange(car.ForwardSpeed, 8f, car.EngineMaxVelocity);
        Assert.True(MathF.Abs(car.Transform.Position.X) < 1f, $"drifted to x = {car.Transform.Position.X}");
        // Throttle carries on from the previous hold, making twelve seconds in all; the upper
        // limit gains 0.5 m/s of slack for a car running at its top speed.
        VehicleRig.Hold(t, car, 1f, 0f, 8f);
        Assert.InRange(car.ForwardSpeed, 15f, car.EngineMaxVelocity + 0.5f);

        car.Throttle = -1f;
        Assert.True(t.StepUntil(() => car.ForwardSpeed < 0.6f, 4f), $"still at {car.ForwardSpeed} m/s after 4 s of braking");
        // The car may still roll forward at just under 0.6 m/s here, so the same negative throttle
        // has to finish the stop and then back up 0.5 m past this point.
        float z = car.Transform.Position.Z;
        VehicleRig.Hold(t, car, -1f, 0f, 2f);
        Assert.True(car.Transform.Position.Z < z - 0.5f, "holding brake after the stop reverses");
        Assert.True(car.ForwardSpeed < 0f);
    }

    [Fact]
    public void On_a_slope_the_brake_stops_the_car_and_the_hand_brake_holds_it_there()
    {
        var t = VehicleRig.Flat();
        // A 12° ramp rising toward +Z from z = 0.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -12f * MathX.Deg2Rad);
        float slope = MathF.Tan(12f * MathX.Deg2Rad);
        // At z = 40 the slope line is 40 × 0.2126 = 8.5 m high. Lowering the centre by half the 1
        // m thickness puts the top face on that line, so it meets the flat ground at z = 0 within
        // about a centimetre and leaves no step to hit.
        VehicleRig.Box(t, "Ramp", new Vector3(0f, (40f * slope) - 0.5f, 40f), new Vector3(20f, 1f, 82f), tilt);
        var car = VehicleRig.Car(t, new Vector3(0f, 0.3f, -20f));
        t.StepSeconds(0.5f);

        VehicleRig.Hold(t, car, 1f, 0f, 5f);
        Assert.True(car.Transform.Position.Z > 15f, $"climbed only to z = {car.Transform.Position.Z}");
        car.Throttle = -1f;
        Assert.True(t.StepUntil(() => car.ForwardSpeed < 0.7f, 5f), "the brake stops the climb");
        VehicleRig.Hold(t, car, 0f, 0f, 0f, handBrake: true);
        t.StepSeconds(2f);
        Assert.InRange(car.CurrentSpeed, 0f, 0.05f);
        var held = car.Transform.Position;
        t.StepSeconds(5f);
        Assert.True(Vector3.Distance(held, car.Transform.Position) < 0.05f, $"moved {car.Transform.Position - held} m on the hand brake, at {car.Transform.Position}, speed {car.CurrentSpeed}, {car.GetComponent<CarController>()!.RearLeft!.BrakeTorque} {car.GetComponent<CarController>()!.FrontLeft!.BrakeTorque}");

        // Throttle is still 0 from the last hold, so gravity alone moves the car; this also shows
        // that the hand brake was what held it.
        car.HandBrake = false;
        t.StepSeconds(2f);
        Assert.True(car.ForwardSpeed < -0.3f, "let go, it rolls back down");
    }

    [Fact]
    public void At_full_lock_a_slow_car_turns_a_tight_circle_and_the_lock_narrows_with_speed()
    {
        var t = VehicleRig.Flat();
        var car = VehicleRig.Car(t, new Vector3(0f, 0.3f, 0f));
        t.StepSeconds(0.5f);
        // About 15 km/h at full lock.
        void Crawl(float seconds)
        {
            // Throttle is chosen anew every 0.05 s: half below 4 m/s (14.4 km/h), none above,
            // which keeps the speed near 4 without a speed controller.
            for (float s = 0f; s < seconds; s += 0.05f)
                VehicleRig.Hold(t, car, car.CurrentSpeed < 4f ? 0.5f : 0f, 1f, 0.05f);
        }

        Crawl(4f);
        var points = new List<Vector3>();
        // 200 samples of 0.05 s cover 10 s, or about 40 m at 4 m/s: roughly one lap of a circle
        // 12.7 m across. With much less than a lap the extents would understate the diameter.
        for (int i = 0; i < 200; i++)
        {
            Crawl(0.05f);
            points.Add(car.Transform.Position);
        }

        float minX = points.Min(p => p.X), maxX = points.Max(p => p.X), minZ = points.Min(p => p.Z), maxZ = points.Max(p => p.Z);
        float diameter = ((maxX - minX) + (maxZ - minZ)) / 2f;
        Assert.InRange(diameter, 6f, 14f);
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.95f);

        var controller = car.GetComponent<CarController>()!;
        Assert.True(controller.LockAt(0f) > controller.LockAt(10f));
        // The small tolerance lets the lock stay level above 10 m/s, but not widen again.
        Assert.True(controller.LockAt(10f) > controller.LockAt(car.EngineMaxVelocity) - 0.001f);
    }

    [Theory]
    [InlineData(1500f, false)]
    [InlineData(9000f, true)]
    public void A_side_blow_tips_a_car_over_only_when_it_is_hard(float impulse, bool rolls)
    {
        var t = VehicleRig.Flat();
        var car = VehicleRig.Car(t, new Vector3(0f, 0.3f, 0f));
        t.StepSeconds(1f);
        var body = car.GetComponent<RigidBody>()!;
        // Pushing sideways 1.2 m above the car's origin gives the blow leverage to roll the car
        // instead of just sliding it.
        body.AddForceAtPosition(new Vector3(impulse, 0f, 0f), car.Transform.TransformPoint(new Vector3(0f, 1.2f, 0f)), ForceMode.Impulse);
        t.StepSeconds(5f);
        bool upright = Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.9f;
        // Posture and IsDown are checked separately so that they must agree; an up component of
        // 0.9 is a tilt of about 26°.
        Assert.Equal(rolls, !upright);
        Assert.Equal(rolls, car.IsDown);
    }

    [Fact]
    public void A_car_faster_than_a_walk_knocks_a_person_down_and_drives_on()
    {
        var t = VehicleRig.Flat();
        var person = t.Engine.CreateObject("Walker");
        person.Transform.Position = new Vector3(0f, 0f, 0f);
        var walker = ChainCity.Kits.Character.CharacterKit.Build(person, ChainCity.Kits.Character.CharacterRole.Civilian);
        var car = VehicleRig.Car(t, new Vector3(0f, 0.3f, -40f));
        var knocked = new List<float>();
        car.KnockedDown += (_, who, speed) => knocked.Add(speed);
        t.StepSeconds(0.5f);
        car.Throttle = 0.6f;
        Assert.True(t.StepUntil(() => car.Transform.Position.Z > 8f, 12f), $"the car stopped at z = {car.Transform.Position.Z}");
        Assert.Single(knocked);
        Assert.True(walker.Health!.CurrentHealth < walker.Health.MaxHealth);
        Assert.True(walker.IsRagdoll || walker.Health.IsDead);
        Assert.True(car.ForwardSpeed > 3f);
        // The condition also holds at once for a dead walker, so only a living one has to leave
        // the ragdoll within 5 s.
        Assert.True(t.StepUntil(() => !walker.IsRagdoll || walker.Health.IsDead, 5f), "alive, he gets up again");
    }
}
