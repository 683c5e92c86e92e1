using ChainCity.Platform;

namespace ChainCity.Game.Monetisation;

/// <summary>The ad layer's way to the engine console. The ad manager and the consent components point it at their engine's log when they are made.</summary>
public static class Logging
{
    private static Log? target;

    /// <summary>Writes one line to the engine console; before any ad manager exists, the line is dropped.</summary>
    public static void Log(string message) => Volatile.Read(ref target)?.Info(message);

    internal static void Error(string message) => Volatile.Read(ref target)?.Error(message);

    internal static void Use(Log? log) => Volatile.Write(ref target, log);
}
