using Jitter2.Collision.Shapes;

namespace ChainCity.Platform.Physics;

/// <summary>A Jitter shape that knows the collider it belongs to, so filters and queries never look it up.</summary>
internal interface IColliderPart
{
    PhysicsCollider Collider { get; }

    RigidBodyShape Shape { get; }
}
