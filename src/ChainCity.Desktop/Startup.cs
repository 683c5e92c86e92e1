using ChainCity.Platform;

namespace ChainCity.Desktop;

/// <summary>The checks and set-up before the first frame: display, data directory, screenshot path, log.</summary>
internal static class Startup
{
    private const string Headless = "run with --headless to play without a window";

    /// <summary>
    /// Why no window can open, or null when an X display answers. Looked at before raylib is touched: raylib's
    /// window library ends the process when it finds no display. Its build here speaks X11 only, so a Wayland
    /// session without XWayland is no display either.
    /// </summary>
    public static string? MissingDisplay(Func<string, string?> environment, Func<string, bool>? displayAnswers = null)
    {
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = environment("WAYLAND_DISPLAY");
            return string.IsNullOrEmpty(wayland)
                ? $"no display found (DISPLAY is not set); {Headless}"
                : $"no display found (only the Wayland display '{wayland}', and the game needs X11 or XWayland); {Headless}";
        }

        return (displayAnswers ?? XDisplay.Answers)(display)
            ? null
            : $"no display found (DISPLAY={display} does not answer); {Headless}";
    }

    /// <summary>$XDG_DATA_HOME/chaincity, else ~/.local/share/chaincity.</summary>
    public static string DefaultDataDirectory(Func<string, string?> environment)
    {
        var xdg = environment("XDG_DATA_HOME");

        // XDG base directory rules: a relative value is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "chaincity");
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", "chaincity");
    }

    /// <summary>
    /// Takes the data directory for this process (its lock) and creates the engine on it, its log lines going to
    /// the given writers from the first. The lock is held until <paramref name="dataLock"/> is disposed.
    /// </summary>
    public static bool TryCreateEngine(
        string dataDirectory, int seed, TextWriter stdout, TextWriter stderr,
        out Engine engine, out DataDirectoryLock? dataLock, out string? failure)
    {
        engine = null!;
        dataLock = null;
        failure = null;
        string full;
        try
        {
            full = Path.GetFullPath(dataDirectory);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            failure = $"cannot use data directory '{dataDirectory}': {e.Message}";
            return false;
        }

        try
        {
            dataLock = DataDirectoryLock.TryTake(full);
            if (dataLock is null)
            {
                failure = $"the data directory '{full}' is in use by another copy of the game; close it or give another --data-dir";
                return false;
            }

            engine = new Engine(new EngineOptions
            {
                DataDirectory = full,
                Seed = seed,
                ConsoleOut = stdout,
                ConsoleError = stderr,
            });

            // A buffered stdout is written out at the end of each frame (and by the log before a warning or error).
            engine.Log.FrameEnded += stdout.Flush;
            return true;
        }
        catch (DataDirectoryException e)
        {
            failure = $"cannot use data directory '{e.Directory}': {e.InnerException?.Message ?? e.Message}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = $"cannot use data directory '{full}': {e.Message}";
        }

        dataLock?.Dispose();
        dataLock = null;
        return false;
    }

    /// <summary>
    /// Checks now, rather than after the frames were played, that the screenshot can be written: a .png file name
    /// in a directory that exists and takes new files.
    /// </summary>
    public static string? CheckScreenshotPath(string path, out string? fullPath)
    {
        fullPath = null;
        try
        {
            fullPath = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"cannot save a screenshot as '{path}': {e.Message}";
        }

        if (Directory.Exists(fullPath))
        {
            return $"cannot save a screenshot as '{path}': it is a directory";
        }

        if (!string.Equals(Path.GetExtension(fullPath), ".png", StringComparison.OrdinalIgnoreCase))
        {
            return $"cannot save a screenshot as '{path}': the name must end in .png";
        }

        var directory = Path.GetDirectoryName(fullPath);
        if (string.IsNullOrEmpty(directory))
        {
            return null;
        }

        if (!Directory.Exists(directory))
        {
            return $"cannot save a screenshot as '{path}': the directory '{directory}' does not exist";
        }

        try
        {
            // A file of this process's own that vanishes when closed: proof the directory takes new files.
            var probe = Path.Combine(directory, $".chaincity-{Environment.ProcessId}.probe");
            using var _ = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot save a screenshot as '{path}': the directory '{directory}' cannot be written ({e.Message})";
        }

        return null;
    }
}
