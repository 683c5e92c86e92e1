/*
 * Follows interstitials, rewarded videos and rewarded interstitials from request to close,
 * including what happens to the tier when something fails. Settings choose the outcome: SetFill
 * decides whether an identifier loads, ShowFailureRate whether a loaded ad can be presented, and
 * AutoClose = false keeps an ad open until CloseAd. For interstitials the two failures differ,
 * since a no-fill leaves the tier alone while a failed show moves it on. Results are read from the
 * RZ log, the static tier flags and the simulated ad service.
 */
using ChainCity.Game.Monetisation;
using ChainCity.Game.Tests.Support;

namespace ChainCity.Game.Tests.Monetisation;

[Collection(ShellCollection.Name)]
public class FullScreenWaterfallTests
{
    /// <summary>
    /// The service keeps fill rates and load states per identifier, so these strings must equal the
    /// ones the manager requests for each tier.
    /// </summary>
    private const string High = "test/interstitial/high";
    private const string Medium = "test/interstitial/medium";
    private const string Low = "test/interstitial/low";

    [Fact]
    public void No_fill_keeps_the_tier_and_each_request_subscribes_once_more_and_a_show_failure_starts_exactly_one_medium_request()
    {
        // Only High is empty. Medium could fill, so the absence of a medium request shows that a
        // no-fill does not move to the next tier.
        var game = new AdGame(s => s.SetFill(High, 0)).Initialised();
        game.Settle();
        game.Ads.LoadInterstitial();
        game.Settle();
        // One request comes from initialisation and one from the explicit load.
        Assert.Equal(2, game.Count("RZ >> Admob:iad:LoadRequest_H_Ecpm"));
        // A no-fill is logged without a tier, while the failed show below logs NoInventory_H_Ecpm,
        // so the log tells the two apart.
        Assert.Equal("RZ >> Admob:iad:NoInventory  :: No fill.", game.Rz.Last(l => l.Contains("NoInventory", StringComparison.Ordinal)));
        Assert.Equal(AdLoadingStatus.NoInventory, MediationHandler.iAdStatus);
        Assert.True(AdmobAdsManager.Interstitial_High);

        game.Settings.SetFill(High, 1);
        game.Settings.ShowFailureRate = 1;
        game.Ads.LoadInterstitial();
        game.Settle();
        // Three High requests have been made, two empty and one filled, and each added a
        // subscriber.
        Assert.Equal(3, AdmobAdsManager.Subscribers("mediumECPM"));
        Assert.True(game.Ads.IsInterstitialAdReady());

        game.Ads.ShowInterstitial();
        game.Settle();
        Assert.Contains("RZ >> Admob:iad:NoInventory_H_Ecpm :: The ad could not be presented.", game.Rz);
        // Three subscribers are waiting when the show fails, yet only one medium request may go
        // out.
        Assert.Equal(1, game.Count("RZ >> Admob:iad:LoadRequest_M_Ecpm"));
        Assert.Equal("loaded", game.Services.Ads.Inspector.StatusOf(Medium));
        Assert.True(AdmobAdsManager.Interstitial_Medium && !AdmobAdsManager.Interstitial_High);
        Assert.Equal(0, game.Services.Ads.FullScreenOnScreen);
    }

    [Fact]
    public void Two_show_failures_reach_the_low_identifier_and_a_low_failure_goes_back_to_high_without_a_request()
    {
        // Loads succeed but presenting fails, so each pass moves one tier down: High fails and
        // requests M, then Medium fails and requests L.
        var game = new AdGame(s => s.ShowFailureRate = 1).Initialised();
        game.Settle();
        foreach (var tier in new[] { "M", "L" })
        {
            game.Ads.ShowInterstitial();
            game.Settle();
            Assert.Equal(1, game.Count($"RZ >> Admob:iad:LoadRequest_{tier}_Ecpm"));
        }

        Assert.Equal("loaded", game.Services.Ads.Inspector.StatusOf(Low));
        int requests = game.Services.Ads.Stats.LoadRequests;
        // The third failure, at Low, only resets the flags to High; the unchanged request count
        // means that loading waits for the next explicit call.
        game.Ads.ShowInterstitial();
        game.Settle();
        Assert.True(AdmobAdsManager.Interstitial_High && !AdmobAdsManager.Interstitial_Medium && !AdmobAdsManager.Interstitial_Low);
        Assert.Equal(requests, game.Services.Ads.Stats.LoadRequests);
    }

