using ChainCity.Platform;

namespace ChainCity.Desktop;

/// <summary>The checks and set-up before the first frame: display, data directory, screenshot path, log.</summary>
internal static class Startup
{
    /// <summary>Why no window can open, or null when a display is there.</summary>
    public static string? MissingDisplay(Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            return null;
        }

        return "no display found (DISPLAY is not set); run with --headless to play without a window";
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

    public static bool TryCreateEngine(string dataDirectory, int seed, out Engine engine, out string? failure)
    {
        engine = null!;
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
            engine = new Engine(new EngineOptions { DataDirectory = full, Seed = seed, EchoLogToConsole = false });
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

    /// <summary>
    /// Log lines go to the given writers (the console, or a test's), as the log would print them. A buffered
    /// stdout is written out at the end of each frame, and before every warning or error so the two streams keep
    /// their order.
    /// </summary>
    public static void ForwardLog(Engine engine, TextWriter stdout, TextWriter stderr)
    {
        engine.Log.FrameEnded += stdout.Flush;
        engine.Log.LineWritten += (level, message) =>
        {
            switch (level)
            {
                case LogLevel.Warning:
                    stdout.Flush();
                    stderr.WriteLine("Warning: " + message);
                    break;
                case LogLevel.Error:
                    stdout.Flush();
                    stderr.WriteLine("Error: " + message);
                    break;
                default:
                    stdout.WriteLine(message);
                    break;
            }
        };
    }
}
