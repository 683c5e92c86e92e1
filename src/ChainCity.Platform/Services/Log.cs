namespace ChainCity.Platform;

/// <summary>
/// Plain log lines: info to stdout exactly as given, warnings and errors to stderr with a
/// "Warning: " / "Error: " prefix, and every line appended to a log file when one is given.
/// Safe to call from any thread. The file is written once a frame (<see cref="EndFrame"/>): the game logs lines
/// every frame, and a write to the disk for each was a tenth of the city's frame. A warning or an error goes out at
/// once with everything before it, and so does the rest at exit, on an unhandled exception and on dispose.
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
    private bool unflushed;
    private bool watchingExit;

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

    /// <summary>
    /// Raised at the end of every frame under the log's lock, so a listener that buffers lines (the host's
    /// console) can write them out without another thread's line in the middle.
    /// </summary>
    public event Action? FrameEnded;

    /// <summary>Writes the lines of the frame to the file (the engine calls it at the end of every frame).</summary>
    public void EndFrame()
    {
        if (!unflushed && FrameEnded is null)
            return;
        lock (gate)
        {
            FlushFile();
            FrameEnded?.Invoke();
        }
    }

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
            if (level != LogLevel.Info)
                FlushFile();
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
            try
            {
                file?.Dispose();
            }
            catch (IOException)
            {
                // The disk refused the last lines; there is nowhere left to say so.
            }
            file = null;
            unflushed = false;
            if (watchingExit)
            {
                AppDomain.CurrentDomain.ProcessExit -= FlushAtExit;
                AppDomain.CurrentDomain.UnhandledException -= FlushAtExit;
                watchingExit = false;
            }
        }
    }

    private void FlushAtExit(object? sender, EventArgs e)
    {
        lock (gate)
            FlushFile();
    }

    // Called under the lock.
    private void FlushFile()
    {
        unflushed = false;
        if (file is null)
            return;
        try
        {
            file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            fileOff = true;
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
            if (file is null)
            {
                file = OpenFile(filePath!, MaxFileBytes, out fileBytes);
                if (!watchingExit)
                {
                    AppDomain.CurrentDomain.ProcessExit += FlushAtExit;
                    AppDomain.CurrentDomain.UnhandledException += FlushAtExit;
                    watchingExit = true;
                }
            }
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
            unflushed = true;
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
        // Lines reach the OS at the end of each frame, at once for a warning or an error.
        return new StreamWriter(stream, new System.Text.UTF8Encoding(false), 64 * 1024) { AutoFlush = false };
    }
}
