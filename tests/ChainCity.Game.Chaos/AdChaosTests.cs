/*
 * Puts the ad layer through thousands of seeded random actions in a simulated engine and checks
 * its invariants while frames pass. Run installs the services, builds the ad manager, then plays a
 * random batch of entries from Actions before each step. CheckQuiet looks at the playing flag
 * after every step, while log lines written off the main thread and the highest count of
 * full-screen ads are gathered and judged at the end. A recovery phase follows the random one and
 * must show an interstitial. Setup and actions draw from one random source, so adding, removing or
 * reordering draws changes what a seed replays.
 */
using System.Diagnostics;
using System.Text.Json;
using ChainCity.Game.Monetisation;
using ChainCity.Kits.Ads;
using ChainCity.Platform;
using ChainCity.Platform.Testing;
using AdPosition = ChainCity.Game.Monetisation.AdPosition;
using Xunit.Abstractions;

namespace ChainCity.Game.Chaos;

/// <summary>
/// The ad layer under free callbacks: the game's callers at random frames, random fill, latency, load and show
/// failures, offline flips, app pauses and scene loads. Every failure names its seed (CHAOS_SEED reruns one).
/// </summary>
[Collection("chaos")]
public class AdChaosTests(ITestOutputHelper output)
{
    /// <summary>
    /// A minimum, since the count is tested between frames: a run at 9,999 that draws a batch of
    /// five ends at 10,004.
    /// </summary>
    private const int EventsWanted = 10_000;
    /// <summary>
    /// Wall-clock time for the random phase; the recovery phase has its own limits in WaitQuiet.
    /// </summary>
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(90);

    // Lines written where the SDK calls: load completions and the app-open manager's chain. Everything else the
    // ad layer does runs on the main thread.
    private static readonly string[] OffMainAllowed =
    [
        "RZ >> Admob:iad:Loaded ", "RZ >> Admob:iad:NoInventory ", "RZ >> Admob:iad:NoInventory  :: ", "RZ >> Admob:iad:InterstitialAd",
        "RZ >> Admob:rad:Loaded ", "RZ >> Admob:rad:NoInventory:: ", "RZ >>BindRewarded2", "RZ >> Admob:riad:Loaded_",
        "Failed to load the ad.", "RZ >> AppOpen:", "RZ >>Closed app open ad",
    ];

    /// <summary>
    /// A CHAOS_SEED that parses as an integer replaces the whole list; a missing or unreadable one
    /// falls through to the four fixed seeds, as TryParse returns false for both.
    /// </summary>
    public static TheoryData<int> Seeds()
    {
        var seeds = new TheoryData<int>();
        if (int.TryParse(Environment.GetEnvironmentVariable("CHAOS_SEED"), out int one))
        {
            seeds.Add(one);
            return seeds;
        }

        foreach (int seed in new[] { 20270104, 1, 2, 3 })
            seeds.Add(seed);
        return seeds;
    }

    /// <summary>
    /// Wraps whatever Run throws, failed assertions included, so that the message carries the seed;
    /// the first exception stays as the inner one and keeps its stack trace.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_ad_layer_keeps_its_invariants_under_random_events(int seed)
    {
        try
        {
            output.WriteLine(Run(seed));
        }
        catch (Exception e) when (e is not ChaosFailure)
        {
            throw new ChaosFailure($"chaos seed {seed} (rerun with CHAOS_SEED={seed}): {e.Message}", e);
        }
    }

