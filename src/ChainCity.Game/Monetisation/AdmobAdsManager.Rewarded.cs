/*
 * Holds one rewarded video per tier and pays the player through the NotifyReward callback.
 * LoadRewardedVideo fills the slot of the tier chosen by the static RewardVideo_* flags,
 * ShowRewardedVideo stores the callback and plays that slot, and RewardEarned invokes the callback
 * when the SDK grants the reward. A show failure moves the flags down and invokes the delegate to
 * which the load subscribed itself; a load failure leaves the tier alone. Closing returns to High
 * without requesting a new video, so that takes another LoadRewardedVideo call.
 */
using ChainCity.Kits.Ads;

namespace ChainCity.Game.Monetisation;

// Rewarded videos: loaded by the level and menu starts, shown only through the reward hook. Neither the ads
// switch nor the device gate applies to them.
public sealed partial class AdmobAdsManager
{
    public RewardedAd? rewardBasedVideoHighEcpm, rewardBasedVideoMediumEcpm, rewardBasedVideoLowEcpm;

    /// <summary>
    /// Raised when a load is requested and lowered when a Low video fails to show; a finished load
    /// leaves it raised. While it is raised, ShowRewardedVideo starts no load of its own.
    /// </summary>
    public bool isRewardedLoadedCallBackPending;

    private static Tier RewardedTier => TierOf(RewardVideo_High_ECPM, RewardVideo_Medium_Ecpm, RewardVideo_Low_Ecpm);

    public override bool IsRewardedAdReady()
    {
        // Looks only at the current tier's slot, so a video held for another tier does not count;
        // with neither High nor Medium set, Low is asked.
        var handle = RewardVideo_High_ECPM ? rewardBasedVideoHighEcpm : RewardVideo_Medium_Ecpm ? rewardBasedVideoMediumEcpm : rewardBasedVideoLowEcpm;
        return handle is not null && handle.CanShowAd();
    }

    public override void LoadRewardedVideo()
    {
        // Before initialization the call simply ends; only ShowRewardedVideo tries the restart.
        if (!isAdmobInitialized || IsRewardedAdReady() || rAdStatus == AdLoadingStatus.Loading || !Online)
            return;
        isRewardedLoadedCallBackPending = true;
        var tier = RewardedTier;
        switch (tier)
        {
            case Tier.High:
                // Leaves just the step to Medium armed: RewardedShowFailed moves the flags and
                // invokes this delegate, which runs the load again for the new tier.
                RewardVideoMediumECPM += LoadRewardedVideo;
                RewardVideoLowECPM -= LoadRewardedVideo;
                Log("RZ >> Admob:rad:LoadRequest_H_Ecpm");
                Report(AdmobGAEvents.LoadRewardedAd_H_Ecpm);
                break;
            case Tier.Medium:
                // This may run from inside RewardVideoMediumECPM's own invocation. Delegates are
                // immutable, so removing the method here does not disturb the call in progress;
                // the step to Low is armed in its place.
                RewardVideoMediumECPM -= LoadRewardedVideo;
                RewardVideoLowECPM += LoadRewardedVideo;
                Log("RZ >> Admob:rad:LoadRequest_M_Ecpm");
                Report(AdmobGAEvents.LoadRewardedAd_M_Ecpm);
                break;
            case Tier.Low:
                Log("RZ >> Admob:rad:LoadRequest_L_Ecpm");
                Report(AdmobGAEvents.LoadRewardedAd_L_Ecpm);
                break;
            default:
                return;
        }

        // Written before the request, so that a fast callback has the last word on the status.
        rAdStatus = AdLoadingStatus.Loading;
        RewardedAd.Load(Sdk, RewardedId(tier), new AdRequest(), (ad, error) => RewardedLoaded(tier, ad, error));
    }

