using System.Numerics;

namespace ChainCity.Platform.Physics;

/// <summary>Where a wheel collider touches the ground; see <see cref="PhysicsWheelHit"/> for the meaning of each value.</summary>
public readonly record struct WheelHit(
    Collider? Collider, Vector3 Point, Vector3 Normal, Vector3 ForwardDirection, Vector3 SidewaysDirection,
    float Force, float ForwardSlip, float SidewaysSlip)
{
    internal static WheelHit From(in PhysicsWheelHit hit) => new(
        hit.Collider?.Owner as Collider, hit.Point, hit.Normal, hit.ForwardDirection, hit.SidewaysDirection, hit.Force, hit.ForwardSlip, hit.SidewaysSlip);
}
