using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JHingeJoint = Jitter2.Dynamics.Constraints.HingeJoint;

namespace ChainCity.Platform.Physics;

/// <summary>
/// Lets <see cref="Body"/> turn only about one axis relative to <see cref="ConnectedBody"/> (or to the world),
/// optionally driven by a motor and held within limits. The two bodies do not touch each other unless
/// <see cref="EnableCollision"/> is set. Angles are in degrees, measured from the pose at creation; positive
/// turns the body positively about the axis.
/// </summary>
public sealed class PhysicsHinge
{
    private readonly JHingeJoint joint;
    private readonly Vector3 localAxis;
    private bool useMotor;
    private float targetVelocity;
    private float maxTorque;
    private bool useLimits;
    private float minAngle = -180f;
    private float maxAngle = 180f;
    private bool enableCollision;

    internal PhysicsHinge(PhysicsWorld world, PhysicsBody body, PhysicsBody? connected, Vector3 anchor, Vector3 axis)
    {
        World = world;
        Body = body;
        ConnectedBody = connected;
        axis = Vector3.Normalize(axis);
        localAxis = Vector3.Transform(axis, Quaternion.Conjugate(body.Rotation));
        joint = new JHingeJoint(
            world.Jitter, connected?.Jitter ?? world.Jitter.NullBody, body.Jitter, anchor.ToJitter(), axis.ToJitter(), AngularLimit.Full, JointDrive.Motor);
        joint.Motor!.MaximumTorque = 0f;
        if (connected is not null)
        {
            world.IgnoreCollision(body, connected);
        }
    }

    public PhysicsWorld World { get; }

    public PhysicsBody Body { get; }

    public PhysicsBody? ConnectedBody { get; }

    public bool IsRemoved { get; private set; }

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
    public float Angle => (float)joint.HingeAngle.Angle.Degree;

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
        joint.Remove();
        if (ConnectedBody is not null && !enableCollision)
        {
            World.IgnoreCollision(Body, ConnectedBody, false);
        }
    }

    private void ApplyMotor()
    {
        joint.Motor!.TargetVelocity = targetVelocity * (MathF.PI / 180f);
        joint.Motor!.MaximumTorque = useMotor ? maxTorque : 0f;
        Body.WakeUp();
    }

    private void ApplyLimits()
    {
        joint.HingeAngle.Limit = useLimits ? AngularLimit.FromDegree(minAngle, maxAngle) : AngularLimit.Full;
        Body.WakeUp();
    }
}
