/*
 * Turns the events in World.Events into hook calls on Behaviour components. DeliverEvents walks
 * the list once: trigger pairs go straight to NotifyTrigger, while collision pairs first have
 * their contacts copied into a Collision seen from the side being told. The overloads that take a
 * Collider choose which objects to tell; those that take a SceneObject walk its components and run
 * each hook through Engine.Guard. No state is kept here between calls, and receivers are looked up
 * as each event is handled, so one hook can change who hears the next.
 */
namespace ChainCity.Platform.Physics;

// The world's events, in its order, become hook calls: each side of a pair is told about the other, on the
// collider's object and on its body's object (once if they are the same). Only switched-on behaviours that
// have the hook are called; a failing hook is logged and the rest go on.
public sealed partial class PhysicsSystem
{
    private void DeliverEvents()
    {
        var events = World.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // An owner that is not a Collider gives null. A trigger event then reaches neither
            // side, but a collision still reaches the side that has a component, with null as the
            // other collider.
            var a = e.ColliderA.Owner as Collider;
            var b = e.ColliderB.Owner as Collider;
            if (e.IsTrigger)
            {
                NotifyTrigger(a, e.Kind, b);
                NotifyTrigger(b, e.Kind, a);
                continue;
            }

            var contacts = World.GetContacts(e);
            // Asked before the contacts are copied, so a pair nobody listens to allocates no
            // array.
            if (a is not null && HasReceivers(a, BehaviourHooks.Collision))
            {
                var seen = new ContactPoint[contacts.Length];
                for (int k = 0; k < seen.Length; k++)
                {
                    var c = contacts[k];
                    seen[k] = new ContactPoint(c.Point, c.Normal, c.Separation, c.ThisCollider.Owner as Collider, c.OtherCollider.Owner as Collider);
                }

                NotifyCollision(a, e.Kind, new Collision(b, e.RelativeVelocity, seen));
            }

            // Asked only after A's hooks have run, so it sees whatever they switched on or off.
            if (b is not null && HasReceivers(b, BehaviourHooks.Collision))
            {
                var seen = new ContactPoint[contacts.Length];
                for (int k = 0; k < seen.Length; k++)
                {
                    var c = contacts[k];
                    // The contacts are stored as seen from A, so for B the normal is negated and
                    // the colliders swap: a normal of (0, 1, 0) pushing A up becomes (0, -1, 0).
                    // The relative velocity below changes sign for the same reason.
                    seen[k] = new ContactPoint(c.Point, -c.Normal, c.Separation, c.OtherCollider.Owner as Collider, c.ThisCollider.Owner as Collider);
                }

                NotifyCollision(b, e.Kind, new Collision(a, -e.RelativeVelocity, seen));
            }
        }
    }

    private static bool HasReceivers(Collider self, BehaviourHooks hook)
    {
        var bodyObject = self.AttachedRigidBody?.Object;
        return HasReceivers(self.Object, hook) || (bodyObject is not null && bodyObject != self.Object && HasReceivers(bodyObject, hook));
    }

    private static bool HasReceivers(SceneObject obj, BehaviourHooks hook)
    {
        foreach (var component in obj.Components)
        {
            // The table is asked by runtime type, so hooks are matched to the concrete class of
            // the behaviour.
            if (component is Behaviour { IsActiveAndEnabled: true } b && BehaviourHookTable.For(b.GetType()).HasFlag(hook))
            {
                return true;
            }
        }

        return false;
    }

    private void NotifyTrigger(Collider? self, PhysicsEventKind kind, Collider? other)
    {
        if (self is null || other is null)
        {
            return;
        }

        NotifyTrigger(self.Object, kind, other);
        var bodyObject = self.AttachedRigidBody?.Object;
        if (bodyObject is not null && bodyObject != self.Object)
        {
            NotifyTrigger(bodyObject, kind, other);
        }
    }

    private void NotifyTrigger(SceneObject obj, PhysicsEventKind kind, Collider other)
    {
        // A hook called earlier for this event or a previous one may have destroyed the object.
        if (obj.IsDestroyed)
        {
            return;
        }

        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // Tested just before each call, so a behaviour switched off by an earlier one on the
            // same object is skipped.
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } b || !BehaviourHookTable.For(b.GetType()).HasFlag(BehaviourHooks.Trigger))
            {
                continue;
            }

            switch (kind)
            {
                case PhysicsEventKind.TriggerEnter:
                    // The state travels in the tuple, so the static lambda captures nothing and
                    // needs no closure per call.
                    Engine.Guard(b, "trigger enter step", (b, other), static a => a.b.OnTriggerEnter(a.other));
                    break;
                case PhysicsEventKind.TriggerStay:
                    Engine.Guard(b, "trigger stay step", (b, other), static a => a.b.OnTriggerStay(a.other));
                    break;
                default:
                    Engine.Guard(b, "trigger exit step", (b, other), static a => a.b.OnTriggerExit(a.other));
                    break;
            }
        }
    }

    /// <summary>
    /// Both objects, and each behaviour on them, receive the same Collision instance.
    /// </summary>
    private void NotifyCollision(Collider self, PhysicsEventKind kind, Collision collision)
    {
        NotifyCollision(self.Object, kind, collision);
        var bodyObject = self.AttachedRigidBody?.Object;
        if (bodyObject is not null && bodyObject != self.Object)
        {
            NotifyCollision(bodyObject, kind, collision);
        }
    }

    private void NotifyCollision(SceneObject obj, PhysicsEventKind kind, Collision collision)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } b || !BehaviourHookTable.For(b.GetType()).HasFlag(BehaviourHooks.Collision))
            {
                continue;
            }

            switch (kind)
            {
                case PhysicsEventKind.CollisionEnter:
                    Engine.Guard(b, "collision enter step", (b, collision), static a => a.b.OnCollisionEnter(a.collision));
                    break;
                case PhysicsEventKind.CollisionStay:
                    Engine.Guard(b, "collision stay step", (b, collision), static a => a.b.OnCollisionStay(a.collision));
                    break;
                // DeliverEvents sends only non-trigger kinds here, so what is left after enter and
                // stay is the exit.
                default:
                    Engine.Guard(b, "collision exit step", (b, collision), static a => a.b.OnCollisionExit(a.collision));
                    break;
            }
        }
    }
}
