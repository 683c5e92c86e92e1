/*
 * Loads, shows, hides and refreshes the adaptive banner, trying the High, Medium and Low tiers in
 * turn. Three static flags mark the current tier; LoadSmallAdaptiveBanner builds a hidden view for
 * it and subscribes itself to the next tier's callback. A failed load moves the flags on and
 * invokes that callback, while a successful one removes it. ShowSmallAdaptiveBanner displays only
 * a view that has already loaded and otherwise starts a load, so the caller has to ask again.
 */
using ChainCity.Kits.Ads;

namespace ChainCity.Game.Monetisation;

// The anchored adaptive banner: a kind of the service no game code asks for. It shares the banner identifiers
// and the small banner's on-screen flag; at the Low tier a failure goes back to High.
public sealed partial class AdmobAdsManager
{
    /// <summary>
    /// One view per tier. The similar names with a small b in "banner" are the callbacks that start
    /// the next tier's load, not views.
    /// </summary>
    public BannerView? SmallAdaptiveBannerhighEcpm, SmallAdaptiveBannerMediumEcpm, SmallAdaptiveBannerLowEcpm;

    public bool isSmallAdaptiveBannerLoaded;
    /// <summary>
    /// Set when a request starts and cleared when a tier loads or Low fails. AdaptiveLoadFailed
    /// uses it to tell a failing request from a later failure.
    /// </summary>
    public bool isSmallAdaptiveBannerLoadRquest;

    private static Tier AdaptiveTier => TierOf(smallAdaptiveBanner_High_Ecpm, SmallAdaptiveBanner_Medium_Ecpm, SmallAdaptiveBanner_Low_Ecpm);

    public override bool IsSmallAdaptiveBannerReady() => isSmallAdaptiveBannerLoaded;

    public override void LoadSmallAdaptiveBanner()
    {
        if (!isAdmobInitialized)
        {
            RestartIfAllowed(sceneTest: true);
            return;
        }

        // A loaded banner blocks another load, which is why a failure and a refresh both clear
        // isSmallAdaptiveBannerLoaded before calling here.
        if (!AdsSwitchOn || isSmallAdaptiveBannerLoaded || smallAdaptiveBannerStatus == AdLoadingStatus.Loading || adsStatus != AdType.Ads)
            return;
        if (!Online)
        {
            Log("RZ >> Admob: smallAdaptiveBanner:LoadRequest_NoInternet");
            // Dropped, and destroyed first so it does not stay on screen unreachable.
            SmallAdaptiveBannerhighEcpm?.Destroy();
            SmallAdaptiveBannerhighEcpm = null;
            SmallAdaptivebannerMediumEcpm = null;
            SmallAdaptivebannerLowEcpm = null;
            return;
        }

        isSmallAdaptiveBannerLoadRquest = true;
        var tier = AdaptiveTier;
        switch (tier)
        {
            case Tier.High:
                // Cleared before the += below, so repeated High requests leave one subscription
                // and a failure starts Medium once.
                SmallAdaptivebannerMediumEcpm = null;
                SmallAdaptivebannerLowEcpm = null;
                Log("RZ >> Admob:smallAdaptiveBanner:LoadRequest_H_Ecpm");
                SmallAdaptivebannerMediumEcpm += LoadSmallAdaptiveBanner;
                break;
            case Tier.Medium:
                SmallAdaptivebannerLowEcpm = null;
                Log("RZ >> Admob:smallAdaptiveBanner:LoadRequest_M_Ecpm");
                SmallAdaptivebannerLowEcpm += LoadSmallAdaptiveBanner;
                break;
            case Tier.Low:
                Log("RZ >> Admob:smallAdaptiveBanner:LoadRequest_L_Ecpm");
                break;
            default:
                return;
        }

        Report(Pick(tier, AdmobGAEvents.LoadSmallAdaptiveBanner_H_Ecpm, AdmobGAEvents.LoadSmallAdaptiveBanner_M_Ecpm, AdmobGAEvents.LoadSmallAdaptiveBanner_L_Ecpm));
        // The tier's old view is destroyed before its handle is overwritten, because nothing here
        // could reach it afterwards.
        AdaptiveHandle(tier)?.Destroy();
        var banner = new BannerView(Sdk, BannerId(tier), AdSize.AnchoredAdaptive(320), Kits.Ads.AdPosition.TopLeft);
        SetAdaptiveHandle(tier, banner);
        // The handlers capture tier, so an event is checked against the tier its view was built
        // for, even after the flags have moved on.
        banner.OnBannerAdLoaded += () => OnMain(() => AdaptiveLoaded(tier));
        banner.OnBannerAdLoadFailed += e => OnMain(() => AdaptiveLoadFailed(tier, e));
        banner.OnAdFullScreenContentOpened += () => OnMain(() => AdaptiveEvent(tier, "RZ >> Admob:smallAdaptiveBanner:Displayed_" + Letter(tier) + "_Ecpm",
            Pick(tier, AdmobGAEvents.SmallAdaptiveBannerDisplayed_H_Ecpm, AdmobGAEvents.SmallAdaptiveBannerDisplayed_M_Ecpm, AdmobGAEvents.SmallAdaptiveBannerDisplayed_L_Ecpm)));
        banner.OnAdFullScreenContentClosed += () => OnMain(() => AdaptiveEvent(tier, "RZ >> Admob:smallAdaptiveBanner:Closed",
            Pick(tier, AdmobGAEvents.SmallAdaptiveBannerClosed_H_Ecpm, AdmobGAEvents.SmallAdaptiveBannerClosed_M_Ecpm, AdmobGAEvents.SmallAdaptiveBannerClosed_L_Ecpm)));
        banner.OnAdClicked += () => OnMain(() => AdaptiveEvent(tier, "RZ >> Admob:smallAdaptiveBanner:Clicked", AdmobGAEvents.SmallAdaptiveBannerClicked));
        banner.LoadAd(new AdRequest());
        // The banner loads out of sight and waits for ShowSmallAdaptiveBanner, which also replaces
        // the TopLeft position.
        banner.Hide();
    }

