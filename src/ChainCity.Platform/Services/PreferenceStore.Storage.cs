using System.Text.Encodings.Web;
using System.Text.Json;

namespace ChainCity.Platform;

public sealed partial class PreferenceStore
{
    private const string ProbeFileName = ".chaincity-write-probe";

    /// <summary>The most a preference file may hold: a few dozen keys take a few hundred bytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// Opens the store in <paramref name="dataDirectory"/>, creating the directory if needed. Only a regular file
    /// of at most <see cref="MaxFileBytes"/> is read. One whose content cannot be used is kept aside as
    /// <c>preferences.json.unreadable-N</c> and the store starts empty. One that is not a regular file (a named
    /// pipe, a device) or cannot be opened is never moved nor overwritten: the store plays on in memory and says
    /// why in <see cref="NotSavedReason"/>.
    /// </summary>
    /// <exception cref="DataDirectoryException">The directory cannot be created or written.</exception>
    public static PreferenceStore Open(string dataDirectory, Log log)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(log);
        EnsureWritable(dataDirectory);
        var path = Path.Combine(dataDirectory, FileName);
        DeleteLeftoverTemporaries(dataDirectory);
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        var notSaved = Load(path, values, log);
        return new PreferenceStore(values, notSaved is null ? path : null, log) { NotSavedReason = notSaved };
    }

    // Each process writes its own temporary file, so two copies of the game (or a copy and a crash's leftover)
    // never write or rename the same one.
    private static string TempPath(string path) => $"{path}.{Environment.ProcessId}.tmp";

    // Leftovers of writes cut short (the main file still holds the last complete save), from processes that are
    // gone; a live process's file is its own business.
    private static void DeleteLeftoverTemporaries(string directory)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(directory, FileName + ".*tmp"))
            {
                var middle = Path.GetFileName(file)[(FileName.Length + 1)..^3].TrimEnd('.');
                if (middle.Length == 0 || !int.TryParse(middle, out int pid) || !IsRunning(pid))
                    DeleteQuietly(file);
            }
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            // Best effort, like each delete.
        }
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId)
            return false;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void EnsureWritable(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var probe = Path.Combine(directory, $"{ProbeFileName}-{Environment.ProcessId}");
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
                stream.WriteByte(0);
            File.Delete(probe);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            throw new DataDirectoryException(directory, e.Message, e);
        }
    }

    /// <returns>Null when the store may save to <paramref name="path"/>; otherwise why it must not (saving would destroy something).</returns>
    private static string? Load(string path, Dictionary<string, int> values, Log log)
    {
        string? reason;
        switch (UnixFiles.Kind(path, out long size))
        {
            case FileKind.Missing:
                return null;
            case FileKind.Directory:
                return Refuse(path, "it is a directory", log);
            case FileKind.Special:
                return Refuse(path, "it is not a regular file (a named pipe or a device)", log);
            case FileKind.Regular when size > MaxFileBytes:
                reason = $"it holds {size / 1024} KB, more than preferences ever take ({MaxFileBytes / 1024} KB)";
                return KeepAside(path, reason, log);
        }

        try
        {
            var bytes = File.ReadAllBytes(path);
            if (TryParse(bytes, values, out reason))
                return null;
            values.Clear();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            return Refuse(path, $"it cannot be opened: {e.Message}", log);
        }

        return KeepAside(path, reason, log);
    }

    private static string? KeepAside(string path, string? reason, Log log)
    {
        var kept = TryMoveAside(path, out var moveError);
        if (kept is not null)
        {
            log.Warning($"the preference file '{path}' could not be read ({reason}); it was kept as '{kept}' " +
                "and the game starts from default preferences");
            return null;
        }

        return Refuse(path, $"{reason}, and it cannot be kept aside: {moveError}", log);
    }

    private static string Refuse(string path, string why, Log log)
    {
        log.Warning($"the preference file '{path}' is not used ({why}); it is left as it is, and this run plays " +
            "on from default preferences without saving them");
        return $"{FileName}: {why}";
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
            // The rename is the commit point: before it the old file is whole, after it the new one. The directory
            // is synced too, or a power cut could bring the old name back.
            File.Move(temp, path, overwrite: true);
            UnixFiles.SyncDirectory(Path.GetDirectoryName(path)!);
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
