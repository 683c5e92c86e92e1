/*
 * Checks the splash scene's timing and its ad requests. The first test runs the real scene for 15
 * s with a working, absent or throwing ad service and expects the menu each time; the second puts
 * the splash component alone in a small scene and reads the recorded calls for each mode.
 */
using ChainCity.Game.Monetisation;
using ChainCity.Game.Shell;
using ChainCity.Game.Tests.Support;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Tests.Shell;

[Collection(ShellCollection.Name)]
public class SplashTests
{
    [Theory]
    [InlineData(AdsKind.Real)]
    [InlineData(AdsKind.None)]
    [InlineData(AdsKind.Throwing)]
    public void The_menu_comes_up_15_s_after_the_splash_starts_whatever_the_ads_do(AdsKind ads)
    {
        var game = new TestGame(ads);
        // Not a first run: the consent flow does not hold the game still, so the timer starts at once.
        game.Prefs.SetInt("PrivacyPolicyAgreeStatus", 1);
        game.T.Load(SceneIndex.Splash);
        // Done between loading and the first step, so the scene's own ad object is off before it
        // starts.
        if (ads != AdsKind.Real)
            game.Find("AdService").SetActive(false);
        var progress = game.Find("SplashCanvas/ProgressFrame/ProgressFill").GetComponent<UiImage>()!;
        // The manager is process-wide and its count may include earlier tests, so only the
        // increase is checked.
        int appOpenRequests = AppOpenAdManager.Instance.ShowRequests;

        game.T.Step();
        game.T.StepSeconds(14.95f);
        Assert.Equal(SceneIndex.Splash, game.ActiveScene);
        Assert.Equal(appOpenRequests, AppOpenAdManager.Instance.ShowRequests);
        // At 14.95 of 15 s the bar is at about 0.997: nearly full, but not yet complete.
        Assert.InRange(progress.FillAmount, 0.98f, 0.999f);

        game.T.StepSeconds(0.05f);
        Assert.Equal(SceneIndex.MainMenu, game.ActiveScene);
        Assert.Equal(appOpenRequests + 1, AppOpenAdManager.Instance.ShowRequests);
        Assert.Empty(game.T.Errors);
        if (ads == AdsKind.Real)
            Assert.IsType<AdmobAdsManager>(Ads.Service(game.Engine));
    }

    [Theory]
    [InlineData("Splash", "IsInterstitialAdReady,LoadInterstitial,IsRewardedAdReady,LoadRewardedVideo")]
    [InlineData("Main", "ShowMediumBanner(BottomLeft),IsInterstitialAdReady,LoadInterstitial,IsRewardedAdReady,LoadRewardedVideo")]
    [InlineData("GamePlay", "ShowMediumBanner(BottomLeft),IsInterstitialAdReady,LoadInterstitial,IsRewardedAdReady,LoadRewardedVideo")]
    [InlineData("Menu", "")]
    public void The_ads_mode_picks_the_start_requests_and_switching_off_hides_the_medium_banner(string mode, string startCalls)
    {
        const int TestScene = 9;
        var game = new TestGame(AdsKind.Recording);
        Splash_Scene splash = null!;
        game.Engine.Scenes.Register(TestScene, "SplashProbe", (engine, _) =>
        {
            splash = engine.CreateObject("Splash").AddComponent<Splash_Scene>();
            // The mode is set while the scene is being built, because the component makes its
            // requests when it starts.
            splash.CheckToLoadAds = mode;
        });
        game.T.Load(TestScene);
        game.T.Step();
        Assert.Equal(startCalls, string.Join(',', game.Ads!.Calls));

        game.Ads.Calls.Clear();
        // Switching off hides the medium banner in all four modes, even those that made no request
        // to show one.
        splash.Enabled = false;
        Assert.Equal(["HideMediumBannerEvent"], game.Ads.Calls);
    }
}