    public override void ShowSmallAdaptiveBanner(AdPosition pos)
    {
        try
        {
            if (!isAdmobInitialized)
            {
                RestartIfAllowed(sceneTest: true);
                return;
            }

            // The on-screen flag is shared with the small banner, so this returns while either one
            // is up.
            if (!AdsSwitchOn || !isAdmobBannerInitialized || IsSBannerBeingDisplayed)
                return;
            var tier = AdaptiveTier;
            if (tier == Tier.None)
                return;
            Log($"RZ >> Admob:smallAdaptiveBanner:ShowCall_{Letter(tier)}_Ecpm");
            Report(Pick(tier, AdmobGAEvents.ShowSmallAdaptiveBanner_H_Ecpm, AdmobGAEvents.ShowSmallAdaptiveBanner_M_Ecpm, AdmobGAEvents.ShowSmallAdaptiveBanner_L_Ecpm));
            if (AdaptiveHandle(tier) is { } handle && isSmallAdaptiveBannerLoaded)
            {
                Log($"RZ >> Admob:smallAdaptiveBanner:WillDisplay_{Letter(tier)}_Ecpm");
                IsSBannerBeingDisplayed = true;
                handle.Hide();
                handle.Show();
                // The cast goes by number, so both AdPosition enums must keep equal values, for
                // example BottomLeft as 4.
                handle.SetPosition((Kits.Ads.AdPosition)pos);
                return;
            }

            Log(tier == Tier.Low ? "RZ >> Admob:smallAdaptiveBanner:AdNotLoaded_L_Ecpm" : "RZ >> Admob:smallAdaptiveBanner:AdNotLoaded");
            LoadSmallAdaptiveBanner();
        }
        catch (Exception e)
        {
            Log("Small Adaptive Banner Error: " + e.Message);
        }
    }

    public override void HideSmallAdaptiveBannerEvent()
    {
        if (IsSBannerBeingDisplayed)
            Log("RZ >> Admob:smallAdaptiveBanner:Hide");
        // All three are hidden because the current tier may have changed since the banner was
        // shown.
        SmallAdaptiveBannerhighEcpm?.Hide();
        SmallAdaptiveBannerMediumEcpm?.Hide();
        SmallAdaptiveBannerLowEcpm?.Hide();
        IsSBannerBeingDisplayed = false;
    }

    /// <summary>
    /// Starts again with no views and no pending callbacks but leaves the tier flags alone, so the
    /// new load begins at the current tier, not necessarily High.
    /// </summary>
    public void RefreshSmallAdaptiveBannerLoad()
    {
        HideSmallAdaptiveBannerEvent();
        SmallAdaptiveBannerhighEcpm?.Destroy();
        SmallAdaptiveBannerMediumEcpm?.Destroy();
        SmallAdaptiveBannerLowEcpm?.Destroy();
        SmallAdaptiveBannerhighEcpm = SmallAdaptiveBannerMediumEcpm = SmallAdaptiveBannerLowEcpm = null;
        SmallAdaptivebannerMediumEcpm = null;
        SmallAdaptivebannerLowEcpm = null;
        isSmallAdaptiveBannerLoaded = false;
        LoadSmallAdaptiveBanner();
    }

