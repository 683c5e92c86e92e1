/*
 * Stands in for the real ad layer in tests by turning each call into a line of text. Overrides
 * that return a value go through Ask and the rest go straight to Record, which notifies the test,
 * stores the line and then throws if told to. TestGame creates it on an object that is kept across
 * scene loads, so one list can cover several scenes.
 */
using ChainCity.Game.Monetisation;

namespace ChainCity.Game.Tests.Support;

/// <summary>An ad service that writes down every call; it can report formats ready, or throw from every operation.</summary>
public sealed class RecordingAdService : MediationHandler
{
    /// <summary>
    /// Holds calls in the order they came, queries included; tests clear it to look at one step
    /// alone.
    /// </summary>
    public List<string> Calls { get; } = [];

    /// <summary>Every operation throws after recording itself, as a broken ad layer would.</summary>
    public bool Throws { get; set; }

    /// <summary>
    /// Read at each query, so a test can change it midway. While it is false, the menu follows its
    /// query with LoadInterstitial.
    /// </summary>
    public bool InterstitialReady { get; set; }

    public bool RewardedReady { get; set; }

    /// <summary>Runs at each call, before it is recorded: lets a test look at game state at that moment.</summary>
    public Action<string>? Seen { get; set; }

    public override bool IsRewardedAdReady() => Ask(nameof(IsRewardedAdReady), RewardedReady);

    public override bool IsRewardedInterstitialAdReady() => Ask(nameof(IsRewardedInterstitialAdReady), false);

    public override bool IsMediumBannerReady() => Ask(nameof(IsMediumBannerReady), false);

    public override bool IsSmallBannerReady() => Ask(nameof(IsSmallBannerReady), false);

    public override bool IsSmallAdaptiveBannerReady() => Ask(nameof(IsSmallAdaptiveBannerReady), false);

    public override bool IsSmallSmartBannerReady() => Ask(nameof(IsSmallSmartBannerReady), false);

    public override bool IsInterstitialAdReady() => Ask(nameof(IsInterstitialAdReady), InterstitialReady);

    public override void LoadSmallBanner() => Record(nameof(LoadSmallBanner));

    public override void LoadMediumBanner() => Record(nameof(LoadMediumBanner));

    public override void LoadSmallAdaptiveBanner() => Record(nameof(LoadSmallAdaptiveBanner));

    public override void LoadInterstitial() => Record(nameof(LoadInterstitial));

    public override void LoadRewardedVideo() => Record(nameof(LoadRewardedVideo));

    public override void LoadRewardedInterstitial() => Record(nameof(LoadRewardedInterstitial));

    public override void ShowInterstitial() => Record(nameof(ShowInterstitial));

    /// <summary>
    /// The position becomes part of the entry, as in "ShowSmallBanner(Top)", so a banner in the
    /// wrong place fails the comparison.
    /// </summary>
    public override void ShowSmallBanner(AdPosition pos) => Record($"{nameof(ShowSmallBanner)}({pos})");

    public override void ShowSmallAdaptiveBanner(AdPosition pos) => Record($"{nameof(ShowSmallAdaptiveBanner)}({pos})");

    public override void ShowSmallSmartBanner(AdPosition pos) => Record($"{nameof(ShowSmallSmartBanner)}({pos})");

    public override void ShowMediumBanner(AdPosition pos) => Record($"{nameof(ShowMediumBanner)}({pos})");

    public override void HideSmallBannerEvent() => Record(nameof(HideSmallBannerEvent));

    public override void HideSmallAdaptiveBannerEvent() => Record(nameof(HideSmallAdaptiveBannerEvent));

    public override void HideSmallSmartBannerEvent() => Record(nameof(HideSmallSmartBannerEvent));

    public override void HideMediumBannerEvent() => Record(nameof(HideMediumBannerEvent));

    /// <summary>
    /// The callback is never invoked, so no reward is granted through this service.
    /// </summary>
    public override void ShowRewardedVideo(RewardUserDelegate callback) => Record(nameof(ShowRewardedVideo));

    public override void ShowRewardedInterstitialAd(RewardUserDelegate callback) => Record(nameof(ShowRewardedInterstitialAd));

    public override bool IsMediumBannerBeingDisplayed() => Ask(nameof(IsMediumBannerBeingDisplayed), false);

    /// <summary>
    /// Records before answering, so when Throws is set the caller gets the exception and no answer.
    /// </summary>
    private bool Ask(string call, bool answer)
    {
        Record(call);
        return answer;
    }

    private void Record(string call)
    {
        // Seen comes first, so during the callback Calls holds only the earlier calls; the throw
        // comes last, so a failing call still leaves its entry.
        Seen?.Invoke(call);
        Calls.Add(call);
        if (Throws)
            throw new InvalidOperationException($"ad layer broke in {call}");
    }
}
