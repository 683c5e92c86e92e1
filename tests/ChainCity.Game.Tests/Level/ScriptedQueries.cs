/*
 * Stands in for the physics world in tests: a test fills the hit list after installing the object,
 * and rays are answered from that list at query time, so origin and direction play no part.
 */
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform;

namespace ChainCity.Game.Tests.Level;

/// <summary>World queries that answer every ray with the hits given, nearest first, within the ray's length and mask.</summary>
internal sealed class ScriptedQueries : IWorldQueries
{
    public List<QueryHit> Hits { get; } = [];

    public static ScriptedQueries InstallIn(Engine engine)
    {
        var queries = new ScriptedQueries();
        CharacterWorld.Of(engine).Queries = queries;
        return queries;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out QueryHit hit)
    {
        var all = new List<QueryHit>();
        RaycastAll(origin, direction, maxDistance, layerMask, all);
        // With no match this leaves the default hit, so callers must go by the returned bool.
        hit = all.FirstOrDefault();
        return all.Count > 0;
    }

    public void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<QueryHit> hits)
    {
        hits.Clear();
        // An object on layer 3 passes only if the mask has bit 8 set.
        hits.AddRange(Hits.Where(h => h.Distance <= maxDistance && (layerMask & (1 << h.Object.Layer)) != 0).OrderBy(h => h.Distance));
    }

    public void OverlapSphere(Vector3 centre, float radius, int layerMask, List<SceneObject> results) => results.Clear();
}
