/*
 * Creates, shows and hides the standard banner, with one BannerView per tier and the SmallBanner_*
 * flags choosing the current one. LoadSmallBanner builds the view, stores it, wires its events and
 * then requests the ad, subscribing itself to the next tier's event as a fallback.
 * SmallBannerLoadFailed shifts the flags and raises that event, which re-enters the load for the
 * lower tier. Banner events pass through OnMain and are dropped when their tier is no longer
 * current.
 */
using ChainCity.Kits.Ads;

namespace ChainCity.Game.Monetisation;

// The small (standard) banner at the top of every panel: requested by the SDK start, then only when a show
// finds no handle for the current tier. Load failures walk High, Medium, Low; Low is final for the run.
public sealed partial class AdmobAdsManager
{
    public BannerView? SmallBanner_High_ECPM, SmallBanner_Medium_ECPM, SmallBanner_Low_ECPM;

    /// <summary>
    /// Records that a show call found a handle, not that an ad has finished loading; the next hide
    /// clears it.
    /// </summary>
    public bool IsSBannerBeingDisplayed;

    private static Tier SmallBannerTier => TierOf(SmallBanner_High_Ecpm, SmallBanner_Medium_Ecpm, SmallBanner_LowEcpm);

    public override bool IsSmallBannerReady() => isSmallBannerLoaded;

    public override void LoadSmallBanner()
    {
        // Once isSmallBannerLoaded is true further loads stop here, until SmallBannerLoadFailed
        // clears it for the current tier.
        if (!isAdmobInitialized || !AdsSwitchOn || isSmallBannerLoaded || smallBannerStatus == AdLoadingStatus.Loading
            || adsStatus != AdType.Ads || !Online)
        {
            return;
        }
        var tier = SmallBannerTier;
        if (tier == Tier.None)
            return;
        Log($"RZ >> Admob:smallBanner:LoadRequest_{Letter(tier)}_Ecpm");
        Report(Pick(tier, AdmobGAEvents.LoadSmallBanner_H_Ecpm, AdmobGAEvents.LoadSmallBanner_M_Ecpm, AdmobGAEvents.LoadSmallBanner_L_Ecpm));
        // Subscribes this method to the event that a failure of this tier raises. Low subscribes
        // to nothing, so the chain stops with it.
        if (tier == Tier.High)
            SmallBannerMediumECPM += LoadSmallBanner;
        else if (tier == Tier.Medium)
            SmallBannerLowEcpm += LoadSmallBanner;

        // A handle replaced without being destroyed stayed on screen where nothing could hide it again.
        SmallBannerHandle(tier)?.Destroy();
        var banner = new BannerView(Sdk, BannerId(tier), AdSize.Banner, Kits.Ads.AdPosition.Top);
        // Stored before the ad is requested, so a show that comes while the load is running finds
        // this handle instead of creating another view.
        SetSmallBannerHandle(tier, banner);
        // The lambdas capture the tier of this request, so a late event can be told apart from one
        // of the tier now selected.
        banner.OnBannerAdLoaded += () => OnMain(() => SmallBannerLoaded(tier));
        banner.OnBannerAdLoadFailed += e => OnMain(() => SmallBannerLoadFailed(tier, e));
        banner.OnAdFullScreenContentOpened += () => OnMain(() => SmallBannerOpened(tier));
        banner.OnAdFullScreenContentClosed += () => OnMain(() => SmallBannerClosed(tier));
        banner.LoadAd(new AdRequest());
    }

    public override void ShowSmallBanner(AdPosition pos)
    {
        // Runs before any check, so whatever was on screen disappears even when the call then
        // returns early. It also resets IsSBannerBeingDisplayed, which is set again only if a
        // handle is found.
        HideSmallBannerEvent();
        try
        {
            if (!AdsSwitchOn || !isAdmobInitialized || !isAdmobBannerInitialized)
                return;
            var tier = SmallBannerTier;
            if (tier != Tier.None)
            {
                Log($"RZ >> Admob:smallBanner:ShowCall_{Letter(tier)}_Ecpm");
                Report(Pick(tier, AdmobGAEvents.ShowSmallBanner_H_Ecpm, AdmobGAEvents.ShowSmallBanner_M_Ecpm, AdmobGAEvents.ShowSmallBanner_L_Ecpm));
                if (SmallBannerHandle(tier) is { } handle)
                {
                    IsSBannerBeingDisplayed = true;
                    Log($"RZ >> Admob:smallBanner:WillDisplay_{Letter(tier)}_Ecpm");
                    handle.Hide();
                    handle.Show();
                    // An enum cast carries over the number, not the name, so the two AdPosition
                    // enums must keep matching values.
                    handle.SetPosition((Kits.Ads.AdPosition)pos);
                    return;
                }

                Log(tier switch
                {
                    Tier.High => "RZ >> SmallBanner_High_Ecpm Null",
                    Tier.Medium => "RZ >> SmallBanner_Medium_Ecpm Null",
                    _ => "RZ >> SmallBanner_LowEcpm Null",
                });
            }

            // Reached with no handle for the current tier, or with no tier at all. In the second
            // case LoadSmallBanner works out Tier.None again and returns without a request.
            LoadSmallBanner();
        }
        catch (Exception e)
        {
            // A failure in showing or loading is logged and goes no further, so the calling panel
            // carries on without a banner.
            Log("Small Banner Error: " + e.Message);
        }
    }