    /// <summary>
    /// The callback runs only if a reward is earned; a call that finds nothing to play returns
    /// without telling the caller.
    /// </summary>
    public override void ShowRewardedVideo(RewardUserDelegate callback)
    {
        if (!isAdmobInitialized)
        {
            RestartIfAllowed(sceneTest: false);
            return;
        }

        var tier = RewardedTier;
        if (tier == Tier.High)
        {
            Log("RZ >> Admob:rad:ShowCall");
            // Stored before the readiness checks, so even a call that shows nothing replaces the
            // callback of an earlier one.
            NotifyReward = callback;
            Report(AdmobGAEvents.ShowRewardedAd_H_Ecpm);
            // An empty High slot ends the call here, while a video that is held but can no longer
            // play goes on to the load at the bottom.
            if (rewardBasedVideoHighEcpm is not { } high)
                return;
            if (high.CanShowAd())
            {
                Log("RZ >> Admob:rad:WillDisplay");
                ForeGroundedAD = true;
                Report(AdmobGAEvents.RewardedAdWillDisplay_H_Ecpm);
                // The SDK's reward argument is ignored: what the player receives is up to the
                // callback alone.
                high.Show(_ => OnMain(() => RewardEarned(Tier.High)));
                return;
            }
        }
        else if (tier is Tier.Medium or Tier.Low)
        {
            Log($"RZ >> Admob:rad:ShowCall_{Letter(tier)}_Ecpm");
            NotifyReward = callback;
            Report(Pick(tier, AdmobGAEvents.ShowRewardedAd_H_Ecpm, AdmobGAEvents.ShowRewardedAd_M_Ecpm, AdmobGAEvents.ShowRewardedAd_L_Ecpm));
            var handle = RewardedHandle(tier);
            // Medium and Low stop here when nothing can play; they do not reach the load at the
            // bottom.
            if (handle is null || !handle.CanShowAd())
                return;
            Log($"RZ >> Admob:rad:WillDisplay_{Letter(tier)}_Ecpm");
            ForeGroundedAD = true;
            Report(Pick(tier, AdmobGAEvents.RewardedAdWillDisplay_H_Ecpm, AdmobGAEvents.RewardedAdWillDisplay_M_Ecpm, AdmobGAEvents.RewardedAdWillDisplay_L_Ecpm));
            handle.Show(_ => OnMain(() => RewardEarned(tier)));
            return;
        }

        // Only a High video that cannot play, or no tier at all, gets this far.
        Log("RZ >> Admob:rad:NotLoaded");
        if (!isRewardedLoadedCallBackPending)
            LoadRewardedVideo();
    }

    /// <summary>The reward hook an interface button may call; its reward only logs.</summary>
    public void ShowRewardedVideoBtnEvent() => ShowRewardedVideo(EventGiveReward);

    public void EventGiveReward() => Log("Reward Successfully Given!");

    // On the SDK's thread.
    private void RewardedLoaded(Tier tier, RewardedAd? ad, LoadAdError? error)
    {
        // A null ad without an error is also a failure. The flags stay as they are, so the next
        // LoadRewardedVideo asks for the same tier.
        if (error is not null || ad is null)
        {
            rAdStatus = AdLoadingStatus.NoInventory;
            Log("RZ >> Admob:rad:NoInventory:: " + (error?.GetMessage() ?? ""));
            Report(RewardedNoInventory(tier));
            return;
        }

        rAdStatus = AdLoadingStatus.Loaded;
        Log("RZ >> Admob:rad:Loaded ");
        Report(Pick(tier, AdmobGAEvents.RewardedAdLoaded_H_Ecpm, AdmobGAEvents.RewardedAdLoaded_M_Ecpm, AdmobGAEvents.RewardedAdLoaded_L_Ecpm));
        switch (tier)
        {
            case Tier.High:
                rewardBasedVideoHighEcpm = ad;
                break;
            case Tier.Medium:
                Log("RZ >>BindRewarded2");
                rewardBasedVideoMediumEcpm = ad;
                break;
            default:
                rewardBasedVideoLowEcpm = ad;
                break;
        }

        // This callback is on the SDK's thread, so the handlers that change the tier flags are
        // passed through OnMain. Each new video needs its own wiring.
        ad.OnAdFullScreenContentOpened += () => OnMain(() => RewardedOpened(tier));
        ad.OnAdFullScreenContentFailed += e => OnMain(() => RewardedShowFailed(tier, e));
        ad.OnAdFullScreenContentClosed += () => OnMain(() => RewardedClosed(tier));
    }

    private void RewardedOpened(Tier tier)
    {
        if (!RewardedFlag(tier))
            return;
        // The video did open, so the step down armed for a show failure is taken off.
        RemoveRewardedNextTier(tier);
        rAdStatus = AdLoadingStatus.NotLoaded;
        Log(tier switch
        {
            Tier.High => "RZ >> Admob:rad:Displayed_H_Ecpm",
            Tier.Medium => "RZ >> Admob:rad:Displayed_M_Ecpm",
            _ => "RZ >> Admob:rad:Displayed_L_ecpm",
        });
        Report(Pick(tier, AdmobGAEvents.RewardedAdDisplayed_H_Ecpm, AdmobGAEvents.RewardedAdDisplayed_M_Ecpm, AdmobGAEvents.RewardedAdDisplayed_L_Ecpm));
    }

