using System.Numerics;
using ChainCity.Platform.Physics;

namespace ChainCity.Kits.Vehicles;

/// <summary>
/// A car on four wheel colliders: the rear pair drives (torque fading to nothing at top speed), the front pair
/// steers (the lock narrowing with speed), all four brake, the hand brake locks the rear pair. Braking while moving
/// one way and holding on once stopped drives the other way. A car left on its roof or side for
/// <see cref="DownAfter"/> seconds is down.
/// </summary>
public sealed class CarController : VehicleController
{
    private WheelCollider[] front = [];
    private WheelCollider[] rear = [];
    private float upsideDown;
    private bool handBrakeWas;

    public WheelCollider? FrontLeft { get; set; }

    public WheelCollider? FrontRight { get; set; }

    public WheelCollider? RearLeft { get; set; }

    public WheelCollider? RearRight { get; set; }

    /// <summary>N·m on each rear wheel at full throttle from a standstill.</summary>
    public float MotorTorque { get; set; } = 1100f;

    /// <summary>N·m on each wheel at full brake.</summary>
    public float BrakeTorque { get; set; } = 2600f;

    /// <summary>N·m on each rear wheel with the hand brake.</summary>
    public float HandBrakeTorque { get; set; } = 6000f;

    /// <summary>N·m on each wheel with no pedal pressed: the engine holds the car back.</summary>
    public float EngineBrakeTorque { get; set; } = 60f;

    public float ReverseMaxVelocity { get; set; } = 7f;

    /// <summary>Seconds tipped past 70° before the car counts as down.</summary>
    public float DownAfter { get; set; } = 2f;

    /// <summary>Fills the wheel list from the four named wheels.</summary>
    public void UseWheels(WheelCollider frontLeft, WheelCollider frontRight, WheelCollider rearLeft, WheelCollider rearRight)
    {
        FrontLeft = frontLeft;
        FrontRight = frontRight;
        RearLeft = rearLeft;
        RearRight = rearRight;
        Wheels.Clear();
        Wheels.AddRange([frontLeft, frontRight, rearLeft, rearRight]);
        front = [frontLeft, frontRight];
        rear = [rearLeft, rearRight];
    }

    protected override void Drive(Vehicle vehicle, float deltaTime)
    {
        TrackTipping(vehicle, deltaTime);
        Steer(vehicle, front, deltaTime);
        var (motor, brake) = vehicle.IsDown
            ? (0f, EngineBrakeTorque)
            : Pedals(vehicle.Throttle, vehicle.ForwardSpeed, vehicle.EngineMaxVelocity, ReverseMaxVelocity, MotorTorque, BrakeTorque, EngineBrakeTorque);
        if (vehicle.HandBrake)
            motor = 0f;

        // Stood still on the hand brake the car is parked in gear: the front pair holds too.
        bool parked = vehicle.HandBrake && vehicle.CurrentSpeed < 1f;
        foreach (var wheel in front)
        {
            wheel.MotorTorque = 0f;
            wheel.BrakeTorque = parked ? HandBrakeTorque : GripTorque(wheel, brake);
        }

        foreach (var wheel in rear)
        {
            wheel.MotorTorque = GripTorque(wheel, motor);
            wheel.BrakeTorque = vehicle.HandBrake ? MathF.Max(brake, HandBrakeTorque) : GripTorque(wheel, brake);
        }

        // Only the motor wakes the car: a braked car left awake creeps down a slope by what gravity adds within each
        // step after the tyres have cancelled the motion; asleep it stands.
        if (motor != 0f || vehicle.HandBrake != handBrakeWas)
            vehicle.Body?.WakeUp();

        handBrakeWas = vehicle.HandBrake;
    }

    private void TrackTipping(Vehicle vehicle, float deltaTime)
    {
        bool tipped = Vector3.Dot(Transform.Up, Vector3.UnitY) < 0.34f;
        upsideDown = tipped ? upsideDown + deltaTime : 0f;
        vehicle.IsDown = upsideDown >= DownAfter;
    }
}
