namespace ChainCity.Platform;

/// <summary>
/// Reads the small files a player's data directory or the install holds (settings, consent, the city layout) the
/// way the preferences are read: only a regular file, and only one of a sane size. A named pipe in a file's place
/// would block the read for ever, a device would never end; both are refused before they are opened.
/// </summary>
public static class DataFile
{
    /// <summary>The default bound: far above any file the game writes or ships.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>The whole text of the file.</summary>
    /// <exception cref="FileNotFoundException">There is no file.</exception>
    /// <exception cref="IOException">It is not a regular file, it is too big, or it cannot be read; the message says which.</exception>
    public static string ReadAllText(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        switch (UnixFiles.Kind(path, out long size))
        {
            case FileKind.Directory:
                throw new IOException($"'{path}' is a directory");
            case FileKind.Special:
                throw new IOException($"'{path}' is not a regular file (a named pipe or a device)");
            case FileKind.Regular when size > maxBytes:
                throw new IOException($"'{path}' holds {size / 1024} KB, more than {maxBytes / 1024} KB");
        }

        return File.ReadAllText(path);
    }

    /// <summary>
    /// Replaces the file's text whole: through a temporary file of this process's own, flushed to the disk and
    /// renamed over the old one, the directory then synced, so a crash leaves the old text or the new. Something in
    /// the file's place that is not a regular file (a pipe, a device, a directory) is never replaced.
    /// </summary>
    /// <exception cref="IOException">The place is taken by something else, or the write failed; the message says which.</exception>
    public static void WriteAllTextAtomically(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(text);
        switch (UnixFiles.Kind(path, out _))
        {
            case FileKind.Directory:
                throw new IOException($"'{path}' is a directory, and is left as it is");
            case FileKind.Special:
                throw new IOException($"'{path}' is not a regular file (a named pipe or a device), and is left as it is");
        }

        var temporary = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(System.Text.Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A stray temporary file is harmless; the real one is whole.
            }

            throw;
        }

        UnixFiles.SyncDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }
}