    private void AdaptiveLoaded(Tier tier)
    {
        // A late event from a tier that is no longer current is ignored.
        if (!AdaptiveFlag(tier))
            return;
        smallAdaptiveBannerStatus = AdLoadingStatus.Loaded;
        Log($"RZ >> Admob:smallAdaptiveBanner:Loaded_{Letter(tier)}_Ecpm");
        Report(Pick(tier, AdmobGAEvents.SmallAdaptiveBannerLoaded_H_Ecpm, AdmobGAEvents.SmallAdaptiveBannerLoaded_M_Ecpm, AdmobGAEvents.SmallAdaptiveBannerLoaded_L_Ecpm));
        isSmallAdaptiveBannerLoaded = true;
        RemoveAdaptiveNextTier(tier);
        isSmallAdaptiveBannerLoadRquest = false;
    }

    /// <summary>
    /// If no tier has an ad, High's failure selects Medium and invokes its callback, and Medium's
    /// does the same for Low. Low's failure selects High without invoking anything, so the chain
    /// ends and the next request starts at High.
    /// </summary>
    private void AdaptiveLoadFailed(Tier tier, LoadAdError error)
    {
        if (!AdaptiveFlag(tier))
            return;
        smallAdaptiveBannerStatus = AdLoadingStatus.NoInventory;
        Log($"RZ >> Admob:smallAdaptiveBanner:NoInventory_{Letter(tier)}_Ecpm :: " + error.GetMessage());
        Report(Pick(tier, AdmobGAEvents.SmallAdaptiveBannerNoInventory_H_Ecpm, AdmobGAEvents.SmallAdaptiveBannerNoInventory_M_Ecpm, AdmobGAEvents.SmallAdaptiveBannerNoInventory_L_Ecpm));
        isSmallAdaptiveBannerLoaded = false;
        // The flags change before the callback is invoked, because the load reads its tier from
        // them.
        switch (tier)
        {
            case Tier.High:
                (smallAdaptiveBanner_High_Ecpm, SmallAdaptiveBanner_Medium_Ecpm, SmallAdaptiveBanner_Low_Ecpm) = (false, true, false);
                SmallAdaptivebannerMediumEcpm?.Invoke();
                break;
            case Tier.Medium:
                (smallAdaptiveBanner_High_Ecpm, SmallAdaptiveBanner_Medium_Ecpm, SmallAdaptiveBanner_Low_Ecpm) = (false, false, true);
                SmallAdaptivebannerLowEcpm?.Invoke();
                break;
            default:
                (smallAdaptiveBanner_High_Ecpm, SmallAdaptiveBanner_Medium_Ecpm, SmallAdaptiveBanner_Low_Ecpm) = (true, false, false);
                break;
        }

        // With no request running, the callback has already been removed, so the refresh does the
        // reload at the tier just chosen, such as Medium after High. Within a request, Low's
        // failure ends it.
        if (!isSmallAdaptiveBannerLoadRquest)
            RefreshSmallAdaptiveBannerLoad();
        else if (tier == Tier.Low)
            isSmallAdaptiveBannerLoadRquest = false;
    }

    private void AdaptiveEvent(Tier tier, string line, AdmobGAEvents value)
    {
        if (!AdaptiveFlag(tier))
            return;
        Log(line);
        Report(value);
        RemoveAdaptiveNextTier(tier);
    }

    /// <summary>
    /// Without the callback, a later failure reloads only through the refresh in
    /// AdaptiveLoadFailed. Low has no next tier, and removing a handler twice does nothing.
    /// </summary>
    private void RemoveAdaptiveNextTier(Tier tier)
    {
        if (tier == Tier.High)
            SmallAdaptivebannerMediumEcpm -= LoadSmallAdaptiveBanner;
        else if (tier == Tier.Medium)
            SmallAdaptivebannerLowEcpm -= LoadSmallAdaptiveBanner;
    }

    private static bool AdaptiveFlag(Tier tier) => tier switch
    {
        Tier.High => smallAdaptiveBanner_High_Ecpm,
        Tier.Medium => SmallAdaptiveBanner_Medium_Ecpm,
        _ => SmallAdaptiveBanner_Low_Ecpm,
    };

    /// <summary>
    /// None would fall through to Low, but load and show both return on None before asking for a
    /// handle.
    /// </summary>
    private BannerView? AdaptiveHandle(Tier tier) => tier switch
    {
        Tier.High => SmallAdaptiveBannerhighEcpm,
        Tier.Medium => SmallAdaptiveBannerMediumEcpm,
        _ => SmallAdaptiveBannerLowEcpm,
    };

    private void SetAdaptiveHandle(Tier tier, BannerView banner)
    {
        if (tier == Tier.High)
            SmallAdaptiveBannerhighEcpm = banner;
        else if (tier == Tier.Medium)
            SmallAdaptiveBannerMediumEcpm = banner;
        else
            SmallAdaptiveBannerLowEcpm = banner;
    }
}
