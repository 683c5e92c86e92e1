namespace ChainCity.Platform;

/// <summary>
/// Plain log lines: info to stdout exactly as given, warnings and errors to stderr with a
/// "Warning: " / "Error: " prefix, and every line appended to a log file when one is given.
/// Safe to call from any thread.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>The log file's name in the data directory.</summary>
    public const string FileName = "chaincity.log";

    private readonly Lock gate = new();
    private readonly string? filePath;
    private readonly bool echoToConsole;
    private readonly TextWriter? stdout;
    private readonly TextWriter? stderr;
    private StreamWriter? file;
    private bool fileOff;
    private long fileBytes;

    /// <param name="filePath">The file to append to, opened on the first line; null for console only.</param>
    /// <param name="echoToConsole">False keeps the console quiet (tests); <see cref="LineWritten"/> still fires.</param>
    public Log(string? filePath = null, bool echoToConsole = true)
    {
        this.filePath = filePath;
        this.echoToConsole = echoToConsole;
        fileOff = filePath is null;
    }

    internal Log(string? filePath, TextWriter stdout, TextWriter stderr)
        : this(filePath, echoToConsole: true)
    {
        this.stdout = stdout;
        this.stderr = stderr;
    }

    /// <summary>A log that appends to <see cref="FileName"/> in <paramref name="dataDirectory"/>.</summary>
    public static Log ForDataDirectory(string dataDirectory, bool echoToConsole = true) =>
        new(Path.Combine(dataDirectory, FileName), echoToConsole);

    /// <summary>The file lines are appended to, or null for console only.</summary>
    public string? FilePath => filePath;

    /// <summary>
    /// The most a log file may hold. Some of the game's lines are written every frame, so without a bound a long
    /// session would fill the disk: an older file this big is moved to <c>chaincity.log.old</c> when the log opens,
    /// and a run that reaches the bound goes on logging to the console only.
    /// </summary>
    public long MaxFileBytes { get; init; } = 8L * 1024 * 1024;

    /// <summary>Raised for every line, with the message as given (no prefix), on the writing thread.</summary>
    public event Action<LogLevel, string>? LineWritten;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var line = level switch
        {
            LogLevel.Warning => "Warning: " + message,
            LogLevel.Error => "Error: " + message,
            _ => message,
        };
        lock (gate)
        {
            if (echoToConsole)
            {
                var console = level == LogLevel.Info ? stdout ?? Console.Out : stderr ?? Console.Error;
                console.WriteLine(line);
            }
            var fileFailure = AppendToFile(line);
            LineWritten?.Invoke(level, message);
            if (fileFailure is not null)
                Write(LogLevel.Warning, $"cannot write the log file '{filePath}' ({fileFailure}); file logging is off");
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            fileOff = true;
            file?.Dispose();
            file = null;
        }
    }

    /// <returns>Why the line could not be written, or null when it was (or no file is wanted).</returns>
    private string? AppendToFile(string line)
    {
        if (fileOff)
            return null;
        try
        {
            file ??= OpenFile(filePath!, MaxFileBytes, out fileBytes);
            if (fileBytes + line.Length + 1 > MaxFileBytes)
            {
                file.WriteLine($"Warning: the log file reached {MaxFileBytes / 1024} KB; later lines are on the console only");
                fileOff = true;
                file.Dispose();
                file = null;
                return null;
            }

            file.WriteLine(line);
            fileBytes += line.Length + 1;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            fileOff = true;
            try
            {
                file?.Dispose();
            }
            catch (IOException)
            {
                // The buffer is already lost with the file; nothing more to save.
            }
            file = null;
            return e.Message;
        }
    }

    private static StreamWriter OpenFile(string path, long maxBytes, out long length)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
            Directory.CreateDirectory(directory);
        var existing = new FileInfo(path);
        if (existing.Exists && existing.Length >= maxBytes / 2)
            File.Move(path, path + ".old", overwrite: true);
        length = File.Exists(path) ? new FileInfo(path).Length : 0;
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        // Every line reaches the OS at once, so a crash or kill keeps everything written before it.
        return new StreamWriter(stream) { AutoFlush = true };
    }
}
