using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Audio;
using ChainCity.Platform.Physics;

namespace ChainCity.Kits.Vehicles;

/// <summary>
/// A drivable vehicle: what its driver asks of it (<see cref="Throttle"/>, <see cref="Steering"/>,
/// <see cref="HandBrake"/>), what it reports back (speed, ground contact, smoothed input) and what the driving pose
/// and boarding read (the five target points, the animation weights, doors and seat). Its controller
/// (<see cref="VehicleController"/>) turns the asks into wheel torques; the player's <see cref="VehicleDriving"/> or a
/// traffic <c>VehicleDriver</c> writes them.
/// </summary>
public sealed class Vehicle : Behaviour
{
    /// <summary>Below this a vehicle reports that it stands still.</summary>
    public const float StandstillSpeed = 1e-4f;

    private float throttle;
    private float steering;

    public VehicleKind Kind { get; set; } = VehicleKind.Car;

    /// <summary>The vehicle's name; the game's boarding rules match it ("Bike").</summary>
    public string VehicleName { get; set; } = "";

    /// <summary>−1 (full brake, then reverse) to 1 (full throttle).</summary>
    public float Throttle
    {
        get => throttle;
        set => throttle = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    /// <summary>−1 full left to 1 full right.</summary>
    public float Steering
    {
        get => steering;
        set => steering = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    public bool HandBrake { get; set; }

    /// <summary>Steering eased toward <see cref="Steering"/>, −1 .. 1; what the driving pose leans by.</summary>
    public float SmoothSteering { get; private set; }

    /// <summary>Throttle eased toward <see cref="Throttle"/>, −1 .. 1.</summary>
    public float SmoothForwardInput { get; private set; }

    /// <summary>How fast the inputs are eased, per second.</summary>
    public float InputSmoothing { get; set; } = 6f;

    /// <summary>Metres per second; 0 below <see cref="StandstillSpeed"/>.</summary>
    public float CurrentSpeed { get; private set; }

    /// <summary>Speed along the vehicle's forward, signed (negative reversing).</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Top speed of the engine, metres per second.</summary>
    public float EngineMaxVelocity { get; set; } = 25f;

    /// <summary>Any wheel touches the ground.</summary>
    public bool IsGrounded { get; private set; }

    public Transform? PlayerLocation { get; set; }

    public Transform? LeftHandTarget { get; set; }

    public Transform? RightHandTarget { get; set; }

    public Transform? LeftFootTarget { get; set; }

    public Transform? RightFootTarget { get; set; }

    /// <summary>All five target points of the driving pose are set.</summary>
    public bool HasAllTargets => PlayerLocation is not null && LeftHandTarget is not null && RightHandTarget is not null
        && LeftFootTarget is not null && RightFootTarget is not null;

    public float FrontalLeanWeight { get; set; } = 1f;

    public float SideLeanWeight { get; set; } = 1f;

    public float LookAtWeight { get; set; } = 1f;

    public float HintWeight { get; set; } = 0.5f;

    /// <summary>The rider puts a foot down when slow (two-wheelers).</summary>
    public bool FootPlacement { get; set; }

    /// <summary>Where the driver sits (the player location, unless set apart).</summary>
    public Transform? Seat => PlayerLocation;

    /// <summary>Where a character stands to get in, nearest first when several; the first is the driver's door.</summary>
    public List<Transform> Doors { get; } = [];

    /// <summary>The entry volume ("TrigerForCar") on layer 17.</summary>
    public Collider? EntryVolume { get; set; }

    /// <summary>How the vehicle camera frames this vehicle.</summary>
    public CameraViewSetting CameraView { get; set; } = new();

    /// <summary>Looping engine sound; its pitch and volume follow the throttle and speed.</summary>
    public AudioSource? EngineSound { get; set; }

    /// <summary>The character driving it now, or null.</summary>
    public CharacterController? Driver { get; internal set; }

    /// <summary>The player drives it.</summary>
    public bool IsPlayerDriven => Driver is { IsPlayer: true };

    /// <summary>Knocked over or wrecked: a two-wheeler lying on its side, a car on its roof. No drive reaches the wheels.</summary>
    public bool IsDown { get; internal set; }

    public RigidBody? Body { get; private set; }

    public VehicleController? Controller { get; private set; }

    /// <summary>Raised when the vehicle hits something hard (a crash): the closing speed in m/s and what it hit.</summary>
    public event Action<Vehicle, float, SceneObject?>? Crashed;

    /// <summary>Raised when the player starts taking the vehicle from its AI driver, before that driver is put out.</summary>
    public event Action<Vehicle, CharacterController>? Taken;

    /// <summary>Closing speed, m/s, of a contact that counts as a crash.</summary>
    public float CrashSpeed { get; set; } = 7f;

    /// <summary>Lets go of the controls and holds the hand brake, as a parked vehicle.</summary>
    public void Park()
    {
        Throttle = 0f;
        Steering = 0f;
        HandBrake = true;
    }

    protected override void OnCreated() => Refresh();

    protected override void OnStart() => Refresh();

    /// <summary>Looks again for the body and the controller (after adding them later).</summary>
    public void Refresh()
    {
        Body = GetComponent<RigidBody>();
        Controller = GetComponent<VehicleController>();
    }

    protected override void OnPhysicsStep(float deltaTime)
    {
        float k = MathX.ExpBlendFactor(InputSmoothing, deltaTime);
        SmoothSteering = MathX.Blend(SmoothSteering, steering, k);
        SmoothForwardInput = MathX.Blend(SmoothForwardInput, throttle, k);
        if (Body is null)
        {
            CurrentSpeed = 0f;
            ForwardSpeed = 0f;
            return;
        }

        var velocity = Body.Velocity;
        float speed = velocity.Length();
        CurrentSpeed = speed < StandstillSpeed ? 0f : speed;
        ForwardSpeed = CurrentSpeed == 0f ? 0f : Vector3.Dot(velocity, Transform.Forward);
        IsGrounded = Controller?.AnyWheelGrounded ?? false;
    }

    protected override void OnFrame()
    {
        if (EngineSound is not { } sound)
        {
            return;
        }

        float load = MathF.Abs(SmoothForwardInput);
        float rev = Math.Clamp(CurrentSpeed / MathF.Max(1f, EngineMaxVelocity), 0f, 1f);
        sound.Pitch = 0.6f + (rev * 1.1f) + (load * 0.15f);
        sound.Volume = Driver is null ? 0f : 0.25f + (load * 0.35f);
    }

    /// <summary>Faster than this (m/s) the vehicle knocks a person down and drives on instead of stopping dead.</summary>
    public float KnockDownSpeed { get; set; } = 2.5f;

    /// <summary>Seconds a person knocked down and still alive lies before getting up.</summary>
    public float GetUpAfter { get; set; } = 2.5f;

    /// <summary>Raised when the vehicle knocks a person down: the person and the speed, m/s.</summary>
    public event Action<Vehicle, CharacterController, float>? KnockedDown;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Body is null || collision.Object is null)
        {
            return;
        }

        if (collision.Object.GetComponentInParent<CharacterController>() is { } person && person != Driver)
        {
            HitPerson(person, collision);
            return;
        }

        // Speed into the other body along the contact is the blow; a graze along a wall is not.
        float closing = MathF.Abs(Vector3.Dot(collision.RelativeVelocity, ImpactDirection(collision)));

        if (closing >= CrashSpeed)
        {
            Raise.Each(Engine, this, "crash handler", Crashed, this, closing, collision.Object);
        }
    }

