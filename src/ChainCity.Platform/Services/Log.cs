namespace ChainCity.Platform;

/// <summary>
/// Plain log lines: info to stdout exactly as given, warnings and errors to stderr with a
/// "Warning: " / "Error: " prefix, and every line appended to this run's log file when one is given.
/// A line said again and again (some of the game's own lines are said every frame) is written once, then
/// "(repeated N times)" when another line comes, or once a second while it goes on. Lines said every frame in
/// turn with others are folded too (with a clock): within a stretch of <see cref="FoldSeconds"/>, a line already
/// written is counted, and the stretch ends with "(repeated N times: line)" for each. Safe to call from any thread.
/// The file is written once a frame (<see cref="EndFrame"/>): the game logs lines every frame, and a write to the
/// disk for each was a tenth of the city's frame. A warning or an error goes out at once with everything before
/// it, and so does the rest at exit, on an unhandled exception and on dispose.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>The log file's name in the data directory.</summary>
    public const string FileName = "chaincity.log";

    /// <summary>Earlier runs' files kept beside this run's: <c>chaincity.log.1</c> (the last run) to <c>.4</c>.</summary>
    public const int KeptRuns = 4;

    private readonly Lock gate = new();
    private readonly string? filePath;
    private readonly bool echoToConsole;
    private readonly TextWriter? stdout;
    private readonly TextWriter? stderr;
    private readonly Func<double>? clock;
    private StreamWriter? file;
    private bool fileOff;
    private long fileBytes;
    private LogLevel lastLevel;
    private string? lastMessage;
    private int repeats;
    private double repeatsSince;
    private readonly Dictionary<(LogLevel, string), int> stretch = [];
    private double stretchSince;
    private bool unflushed;
    private bool watchingExit;

    /// <param name="filePath">This run's file, made on the first line (earlier runs' files move up one); null for console only.</param>
    /// <param name="echoToConsole">False keeps the console quiet (tests); <see cref="LineWritten"/> still fires.</param>
    /// <param name="clock">Seconds, for writing the count of a long run of repeats once a second; without one the
    /// count waits for the next different line.</param>
    public Log(string? filePath = null, bool echoToConsole = true, Func<double>? clock = null)
    {
        this.filePath = filePath;
        this.echoToConsole = echoToConsole;
        this.clock = clock;
        fileOff = filePath is null;
    }

    /// <summary>A log that echoes to the given writers (the host's console, or a test's) instead of the process's.</summary>
    public Log(string? filePath, TextWriter stdout, TextWriter stderr, Func<double>? clock = null)
        : this(filePath, echoToConsole: true, clock)
    {
        this.stdout = stdout;
        this.stderr = stderr;
    }

    /// <summary>A log that writes <see cref="FileName"/> in <paramref name="dataDirectory"/>.</summary>
    public static Log ForDataDirectory(string dataDirectory, bool echoToConsole = true) =>
        new(Path.Combine(dataDirectory, FileName), echoToConsole);

    /// <summary>The file lines are appended to, or null for console only.</summary>
    public string? FilePath => filePath;

    /// <summary>
    /// The most one run's file may hold. Folding keeps a run far below it; should a run still reach it (a flood of
    /// different lines), later lines go to the console only rather than fill the disk.
    /// </summary>
    public long MaxFileBytes { get; init; } = 8L * 1024 * 1024;

    /// <summary>Raised for every line, repeats included, with the message as given (no prefix), on the writing thread.</summary>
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

    /// <summary>Text for the file alone, not the console nor the listeners: a stack trace behind a one-line error.</summary>
    public void FileOnly(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (gate)
        {
            AppendToFile(text);
            FlushFile();
        }
    }

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            LineWritten?.Invoke(level, message);
            if (level == lastLevel && message == lastMessage)
            {
                repeats++;
                if (clock is not null && clock() - repeatsSince >= 1.0)
                    WriteRepeats();
                return;
            }

            WriteRepeats();
            if (clock is not null)
            {
                if (clock() - stretchSince >= FoldSeconds)
                    WriteStretch();
                if (stretch.TryGetValue((level, message), out int seen))
                {
                    // Counted, not written: the next line follows nothing written, so it is no plain repeat.
                    stretch[(level, message)] = seen + 1;
                    lastMessage = null;
                    return;
                }

                stretch[(level, message)] = 0;
            }

            lastLevel = level;
            lastMessage = message;
            Emit(level, level switch
            {
                LogLevel.Warning => "Warning: " + message,
                LogLevel.Error => "Error: " + message,
                _ => message,
            });
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            WriteRepeats();
            WriteStretch();
            stdout?.Flush();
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
        {
            WriteRepeats();
            WriteStretch();
            FlushFile();
            stdout?.Flush();
        }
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

    /// <summary>How long a stretch of folding lines said in turn lasts, in seconds of the clock.</summary>
    public const double FoldSeconds = 10.0;

    // Called under the lock: the counts of the lines said again in this stretch, then a fresh stretch.
    private void WriteStretch()
    {
        stretchSince = clock?.Invoke() ?? 0;
        var counted = stretch.Where(static p => p.Value > 0).ToArray();
        stretch.Clear();
        lastMessage = null;
        foreach (var ((level, message), count) in counted)
            Emit(level, count == 1 ? $"(repeated once: {message})" : $"(repeated {count} times: {message})");
    }

    private void WriteRepeats()
    {
        repeatsSince = clock?.Invoke() ?? 0;
        if (repeats == 0)
            return;

        var text = repeats == 1 ? "(repeated once)" : $"(repeated {repeats} times)";
        repeats = 0;
        Emit(lastLevel, text);
    }

    private void Emit(LogLevel level, string line)
    {
        if (echoToConsole)
        {
            if (level == LogLevel.Info)
            {
                (stdout ?? Console.Out).WriteLine(line);
            }
            else
            {
                // A buffered stdout goes out first, so the two streams keep their order.
                stdout?.Flush();
                (stderr ?? Console.Error).WriteLine(line);
            }
        }

        var fileFailure = AppendToFile(line);
        if (level != LogLevel.Info)
            FlushFile();
        if (fileFailure is not null)
            Write(LogLevel.Warning, $"cannot write the log file '{filePath}' ({fileFailure}); file logging is off");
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
                file = OpenFile(filePath!);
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

    // One file per run: the earlier runs' files move up one (chaincity.log to .1, .1 to .2, ...) and the oldest goes.
    private static StreamWriter OpenFile(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
            Directory.CreateDirectory(directory);
        File.Delete($"{path}.old");
        File.Delete($"{path}.{KeptRuns}");
        for (int n = KeptRuns - 1; n >= 1; n--)
        {
            if (File.Exists($"{path}.{n}"))
                File.Move($"{path}.{n}", $"{path}.{n + 1}");
        }

        if (File.Exists(path))
            File.Move(path, $"{path}.1");
        var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite);
        // Lines reach the OS at the end of each frame, at once for a warning or an error.
        return new StreamWriter(stream, new System.Text.UTF8Encoding(false), 64 * 1024) { AutoFlush = false };
    }
}
