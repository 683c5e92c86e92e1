using ChainCity.Kits.Ads;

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

        if (ChainCity.Game.GameSetup.CheckData() is { } badData)
        {
            return Fail(stderr, badData, 2);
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
                return Fail(stderr, $"--ad-sim: {e.Message}", 2);
            }
        }

        if (!options.Headless && Startup.MissingDisplay(environment) is { } missing)
        {
            return Fail(stderr, missing, 1);
        }

        string dataDirectory = options.DataDirectory ?? Startup.DefaultDataDirectory(environment);
        if (!Startup.TryCreateEngine(dataDirectory, options.Seed ?? 1, stdout, stderr, out var engine, out var dataLock, out string? failure))
        {
            return Fail(stderr, failure!, 1);
        }

        using var heldForTheRun = dataLock;
        SimulatedServices? services = null;
        try
        {
            services = SimulatedServices.Install(engine, adSim, interactive: !options.Headless);
            engine.Scenes.Loaded += scene => engine.Log.Info($"Scene loaded: {scene.BuildIndex} ({scene.Name})");
            SceneCatalog.Register(engine);
            int start = options.StartScene;
            if (!engine.Scenes.IsRegistered(start))
            {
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

            int code = options.Headless
                ? HeadlessHost.Run(engine, options)
                : new WindowHost(engine, options, screenshot, stderr).Run();
            engine.GuardEach(engine.App, "exit report", engine.App.Exiting);
            return code;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Game code is guarded frame by frame; this is the host itself failing (a driver, a renderer). The
            // player gets one line, the log file the whole story; the progress was saved as it was made.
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

    private static int Fail(TextWriter stderr, string message, int code)
    {
        stderr.WriteLine($"chaincity: {message}");
        return code;
    }
}
