using System.Text.Encodings.Web;
using System.Text.Json;

namespace ChainCity.Platform;

public sealed partial class PreferenceStore
{
    private const string ProbeFileName = ".chaincity-write-probe";

    /// <summary>
    /// Opens the store in <paramref name="dataDirectory"/>, creating the directory if needed. A file that
    /// cannot be read is kept aside as <c>preferences.json.unreadable-N</c> and the store starts empty.
    /// </summary>
    /// <exception cref="DataDirectoryException">The directory cannot be created or written.</exception>
    public static PreferenceStore Open(string dataDirectory, Log log)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(log);
        EnsureWritable(dataDirectory);
        var path = Path.Combine(dataDirectory, FileName);
        // A leftover from a write that was cut short; the main file still holds the last complete save.
        DeleteQuietly(TempPath(path));
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        var persistent = Load(path, values, log);
        return new PreferenceStore(values, persistent ? path : null, log);
    }

    private static string TempPath(string path) => path + ".tmp";

    private static void EnsureWritable(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var probe = Path.Combine(directory, ProbeFileName);
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
                stream.WriteByte(0);
            File.Delete(probe);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            throw new DataDirectoryException(directory, e.Message, e);
        }
    }

    /// <returns>False when the file could be neither read nor moved aside: saving would destroy it.</returns>
    private static bool Load(string path, Dictionary<string, int> values, Log log)
    {
        string? reason;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (TryParse(bytes, values, out reason))
                return true;
            values.Clear();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return true;
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            reason = e.Message;
        }

        var kept = TryMoveAside(path, out var moveError);
        if (kept is not null)
        {
            log.Warning($"the preference file '{path}' could not be read ({reason}); it was kept as '{kept}' " +
                "and the game starts from default preferences");
            return true;
        }
        log.Warning($"the preference file '{path}' could not be read ({reason}) nor kept aside ({moveError}); " +
            "the game starts from default preferences and will not save them this run");
        return false;
    }

    internal static bool TryParse(ReadOnlySpan<byte> json, Dictionary<string, int> into, out string? reason)
    {
        json = json.StartsWith("\uFEFF"u8) ? json[3..] : json;
        try
        {
            var reader = new Utf8JsonReader(json);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                reason = "it is not a JSON object";
                return false;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
                {
                    reason = $"the value of '{key}' is not a 32-bit integer";
                    return false;
                }
                if (!into.TryAdd(key, value))
                {
                    reason = $"'{key}' appears twice";
                    return false;
                }
            }
            // The reader throws on anything after the object, so only the end of input is left to see.
            while (reader.Read())
            {
            }
            reason = null;
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            reason = e.Message;
            return false;
        }
    }

    private static string? TryMoveAside(string path, out string? error)
    {
        for (var n = 1; ; n++)
        {
            var kept = $"{path}.unreadable-{n}";
            if (File.Exists(kept) || Directory.Exists(kept))
                continue;
            try
            {
                File.Move(path, kept, overwrite: false);
                error = null;
                return kept;
            }
            catch (IOException) when (File.Exists(kept))
            {
                // Taken between the check and the move; try the next number.
            }
            catch (Exception e) when (IsFileSystemError(e))
            {
                error = e.Message;
                return null;
            }
        }
    }

    private void Save(string path)
    {
        var temp = TempPath(path);
        try
        {
            var bytes = Serialize(values);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // The rename is the commit point: before it the old file is whole, after it the new one.
            File.Move(temp, path, overwrite: true);
            writeFailing = false;
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            DeleteQuietly(temp);
            if (!writeFailing)
            {
                log?.Error($"cannot save preferences to '{path}': {e.Message}; " +
                    "changes are kept in memory until a later save succeeds");
            }
            writeFailing = true;
        }
    }

    internal static byte[] Serialize(IReadOnlyDictionary<string, int> values)
    {
        var buffer = new MemoryStream();
        var options = new JsonWriterOptions
        {
            Indented = true,
            NewLine = "\n",
            // The file is read by this game alone, never embedded in a page; keys stay legible.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        using (var writer = new Utf8JsonWriter(buffer, options))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
                writer.WriteNumber(key, values[key]);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void DeleteQuietly(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            // Best effort: a stray temporary file is harmless, the main file decides what is loaded.
        }
    }

    private static bool IsFileSystemError(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
