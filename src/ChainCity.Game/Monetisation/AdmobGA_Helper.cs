/*
 * Builds the whole table of event names once, when the class is first used, by running NameFor
 * over every enum value; later calls only look names up. NameFor first drops the values without an
 * event, then takes a fixed spelling from Irregular, and otherwise assembles the name from the
 * enum member's own text through FormatOf, ActionOf and TierOf. Renaming or reordering enum
 * members can therefore change what is reported. GA_Log passes a name that exists to
 * Constant.LogDesignEvent.
 */
namespace ChainCity.Game.Monetisation;

/// <summary>
/// Turns an ad-layer step into its analytics event name and hands it to the design-event entry point. The
/// regular names are "Admob_" + format + "_" + action + "_" + tier letter + "_Ecpm"; a few are spelt their own
/// way, and some values (every one past <see cref="AdmobGAEvents.offlineInit"/>) have no event at all.
/// </summary>
public static class AdmobGA_Helper
{
    /// <summary>
    /// An entry is needed where the pattern gives another spelling or cannot work at all:
    /// VideoAdLoaded_H_ECPM would come out ending in "_Ecpm", and InterstitialAdClicked holds no
    /// tier, so TierOf would throw.
    /// </summary>
    private static readonly Dictionary<AdmobGAEvents, string> Irregular = new()
    {
        [AdmobGAEvents.Initializing] = "Admob_Initializing",
        [AdmobGAEvents.Initialized] = "Admob_Initialized",
        [AdmobGAEvents.VideoAdLoaded_H_ECPM] = "Admob_vAd_Loaded_H_ECPM",
        [AdmobGAEvents.VideoAdLoaded_M_ECPM] = "Admob_vAd_Loaded_M_ECPM",
        [AdmobGAEvents.VideoAdLoaded_L_ECPM] = "Admob_vAd_Loaded_L_ECPM",
        [AdmobGAEvents.InterstitialAdClicked] = "Admob_iAd_Clicked",
        [AdmobGAEvents.VideoAdClicked] = "Admob_vAd_Clicked",
        [AdmobGAEvents.RewardedAdClicked] = "Admob_rAd_Clicked",
        [AdmobGAEvents.AdaptersInitialized] = "Admob_Adapters_Initialized",
        [AdmobGAEvents.AdaptersNotInitialized] = "Admob_Adapters_NotInitialized",
        [AdmobGAEvents.RewardedAdFailedToShow] = "Admob_rAd_RewardFailedToShow",
        [AdmobGAEvents.InterstialOffline] = "Admob_iad_ShowCall_Offline",
        [AdmobGAEvents.AdapterNotReadyNoInternet] = "Adapter_Not_Ready_No_Internet",
        [AdmobGAEvents.offlineInit] = "Admob_Init_WithOutInternet",
    };

    /// <summary>
    /// Some of these would otherwise get a regular name, as RewardedAdLoaded_M_Ecpm would become
    /// "Admob_rAd_Loaded_M_Ecpm"; others, such as SmallBannerOflline, match no action and would
    /// throw.
    /// </summary>
    private static readonly HashSet<AdmobGAEvents> Unnamed =
    [
        AdmobGAEvents.LoadRewardedInterstitialAd, AdmobGAEvents.RewardedAdLoaded_M_Ecpm, AdmobGAEvents.RewardedAdLoaded_L_Ecpm,
        AdmobGAEvents.ShowInterstitialAdHigh_Offline, AdmobGAEvents.ShowInterstitialAdMedium_Offline,
        AdmobGAEvents.ShowInterstitialAdLow_Offline, AdmobGAEvents.ShowRewardedInterstitialAd,
        AdmobGAEvents.RewardedInterstitialAdWillDisplay, AdmobGAEvents.RewardedInterstitialAdDisplayed,
        AdmobGAEvents.RewardedAdReward_L_ECPM, AdmobGAEvents.RewardedInterstitialAdReward,
        AdmobGAEvents.RewardedInterstitialAdClosed, AdmobGAEvents.SmallBannerOflline, AdmobGAEvents.RewardOFline,
    ];

    /// <summary>
    /// Must stay below Irregular and Unnamed: static fields are initialised in textual order, and
    /// NameFor reads both. An exception from NameFor here surfaces as a TypeInitializationException
    /// at each use of the class.
    /// </summary>
    private static readonly Dictionary<AdmobGAEvents, string?> Names = Enum.GetValues<AdmobGAEvents>()
        .ToDictionary(v => v, NameFor);

