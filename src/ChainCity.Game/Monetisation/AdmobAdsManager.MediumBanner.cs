/*
 * Loads a medium rectangle for the current tier, hides it at once and leaves ShowMediumBanner and
 * HideMediumBannerEvent to toggle the view. The static MediumBanner_*_Ecpm flags choose the tier.
 * Here, unlike with interstitials, a failed load steps the flags down and invokes the next tier's
 * delegate, to which LoadMediumBanner has subscribed itself. Banner events pass through OnMain,
 * and their handlers ignore a tier whose flag is off.
 */
using ChainCity.Kits.Ads;

namespace ChainCity.Game.Monetisation;

// The medium rectangle of the pause, exit, completion and failure panels: loaded hidden, shown where asked.
// Showing it does not hide the other banners.
public sealed partial class AdmobAdsManager
{
    public BannerView? MediumBannerHighEcpm, MediumBannerMediumEcpm, MediumBannerLowEcpm;

    /// <summary>
    /// Set when ShowMediumBanner finds a view and cleared when a hide finds one; it follows those
    /// calls, not whether an ad has arrived in the view.
    /// </summary>
    public bool isMBannerBeingDisplayed;

    private static Tier MediumBannerTier => TierOf(MediumBanner_High_Ecpm, MediumBanner_Medium_Ecpm, MediumBanner_Low_Ecpm);

    public override bool IsMediumBannerReady() => isMediumBannerLoaded;

    public override bool IsMediumBannerBeingDisplayed() => isMBannerBeingDisplayed;

    public override void LoadMediumBanner()
    {
        // A loaded banner blocks further loads until a failure clears isMediumBannerLoaded. The
        // status must be exactly AdType.Ads, whereas LoadInterstitial refuses only NOAds.
        if (!isAdmobInitialized || !AdsSwitchOn || isMediumBannerLoaded || mediumBannerStatus == AdLoadingStatus.Loading
            || adsStatus != AdType.Ads || !Online)
        {
            return;
        }
        var tier = MediumBannerTier;
        if (tier == Tier.None)
            return;
        Log($"RZ >> Admob:mediumBanner:LoadRequest_{Letter(tier)}_Ecpm");
        // The fallback is subscribed before LoadAd, so it is in place when a failure arrives and
        // MediumBannerLoadFailed invokes it.
        if (tier == Tier.High)
            MediumbannerMediumEcpm += LoadMediumBanner;
        else if (tier == Tier.Medium)
            MediumbannerLowEcpm += LoadMediumBanner;
        Report(Pick(tier, AdmobGAEvents.LoadMediumBanner_H_Ecpm, AdmobGAEvents.LoadMediumBanner_M_Ecpm, AdmobGAEvents.LoadMediumBanner_L_Ecpm));

        // As with the small banner: a replaced handle would stay on screen out of reach.
        MediumBannerHandle(tier)?.Destroy();
        // Center is only the starting place; ShowMediumBanner moves the view to the position it is
        // given.
        var banner = new BannerView(Sdk, MediumBannerId(tier), AdSize.MediumRectangle, Kits.Ads.AdPosition.Center);
        SetMediumBannerHandle(tier, banner);
        // The handlers go on before LoadAd, so that an early result is not missed.
        banner.OnBannerAdLoaded += () => OnMain(() => MediumBannerLoaded(tier));
        banner.OnBannerAdLoadFailed += e => OnMain(() => MediumBannerLoadFailed(tier, e));
        banner.OnAdFullScreenContentOpened += () => OnMain(() => MediumBannerOpened(tier));
        banner.OnAdFullScreenContentClosed += () => OnMain(() => MediumBannerClosed(tier));
        banner.LoadAd(new AdRequest());
        // The ad arrives later by event; without this call it could appear before a panel has
        // asked for it.
        banner.Hide();
    }

    public override void ShowMediumBanner(AdPosition pos)
    {
        try
        {
            if (!AdsSwitchOn || !isAdmobInitialized || !isAdmobBannerInitialized)
                return;
            var tier = MediumBannerTier;
            if (tier != Tier.None)
            {
                Log($"RZ >> Admob:mediumBanner:ShowCall_{Letter(tier)}_Ecpm");
                Report(Pick(tier, AdmobGAEvents.ShowMediumBanner_H_Ecpm, AdmobGAEvents.ShowMediumBanner_M_Ecpm, AdmobGAEvents.ShowMediumBanner_L_Ecpm));
                // The view is stored as soon as its load is requested, so this branch can show one
                // whose ad has not arrived yet.
                if (MediumBannerHandle(tier) is { } handle)
                {
                    isMBannerBeingDisplayed = true;
                    Log($"RZ >> Admob:mediumBanner:WillDisplay_{Letter(tier)}_Ecpm");
                    handle.Hide();
                    handle.Show();
                    // The cast goes by number, so the game's positions and the kit's must keep
                    // matching values.
                    handle.SetPosition((Kits.Ads.AdPosition)pos);
                    return;
                }

                Log(tier switch
                {
                    Tier.High => "RZ >> MediumBanner_High_Ecpm Null",
                    Tier.Medium => "RZ >> MediumBanner_Medium_Ecpm Null",
                    _ => "RZ >> Admob:mediumBanner:AdNotLoaded",
                });
            }

            // Reached when the tier has no view yet or no tier is set. A view created now starts
            // hidden, so this call displays nothing and a later ShowMediumBanner is needed.
            LoadMediumBanner();
        }
        catch (Exception e)
        {
            // An exception ends as a log line, so a banner problem does not interrupt the caller.
            Log("Medium Banner Error: " + e.Message);
        }
    }

