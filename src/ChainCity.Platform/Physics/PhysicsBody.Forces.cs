using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace ChainCity.Platform.Physics;

// Forces are gathered and turned into one change of velocity at the start of the next step. Jitter's own
// AddForce acts a step late (a force added before step n first moves the body in step n + 1), which would put
// every push and every wheel one step behind; this way a force added in a physics step moves the body in the
// world step that follows, and an impulse too.
public sealed partial class PhysicsBody
{
    private Vector3 force;
    private Vector3 acceleration;
    private Vector3 impulse;
    private Vector3 velocityChange;
    private Vector3 torque;
    private Vector3 angularAcceleration;
    private Vector3 angularImpulse;
    private Vector3 angularVelocityChange;

    /// <summary>Adds a force through the centre of mass, applied in the next step. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        CheckFinite(value, nameof(value));
        if (isKinematic || value == Vector3.Zero)
        {
            return;
        }

        Gather(value, mode);
        WakeUp();
    }

    /// <summary>
    /// A push for an awake body only: a sleeping body ignores it, and an awake one takes it without its sleep clock
    /// starting again, so a constant push on a body at rest (a parked tank's down-force) lets it fall asleep.
    /// </summary>
    public void AddForceIfAwake(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        CheckFinite(value, nameof(value));
        if (isKinematic || value == Vector3.Zero || !Jitter.IsActive)
        {
            return;
        }

        Gather(value, mode);
    }

    // Forces of each mode are summed apart and turned into one velocity change at the next step.
    private void Gather(Vector3 value, ForceMode mode)
    {
        switch (mode)
        {
            case ForceMode.Force:
                force += value;
                break;
            case ForceMode.Acceleration:
                acceleration += value;
                break;
            case ForceMode.Impulse:
                impulse += value;
                break;
            default:
                velocityChange += value;
                break;
        }
    }

    /// <summary>A force in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 value, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(value, Rotation), mode);

    /// <summary>Adds a torque about the world axes (N·m, or rad/s² and rad/s for the mass-free modes).</summary>
    public void AddTorque(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        CheckFinite(value, nameof(value));
        if (isKinematic || value == Vector3.Zero)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                torque += value;
                break;
            case ForceMode.Acceleration:
                angularAcceleration += value;
                break;
            case ForceMode.Impulse:
                angularImpulse += value;
                break;
            default:
                angularVelocityChange += value;
                break;
        }

        WakeUp();
    }

    /// <summary>A torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 value, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(value, Rotation), mode);

    /// <summary>
    /// A force at a world point: it pushes and turns the body. The mass-free modes are taken as the force or
    /// impulse that would give the whole body that acceleration or change of velocity.
    /// </summary>
    public void AddForceAtPosition(Vector3 value, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        CheckFinite(worldPoint, nameof(worldPoint));
        if (mode is ForceMode.Acceleration or ForceMode.VelocityChange)
        {
            value *= mass;
            mode = mode == ForceMode.Acceleration ? ForceMode.Force : ForceMode.Impulse;
        }

        AddForce(value, mode);
        AddTorque(Vector3.Cross(worldPoint - WorldCenterOfMass, value), mode);
    }

    /// <summary>Reciprocal of the mass the body shows to a push at a point along a direction, locked axes included.</summary>
    internal float InverseMassAt(Vector3 worldPoint, Vector3 direction)
    {
        ref var data = ref Jitter.Data;
        var arm = Vector3.Cross(worldPoint - WorldCenterOfMass, direction).ToJitter();
        var turned = JVector.Transform(arm, data.InverseInertiaWorld);
        var d = direction.ToJitter();
        var linear = data.InverseMassVector;
        return (d.X * d.X * linear.X) + (d.Y * d.Y * linear.Y) + (d.Z * d.Z * linear.Z) + (arm * turned);
    }

    /// <summary>Changes the velocity at once by an impulse at a world point (used by the wheels inside a step).</summary>
    internal void ApplyImpulseNow(Vector3 value, Vector3 worldPoint)
    {
        ref var data = ref Jitter.Data;
        var j = value.ToJitter();
        var linear = data.InverseMassVector;
        data.Velocity += new JVector(j.X * linear.X, j.Y * linear.Y, j.Z * linear.Z);
        var arm = Vector3.Cross(worldPoint - WorldCenterOfMass, value).ToJitter();
        data.AngularVelocity += JVector.Transform(arm, data.InverseInertiaWorld);
    }

    private void ApplyAccumulated(float dt)
    {
        if (force == Vector3.Zero && acceleration == Vector3.Zero && impulse == Vector3.Zero && velocityChange == Vector3.Zero
            && torque == Vector3.Zero && angularAcceleration == Vector3.Zero && angularImpulse == Vector3.Zero
            && angularVelocityChange == Vector3.Zero)
        {
            return;
        }

        ref var data = ref Jitter.Data;
        var linear = data.InverseMassVector.ToNumerics();
        var dv = (linear * ((force * dt) + impulse)) + (LinearMask() * ((acceleration * dt) + velocityChange));
        var spin = JVector.Transform(((torque * dt) + angularImpulse).ToJitter(), data.InverseInertiaWorld).ToNumerics();
        var dw = spin + (AngularMask() * ((angularAcceleration * dt) + angularVelocityChange));
        data.Velocity += dv.ToJitter();
        data.AngularVelocity += dw.ToJitter();
        ClearAccumulated();
    }

    private void ClearAccumulated()
    {
        force = acceleration = impulse = velocityChange = Vector3.Zero;
        torque = angularAcceleration = angularImpulse = angularVelocityChange = Vector3.Zero;
    }

    private Vector3 LinearMask()
    {
        var allowed = Jitter.AllowedMotion;
        return new Vector3(
            allowed.HasFlag(MotionAxes.LinearX) ? 1f : 0f,
            allowed.HasFlag(MotionAxes.LinearY) ? 1f : 0f,
            allowed.HasFlag(MotionAxes.LinearZ) ? 1f : 0f);
    }

    private Vector3 AngularMask()
    {
        var allowed = Jitter.AllowedMotion;
        return new Vector3(
            allowed.HasFlag(MotionAxes.AngularX) ? 1f : 0f,
            allowed.HasFlag(MotionAxes.AngularY) ? 1f : 0f,
            allowed.HasFlag(MotionAxes.AngularZ) ? 1f : 0f);
    }
}