    // People walk kinematic capsules, which a car cannot push: a vehicle coming at someone faster than a walk knocks
    // him down, hurts him by the blow and passes through him for a moment instead of stopping dead. Only the
    // vehicle's own speed toward the person counts, so a parked bicycle shoved by a running player does nothing.
    private void HitPerson(CharacterController person, Collision collision)
    {
        if (Body is null)
            return;

        var toward = person.Transform.Position - Transform.Position;
        toward.Y = 0f;
        float closing = Vector3.Dot(Body.Velocity, MathX.NormalizeSafe(toward));
        if (closing < KnockDownSpeed)
            return;

        var push = Body.Velocity;
        float speed = closing;
        var ragdoll = person.GetComponent<CharacterRagdoll>();
        ragdoll?.Fall(push);
        person.Health?.TakeDamage(speed * speed * 0.5f, Object, collision.ContactCount > 0 ? collision.GetContact(0).Point : person.Transform.Position);
        if (ragdoll is not null && person.Health is not { IsDead: true })
            ragdoll.CallLater(ragdoll.Recover, GetUpAfter);

        if (collision.Collider is { Shape: not null } capsule)
        {
            var mine = GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger && c.Shape is not null).ToList();
            foreach (var c in mine)
                Engine.Physics.IgnoreCollision(capsule, c);

            CallLater(() =>
            {
                foreach (var c in mine)
                {
                    if (c.Shape is not null && capsule.Shape is not null)
                        Engine.Physics.IgnoreCollision(capsule, c, false);
                }
            }, 2f);
        }

        Raise.Each(Engine, this, "knock-down handler", KnockedDown, this, person, speed);
    }

    // The contact's normal, or before the first contact point is known, from the body toward the nearest point of
    // what it hit: a wall ahead is hit head-on, a ground scraped by a leaning frame is below and barely closes.
    private Vector3 ImpactDirection(Collision collision)
    {
        if (collision.ContactCount > 0)
            return collision.GetContact(0).Normal;

        var bounds = collision.Collider?.Bounds ?? default;
        if (Body is null || bounds.IsEmpty)
            return Vector3.Zero;

        var centre = Body.WorldCenterOfMass;
        var nearest = Vector3.Clamp(centre, bounds.Min, bounds.Max);
        return MathX.NormalizeSafe(nearest - centre);
    }

    internal void RaiseTaken(CharacterController by) => Raise.Each(Engine, this, "taken handler", Taken, this, by);

    internal void SetDriver(CharacterController? driver) => Driver = driver;
}
