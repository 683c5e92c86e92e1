using System.Globalization;
using System.Text;
using System.Text.Json;
using ChainCity.Platform;

namespace ChainCity.Kits.Analytics;

public enum DependencyStatus
{
    Available = 0,
    UnavailableMissing = 1,
}

/// <summary>
/// The simulated analytics service: a dependency check, a collection switch, and a sink. Each event is one JSON
/// object a line in <c>analytics.jsonl</c> in the data directory (sequence, frame, unscaled time, UTC time,
/// event), taken from any thread and written once a frame. Events logged before collection is on wait, in
/// order. The file is bounded like the log: past <see cref="MaxFileBytes"/> events are dropped with one warning.
/// </summary>
public sealed class AnalyticsService : IDisposable
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Lines kept in memory for the inspector and tests.</summary>
    public const int RecentKept = 4096;

    private readonly Engine engine;
    private readonly Lock gate = new();
    private readonly StringBuilder pending = new();
    private readonly StringBuilder waiting = new();
    private readonly Queue<string> recent = new();
    private readonly string? path;
    private FileStream? file;
    private long fileBytes;
    private long sequence;
    private bool enabled;
    private bool full;

    internal AnalyticsService(Engine engine)
    {
        this.engine = engine;
        if (engine.Options.DataDirectory is { } directory)
            path = Path.Combine(directory, FileName);
    }

    public long MaxFileBytes { get; init; } = 8L * 1024 * 1024;

    public bool CollectionEnabled
    {
        get
        {
            lock (gate)
                return enabled;
        }
    }

    /// <summary>Where the sink writes, or null (no data directory: memory only).</summary>
    public string? FilePath => path;

    /// <summary>The latest lines written (or waiting), oldest first.</summary>
    public IReadOnlyList<string> RecentLines
    {
        get
        {
            lock (gate)
                return [.. recent];
        }
    }

    /// <summary>Checks the service's dependencies; the completion runs on the main thread.</summary>
    public void CheckAndFixDependencies(Action<DependencyStatus> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        engine.Post(() => completion(DependencyStatus.Available));
    }

    public void SetAnalyticsCollectionEnabled(bool value)
    {
        lock (gate)
        {
            enabled = value;
            if (value && waiting.Length > 0)
            {
                pending.Append(waiting);
                waiting.Clear();
            }
        }
    }

    /// <summary>Records one event. Safe from any thread.</summary>
    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var time = engine.Time;
        lock (gate)
        {
            var line = string.Create(CultureInfo.InvariantCulture,
                $"{{\"seq\":{++sequence},\"frame\":{time.FrameCount},\"time\":{time.UnscaledTime:0.###},\"utc\":\"{engine.App.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ}\",\"event\":{JsonSerializer.Serialize(name)}}}");
            (enabled ? pending : waiting).Append(line).Append('\n');
            recent.Enqueue(line);
            if (recent.Count > RecentKept)
                recent.Dequeue();
        }
    }

    /// <summary>Writes what collected since the last flush. Main thread, once a frame.</summary>
    public void Flush()
    {
        string text;
        lock (gate)
        {
            if (pending.Length == 0)
                return;
            text = pending.ToString();
            pending.Clear();
        }

        if (path is null || full)
            return;
        try
        {
            file ??= Open(path, out fileBytes);
            var bytes = Encoding.UTF8.GetBytes(text);
            if (fileBytes + bytes.Length > MaxFileBytes)
            {
                full = true;
                engine.Log.Warning($"the analytics file '{path}' reached {MaxFileBytes / 1024} KB; later events are not written");
                return;
            }

            file.Write(bytes);
            file.Flush();
            fileBytes += bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            full = true;
            engine.Log.Warning($"cannot write the analytics file '{path}' ({e.Message}); events are not written");
        }
    }

    public void Dispose()
    {
        Flush();
        file?.Dispose();
        file = null;
    }

    private static FileStream Open(string path, out long length)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        length = stream.Length;
        return stream;
    }
}
