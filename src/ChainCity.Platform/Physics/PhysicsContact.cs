using System.Numerics;

namespace ChainCity.Platform.Physics;

/// <summary>
/// One point where two colliders touch, seen from <see cref="ThisCollider"/>: the normal points from the other
/// collider toward this one (the way this one is pushed), and a negative separation is a penetration.
/// </summary>
public readonly record struct PhysicsContact(
    Vector3 Point, Vector3 Normal, float Separation, PhysicsCollider ThisCollider, PhysicsCollider OtherCollider)
{
    /// <summary>The same contact seen from the other collider.</summary>
    public PhysicsContact Flipped() => new(Point, -Normal, Separation, OtherCollider, ThisCollider);
}
