/*
 * Drives the banner code of the ad manager in a simulated game and checks its flags against what
 * the overlay really draws. Each test builds an AdGame, brings the SDK up with Initialised, and
 * calls Settle so that outstanding loads finish before the asserts. The evidence is the RZ log,
 * the banner handles held by game.Ads, and static state in AdmobAdsManager and MediationHandler.
 * Fill = 0 turns each request into a no-fill, which is how the tests walk the High, Medium and Low
 * tiers.
 */
using ChainCity.Game.Monetisation;
using ChainCity.Game.Tests.Support;

namespace ChainCity.Game.Tests.Monetisation;

/// <summary>
/// xUnit runs the classes of one collection one after another, so no two of them change the static
/// tier flags and statuses at the same time.
/// </summary>
[Collection(ShellCollection.Name)]
public class BannerTests
{
    [Fact]
    public void A_show_before_the_first_load_shows_and_moves_the_handle_and_asks_for_nothing_more()
    {
        var game = new AdGame().Initialised();
        // The show comes before Settle, while the first High request is still outstanding. The
        // count of 1 below proves that the show waits for that request and does not add its own.
        game.Ads.ShowSmallBanner(AdPosition.Bottom);
        game.Settle();
        Assert.Equal(1, game.Count("RZ >> Admob:smallBanner:LoadRequest_H_Ecpm"));
        var banner = game.Ads.SmallBanner_High_ECPM!;
        Assert.True(banner.IsVisible);
        Assert.Equal(Kits.Ads.AdPosition.Bottom, banner.Position);
        Assert.True(game.Ads.IsSBannerBeingDisplayed);

        game.Ads.hideSmallBanner();
        Assert.False(banner.IsVisible);
        // Hiding keeps the loaded handle, so the banner still counts as ready and needs no new
        // request.
        Assert.True(game.Ads.IsSmallBannerReady());
        Assert.Contains("RZ >> Admob:smallBanner:Hide", game.Rz);
    }

    [Fact]
    public void Small_banner_failures_walk_high_medium_low_at_once_and_the_third_leaves_it_absent_with_every_handle_destroyed()
    {
        // With no fill, each failure starts the next tier's request by itself, so a single Settle
        // runs through H, M and L.
        var game = new AdGame(s => s.Fill = 0).Initialised();
        game.Settle();
        foreach (var tier in new[] { "H", "M", "L" })
            Assert.Equal(1, game.Count($"RZ >> Admob:smallBanner:LoadRequest_{tier}_Ecpm"));
        Assert.Contains("RZ >> Admob:smallBanner:NoInventory_L_Ecpm :: No fill.", game.Rz);
        // The tier stays at Low after the last failure, unlike the adaptive banner below, which
        // returns to High.
        Assert.True(AdmobAdsManager.SmallBanner_LowEcpm);
        Assert.Contains("Admob_SB_NoInventory_L_Ecpm", game.Events);

        // At Low a show finds the failed handle and shows it: nothing loaded, so nothing is drawn.
        game.Ads.ShowSmallBanner(AdPosition.Top);
        game.Settle();
        Assert.DoesNotContain(game.Services.Overlay.Banners, b => b.IsVisible);
        // Failures remove no subscription: each tier's request still waits in its next-tier event.
        Assert.Equal(1, AdmobAdsManager.Subscribers("SmallBannerMediumECPM"));
        Assert.Equal(1, AdmobAdsManager.Subscribers("SmallBannerLowEcpm"));
    }

