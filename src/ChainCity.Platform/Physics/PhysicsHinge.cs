using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JHingeJoint = Jitter2.Dynamics.Constraints.HingeJoint;

namespace ChainCity.Platform.Physics;

/// <summary>
/// Lets <see cref="Body"/> turn only about one axis relative to <see cref="ConnectedBody"/> (or to the world),
/// optionally driven by a motor and held within limits. The two bodies do not touch each other unless
/// <see cref="EnableCollision"/> is set. Angles are in degrees, measured from the pose at creation; positive
/// turns the body positively about the axis. A sprung hinge (made with a suspension axis) also lets the body slide
/// along that axis, fixed in the connected body, within its travel, pulled back by a spring and a damper that act
/// at every substep: Jitter's hinge-angle and point-on-line constraints instead of its hinge joint.
/// </summary>
public sealed class PhysicsHinge
{
    private readonly JHingeJoint? joint;
    private readonly HingeAngle angle;
    private readonly AngularMotor motor;
    private readonly PointOnLine? line;
    private readonly Vector3 localAxis;
    private readonly Vector3 localSuspensionAxis;
    private readonly Vector3 hullAnchor;
    private readonly Vector3 wheelAnchor;
    private JointSpring spring = JointSpring.Default;
    private readonly JointTravel travel;
    private bool useMotor;
    private float targetVelocity;
    private float maxTorque;
    private bool useLimits;
    private float minAngle = -180f;
    private float maxAngle = 180f;
    private bool enableCollision;

    internal PhysicsHinge(PhysicsWorld world, PhysicsBody body, PhysicsBody? connected, Vector3 anchor, Vector3 axis, Vector3? suspensionAxis = null, JointTravel travel = default)
    {
        World = world;
        Body = body;
        ConnectedBody = connected;
        axis = Vector3.Normalize(axis);
        this.travel = travel;
        localAxis = Vector3.Transform(axis, Quaternion.Conjugate(body.Rotation));
        var hull = connected?.Jitter ?? world.Jitter.NullBody;
        if (suspensionAxis is { } slide)
        {
            slide = Vector3.Normalize(slide);
            var hullRotation = connected?.Rotation ?? Quaternion.Identity;
            localSuspensionAxis = Vector3.Transform(slide, Quaternion.Conjugate(hullRotation));
            hullAnchor = Vector3.Transform(anchor - (connected?.Position ?? Vector3.Zero), Quaternion.Conjugate(hullRotation));
            wheelAnchor = Vector3.Transform(anchor - body.Position, Quaternion.Conjugate(body.Rotation));
            angle = world.Jitter.CreateConstraint<HingeAngle>(hull, body.Jitter);
            angle.Initialize(axis.ToJitter(), AngularLimit.Full);
            line = world.Jitter.CreateConstraint<PointOnLine>(hull, body.Jitter);
            line.Initialize(slide.ToJitter(), anchor.ToJitter(), anchor.ToJitter(), new LinearLimit(travel.Min, travel.Max));

            // A stiffer end stop than Jitter's: a hull dropped a metre onto its wheels went 15 % past the travel.
            line.LimitSoftness = 0.00001f;
            line.LimitBias = 0.4f;
            motor = world.Jitter.CreateConstraint<AngularMotor>(hull, body.Jitter);
            motor.Initialize(axis.ToJitter());
            motor.MaximumTorque = 0f;
        }
        else
        {
            joint = new JHingeJoint(world.Jitter, hull, body.Jitter, anchor.ToJitter(), axis.ToJitter(), AngularLimit.Full, JointDrive.Motor);
            angle = joint.HingeAngle;
            motor = joint.Motor!;
            motor.MaximumTorque = 0f;
        }

        if (connected is not null)
        {
            world.IgnoreCollision(body, connected);
        }
    }

    public PhysicsWorld World { get; }

    public PhysicsBody Body { get; }

    public PhysicsBody? ConnectedBody { get; }

    public bool IsRemoved { get; private set; }

    /// <summary>Whether the body also slides along a sprung suspension axis.</summary>
    public bool IsSprung => line is not null;

    /// <summary>The suspension axis in world space, turning with <see cref="ConnectedBody"/>; zero on a plain hinge.</summary>
    public Vector3 SuspensionAxis => line is null ? Vector3.Zero : Vector3.Transform(localSuspensionAxis, ConnectedBody?.Rotation ?? Quaternion.Identity);

    /// <summary>Metres the body sits along the suspension axis from where the joint was made.</summary>
    public float SuspensionPosition => line is null ? 0f : line.Distance;

