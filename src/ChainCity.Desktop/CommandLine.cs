/*
 * Parse works in stages: SplitValues separates "--name=value", the library parses the tokens, then
 * stray tokens, repeated options and bad values are looked for in that order. What is left is
 * applied entry by entry to a default Options, and Check tests the combinations. The first failure
 * ends the run of stages, so a result holds either options or one error. The value readers at the
 * end are called from inside the library's parse, through the entries that hold them.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;

namespace ChainCity.Desktop;

/// <summary>
/// Parses chaincity's options. One table declares every option; the parser, <c>--help</c> and each option's own
/// check come from it, so an option is added by adding its entry (and the property it sets on <see cref="Options"/>).
/// Errors are one line, ready to print after "chaincity: ".
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Where the help text starts. The longest head, "  --screenshot-frame N", takes 22 characters;
    /// one over 24 would push its own text to the right, since padding never cuts.
    /// </summary>
    private const int HelpColumn = 25;

    /// <summary>
    /// The order here is the order of the help, and of the search for repeated options.
    /// </summary>
    private static readonly OptionEntry[] Table =
    [
        OptionEntry.Flag("--headless", "run without a window or sound (the same game loop)", o => o with { Headless = true }),
        OptionEntry.Value("--frames", "N", "stop after N frames", WholeNumber(0), (o, v) => o with { Frames = v }),
        OptionEntry.Value<float>("--frame-time", "S", "a fixed frame time in seconds (headless default 1/60)", Seconds, (o, v) => o with { FrameTime = v }),
        OptionEntry.Value("--scene", "I", "start at build index I instead of the splash (0)", WholeNumber(0), (o, v) => o with { Scene = v }),
        OptionEntry.Flag("--playground", "start in the playground scene", o => o with { Playground = true }),
        OptionEntry.Flag("--debug-view", "start with the debug view (F3) on", o => o with { DebugView = true }),
        OptionEntry.Flag(
            "--autoplay",
            "a bot plays the stored mission in the city (scene 2),\nprints how it went and exits (0 complete, 1 stuck)",
            o => o with { Autoplay = true }),
        OptionEntry.Value(
            "--data-dir",
            "DIR",
            "where preferences and the log live\n(default: $XDG_DATA_HOME/chaincity or ~/.local/share/chaincity)",
            Text("a directory"),
            (o, v) => o with { DataDirectory = v }),
        OptionEntry.Value("--seed", "N", "seed every random draw", WholeNumber(int.MinValue), (o, v) => o with { Seed = v }),
        OptionEntry.Value("--ad-sim", "FILE", "settings of the simulated ads, consent and analytics (JSON)", Text("a file name"), (o, v) => o with { AdSimPath = v }),
        OptionEntry.Value(
            "--fps-cap",
            "N",
            "at most N frames a second in a window (0: no cap, for measuring;\ndefault: the display's refresh rate, or 60)",
            WholeNumber(0),
            (o, v) => o with { FpsCap = v }),
        OptionEntry.Value("--screenshot", "FILE", "save a PNG of the window ...", Text("a file name"), (o, v) => o with { ScreenshotPath = v }),
        OptionEntry.Value(
            "--screenshot-frame",
            "N",
            "... at frame N (default: the last frame, or the first)",
            WholeNumber(1),
            (o, v) => o with { ScreenshotFrame = v }),
        OptionEntry.Flag("--help", "show this help", o => o with { Help = true }, "-h"),
    ];

    /// <summary>
    /// Static initialisers run in the order written, so this must stay below Table, which BuildRoot
    /// reads.
    /// </summary>
    private static readonly RootCommand Root = BuildRoot();

    // No response files ("@file") and no directives ("[diagram]"): an argument means what it says.
    private static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    /// <summary>The text <c>--help</c> prints, made from the table.</summary>
    public static string Usage { get; } = BuildUsage();

    /// <summary>The options, or an error line (without the program name).</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (SplitValues(args, out var tokens) is { } badValue)
        {
            return Fail(badValue);
        }

        var result = Root.Parse(tokens, Configuration);
        if (result.UnmatchedTokens.Count > 0)
        {
            // A known name is unmatched only after "--", where it is an argument.
            var token = result.UnmatchedTokens[0];
            // "--foo" is an unknown option, while a plain word such as "city" is an unexpected
            // argument.
            bool unknown = token.StartsWith('-') && Array.Find(Table, e => e.Option.Aliases.Contains(token) || e.Name == token) is null;
            return Fail(unknown ? $"unknown option '{token}' (try --help)" : $"unexpected argument '{token}' (try --help)");
        }

        foreach (var entry in Table)
        {
            // Counts how often the name was typed: "--seed 1 --seed 2" gives 2. Looked at before
            // the parser's errors, so a repeat gets this line and not the parser's wording.
            if (result.GetResult(entry.Option) is { IdentifierTokenCount: > 1 })
            {
                return Fail($"{entry.Name} is given more than once; give it once");
            }
        }

        if (result.Errors.Count > 0)
        {
            return Fail(result.Errors[0].Message);
        }

        var options = new Options();
        foreach (var entry in Table)
        {
            // An implicit result is one the parser filled in without the option being typed.
            // Skipping it keeps null meaning "not given": Seed stays null instead of becoming 0.
            if (result.GetResult(entry.Option) is { Implicit: false })
            {
                options = entry.Apply(result, options);
            }
        }

        return Check(options);
    }

    /// <summary>
    /// Splits "--name=value" here rather than in the parser, which drops an empty value ("--data-dir=") and cannot
    /// tell "--headless=yes" from "--headless yes"; refuses the directives the parser would otherwise honour.
    /// </summary>
    private static string? SplitValues(IReadOnlyList<string> args, out List<string> tokens)
    {
        tokens = new List<string>(args.Count);
        foreach (var arg in args)
        {
            // The parser would take a leading "[name]" as a directive and drop it silently.
            if (tokens.Count == 0 && arg.StartsWith('[') && arg.EndsWith(']'))
            {
                return $"unexpected argument '{arg}' (try --help)";
            }

            // The first "=" splits, so "--data-dir=a=b" gives the value "a=b". An index above 2
            // means there is a name between the dashes and the sign.
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            var entry = arg.StartsWith("--", StringComparison.Ordinal) && equals > 2
                ? Array.Find(Table, e => e.Name == arg[..equals])
                : null;
            if (entry is null)
            {
                // Passed on whole, so an unknown "--foo=1" is named in the error as it was typed.
                tokens.Add(arg);
                continue;
            }

            // No label marks a switch, which refuses even an empty value: "--headless=" ends here
            // too.
            if (entry.Label is null)
            {
                return $"{entry.Name} takes no value, got '{arg[(equals + 1)..]}'";
            }

            tokens.Add(entry.Name);
            // An empty value is kept as a token of its own, so "--data-dir=" reaches its reader
            // and fails with "needs a directory, got ''".
            tokens.Add(arg[(equals + 1)..]);
        }

        return null;
    }

    /// <summary>Rules between options; each option's own value was checked by its entry.</summary>
    private static CommandLineResult Check(Options o)
    {
        // Help skips the rules below but not the earlier stages: "--help --screenshot-frame 3"
        // shows the help, "--help --seed x" is an error.
        if (o.Help)
        {
            return new CommandLineResult(o, null);
        }

        // Both options together are accepted when --scene names the playground's own index.
        if (o.Playground && o.Scene is { } scene && scene != SceneCatalog.PlaygroundIndex)
        {
            return Fail($"--playground and --scene {scene} ask for different scenes; give one of them");
        }

        // StartScene already weighs the three options: --autoplay alone gives 2, "--autoplay
        // --scene 2" agrees with it, and "--autoplay --scene 0" is refused.
        if (o.Autoplay && o.StartScene != Options.AutoplayScene)
        {
            return Fail($"--autoplay plays the city (scene {Options.AutoplayScene}); leave out --scene {o.StartScene} or --playground");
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

        // Frames count from 1, so with --frames 10 a screenshot at 10 is the last frame and
        // passes, while 11 fails.
        if (o.ScreenshotFrame is { } shot && o.Frames is { } frames && shot > frames)
        {
            return Fail($"--screenshot-frame {shot} comes after the last frame (--frames {frames})");
        }

        // Catches --screenshot without a frame number; with one, which is at least 1, --frames 0
        // has already failed the rule above.
        if (o.ScreenshotPath is not null && o.Frames == 0)
        {
            return Fail("--screenshot needs at least one frame (--frames 0 draws none)");
        }

        return new CommandLineResult(o, null);
    }

    private static RootCommand BuildRoot()
    {
        var root = new RootCommand("Chain City");

        // The table's --help replaces the library's (and its -?, /h and --version).
        root.Options.Clear();
        root.Directives.Clear();
        foreach (var entry in Table)
        {
            // The parser gets the very Option objects the table holds, which is how Parse finds
            // each entry's result again.
            root.Options.Add(entry.Option);
        }

        return root;
    }

    private static string BuildUsage()
    {
        var text = new StringBuilder("Usage: chaincity [options]\n\n");
        foreach (var entry in Table)
        {
            var lines = entry.Help.Split('\n');
            var head = "  " + entry.Name + (entry.Label is null ? "" : " " + entry.Label);
            // Padded to 24 characters plus one space, so the text begins at HelpColumn and there
            // is a gap even after a long head.
            text.Append(head.PadRight(HelpColumn - 1)).Append(' ').Append(lines[0]).Append('\n');
            foreach (var more in lines.Skip(1))
            {
                text.Append(' ', HelpColumn).Append(more).Append('\n');
            }
        }

        return text.ToString().TrimEnd('\n');
    }

    /// <summary>
    /// Only digits with an optional leading sign are read: "5.0", "1,000" and " 5" are refused, and
    /// so is 3000000000, which does not fit an int. "-1" is read, then refused if it is below the
    /// minimum; int.MinValue as minimum lets every int through.
    /// </summary>
    private static ValueReader<int> WholeNumber(int minimum) => (string name, string value, out int result) =>
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result))
        {
            return $"{name} needs a whole number, got '{value}'";
        }

        return result < minimum ? $"{name} must be {minimum} or more, got '{value}'" : null;
    };

    /// <summary>
    /// Takes a decimal point or an exponent whatever the system's language: "0.02" and "2e-2" are
    /// read, "0,02" is not. The finite check turns away "NaN", "Infinity" and numbers too large for
    /// a float, such as "1e99".
    /// </summary>
    private static string? Seconds(string name, string value, out float result)
    {
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out result) || !float.IsFinite(result))
        {
            return $"{name} needs a number of seconds, got '{value}'";
        }

        return result <= 0f ? $"{name} must be more than 0 seconds, got '{value}'" : null;
    }

    /// <summary>
    /// Refuses only the empty string; whether the path exists or can be used is not looked at here.
    /// </summary>
    private static ValueReader<string> Text(string what) => (string name, string value, out string result) =>
    {
        result = value;
        return value.Length == 0 ? $"{name} needs {what}, got ''" : null;
    };

    private static CommandLineResult Fail(string error) => new(null, error);
}

/// <summary>Parsed options, or the error that stopped parsing.</summary>
public sealed record CommandLineResult(Options? Options, string? Error);
