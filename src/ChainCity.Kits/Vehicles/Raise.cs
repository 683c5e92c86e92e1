using ChainCity.Platform;

namespace ChainCity.Kits.Vehicles;

/// <summary>
/// Raises a kit event handler by handler, each through <see cref="Engine.Guard(object?, string, Action)"/>: a game
/// handler that throws costs one error line, and the others still hear the event.
/// </summary>
internal static class Raise
{
    public static void Each<T1>(Engine engine, object owner, string step, Action<T1>? handlers, T1 a)
    {
        if (handlers is null)
            return;

        foreach (var d in handlers.GetInvocationList())
            engine.Guard(owner, step, (h: (Action<T1>)d, a), static x => x.h(x.a));
    }

    public static void Each<T1, T2>(Engine engine, object owner, string step, Action<T1, T2>? handlers, T1 a, T2 b)
    {
        if (handlers is null)
            return;

        foreach (var d in handlers.GetInvocationList())
            engine.Guard(owner, step, (h: (Action<T1, T2>)d, a, b), static x => x.h(x.a, x.b));
    }

    public static void Each<T1, T2, T3>(Engine engine, object owner, string step, Action<T1, T2, T3>? handlers, T1 a, T2 b, T3 c)
    {
        if (handlers is null)
            return;

        foreach (var d in handlers.GetInvocationList())
            engine.Guard(owner, step, (h: (Action<T1, T2, T3>)d, a, b, c), static x => x.h(x.a, x.b, x.c));
    }
}
