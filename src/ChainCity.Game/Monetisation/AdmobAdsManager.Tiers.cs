/*
 * Keeps each ad format's price tier as process-wide state: three static flags say which tier is
 * current, and two static events carry the step down to Medium and to Low. TierOf turns a flag
 * triple into a Tier, and Subscribers counts the handlers on one event. Being static, flags and
 * subscriptions outlive any one manager object, and making a new manager does not restore them.
 * ResetProcessState does that through ResetTiers, which must cover every flag and event declared
 * here.
 */
namespace ChainCity.Game.Monetisation;

// The tier flags and next-tier events of every format. The current tier of a format is the first of its flags
// that is set, in the order High, Medium, Low. The only callback ever added to an event is the format's own load.
public sealed partial class AdmobAdsManager
{
    /// <summary>
    /// Each event has a delegate type of its own, whose name differs from the event's only in
    /// letter case, since a nested type and an event of one class cannot share a name. Subscribers
    /// expects the event's spelling: "mediumECPM" is found, "MediumECPM" throws. The types have
    /// only Delegate in common, hence the cast in its last named arm.
    /// </summary>
    public delegate void MediumECPM();
    public delegate void LowECPM();
    public delegate void SmallBannerMediumEcpm();
    public delegate void SmallBannerLowECPM();
    public delegate void SmallAdaptiveBannerMediumECPM();
    public delegate void SmallAdaptiveBannerLowECPM();
    public delegate void SmallSmartBannerMediumECPM();
    public delegate void SmallSmartBannerLowECPM();
    public delegate void MediumBannerMediumECPM();
    public delegate void MediumBannerLowECPM();
    public delegate void RewardVideoMediumEcpm();
    public delegate void RewardVideoLowEcpm();
    public delegate void RewardInterstitialMediumEcpm();
    public delegate void RewardInterstitialLowEcpm();
    public delegate void VideoMediumEcpm();
    public delegate void VideoLowEcpm();

    /// <summary>
    /// An event without handlers is null, so raising one needs a null check. Code outside this
    /// class can only add or remove handlers; raising, counting and clearing must happen inside it.
    /// </summary>
    public static event MediumECPM? mediumECPM;
    public static event LowECPM? lowEcpm;
    public static event SmallBannerMediumEcpm? SmallBannerMediumECPM;
    public static event SmallBannerLowECPM? SmallBannerLowEcpm;
    public static event SmallAdaptiveBannerMediumECPM? SmallAdaptivebannerMediumEcpm;
    public static event SmallAdaptiveBannerLowECPM? SmallAdaptivebannerLowEcpm;
    public static event SmallSmartBannerMediumECPM? SmallsmartBannermediumEcpm;
    public static event SmallSmartBannerLowECPM? SmallsmartBannerLowEcpm;
    public static event MediumBannerMediumECPM? MediumbannerMediumEcpm;
    public static event MediumBannerLowECPM? MediumbannerLowEcpm;
    public static event RewardVideoMediumEcpm? RewardVideoMediumECPM;
    public static event RewardVideoLowEcpm? RewardVideoLowECPM;
    public static event RewardInterstitialMediumEcpm? RewardInterstitialMediumECPM;
    public static event RewardInterstitialLowEcpm? RewardInterstitialLowECPM;

    // The video interstitial was declared and never used; kept because scene data and dashboards name it.
#pragma warning disable CS0067, CS0414
    public static event VideoMediumEcpm? videomediumEcpm;
    /// <summary>
    /// Neither video event has an arm in Subscribers, so asking for one by name throws
    /// ArgumentException instead of returning 0; ResetTiers clears both all the same.
    /// </summary>
    public static event VideoLowEcpm? videoLowEcpm;
#pragma warning restore CS0067, CS0414

    /// <summary>
    /// A fresh process starts at High through these initialisers, without a call to ResetTiers, so
    /// both must state the same start. Stepping down has to clear the higher flag as well as set
    /// the lower one: with High and Medium both true, the tier is still High.
    /// </summary>
    public static bool Interstitial_High = true, Interstitial_Medium, Interstitial_Low;
    public static bool SmallBanner_High_Ecpm = true, SmallBanner_Medium_Ecpm, SmallBanner_LowEcpm;
    public static bool smallAdaptiveBanner_High_Ecpm = true, SmallAdaptiveBanner_Medium_Ecpm, SmallAdaptiveBanner_Low_Ecpm;
    public static bool SmallSmartBanner_High_Ecpm = true, SmallSmartBanner_Medium_Ecpm, SmallSmartBanner_Low_Ecpm;
    public static bool MediumBanner_High_Ecpm = true, MediumBanner_Medium_Ecpm, MediumBanner_Low_Ecpm;
    public static bool RewardVideo_High_ECPM = true, RewardVideo_Medium_Ecpm, RewardVideo_Low_Ecpm;
    public static bool RewardInterstitial_High_ECPM = true, RewardInterstitial_Medium_Ecpm, RewardInterstitial_Low_Ecpm;
    public static bool Video_High_Ecpm = true, Video_Medium_Ecpm, Video_Low_Ecpm;

