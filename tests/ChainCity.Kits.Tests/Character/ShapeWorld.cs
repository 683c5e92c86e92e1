/*
 * Answers rays and sphere overlaps by testing the registered shapes one after another. InstallIn
 * makes an instance the engine's query source, the Add methods register shapes, and each query
 * passes them through Live before Shape does the geometry. Position, layer and active state are
 * read from the object at query time, so moving or hiding an object needs no further call.
 * Rotation and scale play no part. Ray directions must have unit length, or the reported distances
 * are wrong.
 */
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform;

namespace ChainCity.Kits.Tests.Character;

/// <summary>
/// A stand-in physics world for the kit's queries: axis-aligned boxes and spheres that follow their objects, on
/// their objects' layers. Enough to test what the kit does with hits, not how physics finds them.
/// </summary>
internal sealed class ShapeWorld : IWorldQueries
{
    /// <summary>
    /// Shapes are only ever added; Live passes over those whose objects are destroyed or inactive.
    /// An object may own several shapes, and one query can then return it more than once.
    /// </summary>
    private readonly List<Shape> shapes = [];

    /// <summary>
    /// Call this before Rig.Character, which gives a character its body box only if the engine's
    /// queries are already a ShapeWorld.
    /// </summary>
    public static ShapeWorld InstallIn(Engine engine)
    {
        var world = new ShapeWorld();
        CharacterWorld.Of(engine).Queries = world;
        return world;
    }

