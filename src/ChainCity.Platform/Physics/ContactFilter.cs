using Jitter2.Collision;

namespace ChainCity.Platform.Physics;

/// <summary>The broad-phase filter: triggers touch nothing, everything else follows the world's contact rule. Allocates nothing.</summary>
internal sealed class ContactFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderPart a || proxyB is not IColliderPart b)
        {
            return true;
        }

        var ca = a.Collider;
        var cb = b.Collider;
        return !ca.IsTrigger && !cb.IsTrigger && world.MayTouch(ca, cb);
    }
}