    public JointSpring Spring
    {
        get => spring;
        set
        {
            if (!(value.Spring >= 0f) || !(value.Damper >= 0f) || !float.IsFinite(value.TargetPosition))
            {
                throw new ArgumentException($"A suspension needs a spring and a damper of zero or more and a finite rest point, not {value}.", nameof(value));
            }

            spring = value;
            Body.WakeUp();
        }
    }

    /// <summary>How far the body may slide along the suspension axis; fixed when the joint is made.</summary>
    public JointTravel Travel => travel;

    /// <summary>The hinge axis in world space, turning with <see cref="Body"/>.</summary>
    public Vector3 Axis => Vector3.Transform(localAxis, Body.Rotation);

    public bool UseMotor
    {
        get => useMotor;
        set
        {
            useMotor = value;
            ApplyMotor();
        }
    }

    /// <summary>Degrees per second the motor drives toward.</summary>
    public float MotorTargetVelocity
    {
        get => targetVelocity;
        set
        {
            targetVelocity = value;
            ApplyMotor();
        }
    }

    /// <summary>The most torque (N·m) the motor may use to hold its velocity.</summary>
    public float MotorMaxTorque
    {
        get => maxTorque;
        set
        {
            maxTorque = Math.Max(0f, value);
            ApplyMotor();
        }
    }

    public bool UseLimits
    {
        get => useLimits;
        set
        {
            useLimits = value;
            ApplyLimits();
        }
    }

    public float MinAngle => minAngle;

    public float MaxAngle => maxAngle;

    /// <summary>Whether the two bodies collide with each other; they do not by default.</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set
        {
            if (enableCollision == value || ConnectedBody is null)
            {
                enableCollision = value;
                return;
            }

            enableCollision = value;
            World.IgnoreCollision(Body, ConnectedBody, !value);
        }
    }

    /// <summary>Degrees turned since creation.</summary>
    public float Angle => (float)angle.Angle.Degree;

    /// <summary>Degrees per second the body turns about the axis relative to the connected body.</summary>
    public float Velocity
    {
        get
        {
            var relative = Body.AngularVelocity - (ConnectedBody?.AngularVelocity ?? Vector3.Zero);
            return Vector3.Dot(relative, Axis) * (180f / MathF.PI);
        }
    }

    /// <summary>Holds the angle between <paramref name="min"/> and <paramref name="max"/> degrees while <see cref="UseLimits"/> is set.</summary>
    public void SetLimits(float min, float max)
    {
        if (!(min <= max))
        {
            throw new ArgumentException($"The lower limit {min} is above the upper limit {max}.", nameof(min));
        }

        minAngle = Math.Clamp(min, -180f, 180f);
        maxAngle = Math.Clamp(max, -180f, 180f);
        ApplyLimits();
    }

    internal void MarkRemoved()
    {
        if (IsRemoved)
        {
            return;
        }

        IsRemoved = true;
        if (joint is not null)
        {
            joint.Remove();
        }
        else
        {
            World.Jitter.Remove(angle);
            World.Jitter.Remove(motor);
            World.Jitter.Remove(line!);
        }

        if (ConnectedBody is not null && !enableCollision)
        {
            World.IgnoreCollision(Body, ConnectedBody, false);
        }
    }

    private void ApplyMotor()
    {
        motor.TargetVelocity = targetVelocity * (MathF.PI / 180f);
        motor.MaximumTorque = useMotor ? maxTorque : 0f;
        Body.WakeUp();
    }

    private void ApplyLimits()
    {
        angle.Limit = useLimits ? AngularLimit.FromDegree(minAngle, maxAngle) : AngularLimit.Full;
        Body.WakeUp();
    }

    /// <summary>
    /// One substep of the suspension's spring and damper, as equal and opposite impulses on the two bodies at the
    /// anchor. Run before the solver, so the travel limit and the contacts see the push of the same substep.
    /// </summary>
    internal void ApplySpring(float dt)
    {
        if (line is null || IsRemoved || !Body.Jitter.IsActive)
        {
            return;
        }

        var axis = SuspensionAxis;
        var hullPoint = ConnectedBody is null ? Vector3.Zero : ConnectedBody.Position + Vector3.Transform(hullAnchor, ConnectedBody.Rotation);
        var wheelPoint = Body.Position + Vector3.Transform(wheelAnchor, Body.Rotation);
        var relative = Body.GetPointVelocity(wheelPoint) - (ConnectedBody?.GetPointVelocity(hullPoint) ?? Vector3.Zero);
        float offset = line.Distance - spring.TargetPosition;
        float push = (-spring.Spring * offset) - (spring.Damper * Vector3.Dot(relative, axis));
        if (push == 0f || !float.IsFinite(push))
        {
            return;
        }

        var impulse = axis * (push * dt);
        Body.ApplyImpulseNow(impulse, wheelPoint);
        ConnectedBody?.ApplyImpulseNow(-impulse, hullPoint);
    }
}
