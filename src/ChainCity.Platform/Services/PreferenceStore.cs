namespace ChainCity.Platform;

/// <summary>
/// Named 32-bit integers that outlive the process. Keys are case-sensitive and kept exactly as given.
/// Every change is written to disk at once; a failed write is logged and the value stays in memory.
/// </summary>
public sealed partial class PreferenceStore
{
    /// <summary>The preference file's name in the data directory.</summary>
    public const string FileName = "preferences.json";

    private readonly Lock gate = new();
    private readonly Dictionary<string, int> values;
    private readonly string? path;
    private readonly Log? log;
    private bool writeFailing;
    private Dictionary<string, int>? beforeScratch;

    private PreferenceStore(Dictionary<string, int> values, string? path, Log? log)
    {
        this.values = values;
        this.path = path;
        this.log = log;
    }

    /// <summary>A store that lives only in memory (tests, and runs that must not touch the disk).</summary>
    public static PreferenceStore InMemory() => new(new Dictionary<string, int>(StringComparer.Ordinal), null, null);

    /// <summary>The file this store writes, or null for an in-memory store.</summary>
    public string? FilePath => path;

    /// <summary>
    /// Why a store opened on a data directory keeps its values in memory only (its file is a pipe, a device, or
    /// cannot be opened, and must not be replaced), in words for the player; null when it saves.
    /// </summary>
    public string? NotSavedReason { get; private init; }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return values.ContainsKey(key);
    }

    /// <summary>Sets the value and writes the whole store to disk before returning.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            // Game code often sets the same value every frame; a flushed write each time would stall it.
            if (values.TryGetValue(key, out var old) && old == value && !writeFailing)
                return;
            values[key] = value;
            if (path is not null && beforeScratch is null)
                Save(path);
        }
    }

    /// <summary>True between <see cref="BeginScratch"/> and <see cref="EndScratch"/>.</summary>
    public bool IsScratch
    {
        get
        {
            lock (gate)
                return beforeScratch is not null;
        }
    }

    /// <summary>
    /// From now on changes stay in memory, and <see cref="EndScratch"/> takes them back: for play that must not
    /// count (a preview of a moment of the game). Nothing is written in between.
    /// </summary>
    public void BeginScratch()
    {
        lock (gate)
            beforeScratch ??= new Dictionary<string, int>(values, StringComparer.Ordinal);
    }

    /// <summary>Forgets the changes since <see cref="BeginScratch"/> and saves again from here; nothing when not in scratch.</summary>
    public void EndScratch()
    {
        lock (gate)
        {
            if (beforeScratch is null)
                return;
            values.Clear();
            foreach (var (key, value) in beforeScratch)
                values[key] = value;
            beforeScratch = null;
        }
    }

    /// <summary>A copy of every key and value, in ordinal key order.</summary>
    public IReadOnlyDictionary<string, int> Snapshot()
    {
        lock (gate)
            return new SortedDictionary<string, int>(values, StringComparer.Ordinal);
    }
}
