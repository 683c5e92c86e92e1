/*
 * Finds by reflection which engine steps a Behaviour subclass overrides and keeps the answer as
 * flags. For returns the cached flags, and Compute fills them on a miss by testing method names.
 * The names are plain strings, so renaming a step in Behaviour alone would leave its flag unset.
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
    /// Threads racing on a new type may both run Compute, but the result depends only on the type,
    /// so they agree.
    /// </summary>
    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, Compute);

    private static BehaviourHooks Compute(Type type)
    {
        var hooks = BehaviourHooks.None;
        if (Overrides(type, "OnFrame"))
        {
            hooks |= BehaviourHooks.Frame;
        }

        if (Overrides(type, "OnPhysicsStep"))
        {
            hooks |= BehaviourHooks.PhysicsStep;
        }

        if (Overrides(type, "OnLateFrame"))
        {
            hooks |= BehaviourHooks.LateFrame;
        }

        if (Overrides(type, "OnInverseKinematics"))
        {
            hooks |= BehaviourHooks.InverseKinematics;
        }

        // One flag covers the three steps, so overriding just OnTriggerExit sets it.
        if (Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerStay") || Overrides(type, "OnTriggerExit"))
        {
            hooks |= BehaviourHooks.Trigger;
        }

        if (Overrides(type, "OnCollisionEnter") || Overrides(type, "OnCollisionStay") || Overrides(type, "OnCollisionExit"))
        {
            hooks |= BehaviourHooks.Collision;
        }

        if (Overrides(type, "OnApplicationPause"))
        {
            hooks |= BehaviourHooks.ApplicationPause;
        }

        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            // The base definition must be Behaviour's, which rules out an unrelated method sharing
            // the name; the declaring type then tells an override from the inherited empty body.
            if (method.Name == name && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)
                && method.DeclaringType != typeof(Behaviour))
            {
                return true;
            }
        }

        return false;
    }
}
