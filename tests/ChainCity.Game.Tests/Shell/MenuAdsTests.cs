/*
 * Checks which ad calls the menu makes as panels change, and that the menu works without them. One
 * test runs with a recording service and compares its call list after each press; the other runs
 * with no service, or one that throws, and looks only at the menu's own state.
 */
using ChainCity.Game.Tests.Support;

namespace ChainCity.Game.Tests.Shell;

[Collection(ShellCollection.Name)]
public class MenuAdsTests
{
    [Fact]
    public void Each_panel_change_places_its_banners_and_interstitial()
    {
        var game = new TestGame(AdsKind.Recording);
        game.OpenMenu();
        // The lists are compared whole and in order, so an extra, missing or moved call fails.
        // Each readiness question here is followed by the matching load.
        Assert.Equal(
            ["ShowSmallBanner(Top)", "HideMediumBannerEvent", "IsRewardedAdReady", "LoadRewardedVideo",
             "IsInterstitialAdReady", "LoadInterstitial", "ShowSmallBanner(Top)"],
            game.Ads!.Calls);

        (string Press, string[] Calls)[] moments =
        [
            ("MainMenu/ExitButton", ["ShowSmallBanner(Top)", "ShowMediumBanner(BottomLeft)", "IsInterstitialAdReady", "LoadInterstitial"]),
            ("ExitPanel/Window/NoButton", ["ShowSmallBanner(Top)", "HideMediumBannerEvent"]),
            ("MainMenu/StoreButton", ["ShowSmallBanner(Top)", "HideMediumBannerEvent"]),
            // The store's own banner component hides the small banner as the store closes; the menu then shows it again.
            ("StorePanel/BackButton", ["HideSmallBannerEvent", "ShowSmallBanner(Top)", "HideMediumBannerEvent"]),
            ("MainMenu/PlayButton", ["IsInterstitialAdReady", "LoadInterstitial"]),
        ];
        // The presses form one path through the menu, ending with Play, which leaves the main
        // panel. The list is emptied before each press so that it holds that press's calls alone.
        foreach (var (press, calls) in moments)
        {
            game.Ads.Calls.Clear();
            game.Press(press);
            Assert.Equal(calls, game.Ads.Calls);
        }
    }

    [Theory]
    [InlineData(AdsKind.None)]
    [InlineData(AdsKind.Throwing)]
    public void The_menu_does_every_step_around_a_missing_or_failing_ad_service(AdsKind ads)
    {
        var game = new TestGame(ads);
        // Seeds sound as off, so the check below can tell a restored setting from the default,
        // which is on.
        game.Prefs.SetInt("Sound", 1);
        var ui = game.OpenMenu();
        Assert.Equal(1, game.Prefs.GetInt("MainMenuStart"));
        Assert.True(ui.OffBtnSound.ActiveSelf && !ui.IsSoundCheck);

        game.Press("MainMenu/ExitButton");
        Assert.True(game.IsShown("ExitPanel") && !game.IsShown("MainMenu"));
        game.Press("ExitPanel/Window/NoButton");
        Assert.True(!game.IsShown("ExitPanel") && game.IsShown("MainMenu"));
        game.Press("MainMenu/StoreButton");
        game.Press("StorePanel/BackButton");
        Assert.True(!game.IsShown("StorePanel") && game.IsShown("MainMenu"));
        game.Press("MainMenu/PlayButton");
        Assert.True(game.IsShown("ModeSelection") && !game.IsShown("MainMenu"));
        // An exception from the throwing service must be handled by the menu and not end up among
        // the harness's errors.
        Assert.Empty(game.T.Errors);
    }
}