    public SceneObject AddBox(Engine engine, string name, Vector3 centre, Vector3 size, int layer = 0, Transform? parent = null)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.Position = centre;
        obj.Layer = layer;
        // The box is stored as half its size with a radius of 0. That zero is what tells Shape to
        // use the box geometry.
        shapes.Add(new Shape(obj, size / 2f, 0f, Vector3.Zero));
        return obj;
    }

    public SceneObject AddSphere(Engine engine, string name, Vector3 centre, float radius, int layer = 0, Transform? parent = null)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.Position = centre;
        obj.Layer = layer;
        shapes.Add(new Shape(obj, Vector3.Zero, radius, Vector3.Zero));
        return obj;
    }

    /// <summary>Adds a sphere on an existing object (a hit box on a character).</summary>
    public void AddSphere(SceneObject obj, float radius) => shapes.Add(new Shape(obj, Vector3.Zero, radius, Vector3.Zero));

    /// <summary>Adds a box on an existing object, its centre raised by <paramref name="offset"/> (a character's capsule).</summary>
    public void AddBox(SceneObject obj, Vector3 offset, Vector3 size) => shapes.Add(new Shape(obj, size / 2f, 0f, offset));

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out QueryHit hit)
    {
        var all = new List<QueryHit>();
        RaycastAll(origin, direction, maxDistance, layerMask, all);
        // RaycastAll sorts by distance, so the first entry is the nearest. On a miss the hit is a
        // default value, so check the return value first.
        hit = all.Count > 0 ? all[0] : default;
        return all.Count > 0;
    }

    /// <summary>
    /// Replaces the contents of the caller's list with the hits, nearest first. The IgnoreRaycast
    /// layer is removed even when the mask includes it, which OverlapSphere does not do.
    /// </summary>
    public void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<QueryHit> hits)
    {
        hits.Clear();
        foreach (var s in Live(layerMask & ~(1 << CharacterLayers.IgnoreRaycast)))
        {
            if (s.Ray(origin, direction, out float t, out var normal) && t <= maxDistance)
            {
                hits.Add(new QueryHit(s.Object, origin + (direction * t), normal, t));
            }
        }

        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
    }

    public void OverlapSphere(Vector3 centre, float radius, int layerMask, List<SceneObject> results)
    {
        results.Clear();
        foreach (var s in Live(layerMask))
        {
            // A shape that only touches the sphere counts. Results come in the order the shapes
            // were registered, not by distance.
            if (s.DistanceTo(centre) <= radius)
            {
                results.Add(s.Object);
            }
        }
    }

    /// <summary>
    /// A layer passes when its bit is set in the mask: layer 15 needs 1 &lt;&lt; 15 = 32768. The
    /// filter runs lazily, so no shape may be added while a query is looping over it.
    /// </summary>
    private IEnumerable<Shape> Live(int mask) =>
        shapes.Where(s => !s.Object.IsDestroyed && s.Object.ActiveInHierarchy && (mask & (1 << s.Object.Layer)) != 0);

    private sealed record Shape(SceneObject Object, Vector3 HalfSize, float Radius, Vector3 Offset)
    {
        /// <summary>
        /// Worked out at each read so that the shape follows its object. The offset is added along
        /// the world axes, whatever way the object is turned.
        /// </summary>
        private Vector3 Centre => Object.Transform.Position + Offset;

        public float DistanceTo(Vector3 p)
        {
            if (Radius > 0f)
            {
                return MathF.Max(0f, Vector3.Distance(p, Centre) - Radius);
            }

            // Gives the distance outside the box on each axis, with 0 where the point is within
            // its extent. For half sizes of 1 and a point at (3, 0, 0) from the centre this is (2,
            // 0, 0), so the distance is 2; inside the box it is 0.
            var d = Vector3.Max(Vector3.Abs(p - Centre) - HalfSize, Vector3.Zero);
            return d.Length();
        }

        public bool Ray(Vector3 o, Vector3 d, out float t, out Vector3 normal)
        {
            return Radius > 0f ? RaySphere(o, d, out t, out normal) : RayBox(o, d, out t, out normal);
        }

        /// <summary>
        /// Solves t² + 2bt + c = 0 for the distance t along the ray, which holds only when d has
        /// unit length.
        /// </summary>
        private bool RaySphere(Vector3 o, Vector3 d, out float t, out Vector3 normal)
        {
            var m = o - Centre;
            float b = Vector3.Dot(m, d);
            float c = Vector3.Dot(m, m) - (Radius * Radius);
            t = 0f;
            normal = Vector3.Zero;
            // Here c > 0 means the origin is outside and b > 0 that the ray leads away from the
            // centre, so any crossing lies behind it.
            if (c > 0f && b > 0f)
            {
                return false;
            }

            float disc = (b * b) - c;
            if (disc < 0f)
            {
                return false;
            }

            // Takes the nearer crossing. From 5 away with radius 1, b = -5 and c = 24, so disc = 1
            // and t = 4. From inside the sphere this root is negative and becomes 0.
            t = MathF.Max(0f, -b - MathF.Sqrt(disc));
            normal = Vector3.Normalize(o + (d * t) - Centre);
            return true;
        }

        /// <summary>
        /// Narrows the stretch of the ray that lies between the box's faces, one axis at a time.
        /// Starting tMin at 0 rules out boxes behind the origin. A ray that starts inside reports t
        /// = 0 with a zero normal.
        /// </summary>
        private bool RayBox(Vector3 o, Vector3 d, out float t, out Vector3 normal)
        {
            var min = Centre - HalfSize;
            var max = Centre + HalfSize;
            float tMin = 0f;
            float tMax = float.MaxValue;
            normal = Vector3.Zero;
            for (int axis = 0; axis < 3; axis++)
            {
                float oa = o[axis];
                float da = d[axis];
                // A ray parallel to these faces never crosses them, and dividing by da would be
                // meaningless. It can hit only if it already lies between them.
                if (MathF.Abs(da) < 1e-8f)
                {
                    if (oa < min[axis] || oa > max[axis])
                    {
                        t = 0f;
                        return false;
                    }

                    continue;
                }

                float t1 = (min[axis] - oa) / da;
                float t2 = (max[axis] - oa) / da;
                float sign = -1f;
                // A ray in the negative direction meets the max face first, so the two distances
                // swap and the normal points to the positive side, back towards the origin.
                if (t1 > t2)
                {
                    (t1, t2) = (t2, t1);
                    sign = 1f;
                }

                // The face entered last is the one the ray actually hits, so a later entry
                // replaces the normal. On a tie the earlier axis keeps it.
                if (t1 > tMin)
                {
                    tMin = t1;
                    normal = Vector3.Zero;
                    normal[axis] = sign;
                }

                tMax = MathF.Min(tMax, t2);
                // The ray has left one pair of faces before entering another, so it passes the box
                // by.
                if (tMin > tMax)
                {
                    t = 0f;
                    return false;
                }
            }

            t = tMin;
            return true;
        }
    }
}