    private static string Run(int seed)
    {
        // Comes before anything is built because the seeds share one process, and the ad code is
        // reached through statics such as AppOpenAdManager.Instance and Constant.isAdPlaying that
        // outlive a test case.
        AdmobAdsManager.ResetProcessState();
        var random = new GameRandom(seed);
        var test = new SceneTest(new EngineOptions { Seed = seed });
        var engine = test.Engine;
        engine.App.ReachabilityOverride = ApplicationServices.ViaLocalNetwork;
        engine.App.SystemMemoryMegabytes = 8192;
        // Latency and countdown are tiny fractions of a second so that many ads can load, show and
        // close within the run. The actions change fill, error rates and latency later through
        // this same object.
        var settings = new AdSimSettings
        {
            Callbacks = CallbackMode.Free,
            LatencyMin = 0,
            LatencyMax = 0.003,
            CountdownSeconds = 0.05,
            AutoClose = true,
            ConsentAnswer = random.Chance(0.5f) ? ConsentAnswer.Consent : ConsentAnswer.Refuse,
        };
        var services = SimulatedServices.Install(engine, settings);
        var offMain = new List<string>();
        // The handler runs on whichever thread writes the line, hence the lock around the list. A
        // line from another thread is kept as an offence unless it begins with one of the allowed
        // prefixes.
        engine.Log.LineWritten += (_, line) =>
        {
            if (!engine.MainThread.IsMainThread && !OffMainAllowed.Any(a => line.StartsWith(a, StringComparison.Ordinal)))
            {
                lock (offMain)
                    offMain.Add(line);
            }
        };
        // Indices 0 to 2 match the range the scene-load action draws from, so each draw names a
        // registered scene.
        for (int index = 0; index <= 2; index++)
            engine.Scenes.Register(index, $"Chaos{index}", (_, _) => { });
        test.Load(1);
        // Drawn before the ad manager is created, so some seeds start with the privacy policy
        // already agreed to and others without.
        if (random.Chance(0.5f))
            PreferenceManager.Set_PrivacyPolicyAgreeStatus(engine.Preferences, 1);
        var ads = AdManagerSetup.Create(engine);
        var actions = Actions(engine, services, ads, random);

        var clock = Stopwatch.StartNew();
        int events = 0;
        // Sampled once after each step and asserted at the end, so an overlap fails the run only
        // once it has finished.
        int maxOnScreen = 0;
        while (events < EventsWanted)
        {
            // Tested before each frame, so a stalled run fails with its progress instead of
            // hanging.
            Assert.True(clock.Elapsed < TimeLimit, $"only {events} events within {TimeLimit.TotalSeconds} s");
            // The upper bound is exclusive, giving zero to five actions a frame. That averages
            // 2.5, so 10,000 events take about 4,000 frames, and empty batches let callbacks land
            // with no new calls around them.
            for (int n = random.Range(0, 6); n > 0; n--, events++)
                actions[random.Range(0, actions.Count)]();
            test.Step();
            maxOnScreen = Math.Max(maxOnScreen, services.Ads.FullScreenOnScreen);
            CheckQuiet(test, services);
        }

        // The network back and every ad filled: the next show-or-load cycles must show an interstitial.
        (settings.Fill, settings.LoadErrorRate, settings.ShowFailureRate) = (1, 0, 0);
        services.Offline = false;
        engine.App.NotifyPaused(false);
        engine.Preferences.SetInt("RemoveAds", 0);
        engine.Scenes.Load(1);
        // Taken after the random phase so that interstitials shown there can't satisfy the
        // recovery check.
        int shownBefore = services.Ads.Stats.InterstitialsShown;
        // One call may just start a load and a later one show the result, so up to twelve cycles
        // are allowed, each left to settle before the next. The loop ends at the first new
        // interstitial.
        for (int cycle = 0; cycle < 12 && services.Ads.Stats.InterstitialsShown == shownBefore; cycle++)
        {
            Ads.Guarded(engine, service => service.ShowOrLoadInterstitial());
            WaitQuiet(test, services);
        }

        Assert.True(services.Ads.Stats.InterstitialsShown > shownBefore, "no interstitial showed once the network was back with full fill");
        // Lets the last interstitial close and its callbacks finish before the services are
        // disposed.
        WaitQuiet(test, services);
        services.Dispose();

        Assert.True(maxOnScreen <= 1, "two full-screen ads were up at once");
        Assert.Empty(test.Errors);
        Assert.Empty(offMain);
        // Guards against an empty pass: a run in which hardly an ad loaded would meet the
        // invariants above without testing them. The next check does the same for failed loads.
        Assert.True(services.Ads.Stats.FullScreenShown > 50, $"a thin run: {services.Ads.Stats.FullScreenShown} full-screen ads shown");
        Assert.True(services.Ads.Stats.LoadFailures > 50, $"a thin run: {services.Ads.Stats.LoadFailures} failed loads");
        var stats = services.Ads.Stats;
        string summary = $"seed {seed}: {events} events in {engine.Time.FrameCount} frames, {clock.Elapsed.TotalSeconds:0.0} s; "
            + $"{stats.LoadRequests} loads ({stats.LoadFailures} failed), {stats.FullScreenShown} full-screen shown, {stats.ShowFailures} failed to show, "
            + $"{services.Analytics.RecentLines.Count} recent analytics lines";
        // OfType drops enum values whose event name is null, and the one name added by hand is
        // allowed besides those from the enum.
        var known = Enum.GetValues<AdmobGAEvents>().Select(AdmobGA_Helper.EventName).OfType<string>().Append("User_Without_Internet").ToHashSet();
        foreach (var line in services.Analytics.RecentLines)
        {
            // A line without an "event" property throws here, and the test method then reports it
            // with the seed.
            string name = JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()!;
            Assert.True(known.Contains(name), $"unknown analytics event '{name}'");
        }

        return summary;
    }

