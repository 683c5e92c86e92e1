/*
 * Answers ray and sphere queries against axis-aligned boxes taken from the city plan. The
 * constructor files each box under the grid cells its footprint touches; a query gathers the boxes
 * of the cells it covers and tests them exactly with RayBox or Overlaps. The ground slab is kept
 * out of the grid and tested in every query that passes the layer check. Hits are reported as one
 * owner object, whose layer decides whether a mask applies. Queries share the stamp counters, so
 * they must run one at a time.
 */
using System.Numerics;
using ChainCity.Game.City;
using ChainCity.Kits.Character;
using ChainCity.Platform;

namespace ChainCity.Game.Scenes;

// HACK: stands in for the physics world's ray and sphere queries until the physics layer answers the kit's queries.
// It knows only the city's static boxes (the ground, raised pavements, buildings, walls, props), so characters stand
// and walk, the camera keeps out of buildings and sight is blocked; bullets pass through characters until then.

/// <summary>The kit's world queries over the city plan's solid boxes, bucketed on a ground grid.</summary>
internal sealed class CityLevelGround : IWorldQueries
{
    private const float CellSize = 24f;
    private const float GroundDepth = 1f;

    private readonly SceneObject owner;
    private readonly List<(Vector3 Min, Vector3 Max)> boxes = [];
    private readonly Dictionary<(int, int), List<int>> cells = [];
    /// <summary>
    /// For each box, the number of the last query that returned it; a box lying in several cells is
    /// thus returned once without a set being built per query.
    /// </summary>
    private readonly int[] stamps;
    private int stamp;

    public CityLevelGround(CityPlan plan, SceneObject owner)
    {
        this.owner = owner;
        float reach = CityBuilder.GroundExtent / 2f;
        // The top face is at y = 0. The slab would fall in every cell of the city, so it is held
        // separately.
        Ground = (new Vector3(-reach, -GroundDepth, -reach), new Vector3(reach, 0f, reach));
        foreach (var w in plan.Walkables)
        {
            // Surfaces at height 0 or lower are skipped because the ground slab already provides
            // the floor there.
            if (w.Height > 0f)
                Add(new Vector3(w.Area.MinX, -GroundDepth, w.Area.MinZ), new Vector3(w.Area.MaxX, w.Height, w.Area.MaxZ));
        }

        foreach (var (block, height) in plan.Grounds)
            Add(new Vector3(block.Area.MinX, -GroundDepth, block.Area.MinZ), new Vector3(block.Area.MaxX, height, block.Area.MaxZ));
        foreach (var solid in plan.Solids)
            Add(solid.Min, solid.Max);
        // Must come after the last Add: the array has one entry per box and does not grow.
        stamps = new int[boxes.Count];
    }

    private (Vector3 Min, Vector3 Max) Ground { get; }

    /// <summary>Installs queries over <paramref name="map"/>'s plan unless the engine already answers them.</summary>
    public static void InstallFor(Engine engine, CityMap map)
    {
        var world = CharacterWorld.Of(engine);
        // An earlier CityLevelGround is replaced as well, since it holds the boxes and owner of
        // the map it was built from.
        if (world.Queries is NoWorldQueries or CityLevelGround)
            world.Queries = new CityLevelGround(map.Plan, map.Object);
    }

    /// <summary>
    /// Finds the nearest hit by letting each RayBox call shorten best. Distances are multiples of
    /// direction, so it must have unit length for maxDistance and the reported distance to be
    /// metres.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out QueryHit hit)
    {
        hit = default;
        if (!Hits(layerMask))
            return false;

        float best = maxDistance;
        var normal = Vector3.Zero;
        bool found = RayBox(origin, direction, Ground, ref best, ref normal);
        // The cap bounds the number of cells visited when a caller passes a huge maxDistance. The
        // |= runs RayBox for every candidate, which || would not do after the first hit, and a
        // nearer box could be missed.
        foreach (int i in Candidates(origin, direction, MathF.Min(maxDistance, 2f * CityBuilder.GroundExtent)))
            found |= RayBox(origin, direction, boxes[i], ref best, ref normal);
        if (found)
            hit = new QueryHit(owner, origin + (direction * best), normal, best);
        return found;
    }

