namespace ChainCity.Platform;

/// <summary>
/// What the game asks of the application and the system around it: identity, reachability, memory,
/// display settings the host applies, quitting, pause notifications, the clipboard and opening addresses.
/// </summary>
public sealed partial class ApplicationServices
{
    /// <summary><see cref="SleepTimeout"/> value: keep the screen on while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary><see cref="SleepTimeout"/> value: the system's own screen time-out applies.</summary>
    public const int SystemSetting = -2;

    /// <summary>Assumed when the system does not say how much memory it has.</summary>
    public const int FallbackMemoryMegabytes = 4096;

    /// <summary><see cref="Reachability"/>: no way to the internet.</summary>
    public const int NotReachable = 0;

    /// <summary><see cref="Reachability"/>: through a carrier's data network.</summary>
    public const int ViaCarrierData = 1;

    /// <summary><see cref="Reachability"/>: through a local network (wired or wireless).</summary>
    public const int ViaLocalNetwork = 2;

    private readonly Log log;
    private readonly NetworkState network = new();
    private int qualityLevel = 1;

    public ApplicationServices(Log log, IUrlLauncher? urlLauncher = null, IClipboard? clipboard = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        UrlLauncher = urlLauncher ?? new SystemUrlLauncher(log);
        ClipboardSource = clipboard ?? new InMemoryClipboard();
        SystemMemoryMegabytes = ReadSystemMemoryMegabytes();
    }

    public string ProductName { get; set; } = "Chain City";

    public string PackageIdentifier { get; set; } = "com.chaincity.game";

    /// <summary>Whether the internet can be reached at all; follows <see cref="Reachability"/>.</summary>
    public bool InternetReachable => Reachability != NotReachable;

    /// <summary>
    /// How the internet can be reached: <see cref="NotReachable"/>, <see cref="ViaCarrierData"/> or
    /// <see cref="ViaLocalNetwork"/>. Read from the system's network state (its routes and interfaces) without
    /// sending anything, at most once a second; <see cref="ReachabilityOverride"/> replaces it (a simulated
    /// offline device, a test).
    /// </summary>
    public int Reachability => ReachabilityOverride ?? network.Read(Clock);

    /// <summary>A fixed reachability instead of the system's; null reads the system.</summary>
    public int? ReachabilityOverride { get; set; }

    /// <summary>Wall-clock time (UTC stamps, ages of cached things); the system's unless a test replaces it.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The current UTC date and time from <see cref="Clock"/>.</summary>
    public DateTime UtcNow => Clock.GetUtcNow().UtcDateTime;

    public int SystemMemoryMegabytes { get; set; }

    /// <summary>Seconds of inactivity before the screen dims, or <see cref="NeverSleep"/> / <see cref="SystemSetting"/>.</summary>
    public int SleepTimeout { get; set; } = SystemSetting;

    public bool CursorLocked { get; set; }

    /// <summary>The system's pointer is hidden over the window (the game draws its own reticle).</summary>
    public bool CursorHidden { get; set; }

    /// <summary>Frames per second the host aims for; -1 leaves it to the host (its frame cap).</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>0 draws without waiting for the display; n waits for every n-th refresh.</summary>
    public int VSyncCount { get; set; } = 1;

    /// <summary>
    /// How much the host may spend per frame, 0 to 2 (other values are clamped). The host applies it as a frame-rate
    /// cap when <see cref="TargetFrameRate"/> leaves the rate to it: 0 caps at 30 frames per second (small devices,
    /// cool and frugal), 1 at 60, 2 runs at the display's own rate.
    /// </summary>
    public int QualityLevel
    {
        get => qualityLevel;
        set => qualityLevel = Math.Clamp(value, 0, 2);
    }

    /// <summary>
    /// What opens checked addresses; the system's opener unless replaced, e.g. by a recording one in tests
    /// so that no browser starts.
    /// </summary>
    public IUrlLauncher UrlLauncher { get; set; }

    /// <summary>The host's clipboard; an in-memory one until the host sets its own.</summary>
    public IClipboard ClipboardSource { get; set; }

    public string? Clipboard
    {
        get => ClipboardSource.Text;
        set => ClipboardSource.Text = value;
    }

    /// <summary>Set by <see cref="Quit()"/>; the host ends the loop after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True between a <see cref="NotifyPaused"/>(true) and the next (false).</summary>
    public bool Paused { get; private set; }

    /// <summary>Raised when the application loses (true) or regains (false) the focus.</summary>
    public event Action<bool>? PauseChanged;

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Handlers the host runs once when its loop has ended, before the log closes: end-of-run reports. Add and
    /// remove with <c>+=</c> and <c>-=</c>.
    /// </summary>
    public Action? Exiting { get; set; }

    /// <summary>The exit code the host returns once it has quit; 0 unless a quit asked for another.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Quits with an exit code (a bot that could not finish its run says so this way).</summary>
    public void Quit(int exitCode)
    {
        ExitCode = exitCode;
        QuitRequested = true;
    }

    /// <summary>Called by the host on focus loss and gain; repeats of the same state are dropped.</summary>
    public void NotifyPaused(bool paused)
    {
        if (paused == Paused)
            return;
        Paused = paused;
        PauseChanged?.Invoke(paused);
    }

    private static int ReadSystemMemoryMegabytes()
    {
        try
        {
            return ParseMemInfo(File.ReadAllText("/proc/meminfo")) ?? FallbackMemoryMegabytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return FallbackMemoryMegabytes;
        }
    }

    /// <returns>The MemTotal line in megabytes, or null when it is missing or malformed.</returns>
    internal static int? ParseMemInfo(string text)
    {
        foreach (var line in text.Split('\n'))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal))
                continue;
            var parts = line["MemTotal:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2 || parts[1] != "kB" || !long.TryParse(parts[0], out var kilobytes) || kilobytes <= 0)
                return null;
            return (int)Math.Min(kilobytes / 1024, int.MaxValue);
        }
        return null;
    }
}
