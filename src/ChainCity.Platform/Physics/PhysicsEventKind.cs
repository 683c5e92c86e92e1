/*
 * Classifies physics events; trigger kinds must come first, since `PhysicsEvent.IsTrigger` tests
 * `Kind <= TriggerExit`.
 */
namespace ChainCity.Platform.Physics;

public enum PhysicsEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}
