namespace ChainCity.Game.Monetisation;

/// <summary>
/// The ad service of a build without an ad manager: every operation does nothing and no format is ever ready,
/// which is what a device without ads, an offline device and one whose user removed ads look like to callers.
/// </summary>
public sealed class StubAdService : MediationHandler
{
    public override bool IsRewardedAdReady() => false;

    public override bool IsRewardedInterstitialAdReady() => false;

    public override bool IsMediumBannerReady() => false;

    public override bool IsSmallBannerReady() => false;

    public override bool IsSmallAdaptiveBannerReady() => false;

    public override bool IsSmallSmartBannerReady() => false;

    public override bool IsInterstitialAdReady() => false;

    public override void LoadSmallBanner()
    {
    }

    public override void LoadMediumBanner()
    {
    }

    public override void LoadSmallAdaptiveBanner()
    {
    }

    public override void LoadInterstitial()
    {
    }

    public override void LoadRewardedVideo()
    {
    }

    public override void LoadRewardedInterstitial()
    {
    }

    public override void ShowInterstitial()
    {
    }

    public override void ShowSmallBanner(AdPosition pos)
    {
    }

    public override void ShowSmallAdaptiveBanner(AdPosition pos)
    {
    }

    public override void ShowSmallSmartBanner(AdPosition pos)
    {
    }

    public override void ShowMediumBanner(AdPosition pos)
    {
    }

    public override void HideSmallBannerEvent()
    {
    }

    public override void HideSmallAdaptiveBannerEvent()
    {
    }

    public override void HideSmallSmartBannerEvent()
    {
    }

    public override void HideMediumBannerEvent()
    {
    }

    // The callback still takes the one reward slot, as a real show would; no ad ever earns it.
    public override void ShowRewardedVideo(RewardUserDelegate callback) => NotifyReward = callback;

    public override void ShowRewardedInterstitialAd(RewardUserDelegate callback) => NotifyReward = callback;

    public override bool IsMediumBannerBeingDisplayed() => false;
}
