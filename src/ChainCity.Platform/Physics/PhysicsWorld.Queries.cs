/*
 * Answers ray and sphere queries by joining two sources: the shapes in Jitter's tree and the
 * query-only colliders kept outside it. A query first stores its rules with SetQuery, and a ray
 * also its origin and unit direction with PrepareRay; the tree filters and the query-only tests
 * then read those fields back through Accepts. Because the fields, the candidate list and the hit
 * list are shared by the whole world, one query must finish before another begins. Queries that
 * return several colliders use a stamp to report each one once, then hand them back in a fixed
 * order.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace ChainCity.Platform.Physics;

// Rays and sphere overlaps. Layer 2 is never hit by a ray, whatever the mask. A ray that starts inside a
// collider does not report that collider (Jitter would report it at distance 0 with no normal). The filter
// delegates are made once and read the query's settings from fields, so a query allocates nothing.
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsRayHit> rayHits = [];
    /// <summary>
    /// These three stay null until CreateQueryFilters has run, so that must come before the first
    /// ray.
    /// </summary>
    private DynamicTree.RayCastFilterPre rayPre = null!;
    private DynamicTree.RayCastFilterPost rayNearestPost = null!;
    private DynamicTree.RayCastFilterPost rayRecordPost = null!;
    private uint queryMask;
    private bool queryTriggers;
    private bool querySkipsIgnoreRaycast;
    private PhysicsBody? queryIgnoredBody;
    private JVector queryOrigin;
    private JVector queryDirection;
    /// <summary>
    /// Goes up by one per multi-result query and is copied onto each collider reported, so "already
    /// reported" is one integer comparison and no marks need clearing afterwards. Rays and overlaps
    /// share the counter because they share the collider's mark.
    /// </summary>
    private int queryStamp;

    /// <summary>The nearest collider along a ray, within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(
        Vector3 origin, Vector3 direction, out PhysicsRayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        SetQuery(layerMask, triggers, skipIgnoreRaycast: true, ignoredBody: null);
        bool found = CastNearest(origin, direction, maxDistance, out hit);
        Record(origin, direction, maxDistance, found, hit.Point);
        return found;
    }

    /// <summary>Every collider along a ray, nearest first (one hit per collider).</summary>
    public PhysicsRayHit[] RaycastAll(
        Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var results = new List<PhysicsRayHit>();
        RaycastAll(origin, direction, results, maxDistance, layerMask, triggers);
        return [.. results];
    }

    /// <summary>As <see cref="RaycastAll(Vector3, Vector3, float, int, QueryTriggerInteraction)"/>, into a list the caller keeps; returns the count.</summary>
    public int RaycastAll(
        Vector3 origin, Vector3 direction, List<PhysicsRayHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Cleared before the ray is checked, so a rejected ray leaves an empty list rather than
        // the last query's hits.
        results.Clear();
        if (!PrepareRay(origin, direction, maxDistance, out float length))
        {
            return 0;
        }

        SetQuery(layerMask, triggers, skipIgnoreRaycast: true, ignoredBody: null);
        rayHits.Clear();
        // The recording filter turns down every hit after noting it, so the tree has no nearest
        // hit to return and the out values are dropped.
        Jitter.DynamicTree.RayCast(queryOrigin, queryDirection, length, rayPre, rayRecordPost, out _, out _, out _);
        CastQueryOnlyAll(length);
        // List.Sort is not stable, so equal distances are settled by collider id to keep the order
        // repeatable.
        rayHits.Sort(static (x, y) => x.Distance != y.Distance ? x.Distance.CompareTo(y.Distance) : x.Collider.Id.CompareTo(y.Collider.Id));

        // A ray along an edge meets both triangles of a mesh: keep each collider's nearest hit.
        int stamp = ++queryStamp;
        // Relies on the sort above: the first hit seen of a collider is its nearest. Hits A at 2,
        // B at 3 and A at 3.5 give A at 2, then B at 3.
        foreach (var hit in rayHits)
        {
            if (hit.Collider.QueryStamp != stamp)
            {
                hit.Collider.QueryStamp = stamp;
                results.Add(hit);
            }
        }

        Record(origin, direction, maxDistance, results.Count > 0, results.Count > 0 ? results[0].Point : default);
        return results.Count;
    }

    /// <summary>Colliders that overlap a sphere, in the order they were made.</summary>
    public PhysicsCollider[] OverlapSphere(
        Vector3 center, float radius, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var results = new List<PhysicsCollider>();
        OverlapSphere(center, radius, results, layerMask, triggers);
        return [.. results];
    }

    /// <summary>As <see cref="OverlapSphere(Vector3, float, int, QueryTriggerInteraction)"/>, into a list the caller keeps; returns the count.</summary>
    public int OverlapSphere(
        Vector3 center, float radius, List<PhysicsCollider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        // Written as !(radius >= 0) so that NaN is turned away along with negatives; a radius of
        // zero passes.
        if (!JitterMath.IsFinite(center) || !(radius >= 0f) || !float.IsFinite(radius))
        {
            return 0;
        }

        SetQuery(layerMask, triggers, skipIgnoreRaycast: false, ignoredBody: null);
        var c = center.ToJitter();
        var reach = new JVector(radius, radius, radius);
        var box = new JBoundingBox(c - reach, c + reach);
        candidates.Clear();
        // The box only narrows the search: with radius 1 its corners lie about 1.73 from the
        // centre, so each candidate still needs the exact test below.
        Jitter.DynamicTree.Query(candidates, box);
        // A zero radius becomes a tiny sphere, so the exact test always has a shape with some
        // size.
        var sphere = SupportPrimitives.CreateSphere(Math.Max(radius, 1e-5f));
        var identity = JQuaternion.Identity;
        int stamp = ++queryStamp;
        foreach (var proxy in candidates)
        {
            // A collider may have several parts in the tree. It is stamped only once a part
            // overlaps, so a miss on one part leaves the others to be tried.
            if (proxy is not IColliderPart part || !Accepts(part.Collider) || part.Collider.QueryStamp == stamp)
            {
                continue;
            }

            var host = part.Collider.Host;
            JQuaternion orientation = host.Orientation;
            JVector position = host.Position;
            if (NarrowPhase.Overlap(sphere, part.Shape, identity, orientation, c, position))
            {
                part.Collider.QueryStamp = stamp;
                results.Add(part.Collider);
            }
        }

        OverlapQueryOnly(box, sphere, c, results, stamp);
        results.Sort(static (x, y) => x.Id.CompareTo(y.Id));
        return results.Count;
    }

    /// <summary>The ground ray of a wheel: every layer its own layer touches, layer 2 included, never its own body.</summary>
    internal bool CastForWheel(Vector3 origin, Vector3 direction, float length, int layer, PhysicsBody body, out PhysicsRayHit hit)
    {
        // The wheel's row of the layer matrix serves as the query mask, and triggers are left out
        // whatever the world's global setting.
        SetQuery(unchecked((int)layerMasks[layer]), QueryTriggerInteraction.Ignore, skipIgnoreRaycast: false, ignoredBody: body);
        return CastNearest(origin, direction, length, out hit);
    }

    private bool CastNearest(Vector3 origin, Vector3 direction, float maxDistance, out PhysicsRayHit hit)
    {
        hit = default;
        if (!PrepareRay(origin, direction, maxDistance, out float length))
        {
            return false;
        }

        bool found = Jitter.DynamicTree.RayCast(queryOrigin, queryDirection, length, rayPre, rayNearestPost, out var proxy, out var normal, out float lambda)
            && proxy is IColliderPart;
        if (found)
        {
            var part = (IColliderPart)proxy!;
            hit = new PhysicsRayHit(part.Collider, (queryOrigin + (lambda * queryDirection)).ToNumerics(), normal.ToNumerics(), lambda);
        }

        // The tree's distance is the limit to beat: after a tree hit at 5, a query-only collider
        // must be nearer than 5, and a tie keeps the tree's hit. If the tree found nothing, the
        // ray's length is the limit instead.
        CastQueryOnlyNearest(length, ref lambda, ref hit, ref found);
        return found;
    }

    private bool PrepareRay(Vector3 origin, Vector3 direction, float maxDistance, out float length)
    {
        length = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        float size = direction.Length();
        // The negated comparisons also reject NaN, and a zero or near-zero direction stops here
        // before the division below.
        if (!(size > 1e-12f) || !(maxDistance > 0f) || !JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction))
        {
            return false;
        }

        queryOrigin = origin.ToJitter();
        // At unit length, the ray parameter is a distance in world units: direction (0, 0, 4) with
        // a maximum of 10 reaches 10 units, not 40.
        queryDirection = (direction / size).ToJitter();
        return true;
    }

    private void SetQuery(int layerMask, QueryTriggerInteraction triggers, bool skipIgnoreRaycast, PhysicsBody? ignoredBody)
    {
        queryMask = unchecked((uint)layerMask);
        queryTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
        querySkipsIgnoreRaycast = skipIgnoreRaycast;
        queryIgnoredBody = ignoredBody;
    }

    /// <summary>
    /// Both the tree filter and the query-only tests ask this, so a rule added here holds for both.
    /// Layer 3, for example, needs bit value 8 in the mask. A collider without a body passes the
    /// ignored-body test.
    /// </summary>
    private bool Accepts(PhysicsCollider c) =>
        c.IsActive
        && (queryMask & (1u << c.Layer)) != 0
        && (queryTriggers || !c.IsTrigger)
        && !(querySkipsIgnoreRaycast && c.Layer == IgnoreRaycastLayer)
        && (queryIgnoredBody is null || c.Body != queryIgnoredBody);

    /// <summary>
    /// The delegates capture the world, not a query's values, so they see whatever SetQuery and
    /// PrepareRay stored last.
    /// </summary>
    private void CreateQueryFilters()
    {
        rayPre = proxy => proxy is IColliderPart part && Accepts(part.Collider);

        // Origin inside the shape: Jitter reports distance 0 and no normal.
        rayNearestPost = result => result.Lambda > 0f || result.Normal != JVector.Zero;
        // Returning false keeps a hit from being accepted as the nearest, which would cut off
        // those behind it.
        rayRecordPost = result =>
        {
            if ((result.Lambda > 0f || result.Normal != JVector.Zero) && result.Entity is IColliderPart part)
            {
                rayHits.Add(new PhysicsRayHit(
                    part.Collider, (queryOrigin + (result.Lambda * queryDirection)).ToNumerics(), result.Normal.ToNumerics(), result.Lambda));
            }

            return false;
        };
    }
}
