using ChainCity.Platform;

namespace ChainCity.Game.Monetisation;

/// <summary>
/// The ad service as game code sees it. Callers never hold on to it: they look up the first live one at every
/// call (<see cref="Ads"/>) and guard each group of calls, so a missing or failing service never stops the game.
/// No operation returns anything a caller must wait for.
/// </summary>
/// <remarks>The operations keep their slot order: implementations are written against it.</remarks>
public abstract class MediationHandler : Behaviour
{
    /// <summary>Interstitial.</summary>
    public static AdLoadingStatus iAdStatus = AdLoadingStatus.NotLoaded;

    public static AdLoadingStatus smallBannerStatus = AdLoadingStatus.NotLoaded;

    public static AdLoadingStatus smallAdaptiveBannerStatus = AdLoadingStatus.NotLoaded;

    public static AdLoadingStatus smallSmartBannerStatus = AdLoadingStatus.NotLoaded;

    /// <summary>Medium (rectangle) banner.</summary>
    public static AdLoadingStatus mediumBannerStatus = AdLoadingStatus.NotLoaded;

    /// <summary>Video interstitial; nothing writes it.</summary>
    public static AdLoadingStatus vAdStatus = AdLoadingStatus.NotLoaded;

    /// <summary>Rewarded video.</summary>
    public static AdLoadingStatus rAdStatus = AdLoadingStatus.NotLoaded;

    /// <summary>Rewarded interstitial.</summary>
    public static AdLoadingStatus riAdStatus = AdLoadingStatus.NotLoaded;

    /// <summary>Whether this device may show ads; set once when the ad manager is created.</summary>
    public static AdType adsStatus = AdType.NOAds;

    /// <summary>
    /// The one reward callback slot: a rewarded show stores its callback here before anything is shown, so a
    /// later show replaces an earlier callback.
    /// </summary>
    public static RewardUserDelegate? NotifyReward;

    /// <summary>Hands the user the promised reward.</summary>
    public delegate void RewardUserDelegate();

    public abstract bool IsRewardedAdReady();

    public abstract bool IsRewardedInterstitialAdReady();

    public abstract bool IsMediumBannerReady();

    public abstract bool IsSmallBannerReady();

    public abstract bool IsSmallAdaptiveBannerReady();

    public abstract bool IsSmallSmartBannerReady();

    public abstract bool IsInterstitialAdReady();

    public abstract void LoadSmallBanner();

    /// <summary>Requests a medium banner and keeps it hidden.</summary>
    public abstract void LoadMediumBanner();

    public abstract void LoadSmallAdaptiveBanner();

    public abstract void LoadInterstitial();

    public abstract void LoadRewardedVideo();

    public abstract void LoadRewardedInterstitial();

    /// <summary>Shows the interstitial if one can show; the caller carries on at once while it covers the screen.</summary>
    public abstract void ShowInterstitial();

    /// <summary>Shows the small banner at a position, or requests one.</summary>
    public abstract void ShowSmallBanner(AdPosition pos);

    public abstract void ShowSmallAdaptiveBanner(AdPosition pos);

    public abstract void ShowSmallSmartBanner(AdPosition pos);

    /// <summary>Shows the medium banner at a position, or requests one.</summary>
    public abstract void ShowMediumBanner(AdPosition pos);

    public abstract void HideSmallBannerEvent();

    public abstract void HideSmallAdaptiveBannerEvent();

    public abstract void HideSmallSmartBannerEvent();

    public abstract void HideMediumBannerEvent();

    /// <summary>Shows a rewarded video; <paramref name="callback"/> runs once, on the main thread, when the reward is earned.</summary>
    public abstract void ShowRewardedVideo(RewardUserDelegate callback);

    /// <summary>Shows a rewarded interstitial; <paramref name="callback"/> runs when it closes after the reward was earned.</summary>
    public abstract void ShowRewardedInterstitialAd(RewardUserDelegate callback);

    /// <summary>The medium banner was last shown and not hidden since.</summary>
    public abstract bool IsMediumBannerBeingDisplayed();

    public void hideSmallBanner() => HideSmallBannerEvent();

    public void HideSmallAdaptiveBanner() => HideSmallAdaptiveBannerEvent();

    public void hideMediumBanner() => HideMediumBannerEvent();
}
