/*
 * Wraps a Log that keeps off the console and gathers its LineWritten events in one list, which
 * Warnings and Errors filter anew on each read.
 */
namespace ChainCity.Platform.Tests.Services;

/// <summary>A quiet log that remembers every line.</summary>
internal sealed class CapturedLog
{
    public CapturedLog(string? filePath = null)
    {
        Log = new Log(filePath, echoToConsole: false);
        Log.LineWritten += (level, message) =>
        {
            // List does not support concurrent adds, so handlers running on several threads must
            // take turns.
            lock (Lines)
                Lines.Add((level, message));
        };
    }

    public Log Log { get; }

    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public List<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();

    public List<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
}
