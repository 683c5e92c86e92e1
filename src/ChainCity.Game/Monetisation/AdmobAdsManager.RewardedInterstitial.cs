/*
 * Loads and shows rewarded interstitials through a fallback chain of High, Medium and Low tiers,
 * with the RewardInterstitial_* flags saying which tier is current. LoadRewardedInterstitial sends
 * the request and subscribes itself to the next tier's event; a failed load moves the flags one
 * step down and raises that event, which runs the load again. A successful load stores the handle,
 * attaches the ad's events and marks the tier loaded. The ad's event handlers run through OnMain
 * and ignore a tier whose flag is no longer set. Closing an ad clears its loaded mark, invokes the
 * stored reward callback and loads again from High.
 */
using ChainCity.Kits.Ads;

namespace ChainCity.Game.Monetisation;

// Rewarded interstitials: kept by the service, requested by the SDK start, never shown by the game. The request
// goes out with its tier's identifier; the reward is handed out when the ad closes.
public sealed partial class AdmobAdsManager
{
    public RewardedInterstitialAd? rewardedInterstitialAdHighECPM, rewardedInterstitialAdMediumECPM, rewardedInterstitialAdLowECPM;

    /// <summary>
    /// Turns true as the last step of a successful load and false when that tier's ad closes. The
    /// handle is not cleared on close, so a non-null handle alone does not mean an ad is ready.
    /// </summary>
    public bool rewardedInterstitialHighECPMLoaded, rewardedInterstitialMediumECPMLoaded, rewardedInterstitialLowECPMLoaded;

    public bool rewardedInterstitialLoaded;

    /// <summary>
    /// Callers must filter out Tier.None before using the lookup helpers below, because those treat
    /// everything except High and Medium as Low.
    /// </summary>
    private static Tier RewardedInterstitialTier =>
        TierOf(RewardInterstitial_High_ECPM, RewardInterstitial_Medium_Ecpm, RewardInterstitial_Low_Ecpm);

    /// <summary>
    /// Checks all three tiers rather than just the current one, so an ad held at any tier keeps
    /// LoadRewardedInterstitial from requesting another.
    /// </summary>
    public override bool IsRewardedInterstitialAdReady() =>
        (rewardedInterstitialAdHighECPM is not null && rewardedInterstitialHighECPMLoaded)
        || (rewardedInterstitialAdMediumECPM is not null && rewardedInterstitialMediumECPMLoaded)
        || (rewardedInterstitialAdLowECPM is not null && rewardedInterstitialLowECPMLoaded);

    public override void LoadRewardedInterstitial()
    {
        // The status test holds back a second request while one is under way. It only lets the
        // fallback through because RewardedInterstitialFailed moves riAdStatus off Loading before
        // it raises the next tier's event.
        if (!isAdmobInitialized || IsRewardedInterstitialAdReady() || riAdStatus == AdLoadingStatus.Loading || !Online)
            return;

        // Three independent tests: a set High flag does not skip the others.
        if (RewardInterstitial_High_ECPM)
        {
            // Arms the fallback: when High fails, RewardedInterstitialFailed raises this event and
            // control comes back into this method with only the Medium flag set. Removing a
            // handler that was not subscribed, as the next line may do, has no effect in C#.
            RewardInterstitialMediumECPM += LoadRewardedInterstitial;
            RewardInterstitialLowECPM -= LoadRewardedInterstitial;
            Log("RZ >> Admob:riad:LoadRequest_H_Ecpm");
            Report(AdmobGAEvents.LoadRewardedInterstitialAd_H_ECPM);
            RequestRewardedInterstitial(Tier.High);
        }

        if (RewardInterstitial_Medium_Ecpm)
        {
            // This can run while the Medium event is itself being invoked. That is fine because
            // delegates are immutable: the running invocation keeps its own list, and the removal
            // counts from the next one.
            RewardInterstitialMediumECPM -= LoadRewardedInterstitial;
            RewardInterstitialLowECPM += LoadRewardedInterstitial;
            Log("RZ >> Admob:riad:LoadRequest_M_Ecpm");
            Report(AdmobGAEvents.LoadRewardedInterstitialAd_M_ECPM);
            RequestRewardedInterstitial(Tier.Medium);
        }

        // There is no lower tier to arm. A Low failure puts the flags back to High without sending
        // a request, so the chain ends there and the next call from outside starts at the top.
        if (RewardInterstitial_Low_Ecpm)
        {
            Log("RZ >> Admob:riad:LoadRequest_L_Ecpm");
            Report(AdmobGAEvents.LoadRewardedInterstitialAd_L_ECPM);
            RequestRewardedInterstitial(Tier.Low);
        }
    }

