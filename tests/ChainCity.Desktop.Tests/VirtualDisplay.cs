/*
 * Starts an Xvfb server on a free display number and stops it again, so that window tests run
 * without a real screen. FindServer looks for the program on the PATH, Start returns only once the
 * server's socket exists, and the caller must dispose the result to end the process.
 */
using System.Diagnostics;

namespace ChainCity.Desktop.Tests;

/// <summary>A private Xvfb screen for one test, stopped when disposed.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>Where Xvfb is, or null when it is not installed.</summary>
    public static string? FindServer() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "Xvfb"))
            .FirstOrDefault(File.Exists);

    public static VirtualDisplay Start(string xvfb)
    {
        // Starts at a random number from 100 to 499, so that test runs side by side seldom pick
        // the same one, and skips numbers whose lock file exists.
        int number = Enumerable.Range(100 + Random.Shared.Next(400), 500).First(n => !File.Exists($"/tmp/.X{n}-lock"));
        var start = new ProcessStartInfo(xvfb)
        {
            ArgumentList = { $":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        // Both streams are redirected and must be drained, or a full pipe would block the server.
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        var socket = $"/tmp/.X11-unix/X{number}";
        var stopwatch = Stopwatch.StartNew();
        while (!File.Exists(socket) && stopwatch.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited)
        {
            Thread.Sleep(50);
        }

        // The wait also ends on timeout or when the server exits, so only the socket proves
        // success.
        if (!File.Exists(socket))
        {
            server.Kill();
            throw new InvalidOperationException($"Xvfb :{number} did not come up");
        }

        return new VirtualDisplay(server, $":{number}");
    }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            // Kill does not wait for the end of the process; this gives it up to five seconds.
            server.WaitForExit(5000);
        }

        server.Dispose();
    }
}