    /// <summary>
    /// The two loaded marks are not tier state: ResetProcessState clears them itself, beside its
    /// call to ResetTiers.
    /// </summary>
    public static bool isSmallBannerLoaded;
    public static bool isMediumBannerLoaded;

    /// <summary>Subscriptions of each next-tier event, by the event's name (tests and the inspector).</summary>
    internal static int Subscribers(string eventName) => (eventName switch
    {
        nameof(mediumECPM) => mediumECPM,
        nameof(lowEcpm) => lowEcpm,
        nameof(SmallBannerMediumECPM) => SmallBannerMediumECPM,
        nameof(SmallBannerLowEcpm) => SmallBannerLowEcpm,
        nameof(SmallAdaptivebannerMediumEcpm) => SmallAdaptivebannerMediumEcpm,
        nameof(SmallAdaptivebannerLowEcpm) => SmallAdaptivebannerLowEcpm,
        nameof(SmallsmartBannermediumEcpm) => SmallsmartBannermediumEcpm,
        nameof(SmallsmartBannerLowEcpm) => SmallsmartBannerLowEcpm,
        nameof(MediumbannerMediumEcpm) => MediumbannerMediumEcpm,
        nameof(MediumbannerLowEcpm) => MediumbannerLowEcpm,
        nameof(RewardVideoMediumECPM) => RewardVideoMediumECPM,
        nameof(RewardVideoLowECPM) => RewardVideoLowECPM,
        nameof(RewardInterstitialMediumECPM) => RewardInterstitialMediumECPM,
        nameof(RewardInterstitialLowECPM) => (Delegate?)RewardInterstitialLowECPM,
        _ => throw new ArgumentException($"no next-tier event '{eventName}'", nameof(eventName)),
    })?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// Each triple goes back to (true, false, false), so TierOf gives High for every format again.
    /// Flags and events are reset together; a format back at High with old handlers left on its
    /// events would still carry the previous run's subscriptions.
    /// </summary>
    private static void ResetTiers()
    {
        (Interstitial_High, Interstitial_Medium, Interstitial_Low) = (true, false, false);
        (SmallBanner_High_Ecpm, SmallBanner_Medium_Ecpm, SmallBanner_LowEcpm) = (true, false, false);
        (smallAdaptiveBanner_High_Ecpm, SmallAdaptiveBanner_Medium_Ecpm, SmallAdaptiveBanner_Low_Ecpm) = (true, false, false);
        (SmallSmartBanner_High_Ecpm, SmallSmartBanner_Medium_Ecpm, SmallSmartBanner_Low_Ecpm) = (true, false, false);
        (MediumBanner_High_Ecpm, MediumBanner_Medium_Ecpm, MediumBanner_Low_Ecpm) = (true, false, false);
        (RewardVideo_High_ECPM, RewardVideo_Medium_Ecpm, RewardVideo_Low_Ecpm) = (true, false, false);
        (RewardInterstitial_High_ECPM, RewardInterstitial_Medium_Ecpm, RewardInterstitial_Low_Ecpm) = (true, false, false);
        (Video_High_Ecpm, Video_Medium_Ecpm, Video_Low_Ecpm) = (true, false, false);
        // Assigning null drops all handlers at once, whichever manager object added them, and
        // Subscribers then returns 0. The compiler does not notice an event left out of this list,
        // so a new one needs a line here and an arm in Subscribers.
        mediumECPM = null;
        lowEcpm = null;
        SmallBannerMediumECPM = null;
        SmallBannerLowEcpm = null;
        SmallAdaptivebannerMediumEcpm = null;
        SmallAdaptivebannerLowEcpm = null;
        SmallsmartBannermediumEcpm = null;
        SmallsmartBannerLowEcpm = null;
        MediumbannerMediumEcpm = null;
        MediumbannerLowEcpm = null;
        RewardVideoMediumECPM = null;
        RewardVideoLowECPM = null;
        RewardInterstitialMediumECPM = null;
        RewardInterstitialLowECPM = null;
        videomediumEcpm = null;
        videoLowEcpm = null;
    }

    /// <summary>
    /// Earlier arguments win: (false, true, true) gives Medium, and three false flags give None.
    /// Letter and Pick have no arm for None and treat it as Low, so a caller to whom the difference
    /// matters must test for None before using them.
    /// </summary>
    private static Tier TierOf(bool high, bool medium, bool low) =>
        high ? Tier.High : medium ? Tier.Medium : low ? Tier.Low : Tier.None;
}
