/*
 * Holds the settings of one vehicle wheel and passes them to a PhysicsWheel whenever one is
 * attached. The private fields are the lasting copy: a setter writes its field first, then the
 * live wheel if there is one, and Configure replays the fields onto a new wheel. Values set before
 * a wheel exists, or between two wheels, are therefore kept. Enabling and disabling register and
 * unregister the component with the engine's physics, while ground contact, speed and pose are
 * read back from the wheel. A new setting needs its field, its setter and a line in Configure to
 * stay in step.
 */
using System.Numerics;

namespace ChainCity.Platform.Physics;

/// <summary>
/// A ray-cast wheel on the nearest rigid body at or above its object. Its object's position plus
/// <see cref="Center"/> is the wheel's centre with the suspension fully compressed; the wheel hangs down the
/// object's −Y, rolls along its +Z and turns about its X axle. See <see cref="PhysicsWheel"/> for how it drives.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    private Vector3 center;
    private float radius = 0.5f;
    private float suspensionDistance = 0.3f;
    private SuspensionSpring spring = SuspensionSpring.Default;
    private float mass = 20f;
    private float wheelDampingRate = 0.25f;
    private float forceAppPointDistance;
    private float rollingResistance = 0.015f;
    private WheelFriction forwardFriction = WheelFriction.DefaultForward;
    private WheelFriction sidewaysFriction = WheelFriction.DefaultSideways;
    private float motorTorque;
    private float brakeTorque;
    private float steerAngle;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            // The centre is not pushed to the wheel like the other settings; going back to -1, the
            // initial value, marks whatever was last synced as out of date.
            SyncedVersion = -1;
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            // With no wheel the null-conditional assignment does nothing, and the field alone
            // carries the value until Configure runs.
            Wheel?.Radius = value;
        }
    }

    public float SuspensionDistance
    {
        get => suspensionDistance;
        set
        {
            suspensionDistance = value;
            Wheel?.SuspensionDistance = value;
        }
    }

    public SuspensionSpring SuspensionSpring
    {
        get => spring;
        set
        {
            spring = value;
            Wheel?.Spring = value;
        }
    }

    public float Mass
    {
        get => mass;
        set
        {
            mass = value;
            Wheel?.Mass = value;
        }
    }

    public float WheelDampingRate
    {
        get => wheelDampingRate;
        set
        {
            wheelDampingRate = value;
            Wheel?.WheelDampingRate = value;
        }
    }

    public float ForceAppPointDistance
    {
        get => forceAppPointDistance;
        set
        {
            forceAppPointDistance = value;
            Wheel?.ForceAppPointDistance = value;
        }
    }

    public float RollingResistance
    {
        get => rollingResistance;
        set
        {
            rollingResistance = value;
            Wheel?.RollingResistance = value;
        }
    }

    public WheelFriction ForwardFriction
    {
        get => forwardFriction;
        set
        {
            forwardFriction = value;
            Wheel?.ForwardFriction = value;
        }
    }

    public WheelFriction SidewaysFriction
    {
        get => sidewaysFriction;
        set
        {
            sidewaysFriction = value;
            Wheel?.SidewaysFriction = value;
        }
    }

    public float MotorTorque
    {
        get => motorTorque;
        set
        {
            motorTorque = value;
            Wheel?.MotorTorque = value;
        }
    }

    public float BrakeTorque
    {
        get => brakeTorque;
        set
        {
            brakeTorque = value;
            Wheel?.BrakeTorque = value;
        }
    }

    /// <summary>Degrees about the object's up axis; positive steers right.</summary>
    public float SteerAngle
    {
        get => steerAngle;
        set
        {
            steerAngle = value;
            Wheel?.SteerAngle = value;
        }
    }

    /// <summary>
    /// Nothing in this class assigns this or Wheel; both are set from elsewhere in the assembly, so
    /// expect null until then.
    /// </summary>
    public RigidBody? AttachedRigidBody { get; internal set; }

    /// <summary>The wheel in the physics world while it is on a body.</summary>
    public PhysicsWheel? Wheel { get; internal set; }

    /// <summary>
    /// Without a wheel this reads false, and Rpm and SprungMass read 0, so callers need no null
    /// check.
    /// </summary>
    public bool IsGrounded => Wheel?.IsGrounded ?? false;

    public float Rpm => Wheel?.Rpm ?? 0f;

    public float SprungMass => Wheel?.SprungMass ?? 0f;

    internal int SyncedVersion { get; set; } = -1;

    internal Vector3 LocalCenter => center;

    public bool GetGroundHit(out WheelHit hit)
    {
        // The physics-level hit is converted to a WheelHit, whose Collider can be null even when
        // this returns true.
        if (Wheel is not null && Wheel.GetGroundHit(out var ground))
        {
            hit = WheelHit.From(ground);
            return true;
        }

        // On false the hit is all zeros with a null Collider, so its normal is not a usable
        // direction; test the result first.
        hit = default;
        return false;
    }

    /// <summary>Where to draw the wheel: down its suspension, steered and turned by its spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        if (Wheel is not null)
        {
            Wheel.GetWorldPose(out position, out rotation);
            return;
        }

        // With no wheel to ask, the pose is the fully extended one, without steering or spin: a
        // centre at height 1 on an upright object with 0.3 of travel gives height 0.7.
        position = Transform.TransformPoint(center) - (Transform.Up * suspensionDistance);
        rotation = Transform.Rotation;
    }

    /// <summary>Hands every setting to a freshly made wheel.</summary>
    internal void Configure(PhysicsWheel wheel)
    {
        // This does not set Wheel, so later setter calls reach the new wheel only once the caller
        // has assigned it there.
        wheel.Owner = this;
        wheel.Radius = radius;
        wheel.SuspensionDistance = suspensionDistance;
        wheel.Spring = spring;
        wheel.Mass = mass;
        wheel.WheelDampingRate = wheelDampingRate;
        wheel.ForceAppPointDistance = forceAppPointDistance;
        wheel.RollingResistance = rollingResistance;
        wheel.ForwardFriction = forwardFriction;
        wheel.SidewaysFriction = sidewaysFriction;
        wheel.MotorTorque = motorTorque;
        wheel.BrakeTorque = brakeTorque;
        wheel.SteerAngle = steerAngle;
        // The layer comes from the object at the time of the call; unlike the settings above, it
        // has no field or setter here.
        wheel.Layer = Object.Layer;
    }

    protected internal override void OnEnabled() => Engine.Physics.Register(this);

    protected internal override void OnDisabled() => Engine.Physics.Unregister(this);
}