    [Fact]
    public void A_medium_close_reloads_the_medium_identifier_while_the_flags_say_high_and_the_ad_marks_its_own_return()
    {
        var game = new AdGame(s => { s.SetFill(High, 0); s.AutoClose = false; }).Initialised();
        game.Settle();
        // The flags are set by hand because the empty High tier would not advance to Medium by
        // itself.
        AdmobAdsManager.Interstitial_High = false;
        AdmobAdsManager.Interstitial_Medium = true;
        game.Ads.LoadInterstitial();
        game.Settle();

        game.Ads.ShowInterstitial();
        Assert.True(AdmobAdsManager.ForeGroundedAD);
        Assert.True(game.Engine.App.Paused);
        game.Settle();
        Assert.True(Constant.isAdPlaying);
        Assert.Contains("RZ >> Admob:iad:Displayed_M_Ecpm", game.Rz);
        // Closing the ad resumes the app, which could otherwise count as a return by the player.
        // The count taken here proves that no app-open ad is requested for it.
        int appOpens = AppOpenAdManager.Instance.ShowRequests;

        game.CloseAd();
        Assert.False(Constant.isAdPlaying);
        Assert.False(game.Engine.App.Paused);
        Assert.False(AdmobAdsManager.ForeGroundedAD);
        Assert.Equal(appOpens, AppOpenAdManager.Instance.ShowRequests);
        Assert.Contains("RZ >> Admob:iad:Closed_M_Ecpm", game.Rz);
        Assert.Contains("RZ >> Admob:iad:InterstitialAdLoadedMedium ", game.Rz);
        Assert.True(AdmobAdsManager.Interstitial_High);
        Assert.NotNull(game.Ads.interstitial2);
        // The reloaded ad sits in interstitial2, the medium handle, while the flag says High, so
        // the ready check answers false.
        Assert.False(game.Ads.IsInterstitialAdReady());
    }

    [Fact]
    public void The_rewarded_callback_runs_once_when_the_reward_is_earned_and_only_the_latest_callers_survives()
    {
        var game = new AdGame(s => s.AutoClose = false).Initialised();
        game.Ads.LoadRewardedVideo();
        game.Settle();
        Assert.True(game.Ads.IsRewardedAdReady());
        var rewarded = new List<string>();

        game.Ads.ShowRewardedVideo(() => rewarded.Add("first"));
        // The first call has already used the loaded ad, so this one logs NotLoaded, but it still
        // replaces the stored callback. The reward therefore reaches "second" alone.
        game.Ads.ShowRewardedVideo(() => rewarded.Add("second"));
        Assert.Contains("RZ >> Admob:rad:NotLoaded", game.Rz);
        game.CloseAd();
        game.Settle();

        Assert.Equal(["second"], rewarded);
        Assert.Contains("RZ >> give reward to user after watching rAd_H_Ecpm", game.Rz);
        Assert.Contains("RZ >> Admob:rad:Closed_H_Ecpm", game.Rz);
        // The status is still NotLoaded after Settle, so the next video needs another
        // LoadRewardedVideo call.
        Assert.Equal(AdLoadingStatus.NotLoaded, MediationHandler.rAdStatus);
    }

    [Fact]
    public void With_ads_removed_interstitials_and_banners_do_nothing_while_rewarded_videos_still_load_and_show()
    {
        var game = new AdGame().Initialised();
        game.Settle();
        game.Engine.Preferences.SetInt("RemoveAds", 1);
        game.ClearLog();
        // Dropping the handle rules out an ad already being loaded as the reason for silence, so
        // only RemoveAds can explain the missing request.
        game.Ads.interstitial = null;
        game.Ads.LoadInterstitial();
        game.Ads.ShowInterstitial();
        game.Ads.ShowSmallBanner(AdPosition.Top);
        AppOpenAdManager.Instance.ShowAdIfAvailable();
        game.Ads.LoadRewardedVideo();
        game.Settle();
        // Comparing the entire log proves that the interstitial, banner and app-open calls wrote
        // nothing.
        Assert.Equal(["RZ >> Admob:rad:LoadRequest_H_Ecpm", "RZ >> Admob:rad:Loaded "], game.Rz);

        game.Ads.ShowRewardedVideo(() => { });
        Assert.Equal(1, game.Services.Ads.FullScreenOnScreen);
    }

    [Fact]
    public void The_rewarded_interstitial_requests_its_tiers_identifier_and_a_second_load_stops_at_the_guard()
    {
        var game = new AdGame().Initialised();
        game.Settle();
        Assert.Equal("loaded", game.Services.Ads.Inspector.StatusOf("test/rewarded-interstitial/high"));
        Assert.True(game.Ads.IsRewardedInterstitialAdReady());
        // Initialisation has already loaded the High ad, so the count must not move when a second
        // load is asked for.
        int requests = game.Services.Ads.Stats.LoadRequests;
        game.Ads.LoadRewardedInterstitial();
        Assert.Equal(requests, game.Services.Ads.Stats.LoadRequests);
    }
}
