namespace ChainCity.Platform;

/// <summary>How serious a log line is; decides the console stream and the prefix.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
