using System.Diagnostics;

namespace ChainCity.Bench;

/// <summary>The window sets need a display: without one the bench runs itself again under the repository's tools/with-display.</summary>
public static class Display
{
    public static bool Missing =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static int RunSelfUnder(string[] args)
    {
        if (FindTool("with-display") is not { } tool)
        {
            Console.Error.WriteLine("No display (DISPLAY is not set) and tools/with-display was not found: run the window sets under a display.");
            return 1;
        }

        var start = new ProcessStartInfo(tool) { UseShellExecute = false };
        foreach (var part in SelfCommand())
        {
            start.ArgumentList.Add(part);
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>The command that starts this bench again: the apphost, or dotnet and the bench's dll.</summary>
    public static List<string> SelfCommand()
    {
        var path = Environment.ProcessPath!;
        var dll = typeof(Display).Assembly.Location;
        return Path.GetFileNameWithoutExtension(path) == "dotnet" ? [path, dll] : [path];
    }

    /// <summary>A file under the repository's tools/ folder, found by walking up from the bench's build output.</summary>
    public static string? FindTool(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tools", name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>The desktop host's built dll, next to the bench's own output (the bench references it).</summary>
    public static string HostDll() => Path.Combine(AppContext.BaseDirectory, "chaincity.dll");
}
