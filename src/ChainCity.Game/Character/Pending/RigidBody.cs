using System.Numerics;

namespace ChainCity.Platform.Physics;

// Stand-in with the name and members of the physics layer's rigid body on its way to main; deleted when it lands.
// It simulates nothing: the members the game sets are kept so scenes and tests read them back.

/// <summary>A body the physics world moves, or (kinematic) one that only follows its transform.</summary>
public sealed class RigidBody : Behaviour
{
    public float Mass { get; set; } = 1f;

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    public BodyConstraints Constraints { get; set; }

    public CollisionDetectionMode CollisionDetectionMode { get; set; }

    public Vector3 Velocity { get; set; }
}
