using System.Numerics;
using Jitter2.Dynamics;

namespace ChainCity.Platform.Physics;

// Jitter reports contacts per pair of shapes as they begin and end during the step; the pairs are gathered per
// pair of bodies (a static collider is its own body). After the step a body pair is touching when any of its
// shape pairs has contact points: it enters when it starts touching and exits when it stops. Jitter raises no
// end when a shape or body is removed, so removals end their pairs here.
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<ArbiterKey, ShapePair> shapePairs = [];
    private readonly Dictionary<long, BodyPair> bodyPairs = [];
    private readonly Stack<BodyPair> spareBodyPairs = new();
    private readonly List<long> finishedPairs = [];
    private readonly List<ArbiterKey> staleShapePairs = [];

    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = data.Key;
        if (!partsByShape.TryGetValue(key.Key1, out var first) || !partsByShape.TryGetValue(key.Key2, out var second))
        {
            return;
        }

        var c1 = first.Collider;
        var c2 = second.Collider;
        data.Friction = Math.Max(0f, (c1.Material.Friction + c2.Material.Friction) * 0.5f);

        var (a, b) = c1.OwnerId < c2.OwnerId ? (c1, c2) : (c2, c1);
        long pairKey = PairKey(a.OwnerId, b.OwnerId);
        if (!shapePairs.TryAdd(key, new ShapePair(a, b, pairKey)))
        {
            return;
        }

        if (!bodyPairs.TryGetValue(pairKey, out var pair))
        {
            pair = spareBodyPairs.Count > 0 ? spareBodyPairs.Pop() : new BodyPair();
            pair.Reset(a, b);
            bodyPairs.Add(pairKey, pair);
        }

        pair.Shapes.Add(key);
        pair.Began = true;
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (shapePairs.Remove(key, out var shapePair) && bodyPairs.TryGetValue(shapePair.BodyPairKey, out var pair))
        {
            pair.Shapes.Remove(key);
        }
    }

    private void CollectCollisionEvents()
    {
        finishedPairs.Clear();
        foreach (var (pairKey, pair) in bodyPairs)
        {
            int start = contacts.Count;
            foreach (var key in pair.Shapes)
            {
                AddContacts(key);
            }

            // Jitter can keep a pair's arbiter for a step after its last contact point is gone: touching
            // means having contact points.
            if (contacts.Count > start)
            {
                var lead = contacts[start];
                pair.A = lead.ThisCollider;
                pair.B = lead.OtherCollider;
                bool entering = !pair.Reported;
                var velocity = entering ? VelocityBefore(pair.A) - VelocityBefore(pair.B) : VelocityNow(pair.A) - VelocityNow(pair.B);
                Raise(entering ? PhysicsEventKind.CollisionEnter : PhysicsEventKind.CollisionStay, pair.A, pair.B, pair.OwnerA, pair.OwnerB, velocity, start, contacts.Count - start);
                pair.Reported = true;
            }
            else if (pair.Reported || pair.Began)
            {
                if (!pair.Reported)
                {
                    // Touched and let go within one step.
                    Raise(PhysicsEventKind.CollisionEnter, pair.A, pair.B, pair.OwnerA, pair.OwnerB, VelocityBefore(pair.A) - VelocityBefore(pair.B));
                }

                Raise(PhysicsEventKind.CollisionExit, pair.A, pair.B, pair.OwnerA, pair.OwnerB, VelocityNow(pair.A) - VelocityNow(pair.B));
                pair.Reported = false;
            }

            pair.Began = false;
            if (pair.Shapes.Count == 0)
            {
                finishedPairs.Add(pairKey);
            }
        }

        foreach (long key in finishedPairs)
        {
            bodyPairs.Remove(key, out var pair);
            spareBodyPairs.Push(pair!);
        }
    }

    private void AddContacts(ArbiterKey key)
    {
        if (!Jitter.GetArbiter(key.Key1, key.Key2, out var arbiter))
        {
            return;
        }

        var shapePair = shapePairs[key];
        ref var data = ref arbiter.Handle.Data;
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        bool aIsFirst = shapePair.A.Host == body1;
        for (int i = 0; i < 4; i++)
        {
            uint mask = i switch
            {
                0 => ContactData.MaskContact0,
                1 => ContactData.MaskContact1,
                2 => ContactData.MaskContact2,
                _ => ContactData.MaskContact3,
            };
            if ((data.UsageMask & mask) == 0)
            {
                continue;
            }

            var contact = i switch
            {
                0 => data.Contact0,
                1 => data.Contact1,
                2 => data.Contact2,
                _ => data.Contact3,
            };

            // Jitter's normal points from its first body into its second.
            var p1 = (body1.Position + contact.RelativePosition1).ToNumerics();
            var p2 = (body2.Position + contact.RelativePosition2).ToNumerics();
            var normal = contact.Normal.ToNumerics();
            float separation = Vector3.Dot(p2 - p1, normal);
            contacts.Add(new PhysicsContact((p1 + p2) * 0.5f, aIsFirst ? -normal : normal, separation, shapePair.A, shapePair.B));
        }
    }

    /// <summary>Ends the collision pairs of a collider leaving the world; the exits come after the next step.</summary>
    private void EndCollisionPairsOf(PhysicsCollider collider, bool leaving)
    {
        staleShapePairs.Clear();
        foreach (var (key, pair) in shapePairs)
        {
            if (pair.A == collider || pair.B == collider)
            {
                staleShapePairs.Add(key);
            }
        }

        foreach (var key in staleShapePairs)
        {
            EndShapePair(key, leaving);
        }
    }

    /// <summary>At the start of a step: ends contacts the layer matrix, trigger flags or ignored pairs now forbid.</summary>
    private void DropRejectedContacts()
    {
        contactRulesChanged = false;
        staleShapePairs.Clear();
        foreach (var (key, pair) in shapePairs)
        {
            if (pair.A.IsTrigger || pair.B.IsTrigger || !MayTouch(pair.A, pair.B))
            {
                staleShapePairs.Add(key);
            }
        }

        foreach (var key in staleShapePairs)
        {
            if (Jitter.GetArbiter(key.Key1, key.Key2, out var arbiter))
            {
                Jitter.Remove(arbiter);
            }

            if (shapePairs.Remove(key, out var pair) && bodyPairs.TryGetValue(pair.BodyPairKey, out var bodyPair))
            {
                bodyPair.Shapes.Remove(key);
            }
        }
    }

    private void EndShapePair(ArbiterKey key, bool raiseExit)
    {
        if (!shapePairs.Remove(key, out var shapePair) || !bodyPairs.TryGetValue(shapePair.BodyPairKey, out var pair))
        {
            return;
        }

        // A pair left without shapes by a rebuild stays: the next step either touches again or ends it.
        pair.Shapes.Remove(key);
        if (pair.Shapes.Count > 0 || !raiseExit)
        {
            return;
        }

        if (pair.Reported)
        {
            Raise(PhysicsEventKind.CollisionExit, shapePair.A, shapePair.B, pair.OwnerA, pair.OwnerB);
        }

        bodyPairs.Remove(shapePair.BodyPairKey);
        spareBodyPairs.Push(pair);
    }

    private static Vector3 VelocityBefore(PhysicsCollider c) => c.Body?.VelocityBeforeStep ?? Vector3.Zero;

    private static Vector3 VelocityNow(PhysicsCollider c) => c.Body is { IsRemoved: false } body ? body.Velocity : Vector3.Zero;

    private readonly record struct ShapePair(PhysicsCollider A, PhysicsCollider B, long BodyPairKey);

    private sealed class BodyPair
    {
        public List<ArbiterKey> Shapes { get; } = [];

        public PhysicsCollider A { get; set; } = null!;

        public PhysicsCollider B { get; set; } = null!;

        public int OwnerA { get; private set; }

        public int OwnerB { get; private set; }

        /// <summary>An enter was raised and no exit yet.</summary>
        public bool Reported { get; set; }

        /// <summary>A shape pair began since the events were last gathered.</summary>
        public bool Began { get; set; }

        public void Reset(PhysicsCollider a, PhysicsCollider b)
        {
            Shapes.Clear();
            A = a;
            B = b;
            OwnerA = a.OwnerId;
            OwnerB = b.OwnerId;
            Reported = false;
            Began = false;
        }
    }
}
