namespace ChainCity.Platform;

/// <summary>How an engine instance is set up.</summary>
public sealed class EngineOptions
{
    /// <summary>Where preferences, log and analytics live; null keeps everything in memory (tests).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of every random draw.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Whether log lines also go to the console.</summary>
    public bool EchoLogToConsole { get; init; }

    /// <summary>
    /// Hears every log line from the first, before the preferences are opened, so what opening them finds (a file
    /// kept aside, a file not used) reaches the host's console too.
    /// </summary>
    public Action<LogLevel, string>? LogListener { get; init; }
}
