using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Kits.Vehicles;

/// <summary>
/// A motorbike or bicycle on two wheel colliders. Two contacts in a line hold nothing sideways, so a balance aid
/// turns the frame about its length toward the lean a turn at this speed needs (upright going straight, into the
/// bend when steering) and damps the roll. Leaning past <see cref="FallLean"/>, or a crash, drops it: the aid lets
/// go, <see cref="Fell"/> is raised (the rider is thrown off), and once nobody rides it for
/// <see cref="StandUpAfter"/> seconds it is stood up again.
/// </summary>
public sealed class TwoWheelerController : VehicleController
{
    private const float Gravity = 9.81f;
    private WheelCollider[] front = [];
    private WheelCollider[] rear = [];
    private float downFor;

    public WheelCollider? FrontWheel { get; private set; }

    public WheelCollider? RearWheel { get; private set; }

    /// <summary>N·m on the rear wheel at full throttle from a standstill.</summary>
    public float MotorTorque { get; set; } = 500f;

    public float BrakeTorque { get; set; } = 900f;

    public float EngineBrakeTorque { get; set; } = 15f;

    public float ReverseMaxVelocity { get; set; } = 2f;

    /// <summary>Metres between the wheels' contacts.</summary>
    public float WheelBase { get; set; } = 1.4f;

    /// <summary>Largest lean the aid asks for, degrees.</summary>
    public float MaxLean { get; set; } = 38f;

    /// <summary>A lean past this, degrees, is a fall.</summary>
    public float FallLean { get; set; } = 60f;

    /// <summary>How hard the aid pulls toward the wanted lean (1/s²) and damps the roll (1/s).</summary>
    public float LeanStiffness { get; set; } = 70f;

    public float LeanDamping { get; set; } = 14f;

    public float StandUpAfter { get; set; } = 3f;

    /// <summary>Degrees per second the wanted lean may change by.</summary>
    public float LeanRate { get; set; } = 50f;

    /// <summary>Degrees, positive leaning right.</summary>
    public float Lean { get; private set; }

    /// <summary>The lean the aid is holding toward, degrees.</summary>
    public float WantedLean { get; private set; }

    /// <summary>Raised once when the machine goes down, with the vehicle.</summary>
    public event Action<Vehicle>? Fell;

    public void UseWheels(WheelCollider frontWheel, WheelCollider rearWheel)
    {
        FrontWheel = frontWheel;
        RearWheel = rearWheel;
        Wheels.Clear();
        Wheels.AddRange([frontWheel, rearWheel]);
        front = [frontWheel];
        rear = [rearWheel];
    }

    /// <summary>Drops the machine now (a crash the vehicle did not feel itself, a shot rider).</summary>
    public void Drop()
    {
        if (Vehicle is not { IsDown: false } vehicle)
            return;

        vehicle.IsDown = true;
        downFor = 0f;
        Raise.Each(Engine, this, "fall handler", Fell, vehicle);
    }

    protected override void OnEnabled()
    {
        if (Vehicle is { } v)
        {
            v.Crashed += OnCrashed;
            Stand(v, false);
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (Vehicle is { } v)
        {
            v.Crashed -= OnCrashed;
            v.Crashed += OnCrashed;
        }
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (Vehicle is { } v)
        {
            v.Crashed -= OnCrashed;
            Stand(v, true);
        }
    }

    // With the balance aid off a standing machine would tip over: it rests on its stand (no roll, no pitch) until
    // the controller is back.
    private static void Stand(Vehicle vehicle, bool on)
    {
        if (vehicle.Body is not { } body || vehicle.IsDown)
            return;

        const BodyConstraints Tilt = BodyConstraints.FreezeRotationX | BodyConstraints.FreezeRotationZ;
        body.Constraints = on ? body.Constraints | Tilt : body.Constraints & ~Tilt;
    }

    protected override void Drive(Vehicle vehicle, float deltaTime)
    {
        Lean = MeasureLean();
        if (vehicle.IsDown)
        {
            LieDown(vehicle, deltaTime);
            return;
        }

        if (MathF.Abs(Lean) > FallLean)
        {
            Drop();
            return;
        }

        Steer(vehicle, front, deltaTime);
        var (motor, brake) = Pedals(vehicle.Throttle, vehicle.ForwardSpeed, vehicle.EngineMaxVelocity, ReverseMaxVelocity,
            MotorTorque, BrakeTorque, EngineBrakeTorque);
        if (vehicle.HandBrake)
        {
            motor = 0f;
            brake = MathF.Max(brake, BrakeTorque);
        }

        foreach (var wheel in rear)
        {
            wheel.MotorTorque = motor;
            wheel.BrakeTorque = brake;
        }

        foreach (var wheel in front)
            wheel.BrakeTorque = brake;

        Balance(vehicle, deltaTime);
    }

    // Leaning right is positive: the frame's up tipped toward the level right of its heading.
    private float MeasureLean()
    {
        var forward = MathX.NormalizeSafe(MathX.ProjectOnPlane(Transform.Forward, Vector3.UnitY));
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var up = Transform.Up;
        return MathF.Atan2(Vector3.Dot(up, right), Vector3.Dot(up, Vector3.UnitY)) * MathX.Rad2Deg;
    }

    private void Balance(Vehicle vehicle, float deltaTime)
    {
        if (vehicle.Body is not { } body)
            return;

        float speed = vehicle.ForwardSpeed;
        float wanted = 0f;
        if (MathF.Abs(speed) > 1.5f && RearWheel is { IsGrounded: true })
        {
            // The lean that balances a turn of the steered radius at this speed: tan(lean) = v² / (g·R).
            float curvature = MathF.Tan(SteerAngle * MathX.Deg2Rad) / MathF.Max(0.3f, WheelBase);
            wanted = MathF.Atan(speed * speed * curvature / Gravity) * MathX.Rad2Deg;
            wanted = Math.Clamp(wanted, -MaxLean, MaxLean);
        }

        // The lean target moves at a rider's pace: flicking it from one side to the other at once slams the frame.
        WantedLean = MathX.MoveTowards(WantedLean, wanted, LeanRate * deltaTime);
        wanted = WantedLean;
        var axis = MathX.NormalizeSafe(MathX.ProjectOnPlane(Transform.Forward, Vector3.UnitY));
        // A positive turn about the heading tips the frame's up toward its left in this left-handed world.
        float rate = -Vector3.Dot(body.AngularVelocity, axis);
        float accel = (LeanStiffness * (wanted - Lean) * MathX.Deg2Rad) - (LeanDamping * rate);
        body.AddTorque(-axis * accel, ForceMode.Acceleration);
        body.WakeUp();
    }

    private void LieDown(Vehicle vehicle, float deltaTime)
    {
        foreach (var wheel in Wheels)
        {
            wheel.MotorTorque = 0f;
            wheel.BrakeTorque = BrakeTorque;
        }

        downFor = vehicle.Driver is null ? downFor + deltaTime : 0f;
        if (downFor < StandUpAfter || vehicle.Body is not { } body)
            return;

        var forward = MathX.NormalizeSafe(MathX.ProjectOnPlane(Transform.Forward, Vector3.UnitY));
        if (forward == Vector3.Zero)
            forward = Vector3.UnitZ;

        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Position = Transform.Position + new Vector3(0f, 0.3f, 0f);
        body.Rotation = MathX.LookRotation(forward);
        vehicle.IsDown = false;
        downFor = 0f;
    }

    private void OnCrashed(Vehicle vehicle, float speed, SceneObject? other) => Drop();
}