    public override void ShowRewardedInterstitialAd(RewardUserDelegate callback)
    {
        var tier = RewardedInterstitialTier;
        if (tier == Tier.None)
            return;
        Log($"RZ >> Admob:riad:ShowCall_{Letter(tier)}_ECPM");
        // Stored before the show because the reward is paid from RewardedInterstitialClosed, which
        // invokes whatever NotifyReward holds by then.
        NotifyReward = callback;
        // Reported before the handle is checked, so the figure counts show calls, including those
        // that find no loaded ad.
        Report(Pick(tier, AdmobGAEvents.ShowRewardedInterstitialAd_H_ECPM, AdmobGAEvents.ShowRewardedInterstitialAd_M_ECPM, AdmobGAEvents.ShowRewardedInterstitialAd_L_ECPM));
        var handle = RewardedInterstitialHandle(tier);
        if (handle is null || !RewardedInterstitialLoadedFlag(tier))
            return;
        Log($"RZ >> Admob:riad:WillDisplay_{Letter(tier)}_ECPM");
        handle.Show(userEarnedRewardCallback);
    }

    /// <summary>The earned-reward callback of the rewarded interstitial: the reward comes with the close instead.</summary>
    public void userEarnedRewardCallback(Reward reward) => _ = reward;

    /// <summary>
    /// The SDK's completion carries only the ad and the error. This wrapper and the two after it
    /// add the tier that was asked for.
    /// </summary>
    public void adLoadCallbackHighECPM(RewardedInterstitialAd? ad, LoadAdError? error) => RewardedInterstitialLoaded(Tier.High, ad, error);

    public void adLoadCallbackMediumECPM(RewardedInterstitialAd? ad, LoadAdError? error) => RewardedInterstitialLoaded(Tier.Medium, ad, error);

    public void adLoadCallbackLowECPM(RewardedInterstitialAd? ad, LoadAdError? error) => RewardedInterstitialLoaded(Tier.Low, ad, error);

    private void RequestRewardedInterstitial(Tier tier)
    {
        var request = new AdRequest();
        // Set before Load is called, so a status written by the completion cannot be overwritten
        // with Loading afterwards.
        riAdStatus = AdLoadingStatus.Loading;
        Action<RewardedInterstitialAd?, LoadAdError?> completion = tier switch
        {
            Tier.High => adLoadCallbackHighECPM,
            Tier.Medium => adLoadCallbackMediumECPM,
            _ => adLoadCallbackLowECPM,
        };
        RewardedInterstitialAd.Load(Sdk, RewardedInterstitialId(tier), request, completion);
    }

