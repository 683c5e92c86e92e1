using System.Numerics;

namespace ChainCity.Platform.Physics;

/// <summary>Where a ray met a collider of the physics world.</summary>
public readonly record struct PhysicsRayHit(PhysicsCollider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public PhysicsBody? Body => Collider.Body;
}
