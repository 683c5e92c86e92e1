using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ChainCity.Platform.Physics;

/// <summary>A box, sphere, capsule or cylinder placed on its host body.</summary>
internal sealed class ConvexPart(RigidBodyShape inner, JVector translation, JMatrix rotation, PhysicsCollider collider)
    : TransformedShape(inner, translation, rotation), IColliderPart
{
    public PhysicsCollider Collider { get; } = collider;

    public RigidBodyShape Shape => this;
}
