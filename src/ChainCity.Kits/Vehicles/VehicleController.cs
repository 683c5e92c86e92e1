using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Kits.Vehicles;

/// <summary>
/// Turns a <see cref="Vehicle"/>'s asks into torques on its wheel colliders each physics step. A vehicle that is
/// down (on its side or roof) gets none.
/// </summary>
public abstract class VehicleController : Behaviour
{
    public Vehicle? Vehicle { get; private set; }

    /// <summary>Every wheel of the vehicle.</summary>
    public List<WheelCollider> Wheels { get; } = [];

    public bool AnyWheelGrounded
    {
        get
        {
            foreach (var wheel in Wheels)
            {
                if (wheel.IsGrounded)
                    return true;
            }

            return false;
        }
    }

    /// <summary>Degrees at full lock standing still.</summary>
    public float MaxSteerAngle { get; set; } = 35f;

    /// <summary>Degrees at full lock at the engine's top speed: the lock narrows in between.</summary>
    public float HighSpeedSteerAngle { get; set; } = 7f;

    /// <summary>How fast the front wheel turns toward the asked angle, degrees per second.</summary>
    public float SteerSpeed { get; set; } = 140f;

    /// <summary>The steering angle now, degrees, positive right.</summary>
    public float SteerAngle { get; protected set; }

    /// <summary>Full lock at this speed (m/s): wide when slow, narrow when fast.</summary>
    public float LockAt(float speed)
    {
        float top = MathF.Max(1f, Vehicle?.EngineMaxVelocity ?? 25f);
        float t = Math.Clamp(MathF.Abs(speed) / top, 0f, 1f);
        return MathX.Blend(MaxSteerAngle, HighSpeedSteerAngle, t);
    }

    protected override void OnCreated() => Vehicle = GetComponent<Vehicle>();

    protected override void OnStart() => Vehicle ??= GetComponent<Vehicle>();

    /// <summary>N·m each wheel holds with while the controller is switched off: a car left without controls stays put.</summary>
    public float OffHoldTorque { get; set; } = 3000f;

    // Switched off (the game's rule does it when the player leaves a parked car's entry volume) the wheels hold.
    protected override void OnDisabled()
    {
        foreach (var wheel in Wheels)
        {
            wheel.MotorTorque = 0f;
            wheel.BrakeTorque = OffHoldTorque;
        }
    }

    protected override void OnPhysicsStep(float deltaTime)
    {
        if (Vehicle is not { } vehicle || deltaTime <= 0f)
            return;

        Drive(vehicle, deltaTime);
    }

    /// <summary>One physics step of driving.</summary>
    protected abstract void Drive(Vehicle vehicle, float deltaTime);

    protected void Steer(Vehicle vehicle, WheelCollider[] steered, float deltaTime)
    {
        float target = vehicle.IsDown ? 0f : vehicle.Steering * LockAt(vehicle.ForwardSpeed);
        SteerAngle = MathX.MoveTowards(SteerAngle, target, SteerSpeed * deltaTime);
        foreach (var wheel in steered)
            wheel.SteerAngle = SteerAngle;
    }

    /// <summary>
    /// The most torque a wheel can pass to the road without spinning or locking (a little under its grip on its
    /// load): both the drive and the brakes are held to it, as traction control and anti-lock brakes would.
    /// </summary>
    protected static float GripTorque(WheelCollider wheel, float torque)
    {
        float load = wheel.SprungMass * 9.81f;
        if (load <= 0f)
            return torque;

        float cap = 0.92f * wheel.ForwardFriction.Grip * wheel.ForwardFriction.Stiffness * load * wheel.Radius;
        return Math.Clamp(torque, -cap, cap);
    }

    /// <summary>
    /// Motor and brake for a throttle of −1 .. 1: forward torque fading to nothing at top speed, the other way brakes
    /// until nearly stopped and then drives backward up to <paramref name="reverseTop"/>.
    /// </summary>
    protected static (float Motor, float Brake) Pedals(float throttle, float forwardSpeed, float topSpeed, float reverseTop,
        float torque, float brake, float engineBrake)
    {
        const float Stopped = 0.6f;
        if (MathF.Abs(throttle) < 0.01f)
            return (0f, engineBrake);

        bool wantsForward = throttle > 0f;
        if (wantsForward && forwardSpeed < -Stopped)
            return (0f, brake * throttle);
        if (!wantsForward && forwardSpeed > Stopped)
            return (0f, brake * -throttle);

        float speedUp = MathF.Abs(forwardSpeed);
        float top = wantsForward ? topSpeed : reverseTop;
        float fade = Math.Clamp(1f - (speedUp / MathF.Max(0.1f, top)), 0f, 1f);
        return (throttle * torque * fade, 0f);
    }
}