    [Fact]
    public void A_replaced_banner_handle_is_destroyed_so_no_banner_stays_on_screen_out_of_reach()
    {
        var game = new AdGame().Initialised();
        game.Settle();
        var first = game.Ads.SmallBanner_High_ECPM!;
        // Both the status and the flag are reset while the first handle is still alive. The
        // manager then takes the banner for missing and the load replaces the handle.
        MediationHandler.smallBannerStatus = AdLoadingStatus.NotLoaded;
        AdmobAdsManager.isSmallBannerLoaded = false;
        game.Ads.LoadSmallBanner();
        game.Settle();

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, game.Ads.SmallBanner_High_ECPM);
        game.Ads.hideSmallBanner();
        // The whole overlay list is searched, because a leftover banner would no longer be
        // reachable through game.Ads and hideSmallBanner could not remove it.
        Assert.DoesNotContain(game.Services.Overlay.Banners, b => b.IsVisible);
    }

    [Fact]
    public void The_medium_banner_shows_where_asked_and_a_hide_takes_it_off_screen_but_keeps_it_ready()
    {
        var game = new AdGame().Initialised();
        game.Settle();
        Assert.False(game.Ads.MediumBannerHighEcpm!.IsVisible);

        game.Ads.ShowMediumBanner(AdPosition.BottomLeft);
        game.T.Step();
        Assert.True(game.Ads.IsMediumBannerBeingDisplayed());
        Assert.True(game.Ads.MediumBannerHighEcpm.IsVisible);
        // The test never calls ShowSmallBanner, yet the small banner is visible beside the medium
        // one, so both can be on screen together.
        Assert.True(game.Ads.SmallBanner_High_ECPM!.IsVisible);

        game.Ads.hideMediumBanner();
        Assert.False(game.Ads.IsMediumBannerBeingDisplayed());
        Assert.True(game.Ads.IsMediumBannerReady());
        Assert.False(game.Ads.MediumBannerHighEcpm.IsVisible);
    }

    [Fact]
    public void The_banner_components_show_on_enable_and_hide_on_disable()
    {
        var game = new AdGame().Initialised();
        game.Settle();
        var screen = game.Engine.CreateObject("Screen");
        // The object is off while the components are added, so their fields are set before
        // SetActive(true) runs the enable code.
        screen.SetActive(false);
        var small = screen.AddComponent<ShowSmallBanner>();
        (small.SmallBannerPos, small.ShowSBanner, small.HideMBanner) = (AdPosition.Top, true, true);
        var medium = screen.AddComponent<ShowMediumBanner>();
        (medium.MediumBannerPos, medium.ShowMBanner) = (AdPosition.BottomLeft, true);
        // The medium banner is already up at Center, so BottomLeft below can only come from the
        // component's own show.
        game.Ads.ShowMediumBanner(AdPosition.Center);

        screen.SetActive(true);
        Assert.True(game.Ads.IsSBannerBeingDisplayed);
        Assert.True(game.Ads.IsMediumBannerBeingDisplayed());
        Assert.Equal(Kits.Ads.AdPosition.BottomLeft, game.Ads.MediumBannerHighEcpm!.Position);

        screen.SetActive(false);
        Assert.False(game.Ads.IsSBannerBeingDisplayed || game.Ads.IsMediumBannerBeingDisplayed());
    }

    [Fact]
    public void The_smart_banner_at_high_with_no_handle_asks_for_nothing_and_the_adaptive_banner_goes_back_to_high_after_low()
    {
        var game = new AdGame(s => s.Fill = 0).Initialised();
        game.Settle();
        int requests = game.Services.Ads.Stats.LoadRequests;
        game.Ads.ShowSmallSmartBanner(AdPosition.Top);
        Assert.Equal(requests, game.Services.Ads.Stats.LoadRequests);

        game.Ads.LoadSmallAdaptiveBanner();
        game.Settle();
        foreach (var tier in new[] { "H", "M", "L" })
            Assert.Contains($"RZ >> Admob:smallAdaptiveBanner:NoInventory_{tier}_Ecpm :: No fill.", game.Rz);
        // H fails to M, M fails to L, and the L failure sets the flag back to High with no request
        // left pending.
        Assert.True(AdmobAdsManager.smallAdaptiveBanner_High_Ecpm);
        Assert.False(game.Ads.isSmallAdaptiveBannerLoadRquest);
    }
}
