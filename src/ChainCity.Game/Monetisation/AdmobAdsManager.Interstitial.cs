/*
 * Keeps one full-screen ad per tier and lets the static Interstitial_* flags decide which tier is
 * loaded and shown. LoadInterstitial requests the current tier, and StoreInterstitial keeps the
 * result and wires the events that drive the opened, closed and failed steps. For High and Medium
 * the load also subscribes itself to the next tier's delegate, which a show failure invokes after
 * moving the flags. Load callbacks write iAdStatus on the SDK's thread, while the ad's own events
 * pass through OnMain.
 */
using ChainCity.Kits.Ads;

namespace ChainCity.Game.Monetisation;

// Interstitials: a load failure keeps the tier; a show failure steps it down and asks the next tier at once.
public sealed partial class AdmobAdsManager
{
    /// <summary>
    /// Slots for High, Medium and Low in that order; a slot is filled here only when a load for its
    /// tier succeeds.
    /// </summary>
    public InterstitialAd? interstitial, interstitial2, interstitial3;

    private static Tier InterstitialTier => TierOf(Interstitial_High, Interstitial_Medium, Interstitial_Low);

    public override bool IsInterstitialAdReady()
    {
        // Only the current tier counts: while High is set, an ad waiting in interstitial2 does not
        // make this true. With neither High nor Medium set, the Low slot is asked.
        var handle = Interstitial_High ? interstitial : Interstitial_Medium ? interstitial2 : interstitial3;
        return handle is not null && handle.CanShowAd();
    }

    public override void LoadInterstitial()
    {
        if (!isAdmobInitialized)
        {
            RestartIfAllowed(sceneTest: true);
            return;
        }

        // Loading, set below, turns away a second call while the first request is still out.
        if (IsInterstitialAdReady() || iAdStatus == AdLoadingStatus.Loading || !AdsSwitchOn || adsStatus == AdType.NOAds || !Online)
            return;
        var tier = InterstitialTier;
        switch (tier)
        {
            case Tier.High:
                Log("RZ >> Admob:iad:LoadRequest_H_Ecpm");
                // The method subscribes itself as the fallback: once InterstitialShowFailed has
                // moved the flags to Medium, invoking mediumECPM runs it again and it reads the
                // new tier. Opening or closing the ad takes the subscription off.
                mediumECPM += LoadInterstitial;
                Report(AdmobGAEvents.LoadInterstitialHighAd);
                break;
            case Tier.Medium:
                Log("RZ >> Admob:iad:LoadRequest_M_Ecpm");
                lowEcpm += LoadInterstitial;
                Report(AdmobGAEvents.LoadInterstitialMediumAd);
                break;
            case Tier.Low:
                Log("RZ >> Admob:iad:LoadRequest_L_Ecpm");
                Report(AdmobGAEvents.LoadInterstitialLowAd);
                break;
            default:
                return;
        }

        // Set before the request goes out, so that a quick callback's Loaded or NoInventory is not
        // overwritten by Loading.
        iAdStatus = AdLoadingStatus.Loading;
        // The lambda captures the tier, so the answer is filed under the tier that was asked for
        // even if the flags change meanwhile.
        InterstitialAd.Load(Sdk, InterstitialId(tier), new AdRequest(), (ad, error) => InterstitialLoaded(tier, ad, error));
    }

    /// <summary>
    /// Once initialized, this uses only an ad already held: if the current tier has none ready, the
    /// call ends without starting a load and the caller is not told.
    /// </summary>
    public override void ShowInterstitial()
    {
        bool switchOn = AdsSwitchOn;
        if (!isAdmobInitialized)
        {
            RestartIfAllowed(sceneTest: false);
            return;
        }

        if (!switchOn)
            return;
        var tier = InterstitialTier;
        if (tier == Tier.None)
            return;
        if (Online)
        {
            Log(tier switch
            {
                Tier.High => "RZ >> Admob:iad:ShowCall_H_Ecpm",
                Tier.Medium => "RZ >> Admob:iad:ShowCall_M_Ecmp",
                _ => "RZ >> Admob:iad:ShowCall_L_Ecmp",
            });
            Report(Pick(tier, AdmobGAEvents.ShowInterstitialAdHigh, AdmobGAEvents.ShowInterstitialAdMedium, AdmobGAEvents.ShowInterstitialAdLow));
        }
        else
        {
            // Being offline changes only what is logged and reported; an ad loaded earlier is
            // still shown below.
            Log("RZ >> Admob:iad:ShowCall:Offline");
            Report(AdmobGAEvents.InterstialOffline);
        }

        var handle = InterstitialHandle(tier);
        if (handle is null || !handle.CanShowAd())
            return;
        Log(tier == Tier.Medium ? "RZ >> Admob:iad:WillDisplay_M_Ecpm" : "RZ >> Admob:iad:WillDisplay");
        Report(Pick(tier, AdmobGAEvents.InterstitialAdWillDisplayHigh, AdmobGAEvents.InterstitialAdWillDisplayMedium, AdmobGAEvents.InterstitialAdWillDisplayLow));
        // Set only after the CanShowAd check, so a call that shows nothing leaves it as it was.
        ForeGroundedAD = true;
        handle.Show();
    }

