using System.Numerics;
using ChainCity.Platform;

namespace ChainCity.Kits.Character;

/// <summary>
/// The ray and sphere queries the kit asks of the physics world. Layer masks are bit sets (bit n = layer n);
/// layer 2 is never hit by rays.
/// </summary>
public interface IWorldQueries
{
    /// <summary>The nearest hit along a unit <paramref name="direction"/> within <paramref name="maxDistance"/>.</summary>
    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out QueryHit hit);

    /// <summary>Every hit along the ray, nearest first, appended to <paramref name="hits"/> (cleared first).</summary>
    void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<QueryHit> hits);

    /// <summary>The objects of every collider touching the sphere, appended to <paramref name="results"/> (cleared first).</summary>
    void OverlapSphere(Vector3 centre, float radius, int layerMask, List<SceneObject> results);
}
