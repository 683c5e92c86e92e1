/*
 * Tests the application services a game calls (quit, pause, clipboard, memory size, opening web
 * addresses) and how network reachability is worked out from a routing table. Fakes stand in for
 * the launcher and the host clipboard, so no browser opens and the text passed on can be
 * inspected. The parsers for memory and routes are given text directly, which makes those results
 * independent of the machine that runs the tests.
 */
namespace ChainCity.Platform.Tests.Services;

public sealed class ApplicationServicesTests
{
    /// <summary>
    /// Records each address it is given and returns a fixed result, so a test can see both what was
    /// launched and how a failure is passed on.
    /// </summary>
    private sealed class FakeLauncher(bool result = true) : IUrlLauncher
    {
        public List<string> Opened { get; } = [];

        public bool Launch(string address)
        {
            Opened.Add(address);
            return result;
        }
    }

    private sealed class HostClipboard : IClipboard
    {
        public string? Text { get; set; }
    }

    [Fact]
    public void Defaults_are_what_the_game_expects()
    {
        var app = new ApplicationServices(new CapturedLog().Log, new FakeLauncher());

        Assert.Equal("Chain City", app.ProductName);
        Assert.Equal("com.chaincity.game", app.PackageIdentifier);
        // The network of the test machine is unknown, so only the agreement between the two
        // properties is checked.
        Assert.Equal(app.Reachability != ApplicationServices.NotReachable, app.InternetReachable);
        Assert.Equal(1, app.QualityLevel);
        Assert.Equal(-1, app.TargetFrameRate);
        Assert.True(app.SystemMemoryMegabytes > 0);
        Assert.False(app.QuitRequested);
    }

    /// <summary>
    /// Kilobytes are divided by 1024 and rounded down: 16318412 / 1024 = 15935.9 gives 15935. The
    /// line is found by its label wherever it stands, and a missing line, number or unit gives
    /// null, not zero.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16318412 kB\nMemFree:         1000 kB\n", 15935)]
    [InlineData("MemFree:         1000 kB\nMemTotal:        4194304 kB\n", 4096)]
    [InlineData("MemFree:         1000 kB\n", null)]
    [InlineData("MemTotal:       lots kB\n", null)]
    [InlineData("MemTotal:       1000\n", null)]
    [InlineData("", null)]
    public void System_memory_comes_from_the_total_in_meminfo(string text, int? expected)
    {
        Assert.Equal(expected, ApplicationServices.ParseMemInfo(text));
    }

    [Fact]
    public void Quit_asks_the_host_to_stop()
    {
        var app = new ApplicationServices(new CapturedLog().Log, new FakeLauncher());

        app.Quit();

        Assert.True(app.QuitRequested);
    }

    [Fact]
    public void Pause_notifications_are_forwarded_once_per_change()
    {
        var app = new ApplicationServices(new CapturedLog().Log, new FakeLauncher());
        var seen = new List<bool>();
        app.PauseChanged += seen.Add;

        foreach (var paused in new[] { false, true, true, false, false, true })
            app.NotifyPaused(paused);

        // Six notifications give three events: the first false equals the starting state, and
        // repeats are dropped.
        Assert.Equal([true, false, true], seen);
        Assert.True(app.Paused);
    }

    [Fact]
    public void The_clipboard_is_in_memory_until_the_host_plugs_in_its_own()
    {
        var app = new ApplicationServices(new CapturedLog().Log, new FakeLauncher());
        app.Clipboard = "code 1234";
        Assert.Equal("code 1234", app.Clipboard);

        var host = new HostClipboard { Text = "from the desktop" };
        app.ClipboardSource = host;
        Assert.Equal("from the desktop", app.Clipboard);
        app.Clipboard = "back";
        // Once a source is set, reads and writes both go to it, so the earlier in-memory text no
        // longer shows.
        Assert.Equal("back", host.Text);
    }

