using ChainCity.Kits.Ads;
using ChainCity.Platform;

namespace ChainCity.Desktop;

/// <summary>The chaincity executable: parses the command line, sets up the engine and runs a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The game logs lines every frame: they reach the console once a frame, not in one write each.
        var stdout = new StreamWriter(Console.OpenStandardOutput(), new System.Text.UTF8Encoding(false), 16 * 1024) { AutoFlush = false };
        try
        {
            return Run(args, stdout, Console.Error);
        }
        finally
        {
            stdout.Flush();
        }
    }

    /// <summary>The whole program; returns the exit code (0 done, 1 cannot start or stopped by a fault, 2 bad command line).</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr) =>
        Run(args, stdout, stderr, Environment.GetEnvironmentVariable);

    internal static int Run(string[] args, TextWriter stdout, TextWriter stderr, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(args);
        var parsed = CommandLine.Parse(args);
        if (parsed.Options is not { } options)
        {
            return Fail(stderr, parsed.Error!, 2);
        }

        if (options.Help)
        {
            stdout.WriteLine(CommandLine.Usage);
            return 0;
        }

        string? screenshot = null;
        if (options.ScreenshotPath is { } path && Startup.CheckScreenshotPath(path, out screenshot) is { } problem)
        {
            return Fail(stderr, problem, 2);
        }

        // PERF: opening the window is a tenth of a second of the start, so it is opened hidden while a worker
        // checks the layout, takes the data folder and sets the engine up; a run refused by any of those closes
        // the window unseen and ends as before, and the window shows only once the game is sure to start.
        string dataDirectory = options.DataDirectory ?? Startup.DefaultDataDirectory(environment);
        bool windowed = !options.Headless && Startup.MissingDisplay(environment) is null;
        var preparing = windowed
            ? Task.Factory.StartNew(() => Prepare(options, dataDirectory, stdout, stderr, environment), TaskCreationOptions.LongRunning)
            : Task.FromResult(Prepare(options, dataDirectory, stdout, stderr, environment));
        if (windowed)
        {
            // Once the worker is free (the window is still opening), it compiles the host's drawing code, which
            // the first frame would otherwise wait for.
            _ = preparing.ContinueWith(_ => HostWarmUp.CompileAhead(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        }

        var window = windowed ? WindowHost.OpenHidden(SettingsDirectory(dataDirectory)) : null;
        var ready = preparing.GetAwaiter().GetResult();
        if (ready.Failure is { } failure)
        {
            window?.Abandon();
            return Fail(stderr, failure, ready.Code);
        }

        var engine = ready.Engine!;
        using var heldForTheRun = ready.DataLock;
        SimulatedServices? services = ready.Services;
        try
        {
            ready.Fault?.Throw();
            int start = options.StartScene;
            if (!engine.Scenes.IsRegistered(start))
            {
                window?.Abandon();
                var known = string.Join(", ", engine.Scenes.RegisteredIndices.Order());
                return Fail(stderr, $"no scene has build index {start} (the scenes are {known})", 2);
            }

            if (options.Autoplay)
            {
                Game.Autoplay.AutoplayBot.Start(engine);
            }

            // The splash places the ad manager; a run that starts elsewhere gets one when it asks for the simulation.
            if (start != 0 && options.AdSimPath is not null)
                ChainCity.Game.Monetisation.AdManagerSetup.Create(engine);

            // From here the window host owns the window and closes it.
            var opened = window;
            window = null;
            int code = opened is null
                ? HeadlessHost.Run(engine, options)
                : new WindowHost(engine, options, screenshot, stderr).Run(opened);
            engine.GuardEach(engine.App, "exit report", engine.App.Exiting);
            return code;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Game code is guarded frame by frame; this is the host itself failing (a driver, a renderer). The
            // player gets one line, the log file the whole story; the progress was saved as it was made.
            window?.Abandon();
            engine.Log.Error($"the game stopped: {Platform.Engine.Describe(e)}");
            engine.Log.FileOnly(e.ToString());
            return 1;
        }
        finally
        {
            services?.Dispose();
            engine.Log.Dispose();
        }
    }

    /// <summary>What the start-up made before the first frame, or why the game cannot start (with its exit code).</summary>
    private sealed record Prepared(
        Engine? Engine, DataDirectoryLock? DataLock, SimulatedServices? Services, string? Failure, int Code,
        System.Runtime.ExceptionServices.ExceptionDispatchInfo? Fault);

    // The checks in their order, the data folder's lock, the engine, the services and the scenes: everything
    // that can refuse the run comes before the engine exists.
    private static Prepared Prepare(Options options, string dataDirectory, TextWriter stdout, TextWriter stderr, Func<string, string?> environment)
    {
        if (ChainCity.Game.GameSetup.CheckData() is { } badData)
        {
            return new(null, null, null, badData, 2, null);
        }

        var adSim = new AdSimSettings();
        if (options.AdSimPath is { } adSimPath)
        {
            try
            {
                adSim = AdSimSettings.Load(adSimPath);
            }
            catch (AdSimSettingsException e)
            {
                return new(null, null, null, $"--ad-sim: {e.Message}", 2, null);
            }
        }

        if (!options.Headless && Startup.MissingDisplay(environment) is { } missing)
        {
            return new(null, null, null, missing, 1, null);
        }

        if (!Startup.TryCreateEngine(dataDirectory, options.Seed ?? 1, stdout, stderr, out var engine, out var dataLock, out string? failure))
        {
            return new(null, null, null, failure, 1, null);
        }

        SimulatedServices? services = null;
        try
        {
            services = SimulatedServices.Install(engine, adSim, interactive: !options.Headless);
            engine.Scenes.Loaded += scene => engine.Log.Info($"Scene loaded: {scene.BuildIndex} ({scene.Name})");
            SceneCatalog.Register(engine);
            return new(engine, dataLock, services, null, 0, null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Reported by the run as any failure of the host's own.
            return new(engine, dataLock, services, null, 0, System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e));
        }
    }

    // The folder the window's size is kept in, as the engine will name it (none when the path is unusable: the
    // engine's set-up reports that).
    private static string? SettingsDirectory(string dataDirectory)
    {
        try
        {
            return Path.GetFullPath(dataDirectory);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }

    private static int Fail(TextWriter stderr, string message, int code)
    {
        stderr.WriteLine($"chaincity: {message}");
        return code;
    }
}
