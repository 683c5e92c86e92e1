using Jitter2.Collision;
using Jitter2.LinearMath;

namespace ChainCity.Platform.Physics;

// Query-only colliders: shapes that rays and overlaps find but that never take part in a step. Their shapes stay
// out of Jitter's tree (no broad phase, no pair search, no tree updates as they move), and a body holding nothing
// else sleeps, so it is not integrated either. Queries test them by groups: the bound holding a group's shapes
// first (a character's boxes), the shapes only when the query reaches it, with the same rules as the tree. A
// group's bound holds its shapes in any rotation about their hosts, so it follows the hosts' positions alone.
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsCollider> queryOnly = [];
    private readonly List<QueryOnlyGroup> queryGroups = [];
    private readonly Dictionary<object, QueryOnlyGroup> queryGroupsByKey = [];
    private int queryOnlyLayers;
    private bool queryGroupsDirty;
    private bool queryBoundsDirty;

    /// <summary>
    /// Layers whose colliders are found by rays and overlaps only: they touch nothing, raise no contacts or
    /// triggers, and cost a step nothing. A character's hit boxes are such colliders.
    /// </summary>
    public int QueryOnlyLayers
    {
        get => queryOnlyLayers;
        set
        {
            if (value == queryOnlyLayers)
            {
                return;
            }

            ThrowIfStepping();
            queryOnlyLayers = value;
            foreach (var collider in colliders.ToList())
            {
                collider.RefreshQueryOnly();
            }

            foreach (var body in bodies)
            {
                body.RefreshQueryOnly();
            }
        }
    }

    /// <summary>Query-only colliders now in the world.</summary>
    public int QueryOnlyColliderCount => queryOnly.Count;

    internal bool IsQueryOnlyLayer(int layer) => (queryOnlyLayers & (1 << layer)) != 0;

    internal void AddQueryOnly(PhysicsCollider collider)
    {
        collider.QueryReach = ReachOf(collider);
        queryOnly.Add(collider);
        queryGroupsDirty = true;
    }

    /// <summary>A query-only collider in the world has new shapes (a new pose on its body): same group, new reach.</summary>
    internal void QueryOnlyReshaped(PhysicsCollider collider)
    {
        ThrowIfStepping();
        collider.QueryReach = ReachOf(collider);
        queryBoundsDirty = true;
    }

    // How far the collider reaches from its host's centre in any rotation: the bound follows the host alone.
    private static float ReachOf(PhysicsCollider collider)
    {
        float reach = 0f;
        var identity = JQuaternion.Identity;
        var origin = JVector.Zero;
        foreach (var part in collider.Parts)
        {
            part.Shape.CalculateBoundingBox(identity, origin, out var box);
            reach = MathF.Max(reach, MathF.Max(box.Min.Length(), box.Max.Length()));
        }

        return reach;
    }

    internal void RemoveQueryOnly(PhysicsCollider collider)
    {
        queryOnly.Remove(collider);
        queryGroupsDirty = true;
    }

    internal void QueryOnlyGroupChanged() => queryGroupsDirty = true;

    internal void QueryOnlyMoved() => queryBoundsDirty = true;

    private bool QueryReachesQueryOnly => queryOnly.Count > 0 && (queryMask & unchecked((uint)queryOnlyLayers)) != 0;

    // The nearest query-only hit closer than `best`, by the same rules as the tree's ray.
    private void CastQueryOnlyNearest(float length, ref float best, ref PhysicsRayHit hit, ref bool found)
    {
        if (!QueryReachesQueryOnly)
        {
            return;
        }

        RefreshQueryGroups();
        float limit = found ? best : length;
        foreach (var group in queryGroups)
        {
            if (!RayMeetsBox(group.Bounds, limit))
            {
                continue;
            }

            foreach (var collider in group.Members)
            {
                if (CastOne(collider, limit, out float lambda, out var normal))
                {
                    limit = best = lambda;
                    found = true;
                    hit = new PhysicsRayHit(collider, (queryOrigin + (lambda * queryDirection)).ToNumerics(), normal.ToNumerics(), lambda);
                }
            }
        }
    }

    private void CastQueryOnlyAll(float length)
    {
        if (!QueryReachesQueryOnly)
        {
            return;
        }

        RefreshQueryGroups();
        foreach (var group in queryGroups)
        {
            if (!RayMeetsBox(group.Bounds, length))
            {
                continue;
            }

            foreach (var collider in group.Members)
            {
                if (CastOne(collider, length, out float lambda, out var normal))
                {
                    rayHits.Add(new PhysicsRayHit(collider, (queryOrigin + (lambda * queryDirection)).ToNumerics(), normal.ToNumerics(), lambda));
                }
            }
        }
    }

    private void OverlapQueryOnly(in JBoundingBox box, SupportPrimitives.Sphere sphere, in JVector centre, List<PhysicsCollider> results, int stamp)
    {
        if (!QueryReachesQueryOnly)
        {
            return;
        }

        RefreshQueryGroups();
        var identity = JQuaternion.Identity;
        foreach (var group in queryGroups)
        {
            if (JBoundingBox.Disjoint(box, group.Bounds))
            {
                continue;
            }

            foreach (var collider in group.Members)
            {
                if (!Accepts(collider) || collider.QueryStamp == stamp)
                {
                    continue;
                }

                var host = collider.Host;
                JQuaternion orientation = host.Orientation;
                JVector position = host.Position;
                foreach (var part in collider.Parts)
                {
                    if (NarrowPhase.Overlap(sphere, part.Shape, identity, orientation, centre, position))
                    {
                        collider.QueryStamp = stamp;
                        results.Add(collider);
                        break;
                    }
                }
            }
        }
    }

    // A hit counts as in the tree: shorter than the ray (its end excluded), and not a ray starting inside.
    private bool CastOne(PhysicsCollider collider, float limit, out float lambda, out JVector normal)
    {
        lambda = 0f;
        normal = JVector.Zero;
        if (!Accepts(collider))
        {
            return false;
        }

        var host = collider.Host;
        JQuaternion orientation = host.Orientation;
        JVector position = host.Position;
        bool any = false;
        float nearest = limit;
        foreach (var part in collider.Parts)
        {
            var shape = part.Shape;
            if (NarrowPhase.RayCast(shape, orientation, position, queryOrigin, queryDirection, out float l, out var n)
                && l < nearest && (l > 0f || n != JVector.Zero))
            {
                nearest = l;
                lambda = l;
                normal = n;
                any = true;
            }
        }

        return any;
    }

    private bool RayMeetsBox(in JBoundingBox box, float length)
    {
        float enter = 0f, leave = length;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = Axis(queryOrigin, axis), d = Axis(queryDirection, axis);
            float min = Axis(box.Min, axis), max = Axis(box.Max, axis);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min || o > max)
                {
                    return false;
                }

                continue;
            }

            float t1 = (min - o) / d, t2 = (max - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            enter = MathF.Max(enter, t1);
            leave = MathF.Min(leave, t2);
            if (enter > leave)
            {
                return false;
            }
        }

        return true;
    }

    private static float Axis(in JVector v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    // Groups follow membership changes; their bounds follow the shapes' poses, worked out once per move or step.
    private void RefreshQueryGroups()
    {
        if (queryGroupsDirty)
        {
            foreach (var group in queryGroups)
            {
                group.Members.Clear();
            }

            queryGroups.Clear();
            queryGroupsByKey.Clear();
            foreach (var collider in queryOnly)
            {
                object key = collider.QueryGroup ?? collider;
                if (!queryGroupsByKey.TryGetValue(key, out var group))
                {
                    group = new QueryOnlyGroup();
                    queryGroupsByKey[key] = group;
                    queryGroups.Add(group);
                }

                group.Members.Add(collider);
            }

            queryGroupsDirty = false;
            queryBoundsDirty = true;
        }

        if (!queryBoundsDirty)
        {
            return;
        }

        foreach (var group in queryGroups)
        {
            var min = new JVector(float.MaxValue);
            var max = new JVector(float.MinValue);
            foreach (var collider in group.Members)
            {
                var at = collider.Host.Position;
                var reach = new JVector(collider.QueryReach);
                min = JVector.Min(min, at - reach);
                max = JVector.Max(max, at + reach);
            }

            group.Bounds = new JBoundingBox(min, max);
        }

        queryBoundsDirty = false;
    }

    private sealed class QueryOnlyGroup
    {
        public List<PhysicsCollider> Members { get; } = [];

        public JBoundingBox Bounds;
    }
}
