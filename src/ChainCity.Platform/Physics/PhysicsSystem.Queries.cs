using System.Numerics;

namespace ChainCity.Platform.Physics;

// The world's queries and layer rules, in terms of components. Rays never hit layer 2.
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Scratch space shared by calls, so RaycastAll must not run on two threads at once; the same
    /// goes for OverlapSphere and its buffer.
    /// </summary>
    private readonly List<PhysicsRayHit> rayBuffer = [];
    private readonly List<PhysicsCollider> overlapBuffer = [];

    public bool Raycast(
        Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsWorld.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>The nearest collider along a ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(
        Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsWorld.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        bool found = World.Raycast(origin, direction, out var worldHit, maxDistance, layerMask, triggers);
        // A miss leaves hit at its default value, so check the result before reading it.
        hit = found ? RaycastHit.From(worldHit) : default;
        return found;
    }

    /// <summary>Every collider along a ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(
        Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsWorld.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Nothing here empties the buffer, so the world's query has to fill it afresh.
        World.RaycastAll(origin, direction, rayBuffer, maxDistance, layerMask, triggers);
        var hits = new RaycastHit[rayBuffer.Count];
        for (int i = 0; i < hits.Length; i++)
        {
            hits[i] = RaycastHit.From(rayBuffer[i]);
        }

        return hits;
    }

    /// <summary>The collider components overlapping a sphere, in the order they were made.</summary>
    public Collider[] OverlapSphere(
        Vector3 center, float radius, int layerMask = PhysicsWorld.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        World.OverlapSphere(center, radius, overlapBuffer, layerMask, triggers);

        // PERF: asked every frame (the planet's pull): one array of the right length, none when nothing is found.
        int count = 0;
        foreach (var shape in overlapBuffer)
        {
            if (shape.Owner is Collider)
            {
                count++;
            }
        }

        if (count == 0)
        {
            return [];
        }

        var found = new Collider[count];
        int at = 0;
        foreach (var shape in overlapBuffer)
        {
            if (shape.Owner is Collider collider)
            {
                found[at++] = collider;
            }
        }

        return found;
    }

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>Two switched-on colliders stop (or start again) touching each other.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        // Shape is null before the first Register and again after Remove; Unregister only disables
        // it.
        if (a.Shape is null || b.Shape is null)
        {
            throw new InvalidOperationException("Both colliders must be switched on before their contact can be ignored.");
        }

        World.IgnoreCollision(a.Shape, b.Shape, ignore);
    }
}
