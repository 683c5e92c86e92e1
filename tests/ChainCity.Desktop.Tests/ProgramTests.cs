/*
 * Drives Program.Run as a shell would and checks the exit code and both output streams, then calls
 * the start-up helpers in Startup and XDisplay directly. Run answers environment lookups from a
 * dictionary, so the display and home directory of the machine running the tests play no part. In
 * these tests code 0 is a finished run, 1 a run stopped by its surroundings (no display, an
 * unusable or locked data directory) and 2 a refused option or option value.
 */
namespace ChainCity.Desktop.Tests;

/// <summary>The real entry point in this process, with the environment given per test rather than the process's own.</summary>
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// xunit constructs the class anew for each test and each theory row, so no case sees files
    /// left by another.
    /// </summary>
    private readonly string temp = Directory.CreateTempSubdirectory("chaincity-tests-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    private static (int Code, string Out, string Err) Run(string[] args, Dictionary<string, string>? environment = null)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var env = environment ?? [];
        // A name missing from the dictionary gives null, which is also what an unset variable
        // gives.
        int code = Program.Run(args, stdout, stderr, name => env.GetValueOrDefault(name));
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Dropping empty entries removes the piece after the final newline, so a one-line message
    /// counts as one line.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void Without_a_display_a_window_is_not_attempted_and_the_line_names_headless()
    {
        var (code, output, error) = Run(["--frames", "1"]);
        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Equal(
            ["chaincity: no display found (DISPLAY is not set); run with --headless to play without a window"],
            Lines(error));
    }

    [Fact]
    public void A_data_directory_that_cannot_be_created_stops_with_one_line()
    {
        // Below a regular file: no directory can be made there, whoever runs the test.
        var file = Path.Combine(temp, "plain-file");
        File.WriteAllText(file, "");
        var dir = Path.Combine(file, "data");
        var (code, output, error) = Run(["--headless", "--frames", "1", "--data-dir", dir]);
        Assert.Equal(1, code);
        Assert.Equal("", output);
        var line = Assert.Single(Lines(error));
        // Only the start is fixed, since the reason after the colon comes from the failure itself.
        // The next check looks for the " at " of a stack trace.
        Assert.StartsWith($"chaincity: cannot use data directory '{dir}': ", line, StringComparison.Ordinal);
        Assert.DoesNotContain(" at ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_directory_says_so_in_one_line_and_touches_nothing()
    {
        File.WriteAllText(Path.Combine(temp, "preferences.json"), "{\"DollarCash\": 7}");
        // This process holds the lock until the block ends, and a run inside the same process must
        // be refused all the same.
        using (var held = Platform.DataDirectoryLock.TryTake(temp))
        {
            var (code, output, error) = Run(["--headless", "--frames", "1", "--data-dir", temp]);
            Assert.Equal(1, code);
            Assert.Equal("", output);
            Assert.Equal(
                [$"chaincity: the data directory '{temp}' is in use by another copy of the game; close it or give another --data-dir"],
                Lines(error));
        }

        // Has to come before the next run, which writes a log here. An absent file shows that the
        // refused run stopped before opening its log, and the run after it shows that releasing
        // the lock frees the directory.
        Assert.False(File.Exists(Path.Combine(temp, "chaincity.log")));
        Assert.Equal(0, Run(["--headless", "--frames", "1", "--data-dir", temp]).Code);
    }

    [Fact]
    public void What_opening_the_preferences_finds_reaches_the_console()
    {
        File.WriteAllText(Path.Combine(temp, "preferences.json"), "{ not json");
        // Broken preferences do not stop the game: the run ends with 0, and the single warning
        // names the numbered file that goes with the unreadable content.
        var (code, _, error) = Run(["--headless", "--frames", "1", "--data-dir", temp]);
        Assert.Equal(0, code);
        var line = Assert.Single(Lines(error));
        Assert.StartsWith("Warning: the preference file ", line, StringComparison.Ordinal);
        Assert.Contains("preferences.json.unreadable-1", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_plays_its_frames_and_reports_each_scene_load_in_the_log_too()
    {
        var (code, output, error) = Run(["--headless", "--frames", "5", "--scene", "1", "--data-dir", temp]);
        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.Equal(["Scene loaded: 1 (MainMenu)"], Lines(output));
        Assert.Contains("Scene loaded: 1 (MainMenu)", File.ReadAllText(Path.Combine(temp, "chaincity.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_city_run_ends_with_the_population_line_from_the_traffic_manager()
    {
        var (code, output, error) = Run(["--headless", "--frames", "30", "--scene", "2", "--seed", "1", "--data-dir", temp]);
        Assert.Equal(0, code);
        Assert.DoesNotContain("Error", error, StringComparison.Ordinal);
        // The log's fold counts of the run's repeated lines close the output; the game's own last line comes before them.
        var last = Lines(output).Last(line => !line.StartsWith("(repeated ", StringComparison.Ordinal));
        var match = System.Text.RegularExpressions.Regex.Match(last, "^Population: (\\d+) pedestrians, (\\d+) vehicles$");
        Assert.True(match.Success, last);
        // The lower bound of 1 matters as much as the cap: a city that spawned nobody, or no cars,
        // would still print a well-formed line.
        Assert.InRange(int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 1, Game.Scenes.CityLevel.PedestrianCap);
        Assert.InRange(int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), 1, Game.Scenes.CityLevel.TrafficCars);
    }

    [Theory]
    [InlineData(new[] { "--headless", "--scene", "7" }, 2, "chaincity: no scene has build index 7 (the scenes are {scenes})")]
    [InlineData(new[] { "--bogus" }, 2, "chaincity: unknown option '--bogus' (try --help)")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, 2, "chaincity: --screenshot needs a window; run without --headless")]
    public void Refused_runs_print_one_line_and_their_code(string[] args, int expectedCode, string expectedLine)
    {
        var (code, output, error) = Run([.. args, "--data-dir", temp]);
        Assert.Equal(expectedCode, code);
        Assert.Equal("", output);
        // Attribute arguments must be constants, so the scene list is a {scenes} marker filled in
        // here; rows without the marker pass through unchanged.
        Assert.Equal([expectedLine.Replace("{scenes}", RegisteredScenes(), StringComparison.Ordinal)], Lines(error));
    }

    // Preview scenes come and go with the game's content; the refusal lists whatever the catalog holds.
    private static string RegisteredScenes()
    {
        var engine = new ChainCity.Platform.Engine();
        SceneCatalog.Register(engine);
        // Sorted ascending and joined with a comma and a space, because the result is compared
        // character for character with the program's message.
        return string.Join(", ", engine.Scenes.RegisteredIndices.Order());
    }

    [Theory]
    [InlineData(null, "chaincity: --ad-sim: cannot read '{file}': Could not find file '{file}'.")]
    [InlineData("{\"fill\": 2}", "chaincity: --ad-sim: '{file}': 'fill' must be a number from 0 to 1, got 2")]
    [InlineData("{\"callbacks\": \"sometimes\"}", "chaincity: --ad-sim: '{file}': 'callbacks' must be \"lockstep\" or \"free\", got \"sometimes\"")]
    [InlineData("{\"consent\": {\"answr\": \"refuse\"}}", "chaincity: --ad-sim: '{file}': unknown setting 'consent.answr' (known: required, answer, errorRate, adsAllowed)")]
    [InlineData("{\"fill\": }", "chaincity: --ad-sim: '{file}' is not valid JSON (line 1): '}' is an invalid start of a value.")]
    public void A_bad_ad_sim_file_or_value_is_one_line_and_code_2_before_anything_runs(string? content, string expected)
    {
        var file = Path.Combine(temp, "ads.json");
        // A null content leaves the file missing, which is the case for the "cannot read" row.
        if (content is not null)
            File.WriteAllText(file, content);
        var (code, output, error) = Run(["--headless", "--frames", "1", "--ad-sim", file, "--data-dir", temp]);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Equal([expected.Replace("{file}", file, StringComparison.Ordinal)], Lines(error));
        // No log in the data directory means the bad file was refused before the run got as far as
        // opening one.
        Assert.False(File.Exists(Path.Combine(temp, "chaincity.log")));
    }

    [Theory]
    [InlineData("no-such-dir/shot.png", "the directory '{dir}' does not exist")]
    [InlineData("shot.jpg", "the name must end in .png")]
    [InlineData("/proc/chaincity-shot.png", "the directory '/proc' cannot be written (")]
    public void A_screenshot_that_cannot_be_saved_is_refused_before_anything_runs(string name, string why)
    {
        // Relative names go under temp, so no-such-dir is sure to be missing there; the rooted
        // /proc name is used as it stands.
        var path = Path.IsPathRooted(name) ? name : Path.Combine(temp, name);
        // DISPLAY is given because a windowed run without it ends with code 1 and the message
        // about the missing display, which would hide the refusal tested here.
        var (code, _, error) = Run(["--screenshot", path, "--data-dir", temp], new() { ["DISPLAY"] = ":99" });
        Assert.Equal(2, code);
        var line = Assert.Single(Lines(error));
        // Compared by its start, since the /proc row stops at an opening bracket and the system's
        // own reason follows.
        Assert.StartsWith($"chaincity: cannot save a screenshot as '{path}': {why.Replace("{dir}", Path.GetDirectoryName(path))}", line, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(temp, "chaincity.log")));
    }

    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        var (code, output, error) = Run(["--help"]);
        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.StartsWith("Usage: chaincity [options]", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("/xdg", "/home/ann", "/xdg/chaincity")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/chaincity")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/chaincity")]
    public void The_default_data_directory_follows_the_base_directory_rules(string xdg, string home, string expected)
    {
        var env = new Dictionary<string, string> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // An empty or relative XDG_DATA_HOME counts as unset and the path is built from HOME; only
        // the absolute /xdg is used, giving /xdg/chaincity.
        Assert.Equal(expected, Startup.DefaultDataDirectory(name => env.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData(":0", null, true, null)]
    [InlineData(":0", "wayland-0", true, null)]
    [InlineData(":9999", null, false, "no display found (DISPLAY=:9999 does not answer); run with --headless to play without a window")]
    [InlineData(null, "wayland-0", false, "no display found (only the Wayland display 'wayland-0', and the game needs X11 or XWayland); run with --headless to play without a window")]
    [InlineData("", "", false, "no display found (DISPLAY is not set); run with --headless to play without a window")]
    public void A_display_is_an_X_display_that_answers(string? x, string? wayland, bool answers, string? expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = x, ["WAYLAND_DISPLAY"] = wayland };
        // The probe is replaced by the row's answer, so no real display is contacted. A null
        // result means the display can be used. An answering X display wins whatever
        // WAYLAND_DISPLAY says, a Wayland display alone is refused by name, and empty strings read
        // as unset.
        Assert.Equal(expected, Startup.MissingDisplay(name => env.GetValueOrDefault(name), _ => answers));
    }

    [Fact]
    public void The_display_probe_connects_to_the_server_socket_and_nothing_else_counts()
    {
        var path = Path.Combine(temp, "X0");
        using (var server = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified))
        {
            server.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(path));
            server.Listen(1);
            // The display name is the socket's own path followed by :0, which points the probe at
            // this server in temp. The server never accepts: a listening Unix socket queues the
            // connection, and that is enough for the probe to succeed.
            Assert.True(XDisplay.Answers($"{path}:0"));
        }

        // The socket file outlives the server that closed it: a file is not an answer.
        Assert.False(XDisplay.Answers($"{path}:0"));
        Assert.False(XDisplay.Answers(":65000"));
        // A name that is no display at all must give false rather than throw.
        Assert.False(XDisplay.Answers("nonsense"));
    }
}