    private void RewardedShowFailed(Tier tier, AdError error)
    {
        // A late failure from a tier already left must not move the flags again.
        if (!RewardedFlag(tier))
            return;
        rAdStatus = AdLoadingStatus.NoInventory;
        Log(tier == Tier.High
            ? "RZ >> Admob:rad:FailedToShow" + error.GetMessage()
            : $"RZ >> Admob:rad:NoInventory_{Letter(tier)}_Ecpm :: " + error.GetMessage());
        Report(RewardedNoInventory(tier));
        switch (tier)
        {
            case Tier.High:
                // The flags move before the invoke, because LoadRewardedVideo picks its tier from
                // them. A High failure thus requests Medium, and that request arms the step to
                // Low.
                RewardVideo_High_ECPM = false;
                RewardVideo_Medium_Ecpm = true;
                RewardVideoMediumECPM?.Invoke();
                break;
            case Tier.Medium:
                RewardVideo_Medium_Ecpm = false;
                RewardVideo_Low_Ecpm = true;
                RewardVideoLowECPM?.Invoke();
                break;
            default:
                (RewardVideo_High_ECPM, RewardVideo_Medium_Ecpm, RewardVideo_Low_Ecpm) = (true, false, false);
                // After Low the flags wrap round to High and nothing is requested; lowering this
                // lets ShowRewardedVideo start a load itself.
                isRewardedLoadedCallBackPending = false;
                break;
        }
    }

    private void RewardedClosed(Tier tier)
    {
        if (!RewardedFlag(tier))
            return;
        // Runs again after RewardedOpened and perhaps RewardEarned; removing a subscription that
        // has gone does nothing.
        RemoveRewardedNextTier(tier);
        rAdStatus = AdLoadingStatus.NotLoaded;
        Log(tier switch
        {
            Tier.High => "RZ >> Admob:rad:Closed_H_Ecpm",
            Tier.Medium => "RZ >> Admob:rad:Closed",
            _ => "RZ >> Admob:rad:Closed_L_Ecpm",
        });
        Report(Pick(tier, AdmobGAEvents.RewardedAdClosed_H_ECPM, AdmobGAEvents.RewardedAdClosed_M_ECPM, AdmobGAEvents.RewardedAdClosed_L_ECPM));
        (RewardVideo_High_ECPM, RewardVideo_Medium_Ecpm, RewardVideo_Low_Ecpm) = (true, false, false);
    }

    // Once per earned reward, whatever the flags say.
    private void RewardEarned(Tier tier)
    {
        RemoveRewardedNextTier(tier);
        Log($"RZ >> give reward to user after watching rAd_{Letter(tier)}_Ecpm");
        // The callback is kept after the call, until the next ShowRewardedVideo replaces it.
        NotifyReward?.Invoke();
        Report(Pick(tier, AdmobGAEvents.RewardedAdReward_H_ECPM, AdmobGAEvents.RewardedAdReward_M_ECPM, AdmobGAEvents.RewardedAdReward_L_ECPM));
        // A Medium reward keeps the Medium flag on, so a close that follows still passes the check
        // in RewardedClosed and then resets to High: (false, true, false) becomes (true, false,
        // false). A Low reward leaves the flags to the close.
        if (tier == Tier.High)
            (RewardVideo_High_ECPM, RewardVideo_Medium_Ecpm, RewardVideo_Low_Ecpm) = (true, false, false);
        else if (tier == Tier.Medium)
            (RewardVideo_High_ECPM, RewardVideo_Medium_Ecpm, RewardVideo_Low_Ecpm) = (false, true, false);
    }

    private void RemoveRewardedNextTier(Tier tier)
    {
        if (tier == Tier.High)
            RewardVideoMediumECPM -= LoadRewardedVideo;
        else if (tier == Tier.Medium)
            RewardVideoLowECPM -= LoadRewardedVideo;
    }

    private static bool RewardedFlag(Tier tier) => tier switch
    {
        Tier.High => RewardVideo_High_ECPM,
        Tier.Medium => RewardVideo_Medium_Ecpm,
        _ => RewardVideo_Low_Ecpm,
    };

    /// <summary>
    /// None would give the Low slot; ShowRewardedVideo asks only for Medium or Low.
    /// </summary>
    private RewardedAd? RewardedHandle(Tier tier) => tier switch
    {
        Tier.High => rewardBasedVideoHighEcpm,
        Tier.Medium => rewardBasedVideoMediumEcpm,
        _ => rewardBasedVideoLowEcpm,
    };

    private string RewardedId(Tier tier) => tier switch
    {
        Tier.High => ADMOB_ID.ADMOB_REWARDED_AD_ID_High_ECPM,
        Tier.Medium => ADMOB_ID.ADMOB_REWARDED_AD_ID_Medium_ECPM,
        _ => ADMOB_ID.ADMOB_REWARDED_AD_ID_Low_ECPM,
    };

    /// <summary>
    /// Serves both the failed load and the failed show, so the reported event does not tell them
    /// apart; the log lines do.
    /// </summary>
    private static AdmobGAEvents RewardedNoInventory(Tier tier) =>
        Pick(tier, AdmobGAEvents.RewardedAdNoInventory_H_ECPM, AdmobGAEvents.RewardedAdNoInventory_M_ECPM, AdmobGAEvents.RewardedAdNoInventory_L_ECPM);
}
