using System.Numerics;

namespace ChainCity.Platform.Physics;

// The wheels act through impulses on the body before Jitter's step. Every wheel probes the ground and works out
// its suspension force from the same starting velocity, then all suspension pushes are applied, then the tyres
// grip in a few sequential-impulse iterations, the order turned round each time so that no wheel comes first
// (one pass in a fixed order made a car driving straight turn slowly). Gripping only after all the pushes
// matters: a single push pitches the body for a moment, and a tyre gripping then would fight motion that is not
// there. A tyre asks for the impulse that would cancel its sliding (and the brake for the one that stops the
// rolling), held inside the grip the load gives; past it the tyre slides with its sliding grip. Asking for no
// more than cancels the motion keeps a braked car standing on a slope without creeping or shaking.
public sealed partial class PhysicsWheel
{
    private Vector3 contact;
    private Vector3 normal;
    private Vector3 apply;
    private Vector3 heading;
    private PhysicsRayHit ray;
    private PhysicsBody? pushedGround;
    private float load;
    private Vector3 tyreForward;
    private Vector3 tyreSide;
    private float inverseForward;
    private float inverseSide;
    private float drive;
    private float brakeLimit;
    private float holdAlong;
    private float holdAcross;
    private float slideAlong;
    private float slideAcross;
    private float appliedAlong;
    private float appliedAcross;
    private bool sliding;

    /// <summary>Casts the ground ray and works out the suspension force; false when the wheel is in the air.</summary>
    internal bool Probe(float dt, float sprungMass, Vector3 gravity)
    {
        SprungMass = sprungMass;
        var body = Body;
        var bodyRotation = body.Rotation;
        var mount = bodyRotation * rotation;
        var up = Vector3.Transform(Vector3.UnitY, mount);
        var top = body.Position + Vector3.Transform(position, bodyRotation);
        if (!World.CastForWheel(top, -up, suspensionDistance + radius, layer, body, out ray))
        {
            Lift();
            SpinFreely(dt);
            return false;
        }

        grounded = true;
        extension = Math.Clamp(ray.Distance - radius, 0f, suspensionDistance);
        contact = ray.Point;
        normal = ray.Normal == Vector3.Zero ? up : ray.Normal;
        pushedGround = ray.Body is { IsKinematic: false, IsSleeping: false } dynamicGround ? dynamicGround : null;
        apply = contact + (up * ForceAppPointDistance);
        heading = Vector3.Transform(Vector3.UnitZ, mount * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * (MathF.PI / 180f)));

        float compression = suspensionDistance - extension;
        float compressionSpeed = -Vector3.Dot(RelativeVelocity(contact), up);
        float weight = body.UseGravity ? sprungMass * Math.Max(0f, -Vector3.Dot(gravity, up)) : 0f;
        var spring = Spring;
        float springForce = (spring.Spring * (compression - (spring.TargetPosition * suspensionDistance))) + weight;

        // An explicit damper on a light body would overshoot and shake; it never does more than stop the
        // compression within the step.
        float damper = spring.Damper * compressionSpeed;
        float inverseMass = body.InverseMassAt(apply, up);
        if (inverseMass > 0f)
        {
            float stop = MathF.Abs(compressionSpeed) / inverseMass / dt;
            damper = Math.Clamp(damper, -stop, stop);
        }

