using System.Numerics;

namespace ChainCity.Platform.Physics;

/// <summary>
/// Hinges the rigid body on this object to <see cref="ConnectedBody"/> (or to the world when none) about
/// <see cref="Axis"/> through <see cref="Anchor"/>, both in this object's space. The joint is made once both
/// bodies are in the world, measuring its angle from the pose it is made in; the two bodies do not collide
/// with each other unless <see cref="EnableCollision"/> is set. With <see cref="UseSuspension"/> the joint is sprung:
/// the body also slides along <see cref="SuspensionAxis"/> (this object's space when made, then fixed in the
/// connected body) within <see cref="Travel"/>, held by <see cref="Suspension"/>: a road wheel on its arm.
/// </summary>
public sealed class HingeJoint : Behaviour
{
    private RigidBody? connectedBody;
    private Vector3 anchor;
    private Vector3 axis = Vector3.UnitX;
    private bool useMotor;
    private JointMotor motor;
    private bool useLimits;
    private JointLimits limits = new(-180f, 180f);
    private bool enableCollision;
    private bool useSuspension;
    private Vector3 suspensionAxis = Vector3.UnitY;
    private JointTravel travel = new(-0.2f, 0.2f);
    private JointSpring suspension = JointSpring.Default;

    /// <summary>Setting it remakes the joint.</summary>
    public RigidBody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            Remake();
        }
    }

    /// <summary>Setting it remakes the joint.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            Remake();
        }
    }

    /// <summary>Setting it remakes the joint.</summary>
    public Vector3 Axis
    {
        get => axis;
        set
        {
            axis = value;
            Remake();
        }
    }

    public bool UseMotor
    {
        get => useMotor;
        set
        {
            useMotor = value;
            Apply();
        }
    }

    public JointMotor Motor
    {
        get => motor;
        set
        {
            motor = value;
            Apply();
        }
    }

    public bool UseLimits
    {
        get => useLimits;
        set
        {
            useLimits = value;
            Apply();
        }
    }

    public JointLimits Limits
    {
        get => limits;
        set
        {
            if (!(value.Min <= value.Max))
            {
                throw new ArgumentException($"The lower limit {value.Min} is above the upper limit {value.Max}.", nameof(value));
            }

            limits = value;
            Apply();
        }
    }

    public bool EnableCollision
    {
        get => enableCollision;
        set
        {
            enableCollision = value;
            Apply();
        }
    }

    /// <summary>Setting it remakes the joint.</summary>
    public bool UseSuspension
    {
        get => useSuspension;
        set
        {
            useSuspension = value;
            Remake();
        }
    }

    /// <summary>The direction the sprung body slides along, in this object's space. Setting it remakes the joint.</summary>
    public Vector3 SuspensionAxis
    {
        get => suspensionAxis;
        set
        {
            suspensionAxis = value;
            Remake();
        }
    }

    /// <summary>Metres the sprung body may slide either way from where the joint is made. Setting it remakes the joint.</summary>
    public JointTravel Travel
    {
        get => travel;
        set
        {
            if (!(value.Min <= value.Max) || !float.IsFinite(value.Min) || !float.IsFinite(value.Max))
            {
                throw new ArgumentException($"The travel {value.Min} .. {value.Max} is not a finite range.", nameof(value));
            }

            travel = value;
            Remake();
        }
    }

    public JointSpring Suspension
    {
        get => suspension;
        set
        {
            if (!(value.Spring >= 0f) || !(value.Damper >= 0f) || !float.IsFinite(value.TargetPosition))
            {
                throw new ArgumentException($"A suspension needs a spring and a damper of zero or more and a finite rest point, not {value}.", nameof(value));
            }

            suspension = value;
            Apply();
        }
    }

    /// <summary>Metres the sprung body sits along its suspension axis from where the joint was made.</summary>
    public float SuspensionPosition => Hinge is { IsRemoved: false } h ? h.SuspensionPosition : 0f;

    /// <summary>Degrees turned since the joint was made.</summary>
    public float Angle => Hinge is { IsRemoved: false } h ? h.Angle : 0f;

    /// <summary>Degrees per second about the axis, relative to the connected body.</summary>
    public float Velocity => Hinge is { IsRemoved: false } h ? h.Velocity : 0f;

    /// <summary>The joint in the physics world, once both bodies are there.</summary>
    public PhysicsHinge? Hinge { get; private set; }

    /// <summary>Makes the joint if it is missing and both bodies are in the world.</summary>
    internal void TryCreate(PhysicsWorld world)
    {
        if (Hinge is { IsRemoved: false })
        {
            return;
        }

        var own = Object.GetComponent<RigidBody>();
        if (own?.Body is not { } body || (connectedBody is not null && connectedBody.Body is null) || axis.LengthSquared() < 1e-12f
            || (useSuspension && suspensionAxis.LengthSquared() < 1e-12f))
        {
            Hinge = null;
            return;
        }

        var worldAnchor = Transform.TransformPoint(anchor);
        var worldAxis = Transform.TransformDirection(axis);
        Hinge = useSuspension
            ? world.CreateSprungHinge(body, connectedBody?.Body, worldAnchor, worldAxis, Transform.TransformDirection(suspensionAxis), travel)
            : world.CreateHinge(body, connectedBody?.Body, worldAnchor, worldAxis);
        Apply();
    }

    internal void Release(PhysicsWorld world)
    {
        if (Hinge is not null)
        {
            world.RemoveHinge(Hinge);
            Hinge = null;
        }
    }

    protected internal override void OnEnabled() => Engine.Physics.Register(this);

    protected internal override void OnDisabled() => Engine.Physics.Unregister(this);

    private void Apply()
    {
        if (Hinge is not { IsRemoved: false } h)
        {
            return;
        }

        h.SetLimits(limits.Min, limits.Max);
        h.UseLimits = useLimits;
        h.MotorTargetVelocity = motor.TargetVelocity;
        h.MotorMaxTorque = motor.Force;
        h.UseMotor = useMotor;
        h.EnableCollision = enableCollision;
        if (h.IsSprung)
        {
            h.Spring = suspension;
        }
    }

    private void Remake()
    {
        if (Hinge is not null && IsActiveAndEnabled)
        {
            Release(Engine.Physics.World);
            TryCreate(Engine.Physics.World);
        }
    }
}
