using System.Collections;
using ChainCity.Game.Monetisation;
using ChainCity.Platform;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Shell;

/// <summary>
/// The start-up screen: warms up the ad service, fills a progress image and after a fixed 15 s loads the main
/// menu, asking for an app-open ad as it comes up. There is no skip: the wait is the same whatever the ads do.
/// </summary>
public sealed class Splash_Scene : Behaviour
{
    public const int TimerSteps = 100;
    public const float TimerStepSeconds = 0.15f;

    private const float LoadMark = 8f;

    /// <summary>Progress image whose fill amount grows.</summary>
    public UiImage cooldown = null!;

    /// <summary>Whether the progress image is animated.</summary>
    public bool coolingDown;

    /// <summary>Seconds for the progress image to fill completely.</summary>
    public float waitTime = 30f;

    /// <summary>Steps of the splash timer taken so far.</summary>
    public int number;

    public bool ToHold;

    public UiText? NumericTextLoading;

    public string sceneToLoad = "";

    /// <summary>Which ad requests to make at start: "Splash", "Main" or "GamePlay" (anything else: none).</summary>
    public string CheckToLoadAds = "Splash";

    /// <summary>Seconds since start, counted up to 8 s and not acted on.</summary>
    public float timeToLoad;

    /// <summary>Cleared at start; nothing sets it.</summary>
    public static bool isSplashAdClosed;

    public bool isTimeToLoad;

    public bool isAdShown;

    /// <summary>Show or load an interstitial, for a scene button or event.</summary>
    public void ShowInter() => Ads.Guarded(Engine, ads => ads.ShowOrLoadInterstitial());

    /// <summary>Bound by scene events; does nothing.</summary>
    public void LoadScene()
    {
    }

    protected override void OnStart()
    {
        Engine.Time.TimeScale = 1f;
        switch (CheckToLoadAds)
        {
            case "Splash":
                Ads.Guarded(Engine, WarmUp);
                break;
            case "Main" or "GamePlay":
                Ads.Guarded(Engine, ads =>
                {
                    ads.ShowMediumBanner(AdPosition.BottomLeft);
                    WarmUp(ads);
                });
                break;
        }

        timeToLoad = 0f;
        StartRoutine(SplashTimer());
        isSplashAdClosed = false;
    }

    protected override void OnFrame()
    {
        if (coolingDown)
            cooldown.FillAmount += Engine.Time.DeltaTime / waitTime;

        if (!isTimeToLoad)
        {
            timeToLoad += Engine.Time.DeltaTime;
            isTimeToLoad = timeToLoad >= LoadMark;
        }
    }

    protected override void OnDisabled() => Ads.Guarded(Engine, ads => ads.hideMediumBanner());

    private static void WarmUp(MediationHandler ads)
    {
        if (!ads.IsInterstitialAdReady())
            ads.LoadInterstitial();
        if (!ads.IsRewardedAdReady())
            ads.LoadRewardedVideo();
    }

    private IEnumerator SplashTimer()
    {
        for (int i = 0; i < TimerSteps; i++)
        {
            yield return Wait.Seconds(TimerStepSeconds);
            number++;
        }

        Engine.Scenes.Load(SceneIndex.MainMenu);
        AppOpenAdManager.Instance.ShowAdIfAvailable();
    }
}
