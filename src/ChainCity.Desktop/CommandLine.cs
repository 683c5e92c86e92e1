using System.Globalization;

namespace ChainCity.Desktop;

/// <summary>Parses chaincity's options. Errors are one line, ready to print after "chaincity: ".</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: chaincity [options]

          --headless             run without a window or sound (the same game loop)
          --frames N             stop after N frames
          --frame-time S         a fixed frame time in seconds (headless default 1/60)
          --scene I              start at build index I instead of the splash (0)
          --playground           start in the playground scene
          --debug-view           start with the debug view (F3) on
          --data-dir DIR         where preferences and the log live
                                 (default: $XDG_DATA_HOME/chaincity or ~/.local/share/chaincity)
          --seed N               seed every random draw
          --ad-sim FILE          settings of the simulated ads, consent and analytics (JSON)
          --screenshot FILE      save a PNG of the window ...
          --screenshot-frame N   ... at frame N (default: the last frame, or the first)
          --help                 show this help
        """;

    /// <summary>The options, or an error line (without the program name).</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            if (!arg.StartsWith('-'))
            {
                return Fail($"unexpected argument '{arg}' (try --help)");
            }

            if (name is "--headless" or "--playground" or "--debug-view" or "--help" or "-h")
            {
                if (inlineValue is not null)
                {
                    return Fail($"{name} takes no value, got '{inlineValue}'");
                }

                options = name switch
                {
                    "--headless" => options with { Headless = true },
                    "--playground" => options with { Playground = true },
                    "--debug-view" => options with { DebugView = true },
                    _ => options with { Help = true },
                };
                continue;
            }

            if (name is not ("--frames" or "--frame-time" or "--scene" or "--data-dir" or "--seed" or "--screenshot" or "--screenshot-frame" or "--ad-sim"))
            {
                return Fail($"unknown option '{name}' (try --help)");
            }

            string? value = inlineValue;
            if (value is null)
            {
                if (i + 1 >= args.Count)
                {
                    return Fail($"{name} needs a value (try --help)");
                }

                value = args[++i];
            }

            string? error = null;
            switch (name)
            {
                case "--frames":
                    error = WholeNumber(name, value, 0, out int frames);
                    options = options with { Frames = frames };
                    break;
                case "--frame-time":
                    error = Seconds(name, value, out float frameTime);
                    options = options with { FrameTime = frameTime };
                    break;
                case "--scene":
                    error = WholeNumber(name, value, 0, out int scene);
                    options = options with { Scene = scene };
                    break;
                case "--seed":
                    error = WholeNumber(name, value, int.MinValue, out int seed);
                    options = options with { Seed = seed };
                    break;
                case "--screenshot-frame":
                    error = WholeNumber(name, value, 1, out int shotFrame);
                    options = options with { ScreenshotFrame = shotFrame };
                    break;
                case "--data-dir":
                    error = value.Length == 0 ? $"{name} needs a directory, got ''" : null;
                    options = options with { DataDirectory = value };
                    break;
                case "--ad-sim":
                    error = value.Length == 0 ? $"{name} needs a file name, got ''" : null;
                    options = options with { AdSimPath = value };
                    break;
                default:
                    error = value.Length == 0 ? $"{name} needs a file name, got ''" : null;
                    options = options with { ScreenshotPath = value };
                    break;
            }

            if (error is not null)
            {
                return Fail(error);
            }
        }

        return Check(options);
    }

    private static CommandLineResult Check(Options o)
    {
        if (o.Help)
        {
            return new CommandLineResult(o, null);
        }

        if (o.Playground && o.Scene is { } scene && scene != SceneCatalog.PlaygroundIndex)
        {
            return Fail($"--playground and --scene {scene} ask for different scenes; give one of them");
        }

        if (o.ScreenshotFrame is not null && o.ScreenshotPath is null)
        {
            return Fail("--screenshot-frame needs --screenshot FILE");
        }

        if (o.ScreenshotPath is not null && o.Headless)
        {
            return Fail("--screenshot needs a window; run without --headless");
        }

        if (o.DebugView && o.Headless)
        {
            return Fail("--debug-view needs a window; run without --headless");
        }

        if (o.ScreenshotFrame is { } shot && o.Frames is { } frames && shot > frames)
        {
            return Fail($"--screenshot-frame {shot} comes after the last frame (--frames {frames})");
        }

        if (o.ScreenshotPath is not null && o.Frames == 0)
        {
            return Fail("--screenshot needs at least one frame (--frames 0 draws none)");
        }

        return new CommandLineResult(o, null);
    }

    private static string? WholeNumber(string name, string value, int minimum, out int result)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result))
        {
            return $"{name} needs a whole number, got '{value}'";
        }

        return result < minimum ? $"{name} must be {minimum} or more, got '{value}'" : null;
    }

    private static string? Seconds(string name, string value, out float result)
    {
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out result) || !float.IsFinite(result))
        {
            return $"{name} needs a number of seconds, got '{value}'";
        }

        return result <= 0f ? $"{name} must be more than 0 seconds, got '{value}'" : null;
    }

    private static CommandLineResult Fail(string error) => new(null, error);
}

/// <summary>Parsed options, or the error that stopped parsing.</summary>
public sealed record CommandLineResult(Options? Options, string? Error);