    /// <summary>
    /// Despite the name this handles show failures: StoreInterstitial hooks it to
    /// OnAdFullScreenContentFailed. A failed load ends in InterstitialLoaded or
    /// InterstitialReloaded instead.
    /// </summary>
    public void HandleOnAdFailedToLoad(AdError error) => InterstitialShowFailed(Tier.High, error);

    public void HandleOnAdFailedToLoad2(AdError error) => InterstitialShowFailed(Tier.Medium, error);

    public void HandleOnAdFailedToLoad3(AdError error) => InterstitialShowFailed(Tier.Low, error);

    // Runs on the SDK's thread, as the SDK calls it.
    private void InterstitialLoaded(Tier tier, InterstitialAd? ad, LoadAdError? error)
    {
        // A missing ad counts as a failure even without an error. NoInventory passes the guard in
        // LoadInterstitial, so a later call can ask for this tier again.
        if (error is not null || ad is null)
        {
            iAdStatus = AdLoadingStatus.NoInventory;
            Log(error is not null ? "RZ >> Admob:iad:NoInventory  :: " + error.GetMessage() : "RZ >> Admob:iad:NoInventory ");
            Report(InterstitialNoInventory(tier));
            return;
        }

        iAdStatus = AdLoadingStatus.Loaded;
        Log("RZ >> Admob:iad:Loaded ");
        Report(InterstitialLoadedEvent(tier));
        StoreInterstitial(tier, ad);
    }

    // The reload after a close, also on the SDK's thread.
    private void InterstitialReloaded(Tier tier, InterstitialAd? ad, LoadAdError? error)
    {
        // Used only in the log texts. The failure line keeps the lower-case "low", as in
        // "InterstitialAdNoInventorylow", while the success line below writes "Low".
        string name = tier switch
        {
            Tier.High => "High",
            Tier.Medium => "Medium",
            _ => "low",
        };
        if (error is not null || ad is null)
        {
            iAdStatus = AdLoadingStatus.NoInventory;
            Log(error is not null
                ? $"RZ >> Admob:iad:InterstitialAdNoInventory{name}  :: " + error.GetMessage()
                : $"RZ >> Admob:iad:InterstitialAdNoInventory{name} ");
            Report(InterstitialNoInventory(tier));
            return;
        }

        iAdStatus = AdLoadingStatus.Loaded;
        Log($"RZ >> Admob:iad:InterstitialAdLoaded{(tier == Tier.Low ? "Low" : name)} ");
        Report(InterstitialLoadedEvent(tier));
        StoreInterstitial(tier, ad);
    }

    /// <summary>
    /// Handlers belong to the ad object, so each newly loaded ad must be wired here; otherwise its
    /// closing would neither clear isAdPlaying nor start the reload.
    /// </summary>
    private void StoreInterstitial(Tier tier, InterstitialAd ad)
    {
        switch (tier)
        {
            case Tier.High:
                interstitial = ad;
                ad.OnAdFullScreenContentFailed += e => OnMain(() => HandleOnAdFailedToLoad(e));
                break;
            case Tier.Medium:
                interstitial2 = ad;
                ad.OnAdFullScreenContentFailed += e => OnMain(() => HandleOnAdFailedToLoad2(e));
                break;
            default:
                interstitial3 = ad;
                ad.OnAdFullScreenContentFailed += e => OnMain(() => HandleOnAdFailedToLoad3(e));
                break;
        }

        ad.OnAdFullScreenContentOpened += () => OnMain(() => InterstitialOpened(tier));
        ad.OnAdFullScreenContentClosed += () => OnMain(() => InterstitialClosed(tier));
    }

