/*
 * Checks the thin layer through which the game talks to its ad service: Ads.Guarded finds the live
 * service, runs a group of calls on it and keeps exceptions from the caller. Most tests use a
 * TestGame whose service records calls by name, so the expected result is a list of operations.
 * The rest cover the stored RemoveAds value and the cleaning of event names.
 */
using ChainCity.Game.Monetisation;
using ChainCity.Game.Tests.Support;

namespace ChainCity.Game.Tests.Monetisation;

[Collection(ShellCollection.Name)]
public class AdsTests
{
    [Fact]
    public void Each_group_reaches_the_service_live_at_that_moment()
    {
        // Four groups are sent and two arrive. The first finds no service at all and the last
        // finds one disabled and the other on an inactive object; in both cases the group is
        // skipped without an error.
        var game = new TestGame();
        var reached = new List<MediationHandler>();
        Ads.Guarded(game.Engine, reached.Add);
        Assert.Empty(reached);

        var first = game.AddAds();
        Ads.Guarded(game.Engine, reached.Add);
        first.Enabled = false;
        var second = game.AddAds();
        Ads.Guarded(game.Engine, reached.Add);
        second.Object.SetActive(false);
        Ads.Guarded(game.Engine, reached.Add);

        Assert.Equal([first, second], reached);
    }

    [Fact]
    public void A_throwing_service_ends_its_group_and_nothing_escapes_to_the_caller()
    {
        var game = new TestGame(AdsKind.Throwing);
        var escaped = Record.Exception(() => Ads.Guarded(game.Engine, ads =>
        {
            ads.ShowSmallBanner(AdPosition.Top);
            ads.hideMediumBanner();
        }));

        Assert.Null(escaped);
        // The call is recorded before it throws, and the hide that follows in the same group is
        // not reached.
        Assert.Equal(["ShowSmallBanner(Top)"], game.Ads!.Calls);
    }

    [Theory]
    [InlineData(false, "IsInterstitialAdReady,LoadInterstitial")]
    [InlineData(true, "IsInterstitialAdReady,ShowInterstitial")]
    public void The_interstitial_moment_shows_a_ready_ad_or_asks_for_one(bool ready, string calls)
    {
        var game = new TestGame(AdsKind.Recording);
        game.Ads!.InterstitialReady = ready;
        Ads.Guarded(game.Engine, ads => ads.ShowOrLoadInterstitial());
        // Readiness is asked exactly once in either case, and a load is requested only when there
        // is nothing to show.
        Assert.Equal(calls, string.Join(',', game.Ads.Calls));
    }

    [Fact]
    public void The_forwarding_hides_reach_their_operations()
    {
        var game = new TestGame(AdsKind.Recording);
        Ads.Guarded(game.Engine, ads =>
        {
            ads.hideSmallBanner();
            ads.HideSmallAdaptiveBanner();
            ads.hideMediumBanner();
        });
        // The public hide methods end in operations with other names, and the recording service
        // sees those.
        Assert.Equal(["HideSmallBannerEvent", "HideSmallAdaptiveBannerEvent", "HideMediumBannerEvent"], game.Ads!.Calls);
    }

    /// <summary>
    /// Null leaves the key unset, which counts as allowed like 0. Any other number blocks ads,
    /// negative ones too.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(-3, false)]
    public void Ads_are_allowed_only_while_RemoveAds_reads_zero(int? stored, bool allowed)
    {
        var game = new TestGame();
        if (stored is { } value)
            game.Prefs.SetInt("RemoveAds", value);
        Assert.Equal(allowed, PreferenceManager.GetAdsStatus(game.Prefs));

        // Writing the opposite value and reading it back shows that the setter and the getter
        // agree on what the stored number means.
        PreferenceManager.SetAdsStatus(game.Prefs, !allowed);
        Assert.Equal(!allowed, PreferenceManager.GetAdsStatus(game.Prefs));
    }

    /// <summary>
    /// Each character is replaced on its own, so "::" becomes two underscores and is not merged
    /// into one. A name without either character passes unchanged.
    /// </summary>
    [Theory]
    [InlineData("Admob_iAd_Request_H_Ecpm", "Admob_iAd_Request_H_Ecpm")]
    [InlineData("level:1.start", "level_1_start")]
    [InlineData("a::b..c", "a__b__c")]
    public void Design_event_names_lose_their_colons_and_full_stops(string name, string expected) =>
        Assert.Equal(expected, Constant.LogDesignEvent(name));
}