    // On the SDK's thread; the failure's bookkeeping moves to the main thread.
    private void RewardedInterstitialLoaded(Tier tier, RewardedInterstitialAd? ad, LoadAdError? error)
    {
        // A missing ad is what counts as failure; the error is read only for its text, and a null
        // error gives an empty message.
        if (ad is null)
        {
            string message = error?.GetMessage() ?? "";
            Log("Failed to load the ad. (reason: " + message + ")");
            OnMain(() => RewardedInterstitialFailed(tier, message));
            return;
        }

        switch (tier)
        {
            case Tier.High:
                rewardedInterstitialAdHighECPM = ad;
                break;
            case Tier.Medium:
                rewardedInterstitialAdMediumECPM = ad;
                break;
            default:
                rewardedInterstitialAdLowECPM = ad;
                break;
        }

        // Handlers belong to this one ad object, so every newly loaded ad needs its own set. Each
        // lambda captures the tier of the request, which the handlers compare with the current
        // flags.
        ad.OnAdFullScreenContentFailed += _ => OnMain(() => RewardedInterstitialShowFailed(tier));
        ad.OnAdFullScreenContentOpened += () => OnMain(() => RewardedInterstitialOpened(tier));
        ad.OnAdFullScreenContentClosed += () => OnMain(() => RewardedInterstitialClosed(tier));
        ad.OnAdPaid += _ => OnMain(() => RewardedInterstitialPaid(tier));
        Log($"RZ >> Admob:riad:Loaded_{Letter(tier)}_ECPM");
        // Comes last so that IsRewardedInterstitialAdReady turns true only once the handle is
        // stored and its events are attached.
        SetRewardedInterstitialLoaded(tier, true);
    }

    private void RewardedInterstitialFailed(Tier tier, string message)
    {
        // Has to happen before the events below are raised: they re-enter
        // LoadRewardedInterstitial, which returns at once while the status is Loading.
        riAdStatus = AdLoadingStatus.NoInventory;
        Log($"RZ >> Admob:riad:NoInventory_{Letter(tier)}_Ecpm :: " + message);
        Report(Pick(tier, AdmobGAEvents.RewardedInterstitialNoInventory_H_ECPM, AdmobGAEvents.RewardedInterstitialNoInventory_M_ECPM, AdmobGAEvents.RewardedInterstitialNoInventory_L_ECPM));
        // Flags change before the event is raised, because the re-entered load picks its request
        // from them. Starting at (true, false, false), a High failure gives (false, true, false)
        // and requests Medium; a Medium failure gives (false, false, true) and requests Low.
        switch (tier)
        {
            case Tier.High:
                (RewardInterstitial_High_ECPM, RewardInterstitial_Medium_Ecpm, RewardInterstitial_Low_Ecpm) = (false, true, false);
                RewardInterstitialMediumECPM?.Invoke();
                break;
            case Tier.Medium:
                (RewardInterstitial_High_ECPM, RewardInterstitial_Medium_Ecpm, RewardInterstitial_Low_Ecpm) = (false, false, true);
                RewardInterstitialLowECPM?.Invoke();
                break;
            default:
                (RewardInterstitial_High_ECPM, RewardInterstitial_Medium_Ecpm, RewardInterstitial_Low_Ecpm) = (true, false, false);
                break;
        }
    }

    private void RewardedInterstitialShowFailed(Tier tier)
    {
        if (!RewardedInterstitialFlag(tier))
            return;
        riAdStatus = AdLoadingStatus.NotLoaded;
        Log($"RZ >> Admob:riad:FailedToShow:{Letter(tier)}ECPM");
    }

    private void RewardedInterstitialOpened(Tier tier)
    {
        if (!RewardedInterstitialFlag(tier))
            return;
        // An ad that reached the screen needs no fallback, so the load is taken off the next
        // tier's event.
        RemoveRewardedInterstitialNextTier(tier);
        riAdStatus = AdLoadingStatus.NotLoaded;
        Log($"RZ >> Admob:riad:Displayed_{Letter(tier)}_Ecpm");
        Report(Pick(tier, AdmobGAEvents.RewardedInterstitialAdDisplayed_H_ECPM, AdmobGAEvents.RewardedInterstitialAdDisplayed_M_ECPM, AdmobGAEvents.RewardedInterstitialAdDisplayed_L_ECPM));
    }

