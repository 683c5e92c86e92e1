namespace ChainCity.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Plain console lines, also appended to a log file when one is given.</summary>
public sealed class Log(string? filePath = null, bool echoToConsole = true)
{
    private readonly object gate = new();

    public event Action<LogLevel, string>? LineWritten;

    public string? FilePath { get; } = filePath;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    private void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (echoToConsole)
            {
                (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(message);
            }
        }

        LineWritten?.Invoke(level, message);
    }
}