    // The city's boxes overlap (pavements under buildings), so only the nearest hit of a ray is meaningful.
    public void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<QueryHit> hits)
    {
        hits.Clear();
        if (Raycast(origin, direction, maxDistance, layerMask, out var hit))
            hits.Add(hit);
    }

    public void OverlapSphere(Vector3 centre, float radius, int layerMask, List<SceneObject> results)
    {
        results.Clear();
        if (!Hits(layerMask))
            return;

        var r = new Vector3(radius);
        bool touches = Overlaps(centre, radius, Ground);
        // One touching box is enough, as all boxes share the owner; || skips the remaining tests.
        foreach (int i in CandidatesIn(centre - r, centre + r))
            touches = touches || Overlaps(centre, radius, boxes[i]);
        if (touches)
            results.Add(owner);
    }

    private bool Hits(int layerMask) => (layerMask & (1 << owner.Layer)) != 0;

    /// <summary>
    /// Height plays no part in the filing. A box from x = 10 to x = 50 goes into columns 0, 1 and
    /// 2.
    /// </summary>
    private void Add(Vector3 min, Vector3 max)
    {
        int index = boxes.Count;
        boxes.Add((min, max));
        var (x0, z0) = Cell(min);
        var (x1, z1) = Cell(max);
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue((x, z), out var list))
                    cells[(x, z)] = list = [];
                list.Add(index);
            }
        }
    }

    /// <summary>
    /// Floor, not a plain cast, which rounds towards zero: x = -5 belongs to cell -1, but a cast
    /// would put it in cell 0 with x = 5.
    /// </summary>
    private static (int X, int Z) Cell(Vector3 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));

    /// <summary>
    /// Takes the whole rectangle around the ray, so a diagonal ray also yields boxes it passes by;
    /// RayBox rejects those.
    /// </summary>
    private IEnumerable<int> Candidates(Vector3 origin, Vector3 direction, float length)
    {
        var end = origin + (direction * length);
        return CandidatesIn(Vector3.Min(origin, end), Vector3.Max(origin, end));
    }

    private IEnumerable<int> CandidatesIn(Vector3 min, Vector3 max)
    {
        // Raised before the first comparison, so the zeros of a new array never match. The body
        // runs as the caller enumerates, so finish one enumeration before starting another.
        stamp++;
        var (x0, z0) = Cell(min);
        var (x1, z1) = Cell(max);
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue((x, z), out var list))
                    continue;
                foreach (int i in list)
                {
                    if (stamps[i] == stamp)
                        continue;
                    stamps[i] = stamp;
                    yield return i;
                }
            }
        }
    }

    private static bool Overlaps(Vector3 centre, float radius, (Vector3 Min, Vector3 Max) box)
    {
        // The box point closest to the centre; a centre inside the box is its own closest point,
        // so the distance is 0 and it counts as touching.
        var nearest = Vector3.Clamp(centre, box.Min, box.Max);
        return Vector3.DistanceSquared(nearest, centre) <= radius * radius;
    }

    // Slab test; a ray starting inside a box does not hit that box.
    private static bool RayBox(Vector3 o, Vector3 d, (Vector3 Min, Vector3 Max) box, ref float best, ref Vector3 normal)
    {
        float tMin = 0f;
        // Starting from the best distance so far makes any box farther away fail as a miss.
        float tMax = best;
        var hitNormal = Vector3.Zero;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis];
            float da = d[axis];
            float lo = box.Min[axis];
            float hi = box.Max[axis];
            // A ray parallel to this pair of faces cannot be divided by its direction; it either
            // runs between them all the way or misses.
            if (MathF.Abs(da) < 1e-8f)
            {
                if (oa < lo || oa > hi)
                    return false;
                continue;
            }

            float t1 = (lo - oa) / da;
            float t2 = (hi - oa) / da;
            // The normal points against the ray. Falling from y = 10 onto the ground, t1 = 11 and
            // t2 = 10 are swapped and the sign becomes 1, so the normal points up at distance 10.
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > tMin)
            {
                tMin = t1;
                hitNormal = Vector3.Zero;
                hitNormal[axis] = sign;
            }

            tMax = MathF.Min(tMax, t2);
            // The ray would leave one pair of faces before entering another, so it passes the box
            // by.
            if (tMin > tMax)
                return false;
        }

        // No face was entered ahead of the start, so the ray began inside the box or exactly on
        // its surface.
        if (hitNormal == Vector3.Zero)
            return false;

        // Written on a hit alone, so a miss leaves the caller's nearest distance and normal as
        // they were.
        best = tMin;
        normal = hitNormal;
        return true;
    }
}