    /// <summary>Reports the step, if it has an event name.</summary>
    public static void GA_Log(AdmobGAEvents value)
    {
        if (EventName(value) is { } name)
            LogGAEvent(name);
    }

    /// <summary>
    /// The name passes through the colon and full stop replacement, and is dropped while no sink is
    /// attached.
    /// </summary>
    public static void LogGAEvent(string name) => Constant.LogDesignEvent(name);

    /// <summary>The event name of a step, or null when it has none.</summary>
    public static string? EventName(AdmobGAEvents value) => Names.GetValueOrDefault(value);

    private static string? NameFor(AdmobGAEvents value)
    {
        // Both comparisons go by the enum's numeric order, so a member inserted between
        // SmallBannerClicked and MediumBannerClosed_L_Ecpm, or after offlineInit, gets no event.
        // This test runs before the Irregular lookup, so an entry there cannot bring such a value
        // back.
        if (value > AdmobGAEvents.offlineInit || Unnamed.Contains(value)
            || value is >= AdmobGAEvents.SmallBannerClicked and <= AdmobGAEvents.MediumBannerClosed_L_Ecpm)
        {
            return null;
        }
        if (Irregular.TryGetValue(value, out var irregular))
            return irregular;

        string name = value.ToString();
        return $"Admob_{FormatOf(name)}_{ActionOf(name)}_{TierOf(name)}_Ecpm";
    }

    /// <summary>
    /// The rewarded tests are prefixes that include "Ad", so a name beginning
    /// "RewardedInterstitialAd" passes them by and ends at "iAd". "Video" comes first and wins over
    /// any other format word.
    /// </summary>
    private static string FormatOf(string name) =>
        name.Contains("Video", StringComparison.Ordinal) ? "vAd"
        : name.StartsWith("LoadRewardedAd", StringComparison.Ordinal) || name.StartsWith("ShowRewardedAd", StringComparison.Ordinal)
            || name.StartsWith("RewardedAd", StringComparison.Ordinal) ? "rAd"
        : name.Contains("SmallAdaptiveBanner", StringComparison.Ordinal) ? "AB"
        : name.Contains("SmallSmartBanner", StringComparison.Ordinal) ? "SMB"
        : name.Contains("SmallBanner", StringComparison.Ordinal) ? "SB"
        : name.Contains("MediumBanner", StringComparison.Ordinal) ? "MB"
        : name.Contains("Interstitial", StringComparison.Ordinal) ? "iAd"
        : throw new InvalidOperationException($"{name} names no ad format");

    /// <summary>
    /// Only a leading "Load" means a request; RewardedAdLoaded_L_Ecpm goes on to "Loaded". The
    /// underscore in "AdReward_" keeps the "RewardedAd" prefix from matching, so a rewarded ad's
    /// closing still reaches "Closed".
    /// </summary>
    private static string ActionOf(string name) =>
        name.StartsWith("Load", StringComparison.Ordinal) ? "Request"
        : name.Contains("Loaded", StringComparison.Ordinal) ? "Loaded"
        : name.StartsWith("Show", StringComparison.Ordinal) ? "ShowCall"
        : name.Contains("WillDisplay", StringComparison.Ordinal) ? "WillDisplay"
        : name.Contains("Displayed", StringComparison.Ordinal) ? "Displayed"
        : name.Contains("NoInventory", StringComparison.Ordinal) ? "NoInventory"
        : name.Contains("Started", StringComparison.Ordinal) ? "Started"
        : name.Contains("AdReward_", StringComparison.Ordinal) ? "Reward"
        : name.Contains("Closed", StringComparison.Ordinal) ? "Closed"
        : throw new InvalidOperationException($"{name} names no ad action");

    /// <summary>
    /// Among the whole words, "High" is tried before "Medium", so a medium banner's name containing
    /// "High" gives H although its format also contains "Medium". Matching is case-sensitive, hence
    /// the separate test for a final "low".
    /// </summary>
    private static string TierOf(string name) =>
        // The letter forms first: "MediumBanner_L_Ecpm" is a Low value.
        name.Contains("_H_", StringComparison.Ordinal) ? "H"
        : name.Contains("_M_", StringComparison.Ordinal) ? "M"
        : name.Contains("_L_", StringComparison.Ordinal) ? "L"
        : name.Contains("High", StringComparison.Ordinal) ? "H"
        : name.Contains("Medium", StringComparison.Ordinal) ? "M"
        : name.Contains("Low", StringComparison.Ordinal) || name.EndsWith("low", StringComparison.Ordinal) ? "L"
        : throw new InvalidOperationException($"{name} names no tier");
}
