/*
 * Tests the simulated ad and consent services on a headless engine, from parsing their settings to
 * full-screen ads, banners, stored consent and callback threads. Make builds a scene and installs
 * the services in it; a test then sends a request, steps past the configured latency and checks
 * what the callbacks recorded. Ad load callbacks may run off the main thread, so lists they fill
 * are locked where several answers are collected. Tests that install services dispose them at the
 * end, and the consent test does so before a second scene reads the same data directory.
 */
using ChainCity.Kits.Ads;
using ChainCity.Kits.Consent;
using ChainCity.Platform;
using ChainCity.Platform.Input;
using ChainCity.Platform.Testing;

namespace ChainCity.Kits.Tests.Ads;

public sealed class SimulatedServicesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets its own directory
    /// and Dispose removes it with whatever was stored there.
    /// </summary>
    private readonly string temp = Directory.CreateTempSubdirectory("chaincity-adsim-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    /// <summary>
    /// Unless told otherwise, the shortest and longest latency are both 0.1 s, so an answer is due
    /// at a known time and a wait of 0.2 s covers it.
    /// </summary>
    private static (SceneTest Test, SimulatedServices Services) Make(AdSimSettings? settings = null, bool interactive = false,
        int seed = 5, string? data = null)
    {
        var test = new SceneTest(new EngineOptions { Seed = seed, DataDirectory = data });
        // Reports a local network whatever the host machine has, so the outcome of a load does not
        // depend on the real connection.
        test.Engine.App.ReachabilityOverride = ApplicationServices.ViaLocalNetwork;
        return (test, SimulatedServices.Install(test.Engine, settings ?? new AdSimSettings { LatencyMin = 0.1, LatencyMax = 0.1 }, interactive));
    }

    [Fact]
    public void A_settings_file_sets_every_value_and_leaves_the_rest_at_their_defaults()
    {
        var s = AdSimSettings.Parse("""
            { "fill": { "*": 0.5, "test/banner/high": 0 }, "latency": [0.2, 0.4], "loadErrorRate": 0.1, "showFailureRate": 0.2,
              "offline": true, "adapters": { "BeaconMedia": "not ready" }, "callbacks": "free", "autoClose": false, "countdown": 2,
              "consent": { "required": false, "answer": "refuse", "errorRate": 0.3, "adsAllowed": false } }
            """);
        // FillFor returns the entry for the named unit, here 0, while Fill holds the "*" entry of
        // 0.5 for units without their own.
        Assert.Equal((0.5, 0.0, 0.2, 0.4, 0.1, 0.2, true), (s.Fill, s.FillFor("test/banner/high"), s.LatencyMin, s.LatencyMax, s.LoadErrorRate, s.ShowFailureRate, s.Offline));
        Assert.Equal((CallbackMode.Free, (bool?)false, 2.0), (s.Callbacks, s.AutoClose, s.CountdownSeconds));
        Assert.Equal((false, ConsentAnswer.Refuse, 0.3, false), (s.ConsentRequired, s.ConsentAnswer, s.ConsentErrorRate, s.AdsAllowed));
        Assert.Contains("BeaconMedia", s.AdaptersNotReady);

        // An empty object is valid input and yields the defaults, including an AutoClose of null,
        // which is distinct from both true and false.
        var defaults = AdSimSettings.Parse("{}");
        Assert.Equal((1.0, CallbackMode.Lockstep, true, ConsentAnswer.Ask, (bool?)null), (defaults.Fill, defaults.Callbacks, defaults.ConsentRequired, defaults.ConsentAnswer, defaults.AutoClose));
    }

    [Theory]
    [InlineData("[]", "the settings must be one JSON object")]
    [InlineData("{\"latency\": [1, 0.5]}", "'latency' must run from the shorter to the longer time")]
    [InlineData("{\"latency\": 3}", "'latency' must be [shortest, longest] in seconds")]
    [InlineData("{\"offline\": \"yes\"}", "'offline' must be true or false, got \"yes\"")]
    [InlineData("{\"adapters\": {\"Lantern\": \"maybe\"}}", "'adapters.Lantern' must be \"ready\" or \"not ready\", got \"maybe\"")]
    [InlineData("{\"fill\": {\"x\": -1}}", "'fill.x' must be a number from 0 to 1, got -1")]
    public void A_bad_value_is_one_line_naming_the_setting(string json, string message)
    {
        // The second argument is just the name quoted at the start of the message; the JSON comes
        // from the string and no such file is read.
        var e = Assert.Throws<AdSimSettingsException>(() => AdSimSettings.Parse(json, "ads.json"));
        Assert.Equal($"'ads.json': {message}", e.Message);
    }

    [Fact]
    public void Lockstep_answers_come_on_the_worker_a_fixed_time_later_and_the_same_seed_gives_the_same_run()
    {
        List<string> Run(int seed)
        {
            // A fill of one half, a tenfold latency range and some load errors give each seed many
            // ways to differ, so equal runs are strong evidence that the seed decides them.
            var (test, services) = Make(new AdSimSettings { Fill = 0.5, LatencyMin = 0.05, LatencyMax = 0.5, LoadErrorRate = 0.2 }, seed: seed);
            var outcomes = new List<string>();
            for (int i = 0; i < 40; i++)
            {
                // Declared inside the loop, so each callback keeps its own start frame and records
                // its own delay in frames.
                long asked = test.Engine.Time.FrameCount;
                InterstitialAd.Load(services.Ads, $"unit{i % 3}", new AdRequest(), (ad, error) =>
                {
                    Assert.Equal(services.Scheduler.WorkerThreadId, Environment.CurrentManagedThreadId);
                    // The callback runs on the scheduler's worker thread, so the list is guarded
                    // while it is written.
                    lock (outcomes)
                        outcomes.Add($"{i}:{test.Engine.Time.FrameCount - asked}:{(ad is null ? error!.Code : "ad")}");
                });
                test.Step();
            }

            // One more second is longer than the largest latency of 0.5 s, so the last request is
            // answered before the services are disposed and all 40 outcomes are present.
            test.StepSeconds(1f);
            services.Dispose();
            return outcomes;
        }

        var first = Run(11);
        Assert.Equal(40, first.Count);
        Assert.Equal(first, Run(11));
        Assert.NotEqual(first, Run(12));
    }

    [Fact]
    public void A_full_screen_ad_takes_the_input_counts_down_offers_its_close_and_leaves_the_foreground_while_up()
    {
        var (test, services) = Make(new AdSimSettings { LatencyMin = 0.1, LatencyMax = 0.1, CountdownSeconds = 2, AutoClose = false }, interactive: true);
        var events = new List<string>();
        // Records whether the overlay is still up at the moment of resuming, which proves that it
        // is gone before the application hears of the resume.
        test.Engine.App.PauseChanged += paused => events.Add(paused ? "paused" : $"resumed, overlay up {services.Overlay.ShowingFullScreen}");
        RewardedAd? loaded = null;
        RewardedAd.Load(services.Ads, "test/rewarded", new AdRequest(), (ad, _) => loaded = ad);
        test.StepSeconds(0.2f);
        loaded!.OnAdFullScreenContentOpened += () => events.Add("opened");
        loaded.OnAdFullScreenContentClosed += () => events.Add("closed");
        loaded.Show(_ => events.Add("reward"));

        // The key is held down while the ad is up, yet the game must read it as released because
        // the overlay takes the input.
        test.Input.SetKey(Key.Space, true);
        test.StepSeconds(1f);
        Assert.False(test.Input.IsKeyDown(Key.Space));
        Assert.False(services.Overlay.CloseOffered);
        // About 1 s into a countdown of 2 s, no close is offered yet, so this press must not
        // dismiss the ad.
        test.PressKey(Key.Enter);
        Assert.True(services.Overlay.ShowingFullScreen);

        // 1 s and 1.1 s together pass the 2 s countdown, so the close is offered and the reward
        // has been given before the player leaves.
        test.StepSeconds(1.1f);
        Assert.True(services.Overlay.CloseOffered);
        Assert.Contains("reward", events);
        test.PressKey(Key.Enter);
        test.Step(2);

        Assert.False(services.Overlay.ShowingFullScreen);
        // The order is part of the contract: pause before opened, reward before closing, and
        // resume before closed.
        Assert.Equal(["paused", "opened", "reward", "resumed, overlay up False", "closed"], events);
        Assert.False(loaded.CanShowAd());
        Assert.Empty(test.Urls.Opened);
        services.Dispose();
    }

    [Fact]
    public void Never_two_full_screen_ads_at_once_the_second_fails_to_present_and_is_used_up()
    {
        var (test, services) = Make();
        var ads = new List<InterstitialAd>();
        // Both loads may answer off the main thread, hence the lock. Which of the two ads lands
        // first does not matter, since the test goes by list position.
        for (int i = 0; i < 2; i++)
            InterstitialAd.Load(services.Ads, "test/interstitial", new AdRequest(), (ad, _) => { lock (ads) ads.Add(ad!); });
        test.StepSeconds(0.2f);
        string? failure = null;
        ads[1].OnAdFullScreenContentFailed += e => failure = e.GetMessage();
        ads[0].Show();
        ads[1].Show();
        test.Step(2);

        Assert.Equal("Another full-screen ad is showing.", failure);
        Assert.Equal(1, services.Ads.FullScreenOnScreen);
        // The refused ad was never on screen, yet it counts as spent and would have to be loaded
        // again.
        Assert.False(ads[1].CanShowAd());
        services.Dispose();
    }

    [Fact]
    public void A_banner_draws_only_while_shown_and_loaded_and_a_click_only_raises_its_events()
    {
        var (test, services) = Make();
        var banner = new BannerView(services.Ads, "test/banner", AdSize.Banner, AdPosition.Top);
        var events = new List<string>();
        banner.OnAdClicked += () => events.Add("clicked");
        banner.OnBannerAdLoaded += () => events.Add("loaded");
        banner.LoadAd(new AdRequest());
        // LoadAd returns before its answer is due, so the banner has no slot until the latency has
        // passed.
        Assert.Null(banner.Slot);
        test.StepSeconds(0.2f);
        Assert.True(banner.Slot!.ActiveSelf);

        test.Click(banner.Slot.GetComponent<Platform.UI.UiButton>()!);
        test.Step(2);
        banner.Hide();
        // Hiding switches the slot off but keeps it; Destroy is what takes the banner out of the
        // overlay's list.
        Assert.False(banner.Slot.ActiveSelf);
        banner.Destroy();
        test.Step();

        Assert.Equal(["loaded", "clicked"], events);
        Assert.Empty(test.Urls.Opened);
        Assert.DoesNotContain(banner, services.Overlay.Banners);
        services.Dispose();
    }

    [Fact]
    public void The_consent_answer_is_kept_in_consent_json_and_a_damaged_file_only_means_asking_again()
    {
        var (test, services) = Make(new AdSimSettings { LatencyMin = 0, LatencyMax = 0, ConsentAnswer = ConsentAnswer.Refuse }, data: temp);
        // Starts with an error so that null proves two things: the callback ran, and it reported
        // no error.
        FormError? done = new(0, "not yet");
        services.Consent.Update(new ConsentRequestParameters(), _ => services.Consent.LoadAndShowConsentFormIfRequired(e => done = e));
        test.Step(4);
        Assert.Null(done);
        Assert.Equal(ConsentStatus.Obtained, services.Consent.ConsentStatus);
        // A refusal is still an answer: the status is Obtained and ads may be requested, while
        // HasUserConsent stays false.
        Assert.False(services.Consent.HasUserConsent);
        Assert.True(services.Consent.CanRequestAds);
        services.Dispose();

        // A second scene on the same directory. Its settings leave the consent answer at Ask, so
        // Obtained has to come from the stored file.
        var (again, reread) = Make(new AdSimSettings(), data: temp);
        reread.Consent.Update(new ConsentRequestParameters(), _ => { });
        again.StepSeconds(0.5f);
        Assert.Equal(ConsentStatus.Obtained, reread.Consent.ConsentStatus);
        reread.Dispose();

        // Text that is not valid JSON must bring the status back to Required with a single
        // warning, not an exception.
        File.WriteAllText(Path.Combine(temp, ConsentService.FileName), "{ damaged");
        var (third, damaged) = Make(new AdSimSettings(), data: temp);
        damaged.Consent.Update(new ConsentRequestParameters(), _ => { });
        third.StepSeconds(0.5f);
        Assert.Equal(ConsentStatus.Required, damaged.Consent.ConsentStatus);
        Assert.Single(third.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("will ask again", StringComparison.Ordinal));
        damaged.Dispose();
    }

    [Fact]
    public void Free_callbacks_arrive_from_pool_threads_by_wall_clock()
    {
        var (test, services) = Make(new AdSimSettings { Callbacks = CallbackMode.Free, LatencyMin = 0, LatencyMax = 0.01 });
        int answered = 0;
        int onMain = 0;
        for (int i = 0; i < 50; i++)
        {
            AppOpenAd.Load(services.Ads, "test/app-open", ScreenOrientation.LandscapeLeft, new AdRequest(), (_, _) =>
            {
                // Callbacks may overlap on several pool threads, so a plain increment could lose
                // counts.
                Interlocked.Increment(ref answered);
                if (test.Engine.MainThread.IsMainThread)
                    Interlocked.Increment(ref onMain);
            });
        }

        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The answers follow the wall clock, not engine time, so the loop waits in real time; the
        // 10 s limit turns a lost callback into a failed assertion instead of a hang.
        while (Volatile.Read(ref answered) < 50 && clock.Elapsed < TimeSpan.FromSeconds(10))
            test.Step();
        Assert.Equal(50, answered);
        Assert.Equal(0, onMain);
        services.Dispose();
    }
}
