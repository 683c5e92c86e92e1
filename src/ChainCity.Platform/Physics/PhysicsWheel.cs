using System.Numerics;

namespace ChainCity.Platform.Physics;

/// <summary>
/// A ray-cast wheel on a body. It is mounted at <see cref="LocalPosition"/> (the wheel's centre with the
/// suspension fully compressed) and hangs down its mount's −Y by up to <see cref="SuspensionDistance"/>; its
/// mount's +Z is forward and +X the axle. Each step it casts a ray to the ground, pushes the body up with its
/// spring and damper, and drives, brakes and holds the body sideways through the tyre's grip, all as impulses at
/// the contact. Torques are in N·m, the steering angle in degrees (positive turns right).
/// </summary>
public sealed partial class PhysicsWheel
{
    private float radius = 0.5f;
    private float suspensionDistance = 0.3f;
    private float mass = 20f;
    private int layer;
    private Vector3 position;
    private Quaternion rotation = Quaternion.Identity;
    private float extension;
    private float spin;
    private float angle;
    private bool grounded;
    private PhysicsWheelHit hit;

    internal PhysicsWheel(PhysicsWorld world, int id, PhysicsBody body)
    {
        World = world;
        Id = id;
        Body = body;
        extension = suspensionDistance;
    }

    public int Id { get; }

    public PhysicsWorld World { get; }

    public PhysicsBody Body { get; }

    /// <summary>Whatever the caller hangs on the wheel (the engine puts its wheel component here).</summary>
    public object? Owner { get; set; }

    public bool IsRemoved { get; private set; }

    public bool Enabled { get; set; } = true;

    /// <summary>Mount point relative to the body's origin.</summary>
    public Vector3 LocalPosition => position;

    /// <summary>Mount rotation relative to the body.</summary>
    public Quaternion LocalRotation => rotation;

    public float Radius
    {
        get => radius;
        set => radius = Math.Max(value, 1e-3f);
    }

    public float SuspensionDistance
    {
        get => suspensionDistance;
        set => suspensionDistance = Math.Max(value, 0f);
    }

    public SuspensionSpring Spring { get; set; } = SuspensionSpring.Default;

    /// <summary>Mass of the wheel, kilograms: only its spin inertia (½·m·r²) uses it.</summary>
    public float Mass
    {
        get => mass;
        set => mass = Math.Max(value, 1e-3f);
    }

    /// <summary>How fast a wheel in the air stops spinning, per second.</summary>
    public float WheelDampingRate { get; set; } = 0.25f;

    /// <summary>Height above the contact at which the wheel pushes the body; higher means less body roll.</summary>
    public float ForceAppPointDistance { get; set; }

    /// <summary>Force that holds back a rolling tyre, as a fraction of its load, so a car let go slows down and parks.</summary>
    public float RollingResistance { get; set; } = 0.015f;

    public WheelFriction ForwardFriction { get; set; } = WheelFriction.DefaultForward;

    public WheelFriction SidewaysFriction { get; set; } = WheelFriction.DefaultSideways;

    public float MotorTorque { get; set; }

    public float BrakeTorque { get; set; }

    public float SteerAngle { get; set; }

    /// <summary>The layer the ground ray checks against the collision matrix.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
    }

    public bool IsGrounded => grounded;

    /// <summary>Spin of the wheel in turns per minute, positive rolling forward.</summary>
    public float Rpm => spin * (60f / (2f * MathF.PI));

    /// <summary>The share of the body's mass this wheel carries.</summary>
    public float SprungMass { get; private set; }

    /// <summary>How far the suspension is pushed in: 0 fully extended, 1 fully compressed.</summary>
    public float Compression => suspensionDistance > 0f ? 1f - (extension / suspensionDistance) : 1f;

    public void SetPose(Vector3 localPosition, Quaternion localRotation)
    {
        position = localPosition;
        rotation = Quaternion.Normalize(localRotation);
    }

    public bool GetGroundHit(out PhysicsWheelHit groundHit)
    {
        groundHit = hit;
        return grounded;
    }

    /// <summary>Where the wheel is drawn: down the suspension, steered, and turned by its spin.</summary>
    public void GetWorldPose(out Vector3 worldPosition, out Quaternion worldRotation)
    {
        var mount = Body.Rotation * rotation;
        worldPosition = Body.Position + Vector3.Transform(position, Body.Rotation) - (Vector3.Transform(Vector3.UnitY, mount) * extension);
        worldRotation = mount
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * (MathF.PI / 180f))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
    }

    internal void MarkRemoved() => IsRemoved = true;

    internal void Lift()
    {
        grounded = false;
        extension = suspensionDistance;
        hit = default;
    }
}