        load = Math.Max(0f, springForce + damper);
        return true;
    }

    /// <summary>
    /// Pushes the body off the ground along the ground's normal. Along the suspension, a body pitched by
    /// uneven springs would be pushed along the ground and creep.
    /// </summary>
    internal void Push(float dt)
    {
        var push = normal * (load * dt);
        Body.ApplyImpulseNow(push, apply);
        pushedGround?.ApplyImpulseNow(-push, contact);
    }

    /// <summary>Sets up the tyre for this step's grip iterations; false when it has no forward direction on this ground.</summary>
    internal bool BeginGrip(float dt)
    {
        var forward = heading - (normal * Vector3.Dot(heading, normal));
        if (forward.LengthSquared() < 1e-8f)
        {
            hit = new PhysicsWheelHit(ray.Collider, contact, normal, Vector3.Zero, Vector3.Zero, load, 0f, 0f);
            return false;
        }

        tyreForward = Vector3.Normalize(forward);
        tyreSide = Vector3.Cross(normal, tyreForward);
        var velocity = RelativeVelocity(contact);
        float forwardSpeed = Vector3.Dot(velocity, tyreForward);
        hit = new PhysicsWheelHit(ray.Collider, contact, normal, tyreForward, tyreSide, load, (spin * radius) - forwardSpeed, Vector3.Dot(velocity, tyreSide));
        inverseForward = Body.InverseMassAt(apply, tyreForward);
        inverseSide = Body.InverseMassAt(apply, tyreSide);
        drive = MotorTorque / radius * dt;
        brakeLimit = ((Math.Max(0f, BrakeTorque) / radius) + (RollingResistance * load)) * dt;
        var f = ForwardFriction;
        var s = SidewaysFriction;
        holdAlong = load * dt * f.Grip * f.Stiffness;
        holdAcross = load * dt * s.Grip * s.Stiffness;
        slideAlong = load * dt * f.SlidingGrip * f.Stiffness;
        slideAcross = load * dt * s.SlidingGrip * s.Stiffness;
        appliedAlong = 0f;
        appliedAcross = 0f;
        sliding = false;
        return true;
    }

    /// <summary>
    /// One solver iteration: the impulse that would stop the tyre sliding sideways and (within the brake) rolling,
    /// on top of the drive, held inside the grip; only the change from the last iteration is applied.
    /// </summary>
    internal void GripIteration()
    {
        var velocity = RelativeVelocity(contact);
        float along = appliedAlong;
        float across = appliedAcross;
        if (inverseForward > 0f)
        {
            along = Math.Clamp(along - (Vector3.Dot(velocity, tyreForward) / inverseForward), drive - brakeLimit, drive + brakeLimit);
        }

        if (inverseSide > 0f)
        {
            across -= Vector3.Dot(velocity, tyreSide) / inverseSide;
        }

        sliding |= Exceeds(along, across, holdAlong, holdAcross);
        if (sliding)
        {
            float scale = EllipseScale(along, across, slideAlong, slideAcross);
            along *= scale;
            across *= scale;
        }

        var impulse = (tyreForward * (along - appliedAlong)) + (tyreSide * (across - appliedAcross));
        appliedAlong = along;
        appliedAcross = across;
        Body.ApplyImpulseNow(impulse, apply);
        pushedGround?.ApplyImpulseNow(-impulse, contact);
    }

    /// <summary>Turns the wheel by the ground's speed, or spins it free or locks it when the tyre slides.</summary>
    internal void EndGrip(float dt)
    {
        float groundSpeed = Vector3.Dot(RelativeVelocity(contact), tyreForward);
        if (!sliding)
        {
            spin = groundSpeed / radius;
        }
        else if (Math.Max(0f, BrakeTorque) >= MathF.Abs(MotorTorque))
        {
            spin = 0f;
        }
        else
        {
            // Torque the ground did not take spins the wheel up.
            float spare = MotorTorque - (appliedAlong / dt * radius);
            spin = Math.Max(spin, groundSpeed / radius) + (spare / SpinInertia() * dt);
        }

        angle = Wrap(angle + (spin * dt));
    }

    private static bool Exceeds(float along, float across, float limitAlong, float limitAcross)
    {
        float a = limitAlong > 0f ? along / limitAlong : (along != 0f ? float.PositiveInfinity : 0f);
        float b = limitAcross > 0f ? across / limitAcross : (across != 0f ? float.PositiveInfinity : 0f);
        return (a * a) + (b * b) > 1f;
    }

    /// <summary>The factor that brings an impulse onto the ellipse of the sliding grip (1 when already inside).</summary>
    private static float EllipseScale(float along, float across, float limitAlong, float limitAcross)
    {
        if (limitAlong <= 0f || limitAcross <= 0f)
        {
            return 0f;
        }

        float a = along / limitAlong;
        float b = across / limitAcross;
        float size = MathF.Sqrt((a * a) + (b * b));
        return size > 1f ? 1f / size : 1f;
    }

    private static float Wrap(float radians) => radians - (2f * MathF.PI * MathF.Floor(radians / (2f * MathF.PI)));

    private Vector3 RelativeVelocity(Vector3 point) =>
        Body.GetPointVelocity(point) - (ray.Body?.GetPointVelocity(point) ?? Vector3.Zero);

    private void SpinFreely(float dt)
    {
        spin += MotorTorque / SpinInertia() * dt;
        float brake = Math.Max(0f, BrakeTorque) / SpinInertia() * dt;
        spin = MathF.Abs(spin) <= brake ? 0f : spin - (MathF.Sign(spin) * brake);
        spin *= MathF.Exp(-Math.Max(0f, WheelDampingRate) * dt);
        angle = Wrap(angle + (spin * dt));
    }

    private float SpinInertia() => 0.5f * mass * radius * radius;
}