    private void RewardedInterstitialClosed(Tier tier)
    {
        if (!RewardedInterstitialFlag(tier))
            return;
        // The loaded mark and the status must both be reset before LoadRewardedInterstitial is
        // called at the end, since its guard refuses to run while an ad is ready or loading.
        SetRewardedInterstitialLoaded(tier, false);
        RemoveRewardedInterstitialNextTier(tier);
        riAdStatus = AdLoadingStatus.NotLoaded;
        Log($"RZ >> Admob:riad:Closed_{Letter(tier)}_Ecpm");
        Report(Pick(tier, AdmobGAEvents.RewardedInterstitialAdClosed_H_ECPM, AdmobGAEvents.RewardedInterstitialAdClosed_M_ECPM, AdmobGAEvents.RewardedInterstitialAdClosed_L_ECPM));
        // Runs before the reload, and does nothing when no callback was stored.
        NotifyReward?.Invoke();
        (RewardInterstitial_High_ECPM, RewardInterstitial_Medium_Ecpm, RewardInterstitial_Low_Ecpm) = (true, false, false);
        LoadRewardedInterstitial();
    }

    /// <summary>
    /// Handles the SDK's paid event with logging, reporting and a return of the flags to High.
    /// NotifyReward is not invoked here.
    /// </summary>
    private void RewardedInterstitialPaid(Tier tier)
    {
        if (!RewardedInterstitialFlag(tier))
            return;
        RemoveRewardedInterstitialNextTier(tier);
        Log($"RZ >> give reward to user after watching riAd_{Letter(tier)}_Ecpm");
        Report(Pick(tier, AdmobGAEvents.RewardedInterstitialAdReward_H_ECPM, AdmobGAEvents.RewardedInterstitialAdReward_M_ECPM, AdmobGAEvents.RewardedInterstitialAdReward_L_ECPM));
        (RewardInterstitial_High_ECPM, RewardInterstitial_Medium_Ecpm, RewardInterstitial_Low_Ecpm) = (true, false, false);
    }

    /// <summary>
    /// Low has no next tier, so nothing is removed for it. Repeated calls do no harm, which lets
    /// several ad events use it.
    /// </summary>
    private void RemoveRewardedInterstitialNextTier(Tier tier)
    {
        if (tier == Tier.High)
            RewardInterstitialMediumECPM -= LoadRewardedInterstitial;
        else if (tier == Tier.Medium)
            RewardInterstitialLowECPM -= LoadRewardedInterstitial;
    }

    /// <summary>
    /// Tells whether a tier is still the current one; the ad event handlers use it to drop events
    /// from a tier the chain has left.
    /// </summary>
    private static bool RewardedInterstitialFlag(Tier tier) => tier switch
    {
        Tier.High => RewardInterstitial_High_ECPM,
        Tier.Medium => RewardInterstitial_Medium_Ecpm,
        _ => RewardInterstitial_Low_Ecpm,
    };

    private bool RewardedInterstitialLoadedFlag(Tier tier) => tier switch
    {
        Tier.High => rewardedInterstitialHighECPMLoaded,
        Tier.Medium => rewardedInterstitialMediumECPMLoaded,
        _ => rewardedInterstitialLowECPMLoaded,
    };

    private void SetRewardedInterstitialLoaded(Tier tier, bool value)
    {
        if (tier == Tier.High)
            rewardedInterstitialHighECPMLoaded = value;
        else if (tier == Tier.Medium)
            rewardedInterstitialMediumECPMLoaded = value;
        else
            rewardedInterstitialLowECPMLoaded = value;
    }

    private RewardedInterstitialAd? RewardedInterstitialHandle(Tier tier) => tier switch
    {
        Tier.High => rewardedInterstitialAdHighECPM,
        Tier.Medium => rewardedInterstitialAdMediumECPM,
        _ => rewardedInterstitialAdLowECPM,
    };

    private string RewardedInterstitialId(Tier tier) => tier switch
    {
        Tier.High => ADMOB_ID.ADMOB_REWARDED_INTERSTITIAL_AD_ID_High_ECPM,
        Tier.Medium => ADMOB_ID.ADMOB_REWARDED_INTERSTITIAL_AD_ID_Medium_ECPM,
        _ => ADMOB_ID.ADMOB_REWARDED_INTERSTITIAL_AD_ID_Low_ECPM,
    };
}
