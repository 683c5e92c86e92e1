using System.Numerics;

namespace ChainCity.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(PhysicsCollider Shape, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The collider component hit (null only for a collider made directly on the physics world).</summary>
    public Collider? Collider => Shape.Owner as Collider;

    public RigidBody? RigidBody => Collider?.AttachedRigidBody;

    public Transform? Transform => Collider?.Transform;

    internal static RaycastHit From(in PhysicsRayHit hit) => new(hit.Collider, hit.Point, hit.Normal, hit.Distance);
}
