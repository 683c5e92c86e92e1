using System.Numerics;

namespace ChainCity.Platform.Physics;

/// <summary>
/// Something that happened between two colliders in a step. For triggers, <see cref="ColliderA"/> is the trigger
/// (the lower id when both are). Collisions are reported once per pair of bodies (a static collider counts as its
/// own body); <see cref="ColliderA"/> belongs to the one made first, and <see cref="RelativeVelocity"/> is its
/// velocity minus the other's, taken before the step for an enter (the speed of the impact).
/// Contacts are read with <see cref="PhysicsWorld.GetContacts"/>, seen from A.
/// </summary>
public readonly record struct PhysicsEvent(
    PhysicsEventKind Kind, PhysicsCollider ColliderA, PhysicsCollider ColliderB, Vector3 RelativeVelocity, int ContactStart, int ContactCount)
{
    public bool IsTrigger => Kind <= PhysicsEventKind.TriggerExit;

    internal int KeyA { get; init; }

    internal int KeyB { get; init; }

    internal int Sequence { get; init; }
}
