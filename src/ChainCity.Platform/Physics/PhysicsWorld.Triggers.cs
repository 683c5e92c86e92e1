/*
 * Finds which colliders lie inside trigger colliders after a step and raises enter, stay and exit
 * events from the changes. Step calls UpdateTriggers once Jitter has moved the bodies and
 * StepCount has gone up, so the new number marks the pairs confirmed in this pass. The
 * triggerPairs table carries overlaps from one step to the next, and a pair whose mark is old has
 * ended. PartsRemoving calls EndTriggerPairsOf between steps to end a leaving collider's pairs at
 * once.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace ChainCity.Platform.Physics;

// Jitter has no triggers, and its narrow phase only sees pairs with an awake dynamic body, so a sleeping or
// kinematic body in a trigger would drop out. Triggers are queries instead: after each step every trigger asks
// the tree what overlaps it, tests each candidate exactly, and compares with the step before.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Kept sorted by collider id, because TriggerFlagChanged finds and inserts entries by binary
    /// search.
    /// </summary>
    private readonly List<PhysicsCollider> triggers = [];
    private readonly Dictionary<long, TriggerPair> triggerPairs = [];
    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly List<long> staleTriggerPairs = [];

    private void UpdateTriggers()
    {
        int step = StepCount;
        foreach (var trigger in triggers)
        {
            var part = trigger.Parts[0];
            var host = trigger.Host;
            part.Shape.CalculateBoundingBox(host.Orientation, host.Position, out var box);
            candidates.Clear();
            Jitter.DynamicTree.Query(candidates, box);
            foreach (var proxy in candidates)
            {
                if (proxy is not IColliderPart other)
                {
                    continue;
                }

                var collider = other.Collider;
                if (!MayOverlap(trigger, collider))
                {
                    continue;
                }

                long key = PairKey(trigger.Id, collider.Id);
                bool known = triggerPairs.TryGetValue(key, out var pair);
                // A collider with several parts can turn up several times in one query. Say its
                // first part enters in step 7: the pair is stamped 7, so its other parts are
                // skipped instead of raising a stay. In step 8 the stamp still reads 7, and an
                // overlap raises the stay.
                if ((known && pair.SeenInStep == step) || !Overlaps(part, other))
                {
                    continue;
                }

                Raise(known ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter, trigger, collider, trigger.Id, collider.Id);
                triggerPairs[key] = new TriggerPair(trigger, collider, step);
            }
        }

        staleTriggerPairs.Clear();
        foreach (var (key, pair) in triggerPairs)
        {
            // No part confirmed the pair in this step; besides moving apart, this covers a pair
            // that MayOverlap now refuses.
            if (pair.SeenInStep != step)
            {
                Raise(PhysicsEventKind.TriggerExit, pair.Trigger, pair.Other, pair.Trigger.Id, pair.Other.Id);
                staleTriggerPairs.Add(key);
            }
        }

        foreach (long key in staleTriggerPairs)
        {
            triggerPairs.Remove(key);
        }
    }

    private bool MayOverlap(PhysicsCollider trigger, PhysicsCollider other)
    {
        if (other == trigger || !other.IsActive)
        {
            return false;
        }

        // Two triggers: the one made first reports the pair. Nothing happens between two static colliders.
        if (other.IsTrigger && other.Id < trigger.Id)
        {
            return false;
        }

        return (trigger.Body is not null || other.Body is not null) && MayTouch(trigger, other);
    }

    /// <summary>
    /// The tree query compares bounding boxes, so this tests the shapes themselves at their hosts'
    /// current poses.
    /// </summary>
    private static bool Overlaps(IColliderPart a, IColliderPart b)
    {
        var hostA = a.Collider.Host;
        var hostB = b.Collider.Host;
        JQuaternion orientationA = hostA.Orientation, orientationB = hostB.Orientation;
        JVector positionA = hostA.Position, positionB = hostB.Position;
        return NarrowPhase.Overlap(a.Shape, b.Shape, orientationA, orientationB, positionA, positionB);
    }

    /// <summary>
    /// The collider may be on either side of a pair. Dropping its pairs here keeps the next
    /// UpdateTriggers from raising a second exit for them.
    /// </summary>
    private void EndTriggerPairsOf(PhysicsCollider collider)
    {
        staleTriggerPairs.Clear();
        foreach (var (key, pair) in triggerPairs)
        {
            if (pair.Trigger == collider || pair.Other == collider)
            {
                Raise(PhysicsEventKind.TriggerExit, pair.Trigger, pair.Other, pair.Trigger.Id, pair.Other.Id);
                staleTriggerPairs.Add(key);
            }
        }

        foreach (long key in staleTriggerPairs)
        {
            triggerPairs.Remove(key);
        }
    }

    private readonly record struct TriggerPair(PhysicsCollider Trigger, PhysicsCollider Other, int SeenInStep);
}
