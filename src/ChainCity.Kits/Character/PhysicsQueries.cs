/*
 * Forwards each query to the engine's physics world and turns the results into scene objects,
 * keeping only shapes whose owner is a Collider. The list queries fill a private list first, then
 * clear and refill the caller's.
 */
using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Kits.Character;

/// <summary>The kit's queries on the engine's physics world. Triggers are never hit: they are volumes, not things.</summary>
public sealed class PhysicsQueries(Engine engine) : IWorldQueries
{
    private readonly List<PhysicsRayHit> rayHits = [];
    private readonly List<PhysicsCollider> overlaps = [];

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out QueryHit hit)
    {
        var world = engine.Physics.World;
        // Only the one hit the world returns is examined: if its owner is not a Collider the
        // result is false, even with a Collider further along the ray.
        if (world.Raycast(origin, direction, out var h, maxDistance, layerMask, QueryTriggerInteraction.Ignore)
            && h.Collider.Owner is Collider c)
        {
            hit = new QueryHit(c.Object, h.Point, h.Normal, h.Distance);
            return true;
        }

        hit = default;
        return false;
    }

    public void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<QueryHit> hits)
    {
        hits.Clear();
        engine.Physics.World.RaycastAll(origin, direction, rayHits, maxDistance, layerMask, QueryTriggerInteraction.Ignore);
        // Copies in the world's order without sorting, so the nearest-first promise of the
        // interface rests on that order.
        foreach (var h in rayHits)
        {
            if (h.Collider.Owner is Collider c)
            {
                hits.Add(new QueryHit(c.Object, h.Point, h.Normal, h.Distance));
            }
        }
    }

    public void OverlapSphere(Vector3 centre, float radius, int layerMask, List<SceneObject> results)
    {
        results.Clear();
        engine.Physics.World.OverlapSphere(centre, radius, overlaps, layerMask, QueryTriggerInteraction.Ignore);
        foreach (var shape in overlaps)
        {
            if (shape.Owner is Collider c)
            {
                // Duplicates stay: an object with two colliders in the sphere can appear twice,
                // which is why MeleeWeapon checks its struck list.
                results.Add(c.Object);
            }
        }
    }
}