    /// <summary>
    /// The launcher gets the normalised form: scheme and host in lower case, path case kept, a
    /// slash added to a bare host, and quotes, angle brackets, backticks and pipes percent-encoded.
    /// Characters such as $, ; and &amp; are legal in a query and pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/store?item=1#top", "https://example.com/store?item=1#top")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("https://example.com/a\"b<c>", "https://example.com/a%22b%3Cc%3E")]
    [InlineData("https://example.com/?q=$(reboot);&x=`id`|y", "https://example.com/?q=$(reboot);&x=%60id%60%7Cy")]
    public void Http_and_https_addresses_reach_the_launcher_escaped(string address, string launched)
    {
        var launcher = new FakeLauncher();
        var log = new CapturedLog();
        var app = new ApplicationServices(log.Log, launcher);

        Assert.True(app.OpenUrl(address));

        Assert.Equal([launched], launcher.Opened);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Grouped by reason: empty text, other schemes, relative paths, addresses without a proper
    /// host, option-like text, then spaces, control characters and a text-direction override.
    /// Surrounding white space is refused, not trimmed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/")]
    [InlineData("/store/item")]
    [InlineData("store/item")]
    [InlineData("example.com")]
    [InlineData("http:example.com")]
    [InlineData("https:///path")]
    [InlineData("-x")]
    [InlineData("--help")]
    [InlineData("https://a b")]
    [InlineData(" https://example.com/")]
    [InlineData("https://example.com/\t")]
    [InlineData("https://example.com/\nrm -rf /")]
    [InlineData("https://example.com/\u0000")]
    [InlineData("https://example.com/\u202Egnp.exe")]
    public void Other_addresses_are_refused_with_a_warning_naming_them(string address)
    {
        var launcher = new FakeLauncher();
        var log = new CapturedLog();
        var app = new ApplicationServices(log.Log, launcher);

        Assert.False(app.OpenUrl(address));

        Assert.Empty(launcher.Opened);
        // The warning must quote the address exactly as it was passed in, and there must be just
        // one.
        Assert.Contains($"'{address}'", Assert.Single(log.Warnings));
    }

    [Fact]
    public void A_launcher_that_fails_makes_the_open_fail()
    {
        var app = new ApplicationServices(new CapturedLog().Log, new FakeLauncher(result: false));

        Assert.False(app.OpenUrl("https://example.com/"));
    }
}

public sealed class NetworkStateTests
{
    private const string Header = "Iface\tDestination\tGateway \tFlags\tRefCnt\tUse\tMetric\tMask\t\tMTU\tWindow\tIRTT\n";

    /// <summary>
    /// A route counts when destination and mask are zero, its flags include "up" (0003 does, 0002
    /// does not) and the device is live. In the last row carrier data is listed first, yet the
    /// local network wins, so the order of routes does not decide.
    /// </summary>
    [Theory]
    [InlineData("", ApplicationServices.NotReachable)]
    [InlineData("eth0\t000200C0\t00000000\t0001\t0\t0\t0\t00FFFFFF\t0\t0\t0\n", ApplicationServices.NotReachable)]
    [InlineData("eth0\t00000000\t010200C0\t0003\t0\t0\t0\t00000000\t0\t0\t0\n", ApplicationServices.ViaLocalNetwork)]
    [InlineData("wwan0\t00000000\t010200C0\t0003\t0\t0\t0\t00000000\t0\t0\t0\n", ApplicationServices.ViaCarrierData)]
    [InlineData("down0\t00000000\t010200C0\t0003\t0\t0\t0\t00000000\t0\t0\t0\n", ApplicationServices.NotReachable)]
    [InlineData("eth0\t00000000\t010200C0\t0002\t0\t0\t0\t00000000\t0\t0\t0\n", ApplicationServices.NotReachable)]
    [InlineData("wwan0\t00000000\t0\t0003\t0\t0\t0\t00000000\t0\t0\t0\nwlan0\t00000000\t0\t0003\t0\t0\t0\t00000000\t0\t0\t0\n", ApplicationServices.ViaLocalNetwork)]
    public void A_default_route_on_a_live_interface_decides_reachability(string routes, int expected) =>
        Assert.Equal(expected, NetworkState.FromRoutes(Header + routes, device => device != "down0"));

    [Fact]
    public void An_override_replaces_the_system_and_the_bool_follows_it()
    {
        // The override is set first, so the answers do not depend on the machine's real network.
        var app = new ApplicationServices(new CapturedLog().Log) { ReachabilityOverride = ApplicationServices.NotReachable };
        Assert.False(app.InternetReachable);
        app.ReachabilityOverride = ApplicationServices.ViaCarrierData;
        // The literal pins the numeric value of ViaCarrierData, so renumbering the constants would
        // fail here.
        Assert.Equal(1, app.Reachability);
        Assert.True(app.InternetReachable);
    }
}
