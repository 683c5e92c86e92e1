namespace ChainCity.Platform;

/// <summary>
/// <c>chaincity.lock</c> in the data directory, held open and locked for as long as the process runs, so a second
/// copy of the game on the same directory is refused before it touches the preferences or the log. The lock is
/// the system's: it goes with the process however the process ends, so a crash leaves nothing to clean up.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "chaincity.lock";

    private readonly FileStream stream;

    private DataDirectoryLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the lock, creating the directory if needed; null when another copy holds it.</summary>
    /// <exception cref="DataDirectoryException">The directory cannot be created or the lock file opened.</exception>
    public static DataDirectoryLock? TryTake(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        var path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            // FileShare.None is an exclusive flock on Unix (and a sharing lock on Windows).
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
            stream.Flush();
            return new DataDirectoryLock(stream);
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataDirectoryException(directory, e.Message, e);
        }
    }

    public void Dispose() => stream.Dispose();

    // The lock is taken without waiting: "would block" (Linux 11, macOS 35) or a sharing violation (Windows 32).
    private static bool IsHeldByAnother(IOException e)
    {
        int code = e.HResult & 0xFFFF;
        return OperatingSystem.IsWindows() ? code == 32 : OperatingSystem.IsMacOS() ? code == 35 : code == 11;
    }
}
