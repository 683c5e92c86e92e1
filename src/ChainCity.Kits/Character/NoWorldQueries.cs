using System.Numerics;
using ChainCity.Platform;

namespace ChainCity.Kits.Character;

/// <summary>An empty world: rays and spheres find nothing. Used when no physics world is present.</summary>
public sealed class NoWorldQueries : IWorldQueries
{
    public static NoWorldQueries Instance { get; } = new();

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out QueryHit hit)
    {
        hit = default;
        return false;
    }

    public void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<QueryHit> hits) =>
        hits.Clear();

    public void OverlapSphere(Vector3 centre, float radius, int layerMask, List<SceneObject> results) => results.Clear();
}