    /// <summary>With nothing in flight and no interstitial up, no interstitial can be said to be playing.</summary>
    private static void CheckQuiet(SceneTest test, SimulatedServices services)
    {
        // While a callback is in flight or queued for the main thread the flag may still be
        // catching up, so those frames are skipped. The check is one-sided: it doesn't demand that
        // the flag is set while an ad is up.
        if (services.Scheduler.InFlight == 0 && test.Engine.MainThread.Pending == 0 && !services.Overlay.ShowingFullScreen)
            Assert.False(Constant.isAdPlaying, $"isAdPlaying with no interstitial up (frame {test.Engine.Time.FrameCount})");
    }

    /// <summary>
    /// Steps until three frames in a row are quiet, or ten seconds of real time have gone. Running
    /// out of time doesn't fail here; the caller's own assertions decide.
    /// </summary>
    private static void WaitQuiet(SceneTest test, SimulatedServices services)
    {
        var clock = Stopwatch.StartNew();
        int quiet = 0;
        while (quiet < 3 && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            test.Step();
            // A busy frame puts the count back to zero, so quiet, quiet, busy needs three more
            // quiet frames. One quiet frame could just be the gap between two callbacks.
            quiet = services.Scheduler.InFlight == 0 && test.Engine.MainThread.Pending == 0 && !services.Overlay.ShowingFullScreen ? quiet + 1 : 0;
            CheckQuiet(test, services);
        }
    }

    /// <summary>
    /// Returns closures that read state and draw random numbers when they are invoked, not when the
    /// list is built. Run picks an index evenly, so each of the twenty entries has a one in twenty
    /// chance, about 500 calls in a full run.
    /// </summary>
    private static List<Action> Actions(Engine engine, SimulatedServices services, AdmobAdsManager ads, GameRandom random)
    {
        void Group(Action<MediationHandler> calls) => Ads.Guarded(engine, calls);
        var settings = services.Settings;
        var screen = engine.CreateObject("ChaosScreen");
        // The closures hold this object for the whole run and scene loads are among the actions,
        // so it has to outlive them.
        engine.KeepAcrossLoads(screen);
        // The two banner components sit on the screen object, so the action that toggles it
        // switches both on and off together.
        var small = screen.AddComponent<ShowSmallBanner>();
        (small.SmallBannerPos, small.ShowSBanner, small.HideMBanner) = (AdPosition.Top, true, true);
        var medium = screen.AddComponent<ShowMediumBanner>();
        (medium.MediumBannerPos, medium.ShowMBanner) = (AdPosition.BottomLeft, true);
        return
        [
            // The game's callers, each group as it calls.
            () => Group(a => { a.ShowSmallBanner(AdPosition.Top); a.hideMediumBanner(); if (!a.IsInterstitialAdReady()) a.LoadInterstitial(); if (!a.IsRewardedAdReady()) a.LoadRewardedVideo(); }),
            () => Group(a => a.ShowOrLoadInterstitial()),
            () => Group(a => { a.ShowSmallBanner(AdPosition.Top); a.ShowMediumBanner(AdPosition.BottomLeft); a.ShowOrLoadInterstitial(); }),
            () => Group(a => { a.ShowSmallBanner(AdPosition.Top); a.hideMediumBanner(); }),
            () => Group(a => { a.ShowSmallBanner(AdPosition.Top); a.hideMediumBanner(); if (!a.IsRewardedAdReady()) a.LoadRewardedVideo(); if (!a.IsInterstitialAdReady()) a.LoadInterstitial(); a.ShowSmallBanner(AdPosition.Top); }),
            () => Group(a => { if (!a.IsInterstitialAdReady()) a.LoadInterstitial(); if (!a.IsRewardedAdReady()) a.LoadRewardedVideo(); }),
            () => Group(a => a.hideMediumBanner()),
            () => AppOpenAdManager.Instance.ShowAdIfAvailable(),
            () => screen.SetActive(!screen.ActiveSelf),
            // What the game never calls but the service offers.
            () => Group(a => a.ShowRewardedVideo(() => { })),
            () => Group(a => { a.LoadRewardedInterstitial(); a.ShowRewardedInterstitialAd(() => { }); }),
            () => Group(a => { a.ShowSmallAdaptiveBanner(AdPosition.TopLeft); a.HideSmallAdaptiveBanner(); a.ShowSmallSmartBanner(AdPosition.Top); a.HideSmallSmartBannerEvent(); }),
            () => ads.OnButtonClick(),
            // The world around the ads.
            () => settings.Fill = random.Range(0f, 1f),
            () => settings.LoadErrorRate = random.Range(0f, 0.4f),
            () => settings.ShowFailureRate = random.Range(0f, 0.4f),
            () => settings.LatencyMax = random.Range(0f, 0.006f),
            () => services.Offline = random.Chance(0.3f),
            () => engine.App.NotifyPaused(!engine.App.Paused),
            () => engine.Scenes.Load(random.Range(0, 3)),
        ];
    }

    private sealed class ChaosFailure(string message, Exception inner) : Exception(message, inner);
}
