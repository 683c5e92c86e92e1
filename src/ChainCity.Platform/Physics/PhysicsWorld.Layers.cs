namespace ChainCity.Platform.Physics;

// Which pairs may touch: the 32 × 32 layer matrix and pairs told to ignore each other. The broad-phase filter
// reads this during the step, so it only changes between steps; contacts that a change forbids are ended at
// the start of the next step (Jitter would otherwise keep a touching pair's contact alive).
public sealed partial class PhysicsWorld
{
    private readonly uint[] layerMasks = new uint[32];
    private readonly Dictionary<long, int> ignoredPairs = [];

    /// <summary>Stops (or restores, with false) contacts between colliders on two layers. Triggers follow it too.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (ignore)
        {
            layerMasks[layerA] &= ~(1u << layerB);
            layerMasks[layerB] &= ~(1u << layerA);
        }
        else
        {
            layerMasks[layerA] |= 1u << layerB;
            layerMasks[layerB] |= 1u << layerA;
        }

        ContactRulesChanged();
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (layerMasks[layerA] & (1u << layerB)) == 0;
    }

    /// <summary>The layers a collider on <paramref name="layer"/> touches, as a mask (bit n = layer n).</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer, nameof(layer));
        return unchecked((int)layerMasks[layer]);
    }

    /// <summary>Two colliders never touch while ignored. Calls nest: each ignore needs its own restore.</summary>
    public void IgnoreCollision(PhysicsCollider a, PhysicsCollider b, bool ignore = true) => SetIgnored(a.Id, b.Id, ignore);

    /// <summary>No collider of one body touches a collider of the other while ignored (a hull and its own wheels).</summary>
    public void IgnoreCollision(PhysicsBody a, PhysicsBody b, bool ignore = true) => SetIgnored(a.Id, b.Id, ignore);

    public bool GetIgnoreCollision(PhysicsCollider a, PhysicsCollider b) => ignoredPairs.ContainsKey(PairKey(a.Id, b.Id));

    public bool GetIgnoreCollision(PhysicsBody a, PhysicsBody b) => ignoredPairs.ContainsKey(PairKey(a.Id, b.Id));

    /// <summary>The contact rule, triggers aside: not the same body, layers that touch, not an ignored pair.</summary>
    internal bool MayTouch(PhysicsCollider a, PhysicsCollider b)
    {
        int ownerA = a.OwnerId, ownerB = b.OwnerId;
        if (ownerA == ownerB || (layerMasks[a.Layer] & (1u << b.Layer)) == 0)
        {
            return false;
        }

        if (ignoredPairs.Count == 0)
        {
            return true;
        }

        return !ignoredPairs.ContainsKey(PairKey(a.Id, b.Id))
            && (a.Body is null || b.Body is null || !ignoredPairs.ContainsKey(PairKey(ownerA, ownerB)));
    }

    internal uint LayerMask(int layer) => layerMasks[layer];

    internal static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(name, layer, "Layers run from 0 to 31.");
        }
    }

    private void SetIgnored(int a, int b, bool ignore)
    {
        long key = PairKey(a, b);
        int count = ignoredPairs.GetValueOrDefault(key);
        if (ignore)
        {
            ignoredPairs[key] = count + 1;
        }
        else if (count > 1)
        {
            ignoredPairs[key] = count - 1;
        }
        else
        {
            ignoredPairs.Remove(key);
        }

        ContactRulesChanged();
    }

    private void ForgetIgnores(int id)
    {
        if (ignoredPairs.Count == 0)
        {
            return;
        }

        var stale = new List<long>();
        foreach (long key in ignoredPairs.Keys)
        {
            if ((int)(key >> 32) == id || (int)key == id)
            {
                stale.Add(key);
            }
        }

        foreach (long key in stale)
        {
            ignoredPairs.Remove(key);
        }
    }
}
