/*
 * Measures start-up by launching fresh processes and collecting the one figure each reports. Run
 * first starts the game host several times and picks its first-frame line out of the output, then
 * starts this benchmark program again in child mode, alternating cold and splash. Program.Main
 * sends such a child to RunColdChild, which times one city build and prints the milliseconds for
 * Child to parse. All times are held in milliseconds and converted only when reported.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using ChainCity.Game;
using ChainCity.Game.Shell;

namespace ChainCity.Bench;

/// <summary>
/// Start-up, each in a fresh process: the game from process start to its first splash frame (it logs the figure
/// itself; under a display), the first city build of a process cold, and the first city build after a few
/// seconds of the splash (what a player gets who clicks through the menu).
/// </summary>
public static partial class StartupBench
{
    /// <summary>
    /// Child passes this flag and Program.Main compares it with the first argument, so it must stay
    /// ahead of the mode.
    /// </summary>
    public const string ColdChild = "--startup-child";
    private const string Set = "startup";
    /// <summary>
    /// An odd count gives a true middle value: Runs / 2 is 1, so sorted times of 900, 1000 and 1300
    /// give 1000.
    /// </summary>
    private const int Runs = 3;

    public static int Run(string[] args)
    {
        Report.Load(Set);
        var splash = new List<double>();
        var launcher = new List<double>();
        for (int i = 0; i < Runs; i++)
        {
            // Null means success, so the pattern matches only when there is an error text. One
            // failed launch ends the set before any figure is reported.
            if (FirstSplashFrame(out double own, out double seen) is { } problem)
            {
                Console.Error.WriteLine(problem);
                return 1;
            }

            splash.Add(own);
            launcher.Add(seen);
        }

        Report.Line(Set, "first_splash_frame_s_best", splash.Min() / 1000);
        Report.Line(Set, "first_splash_frame_s_median", splash.Order().ElementAt(Runs / 2) / 1000);
        Report.Line(Set, "first_splash_frame_seen_by_launcher_s_median", launcher.Order().ElementAt(Runs / 2) / 1000);

        var cold = new List<double>();
        var afterSplash = new List<double>();
        for (int i = 0; i < Runs; i++)
        {
            cold.Add(Child("cold"));
            afterSplash.Add(Child("splash"));
        }

        Report.Line(Set, "first_city_build_cold_ms_median", cold.Order().ElementAt(Runs / 2));
        Report.Line(Set, "first_city_build_after_splash_ms_median", afterSplash.Order().ElementAt(Runs / 2));
        Report.Line(Set, "first_city_build_after_splash_ms_best", afterSplash.Min());
        // A median of 200 ms is reported as 0.8; above 1 the build took longer than 250 ms.
        Report.Line(Set, "first_city_build_after_splash_fraction_of_250ms", afterSplash.Order().ElementAt(Runs / 2) / 250);
        return 0;
    }

    // The host logs when its first frame is on screen, measured from the process's own start.
    private static string? FirstSplashFrame(out double own, out double seen)
    {
        // Zero stands for "not reported" until a matching line is read; the return below tests for
        // it.
        own = seen = 0;
        var data = Path.Combine(Path.GetTempPath(), $"chaincity-bench-startup-{Environment.ProcessId}");
        // Reuses the dotnet that runs this process; when started from its own executable, it
        // relies on finding dotnet by name.
        var start = new ProcessStartInfo(Environment.ProcessPath!.EndsWith("dotnet", StringComparison.Ordinal) ? Environment.ProcessPath : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { Display.HostDll(), "--frames", "3", "--data-dir", data })
        {
            start.ArgumentList.Add(arg);
        }

        // Started before the launch, so the time seen here includes creating the process and the
        // log line's way through the pipe.
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        string? line;
        // Reads on after the match until the host closes its output, so the pipe keeps being
        // emptied.
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            if (FirstFrameLine().Match(line) is { Success: true } match)
            {
                seen = clock.Elapsed.TotalMilliseconds;
                own = double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            }
        }

        process.WaitForExit();
        return own > 0 ? null : $"the game did not report its first frame (exit code {process.ExitCode}): {process.StandardError.ReadToEnd()}";
    }

    private static double Child(string mode)
    {
        var start = new ProcessStartInfo(Display.SelfCommand()[0]) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var part in Display.SelfCommand().Skip(1).Append(ColdChild).Append(mode))
        {
            start.ArgumentList.Add(part);
        }

        using var process = Process.Start(start)!;
        // Output is read to its end before waiting, so a full pipe cannot block the child. The
        // whole text must be one number, or the parse throws; the child's code must print nothing
        // else.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return double.Parse(output.Trim(), CultureInfo.InvariantCulture);
    }

    /// <summary>In the child: optionally the splash for three seconds of frames at 60 Hz, then one timed city build.</summary>
    public static int RunColdChild()
    {
        var args = Environment.GetCommandLineArgs();
        // The mode is the last argument, and anything but "splash" means a cold build.
        bool splash = args[^1] == "splash";
        var engine = GameRun.NewEngine(1);
        GameSetup.Register(engine);
        if (splash)
        {
            engine.Scenes.LoadNow(SceneIndex.Splash);
            var clock = Stopwatch.StartNew();
            // Limited by elapsed time, not by a frame count: each turn costs a step plus at least
            // about 16 ms of sleep, so fewer than 190 frames fit.
            while (clock.Elapsed.TotalSeconds < 3)
            {
                engine.Step(GameRun.FrameTime);
                Thread.Sleep(16);
            }
        }

        // Started only now, so engine creation, scene registration and the splash stay out of the
        // figure.
        var watch = Stopwatch.StartNew();
        engine.Scenes.LoadNow(SceneIndex.City);
        Console.WriteLine(watch.Elapsed.TotalMilliseconds.ToString("0.#", CultureInfo.InvariantCulture));
        return 0;
    }

    /// <summary>
    /// Tied to the wording of the host's log line: if that changes, nothing matches and the launch
    /// counts as failed. Group 1 is the number, with a point as decimal sign.
    /// </summary>
    [GeneratedRegex(@"First frame drawn ([0-9.]+) ms after the process started")]
    private static partial Regex FirstFrameLine();
}
