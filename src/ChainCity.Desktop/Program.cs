namespace ChainCity.Desktop;

/// <summary>The chaincity executable: parses the command line, sets up the engine and runs a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The whole program; returns the exit code (0 done, 1 cannot start, 2 bad command line).</summary>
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

        if (!options.Headless && Startup.MissingDisplay(environment) is { } missing)
        {
            return Fail(stderr, missing, 1);
        }

        string dataDirectory = options.DataDirectory ?? Startup.DefaultDataDirectory(environment);
        if (!Startup.TryCreateEngine(dataDirectory, options.Seed ?? 1, out var engine, out string? failure))
        {
            return Fail(stderr, failure!, 1);
        }

        try
        {
            Startup.ForwardLog(engine, stdout, stderr);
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

            int code = options.Headless
                ? HeadlessHost.Run(engine, options)
                : new WindowHost(engine, options, screenshot, stderr).Run();
            engine.GuardEach(engine.App, "exit report", engine.App.Exiting);
            return code;
        }
        finally
        {
            engine.Log.Dispose();
        }
    }

    private static int Fail(TextWriter stderr, string message, int code)
    {
        stderr.WriteLine($"chaincity: {message}");
        return code;
    }
}
