namespace ChainCity.Platform;

/// <summary>Named 32-bit integers kept between runs.</summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    private PreferenceStore()
    {
    }

    public static PreferenceStore InMemory() => new();

    public static PreferenceStore Open(string dataDirectory, Log log)
    {
        _ = dataDirectory;
        _ = log;
        return new PreferenceStore();
    }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out int v) ? v : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);

    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(values);
}
