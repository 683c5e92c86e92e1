/*
 * Checks how the ad manager comes up: the memory gate, consent and SDK start on a first run,
 * recovery from adapters that are not ready or a missing connection, and the app-open ad on return
 * to the foreground. Each test makes an AdGame, which resets the static ad state and runs
 * simulated services with a fixed delay. It then steps or settles the game and reads the log
 * lines, the event names and the service counters.
 */
using ChainCity.Game.Monetisation;
using ChainCity.Game.Tests.Support;
using ChainCity.Platform;

namespace ChainCity.Game.Tests.Monetisation;

/// <summary>
/// The ad layer keeps static state, and xUnit does not run tests of one collection in parallel, so
/// they cannot disturb each other.
/// </summary>
[Collection(ShellCollection.Name)]
public class AdManagerStartTests
{
    /// <summary>
    /// The rows sit on both sides of two limits: 1024 MB still means no ads and 1025 allows them,
    /// while 4096 gives quality 1 and 4097 gives quality 2.
    /// </summary>
    [Theory]
    [InlineData(1024, AdType.NOAds, 0, "RZ >> System Memory is less than or equal to 1024, Not Showing Ads")]
    [InlineData(1025, AdType.Ads, 1, "RZ >> System Memory is greater than 1024, Showing Ads")]
    [InlineData(4096, AdType.Ads, 1, "RZ >> System Memory is greater than 1024, Showing Ads")]
    [InlineData(4097, AdType.Ads, 2, "RZ >> System Memory is greater than 1024, Showing Ads")]
    public void The_device_gate_follows_the_memory(int megabytes, AdType ads, int quality, string line)
    {
        var game = new AdGame(memory: megabytes);
        Assert.Equal(ads, MediationHandler.adsStatus);
        Assert.Equal(quality, game.Engine.App.QualityLevel);
        Assert.Equal(line, game.Rz[0]);
        Assert.Equal(ApplicationServices.NeverSleep, game.Engine.App.SleepTimeout);
    }

    [Fact]
    public void A_first_run_stands_still_until_consent_then_starts_the_SDK_walks_its_adapters_and_makes_the_first_loads()
    {
        var game = new AdGame(firstRun: true);
        game.T.Step();
        // Game time is stopped while consent is open, so the ad layer has to get through it
        // without relying on scaled time.
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        game.Initialised();
        game.Settle();

        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.Equal(1, PreferenceManager.Get_PrivacyPolicyAgreeStatus(game.Engine.Preferences));
        var rz = game.Rz;
        string[] order =
        [
            "RZ >> UMP:Requesting", "RZ >> UMP:LoadingAndShowingForm", "RZ >> UMP:ConsetGathered", "RZ >> Admob:AttemptingInit",
            "RZ >> Adapter: ChainCity.Kits.Ads.Mediation.MobileAdsMainAdapter is initialized.", "RZ >> Admob:Initialized",
            "RZ >> Admob:smallBanner:LoadRequest_H_Ecpm", "RZ >> Admob:mediumBanner:LoadRequest_H_Ecpm",
            "RZ >> Admob:iad:LoadRequest_H_Ecpm", "RZ >> Admob:riad:LoadRequest_H_Ecpm",
        ];
        // Other lines are dropped and repeats reduced to their first appearance, so only the order
        // in which each step first happens is compared.
        Assert.Equal(order, rz.Where(order.Contains).Distinct());
        Assert.Contains("RZ >> AppOpen:H_ECPM_Loaded", rz);
        Assert.Equal("Admob_Initializing", game.Events[0]);
        Assert.True(game.Services.Mediation.BeaconMedia.Started);
        // No rewarded ad is requested at start. The rewarded interstitial's lines contain "riad:",
        // which this search text does not match.
        Assert.DoesNotContain(game.T.Lines, l => l.Line.Contains("rad:LoadRequest", StringComparison.Ordinal));
        Assert.Empty(game.T.Errors);
    }

    [Fact]
    public void A_not_ready_adapter_clears_the_pending_start_and_a_later_load_outside_the_splash_starts_the_SDK_again()
    {
        // Two adapters report not ready, so the start ends with neither the initialised nor the
        // pending flag set, leaving room for another attempt.
        var game = new AdGame(s => s.AdaptersNotReady.UnionWith(["MobileAdsMain", "SampleMediation"]));
        game.Settle();
        Assert.False(game.Ads.isAdmobInitialized);
        Assert.False(game.Ads.isAdmobInitCallPending);
        Assert.Contains("RZ >> Adapter: Timeout not ready.Name=ChainCity.Kits.Ads.Mediation.MobileAdsMainAdapter", game.Rz);
        Assert.Contains("Adapert is :: AdaptersNotInitializedChainCity.Kits.Ads.Mediation.MobileAdsMainAdapter", game.T.Lines.Select(l => l.Line));
        Assert.Contains("Admob_Adapters_NotInitialized", game.Events);
        int starts = game.Services.Ads.Stats.Initializations;

        // In the splash scene a load must not start the SDK, so the counter stays where it was.
        game.T.Load(AdGame.Splash);
        game.Ads.LoadInterstitial();
        Assert.Equal(starts, game.Services.Ads.Stats.Initializations);

        game.T.Load(AdGame.Elsewhere);
        game.Settings.AdaptersNotReady.Clear();
        game.Ads.LoadInterstitial();
        Assert.True(game.Ads.isAdmobInitCallPending);
        // This second load arrives while the start is pending and must not cause another; the
        // counter below goes up by exactly one.
        game.Ads.LoadInterstitial();
        game.Initialised();
        Assert.Equal(starts + 1, game.Services.Ads.Stats.Initializations);
    }

    [Fact]
    public void Offline_at_the_first_start_reports_it_and_the_first_show_once_online_starts_the_SDK()
    {
        var game = new AdGame(s => s.Offline = true);
        game.Settle();
        Assert.Contains("User_Without_Internet", game.Events);
        Assert.False(game.Ads.isAdmobInitCallPending);

        // A show call while still offline leaves the start alone. Only the call made after the
        // connection is back sets it off.
        game.Ads.ShowRewardedVideo(() => { });
        Assert.False(game.Ads.isAdmobInitCallPending);
        game.Services.Offline = false;
        game.Ads.ShowInterstitial();
        game.Initialised();
    }

    [Theory]
    [InlineData(AdGame.Splash, false, 0)]
    [InlineData(AdGame.Elsewhere, true, 0)]
    [InlineData(AdGame.Elsewhere, false, 1)]
    public void Coming_back_to_the_foreground_shows_an_app_open_ad_only_outside_the_splash_and_not_after_the_layers_own_ad(
        int scene, bool ownAd, int appOpenShows)
    {
        var game = new AdGame().Initialised();
        game.Settle();
        game.T.Load(scene);
        AdmobAdsManager.ForeGroundedAD = ownAd;
        // The counter belongs to a shared instance, so the test compares against its value just
        // before the pause instead of against zero.
        int before = AppOpenAdManager.Instance.ShowRequests;

        game.Engine.App.NotifyPaused(true);
        Assert.Equal(before, AppOpenAdManager.Instance.ShowRequests);
        game.Engine.App.NotifyPaused(false);

        Assert.Equal(before + appOpenShows, AppOpenAdManager.Instance.ShowRequests);
        // The flag is used up by the return it suppressed, so it holds back one app-open ad and
        // not the following ones.
        if (ownAd)
            Assert.False(AdmobAdsManager.ForeGroundedAD);
    }
}
