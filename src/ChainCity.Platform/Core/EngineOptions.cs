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
    /// Where the log's console lines go instead of the process's console (the host's writers, a test's); set, they
    /// are written whatever <see cref="EchoLogToConsole"/> says. The log has them from its first line, before the
    /// preferences are opened, so what opening them finds (a file kept aside, a file not used) is on the console.
    /// </summary>
    public TextWriter? ConsoleOut { get; init; }

    /// <inheritdoc cref="ConsoleOut"/>
    public TextWriter? ConsoleError { get; init; }
}
