using System.Numerics;

namespace ChainCity.Platform.Physics;

/// <summary>
/// Where a wheel touches the ground. <see cref="Force"/> is the suspension's push in newtons; the slips are in
/// m/s: the tyre's surface speed minus the ground speed along <see cref="ForwardDirection"/>, and the sideways
/// ground speed along <see cref="SidewaysDirection"/>, both before the tyre's grip acted in the step.
/// </summary>
public readonly record struct PhysicsWheelHit(
    PhysicsCollider Collider, Vector3 Point, Vector3 Normal, Vector3 ForwardDirection, Vector3 SidewaysDirection,
    float Force, float ForwardSlip, float SidewaysSlip);
