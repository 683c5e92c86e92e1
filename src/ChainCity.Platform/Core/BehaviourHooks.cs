/*
 * Finds by reflection which of the flagged callbacks a behaviour type overrides, and caches the
 * answer as a bit set for each type. A lookup that misses the cache runs Compute, which tests the
 * callbacks by name through Overrides. A new callback needs both a flag and a test there, or its
 * overrides go unreported.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace ChainCity.Platform;

/// <summary>Which steps a behaviour type overrides, looked up once per type.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Frame = 1 << 0,
    PhysicsStep = 1 << 1,
    LateFrame = 1 << 2,
    InverseKinematics = 1 << 3,
    Trigger = 1 << 4,
    Collision = 1 << 5,
    ApplicationPause = 1 << 6,
}

internal static class BehaviourHookTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    /// <summary>
    /// Threads that miss together may each run Compute; the result depends only on the type, so
    /// they agree.
    /// </summary>
    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, Compute);

    private static BehaviourHooks Compute(Type type)
    {
        var hooks = BehaviourHooks.None;
        if (Overrides(type, nameof(Behaviour.OnFrame)))
        {
            hooks |= BehaviourHooks.Frame;
        }

        if (Overrides(type, nameof(Behaviour.OnPhysicsStep)))
        {
            hooks |= BehaviourHooks.PhysicsStep;
        }

        if (Overrides(type, nameof(Behaviour.OnLateFrame)))
        {
            hooks |= BehaviourHooks.LateFrame;
        }

        if (Overrides(type, nameof(Behaviour.OnInverseKinematics)))
        {
            hooks |= BehaviourHooks.InverseKinematics;
        }

        // One bit covers all three: a type overriding only OnTriggerExit still gets Trigger (16).
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter)) || Overrides(type, nameof(Behaviour.OnTriggerStay)) || Overrides(type, nameof(Behaviour.OnTriggerExit)))
        {
            hooks |= BehaviourHooks.Trigger;
        }

        if (Overrides(type, nameof(Behaviour.OnCollisionEnter)) || Overrides(type, nameof(Behaviour.OnCollisionStay)) || Overrides(type, nameof(Behaviour.OnCollisionExit)))
        {
            hooks |= BehaviourHooks.Collision;
        }

        if (Overrides(type, nameof(Behaviour.OnApplicationPause)))
        {
            hooks |= BehaviourHooks.ApplicationPause;
        }

        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        // The callbacks are protected internal, so NonPublic is needed to find them.
        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            // The base definition excludes same-named methods that hide or overload the callback.
            // An override inherited from an intermediate class counts, even with an empty body.
            if (method.Name == name && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)
                && method.DeclaringType != typeof(Behaviour))
            {
                return true;
            }
        }

        return false;
    }
}