    public override void HideSmallBannerEvent()
    {
        if (IsSBannerBeingDisplayed)
            Log("RZ >> Admob:smallBanner:Hide");
        // Hides all three tiers, because a view from a higher tier is still held after the chain
        // has moved down.
        SmallBanner_High_ECPM?.Hide();
        SmallBanner_Medium_ECPM?.Hide();
        SmallBanner_Low_ECPM?.Hide();
        IsSBannerBeingDisplayed = false;
    }

    private void SmallBannerLoaded(Tier tier)
    {
        if (!SmallBannerFlag(tier))
            return;
        smallBannerStatus = AdLoadingStatus.Loaded;
        Log($"RZ >> Admob:smallBanner:Loaded_{Letter(tier)}_Ecpm");
        Report(Pick(tier, AdmobGAEvents.SmallBannerLoaded_H_Ecpm, AdmobGAEvents.SmallBannerLoaded_M_Ecpm, AdmobGAEvents.SmallBannerLoaded_L_Ecpm));
        // The load succeeded, so the fallback subscription made in LoadSmallBanner is withdrawn.
        RemoveSmallBannerNextTier(tier);
        isSmallBannerLoaded = true;
    }

    private void SmallBannerLoadFailed(Tier tier, LoadAdError error)
    {
        if (!SmallBannerFlag(tier))
            return;
        smallBannerStatus = AdLoadingStatus.NoInventory;
        Log($"RZ >> Admob:smallBanner:NoInventory_{Letter(tier)}_Ecpm :: " + error.GetMessage());
        Report(Pick(tier, AdmobGAEvents.SmallBannerNoInventory_H_Ecpm, AdmobGAEvents.SmallBannerNoInventory_M_Ecpm, AdmobGAEvents.SmallBannerNoInventory_L_Ecpm));
        // Must be false before the event below is raised, or the re-entered LoadSmallBanner would
        // return at its first check.
        isSmallBannerLoaded = false;
        // The flags move first, because the re-entered load reads its tier from them: a High
        // failure selects Medium, a Medium failure selects Low. A Low failure matches neither
        // branch, so its flag stays set and no further request goes out.
        if (tier == Tier.High)
        {
            SmallBanner_High_Ecpm = false;
            SmallBanner_Medium_Ecpm = true;
            SmallBannerMediumECPM?.Invoke();
        }
        else if (tier == Tier.Medium)
        {
            (SmallBanner_High_Ecpm, SmallBanner_Medium_Ecpm, SmallBanner_LowEcpm) = (false, false, true);
            SmallBannerLowEcpm?.Invoke();
        }
    }

    private void SmallBannerOpened(Tier tier)
    {
        if (!SmallBannerFlag(tier))
            return;
        Log($"RZ >> Admob:smallBanner:Displayed_{Letter(tier)}_Ecpm");
        Report(Pick(tier, AdmobGAEvents.SmallBannerDisplayed_H_Ecpm, AdmobGAEvents.SmallBannerDisplayed_M_Ecpm, AdmobGAEvents.SmallBannerDisplayed_L_Ecpm));
        RemoveSmallBannerNextTier(tier);
    }

    private void SmallBannerClosed(Tier tier)
    {
        if (!SmallBannerFlag(tier))
            return;
        Log($"RZ >> Admob:smallBanner:Closed_{Letter(tier)}_Ecpm");
        Report(Pick(tier, AdmobGAEvents.SmallBannerClosed_H_Ecpm, AdmobGAEvents.SmallBannerClosed_M_Ecpm, AdmobGAEvents.SmallBannerClosed_L_Ecpm));
        RemoveSmallBannerNextTier(tier);
    }

    /// <summary>
    /// Undoes the subscription made for this tier in LoadSmallBanner. It may run on load, open and
    /// close alike, since removing an absent handler does nothing.
    /// </summary>
    private void RemoveSmallBannerNextTier(Tier tier)
    {
        if (tier == Tier.High)
            SmallBannerMediumECPM -= LoadSmallBanner;
        else if (tier == Tier.Medium)
            SmallBannerLowEcpm -= LoadSmallBanner;
    }

    /// <summary>
    /// Everything except High and Medium counts as Low here and in the handle and identifier
    /// lookups, so Tier.None has to be ruled out beforehand.
    /// </summary>
    private static bool SmallBannerFlag(Tier tier) => tier switch
    {
        Tier.High => SmallBanner_High_Ecpm,
        Tier.Medium => SmallBanner_Medium_Ecpm,
        _ => SmallBanner_LowEcpm,
    };

    private BannerView? SmallBannerHandle(Tier tier) => tier switch
    {
        Tier.High => SmallBanner_High_ECPM,
        Tier.Medium => SmallBanner_Medium_ECPM,
        _ => SmallBanner_Low_ECPM,
    };

    private void SetSmallBannerHandle(Tier tier, BannerView banner)
    {
        if (tier == Tier.High)
            SmallBanner_High_ECPM = banner;
        else if (tier == Tier.Medium)
            SmallBanner_Medium_ECPM = banner;
        else
            SmallBanner_Low_ECPM = banner;
    }

    /// <summary>The small, adaptive and smart banners share the banner identifiers.</summary>
    private string BannerId(Tier tier) => tier switch
    {
        Tier.High => ADMOB_ID.ADMOB_BANNER_AD_ID_HIGH__ECPM,
        Tier.Medium => ADMOB_ID.ADMOB_BANNER_AD_ID_MEDIUM__ECPM,
        _ => ADMOB_ID.ADMOB_BANNER_AD_ID_LOW__ECPM,
    };
}
