using System.Numerics;

namespace ChainCity.Platform.Physics;

/// <summary>
/// A point where two colliders touch, seen from <see cref="ThisCollider"/>: the normal points from the other
/// collider toward this one, and a negative separation is a penetration.
/// </summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider? ThisCollider, Collider? OtherCollider);