    public override void HideMediumBannerEvent()
    {
        Log("RZ >> Admob:mediumBanner:Hide");
        // Goes over every tier, because the flags may have moved since the banner was shown. The
        // views are kept and can be shown again without a new load.
        foreach (var handle in new[] { MediumBannerHighEcpm, MediumBannerMediumEcpm, MediumBannerLowEcpm })
        {
            if (handle is null)
                continue;
            isMBannerBeingDisplayed = false;
            handle.Hide();
        }
    }

    private void MediumBannerLoaded(Tier tier)
    {
        // Drops an event from a tier that has been left, which would otherwise mark the current
        // tier as loaded.
        if (!MediumBannerFlag(tier))
            return;
        mediumBannerStatus = AdLoadingStatus.Loaded;
        Log($"RZ >> Admob:mediumBanner:Loaded_{Letter(tier)}_Ecpm");
        Report(Pick(tier, AdmobGAEvents.MediumBannerLoaded_H_Ecpm, AdmobGAEvents.MediumBannerLoaded_M_Ecpm, AdmobGAEvents.MediumBannerLoaded_L_Ecpm));
        RemoveMediumBannerNextTier(tier);
        isMediumBannerLoaded = true;
    }

    private void MediumBannerLoadFailed(Tier tier, LoadAdError error)
    {
        if (!MediumBannerFlag(tier))
            return;
        mediumBannerStatus = AdLoadingStatus.NotLoaded;
        Log($"RZ >> Admob:mediumBanner:NoInventory_{Letter(tier)}_Ecpm :: " + error.GetMessage());
        Report(Pick(tier, AdmobGAEvents.MediumBannerNoInventory_H_Ecpm, AdmobGAEvents.MediumBannerNoInventory_M_Ecpm, AdmobGAEvents.MediumBannerNoInventory_L_Ecpm));
        // Must be cleared before the invokes below, because LoadMediumBanner returns at once while
        // it is true.
        isMediumBannerLoaded = false;
        // When High fails, the Medium flag goes on and the invoke requests Medium; when that fails
        // too, Low follows the same way. A Low failure moves no flag, so the next load tries Low
        // again.
        if (tier == Tier.High)
        {
            MediumBanner_High_Ecpm = false;
            MediumBanner_Medium_Ecpm = true;
            MediumbannerMediumEcpm?.Invoke();
        }
        else if (tier == Tier.Medium)
        {
            (MediumBanner_High_Ecpm, MediumBanner_Medium_Ecpm, MediumBanner_Low_Ecpm) = (false, false, true);
            MediumbannerLowEcpm?.Invoke();
        }
    }

    private void MediumBannerOpened(Tier tier)
    {
        if (!MediumBannerFlag(tier))
            return;
        Log($"RZ >> Admob:mediumBanner:Displayed_{Letter(tier)}_Ecpm");
        Report(Pick(tier, AdmobGAEvents.MediumBannerDisplayed_H_Ecpm, AdmobGAEvents.MediumBannerDisplayed_M_Ecpm, AdmobGAEvents.MediumBannerDisplayed_L_Ecpm));
        RemoveMediumBannerNextTier(tier);
    }

    private void MediumBannerClosed(Tier tier)
    {
        if (!MediumBannerFlag(tier))
            return;
        Log("RZ >> Admob:mediumBanner:Closed");
        Report(Pick(tier, AdmobGAEvents.MediumBannerClosed_H_Ecpm, AdmobGAEvents.MediumBannerClosed_M_Ecpm, AdmobGAEvents.MediumBannerClosed_L_Ecpm));
        RemoveMediumBannerNextTier(tier);
    }

    /// <summary>
    /// Each call takes off one subscription, and removing one that is absent does nothing, so the
    /// loaded, opened and closed handlers may all call it for the same banner.
    /// </summary>
    private void RemoveMediumBannerNextTier(Tier tier)
    {
        if (tier == Tier.High)
            MediumbannerMediumEcpm -= LoadMediumBanner;
        else if (tier == Tier.Medium)
            MediumbannerLowEcpm -= LoadMediumBanner;
    }

    private static bool MediumBannerFlag(Tier tier) => tier switch
    {
        Tier.High => MediumBanner_High_Ecpm,
        Tier.Medium => MediumBanner_Medium_Ecpm,
        _ => MediumBanner_Low_Ecpm,
    };

    /// <summary>
    /// None would give the Low view, so the load and the show both return or branch off on None
    /// first.
    /// </summary>
    private BannerView? MediumBannerHandle(Tier tier) => tier switch
    {
        Tier.High => MediumBannerHighEcpm,
        Tier.Medium => MediumBannerMediumEcpm,
        _ => MediumBannerLowEcpm,
    };

    private void SetMediumBannerHandle(Tier tier, BannerView banner)
    {
        if (tier == Tier.High)
            MediumBannerHighEcpm = banner;
        else if (tier == Tier.Medium)
            MediumBannerMediumEcpm = banner;
        else
            MediumBannerLowEcpm = banner;
    }

    private string MediumBannerId(Tier tier) => tier switch
    {
        Tier.High => ADMOB_ID.ADMOB_MEDIUMBANNER_AD_ID_HIGH__ECPM,
        Tier.Medium => ADMOB_ID.ADMOB_MEDIUMBANNER_AD_ID_MEDIUM__ECPM,
        _ => ADMOB_ID.ADMOB_MEDIUMBANNER_AD_ID_LOW__ECPM,
    };
}
