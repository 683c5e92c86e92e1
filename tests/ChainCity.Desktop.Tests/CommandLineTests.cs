/*
 * Pins down how command-line text turns into either a set of options or a single error line. Each
 * test hands one line to the Parse helper, which cuts it into arguments for CommandLine.Parse,
 * then looks at one side of the result: Error for refused lines, Options for accepted ones. The
 * tests share no state, so they can run in any order. Error texts are compared in full, so
 * rewording a message in the parser means changing its row here too.
 */
namespace ChainCity.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Splits on single spaces with no quoting, so a value in a test line cannot contain a space.
    /// The empty line is handled apart because splitting it would give one empty argument instead
    /// of none.
    /// </summary>
    private static CommandLineResult Parse(string line) =>
        CommandLine.Parse(line.Length == 0 ? [] : line.Split(' '));

    /// <summary>
    /// Rows cover both single arguments and combinations. A number too large for an int gets the
    /// same message as 'abc', while -3 is read as the value of --frames and then fails the range
    /// check. After a bare "--", even --headless counts as a plain argument. With --frames 60,
    /// screenshot frame 61 is refused. --playground stands for scene 100, which is why that number
    /// appears in the --autoplay message.
    /// </summary>
    [Theory]
    [InlineData("--x", "unknown option '--x' (try --help)")]
    [InlineData("--frames=3 --fullscreen", "unknown option '--fullscreen' (try --help)")]
    [InlineData("-v", "unknown option '-v' (try --help)")]
    [InlineData("city", "unexpected argument 'city' (try --help)")]
    [InlineData("--frames", "--frames needs a value (try --help)")]
    [InlineData("--frames abc", "--frames needs a whole number, got 'abc'")]
    [InlineData("--frames 1.5", "--frames needs a whole number, got '1.5'")]
    [InlineData("--frames -3", "--frames must be 0 or more, got '-3'")]
    [InlineData("--frames 99999999999", "--frames needs a whole number, got '99999999999'")]
    [InlineData("--frame-time 0", "--frame-time must be more than 0 seconds, got '0'")]
    [InlineData("--frame-time -0.1", "--frame-time must be more than 0 seconds, got '-0.1'")]
    [InlineData("--frame-time NaN", "--frame-time needs a number of seconds, got 'NaN'")]
    [InlineData("--frame-time fast", "--frame-time needs a number of seconds, got 'fast'")]
    [InlineData("--scene -1", "--scene must be 0 or more, got '-1'")]
    [InlineData("--seed x1", "--seed needs a whole number, got 'x1'")]
    [InlineData("--fps-cap -1", "--fps-cap must be 0 or more, got '-1'")]
    [InlineData("--headless=yes", "--headless takes no value, got 'yes'")]
    [InlineData("--data-dir=", "--data-dir needs a directory, got ''")]
    [InlineData("--screenshot-frame 5", "--screenshot-frame needs --screenshot FILE")]
    [InlineData("--screenshot-frame 0 --screenshot a.png", "--screenshot-frame must be 1 or more, got '0'")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window; run without --headless")]
    [InlineData("--frames 60 --screenshot a.png --screenshot-frame 61", "--screenshot-frame 61 comes after the last frame (--frames 60)")]
    [InlineData("--frames 0 --screenshot a.png", "--screenshot needs at least one frame (--frames 0 draws none)")]
    [InlineData("--playground --scene 2", "--playground and --scene 2 ask for different scenes; give one of them")]
    [InlineData("--debug-view=1", "--debug-view takes no value, got '1'")]
    [InlineData("--headless --debug-view", "--debug-view needs a window; run without --headless")]
    [InlineData("--autoplay --scene 1", "--autoplay plays the city (scene 2); leave out --scene 1 or --playground")]
    [InlineData("--autoplay --playground", "--autoplay plays the city (scene 2); leave out --scene 100 or --playground")]
    [InlineData("--autoplay=1", "--autoplay takes no value, got '1'")]
    [InlineData("--frames 3 --frames=4", "--frames is given more than once; give it once")]
    [InlineData("--headless --headless", "--headless is given more than once; give it once")]
    [InlineData("--headless city", "unexpected argument 'city' (try --help)")]
    [InlineData("@args.txt", "unexpected argument '@args.txt' (try --help)")]
    [InlineData("[diagram] --headless", "unexpected argument '[diagram]' (try --help)")]
    [InlineData("-- --headless", "unexpected argument '--headless' (try --help)")]
    [InlineData("-?", "unknown option '-?' (try --help)")]
    [InlineData("--version", "unknown option '--version' (try --help)")]
    public void Bad_command_lines_get_one_clear_line(string line, string error)
    {
        var result = Parse(line);
        // A refused line yields no options at all, not a partly filled set.
        Assert.Null(result.Options);
        Assert.Equal(error, result.Error);
    }

    [Fact]
    public void Every_option_is_read_in_either_form()
    {
        // Mixes "--name value" with "--name=value". The seed may be negative, unlike --frames or
        // --scene.
        var options = Parse("--headless --frames 120 --frame-time=0.02 --scene 2 --data-dir /tmp/cc --seed -7").Options!;
        Assert.True(options.Headless);
        Assert.Equal(120, options.Frames);
        Assert.Equal(0.02f, options.FrameTime);
        Assert.Equal(2, options.StartScene);
        Assert.Equal("/tmp/cc", options.DataDirectory);
        Assert.Equal(-7, options.Seed);
        // Null means the option was not given, which stays distinct from an explicit 0.
        Assert.Null(options.FpsCap);
        Assert.Equal(0, Parse("--fps-cap 0").Options!.FpsCap);

        // Needs a second line because --screenshot and --debug-view are refused together with
        // --headless.
        var window = Parse("--screenshot shots/a.png --screenshot-frame=50 --frames 60 --debug-view").Options!;
        Assert.Equal(("shots/a.png", 50), (window.ScreenshotPath, window.ScreenshotFrame));
        Assert.False(window.Headless);
        Assert.True(window.DebugView);
        Assert.False(options.DebugView);
    }

    /// <summary>
    /// Naming the scene twice is accepted when both agree: --playground with --scene 100 passes,
    /// whereas --scene 2 would be an error.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("--scene 1", 1)]
    [InlineData("--playground", 100)]
    [InlineData("--playground --scene 100", 100)]
    [InlineData("--autoplay", 2)]
    [InlineData("--autoplay --scene 2", 2)]
    public void The_first_scene_is_the_splash_unless_asked(string line, int scene) =>
        Assert.Equal(scene, Parse(line).Options!.StartScene);

    [Fact]
    public void The_help_lists_every_option_the_parser_takes()
    {
        foreach (var line in CommandLine.Usage.Split('\n').Where(l => l.StartsWith("  --", StringComparison.Ordinal)))
        {
            var name = line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0];
            // A bare name such as --frames still fails for lack of a value, so only the "unknown
            // option" error counts against it; flags that parse cleanly have a null error.
            Assert.DoesNotContain("unknown option", Parse(name).Error ?? "", StringComparison.Ordinal);
        }

        // The loop picks only usage lines that begin with a long name, so the short form is
        // checked here.
        Assert.True(Parse("-h").Options!.Help);
    }

    [Fact]
    public void Help_wins_over_checks_of_the_other_options()
    {
        // Without --help this pair is refused, since a screenshot needs a window.
        var options = Parse("--headless --screenshot a.png --help").Options!;
        Assert.True(options.Help);
        Assert.Contains("--headless", CommandLine.Usage, StringComparison.Ordinal);
    }
}