    private void InterstitialShowFailed(Tier tier, AdError error)
    {
        // A failure from a tier that is no longer current is ignored, so it cannot move the flags
        // again.
        if (!InterstitialFlag(tier))
            return;
        iAdStatus = AdLoadingStatus.NoInventory;
        Log($"RZ >> Admob:iad:NoInventory_{Letter(tier)}_Ecpm :: " + error.GetMessage());
        Report(InterstitialNoInventory(tier));
        switch (tier)
        {
            case Tier.High:
                // The flags must change before the invoke, because LoadInterstitial reads its tier
                // from them and would otherwise ask for High again.
                Interstitial_High = false;
                Interstitial_Medium = true;
                mediumECPM?.Invoke();
                break;
            case Tier.Medium:
                (Interstitial_High, Interstitial_Medium, Interstitial_Low) = (false, false, true);
                lowEcpm?.Invoke();
                break;
            // Nothing lies below Low: the flags wrap round to High and no load starts, so the next
            // LoadInterstitial begins at the top.
            default:
                (Interstitial_High, Interstitial_Medium, Interstitial_Low) = (true, false, false);
                break;
        }
    }

    private void InterstitialOpened(Tier tier)
    {
        // The status and isAdPlaying change for an ad of any tier; the flag check after them
        // limits only the report and the unsubscribing, and Low skips it.
        iAdStatus = AdLoadingStatus.NotLoaded;
        Constant.isAdPlaying = true;
        if (tier != Tier.Low && !InterstitialFlag(tier))
            return;
        Report(Pick(tier, AdmobGAEvents.InterstitialAdDisplayedHigh, AdmobGAEvents.InterstitialAdDisplayedMedium, AdmobGAEvents.InterstitialAdDisplayedLow));
        Log($"RZ >> Admob:iad:Displayed_{Letter(tier)}_Ecpm");
        if (tier == Tier.High)
            mediumECPM -= LoadInterstitial;
        else if (tier == Tier.Medium)
            lowEcpm -= LoadInterstitial;
    }

    private void InterstitialClosed(Tier tier)
    {
        Report(Pick(tier, AdmobGAEvents.InterstitialAdClosed_High_ECPM, AdmobGAEvents.InterstitialAdClosed_Medium_ECPM, AdmobGAEvents.InterstitialAdClosed_Low_ECPM));
        // Cleared ahead of the flag check, so that closing an ad whose tier is no longer current
        // still ends the playing state.
        Constant.isAdPlaying = false;
        iAdStatus = AdLoadingStatus.NotLoaded;
        if (!InterstitialFlag(tier))
            return;
        InterstitialHandle(tier)?.Destroy();
        // Goes straight to the SDK, without the online and switch checks of LoadInterstitial. The
        // tier is the one that closed: after a Medium ad the new one lands in interstitial2,
        // although the flags return to High below.
        InterstitialAd.Load(Sdk, InterstitialId(tier), new AdRequest(), (ad, error) => InterstitialReloaded(tier, ad, error));
        if (tier == Tier.High)
            mediumECPM -= LoadInterstitial;
        else if (tier == Tier.Medium)
            lowEcpm -= LoadInterstitial;
        Log($"RZ >> Admob:iad:Closed_{Letter(tier)}_Ecpm");
        (Interstitial_High, Interstitial_Medium, Interstitial_Low) = (true, false, false);
    }

    private static bool InterstitialFlag(Tier tier) => tier switch
    {
        Tier.High => Interstitial_High,
        Tier.Medium => Interstitial_Medium,
        _ => Interstitial_Low,
    };

    /// <summary>
    /// None would fall through to the Low slot, so ShowInterstitial rules it out before asking.
    /// </summary>
    private InterstitialAd? InterstitialHandle(Tier tier) => tier switch
    {
        Tier.High => interstitial,
        Tier.Medium => interstitial2,
        _ => interstitial3,
    };

    private string InterstitialId(Tier tier) => tier switch
    {
        Tier.High => ADMOB_ID.ADMOB_INTERTITIAL_AD_ID_HIGH_ECPM,
        Tier.Medium => ADMOB_ID.ADMOB_INTERTITIAL_AD_ID_MEDIUM_ECPM,
        _ => ADMOB_ID.ADMOB_INTERTITIAL_AD_ID_LOW_ECPM,
    };

    /// <summary>
    /// Shared by the failed load, the failed reload and the failed show, so all three report the
    /// same event for a tier.
    /// </summary>
    private static AdmobGAEvents InterstitialNoInventory(Tier tier) =>
        Pick(tier, AdmobGAEvents.InterstitialAdNoInventoryHigh, AdmobGAEvents.InterstitialAdNoInventoryMedium, AdmobGAEvents.InterstitialAdNoInventorylow);

    private static AdmobGAEvents InterstitialLoadedEvent(Tier tier) =>
        Pick(tier, AdmobGAEvents.InterstitialAdLoadedHigh, AdmobGAEvents.InterstitialAdLoadedMedium, AdmobGAEvents.InterstitialAdLoadedLow);
}
