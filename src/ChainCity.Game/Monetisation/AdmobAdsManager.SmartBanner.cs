/*
 * Runs the smart-size banner through the same kind of High, Medium, Low fallback, on its own
 * flags, handles and status. LoadSmallSmartBanner creates the view for the current tier, requests
 * an ad and leaves the view hidden until ShowSmallSmartBanner reveals it. A failed load selects
 * the next tier and raises its event, to which the load had subscribed itself. Opened, closed and
 * clicked events share SmartEvent, which drops those of a tier no longer selected.
 */
using ChainCity.Kits.Ads;

namespace ChainCity.Game.Monetisation;

// The smart banner: another kind no game code asks for. Its load does not look at the SDK's start, and a show
// asks for a missing handle only at the Low tier.
public sealed partial class AdmobAdsManager
{
    public BannerView? SmallSmartBannerHighEcpm, SmallSmartBannermediumEcpm, SmallSmartBannerLowEcpm;

    /// <summary>
    /// Set by SmartLoaded and cleared by SmartLoadFailed; while it is true, LoadSmallSmartBanner
    /// sends nothing.
    /// </summary>
    public bool isSmallSmartBannerLoaded;

    private static Tier SmartTier => TierOf(SmallSmartBanner_High_Ecpm, SmallSmartBanner_Medium_Ecpm, SmallSmartBanner_Low_Ecpm);

    public override bool IsSmallSmartBannerReady() => isSmallSmartBannerLoaded;

    public void LoadSmallSmartBanner()
    {
        if (!AdsSwitchOn || isSmallSmartBannerLoaded || smallSmartBannerStatus == AdLoadingStatus.Loading || adsStatus != AdType.Ads || !Online)
            return;
        var tier = SmartTier;
        switch (tier)
        {
            case Tier.High:
                Log("RZ >> Admob:smallSmartBanner:LoadRequest");
                // If High fails, SmartLoadFailed raises this event, and this method runs again
                // with Medium selected.
                SmallsmartBannermediumEcpm += LoadSmallSmartBanner;
                break;
            case Tier.Medium:
                Log("RZ >> Admob:smallSmartBanner:LoadRequest_M_Ecpm");
                SmallsmartBannerLowEcpm += LoadSmallSmartBanner;
                break;
            case Tier.Low:
                Log("RZ >> Admob:smallSmartBanner:LoadRequest_L_Ecpm");
                break;
            // No tier is selected, so it leaves before anything is reported or created.
            default:
                return;
        }

        Report(Pick(tier, AdmobGAEvents.LoadSmallSmartBanner_H_Ecpm, AdmobGAEvents.LoadSmallSmartBanner_M_Ecpm, AdmobGAEvents.LoadSmallSmartBanner_L_Ecpm));
        // The field is about to be overwritten, so a view already held for this tier is destroyed
        // while it can still be reached.
        SmartHandle(tier)?.Destroy();
        // Takes its identifier from BannerId, as the small banner does; only the size differs. Top
        // is just the starting place, since a show sets the position again.
        var banner = new BannerView(Sdk, BannerId(tier), AdSize.SmartBanner, Kits.Ads.AdPosition.Top);
        SetSmartHandle(tier, banner);
        banner.OnBannerAdLoaded += () => OnMain(() => SmartLoaded(tier));
        banner.OnBannerAdLoadFailed += e => OnMain(() => SmartLoadFailed(tier, e));
        // The text and the report value are worked out when the event fires, from the tier
        // captured at the request.
        banner.OnAdFullScreenContentOpened += () => OnMain(() => SmartEvent(tier, tier switch
        {
            Tier.High => "RZ >> Admob:smallSmartBanner:Displayed",
            _ => $"RZ >> Admob:smallSmartBanner:Displayed_{Letter(tier)}_Ecpm",
        }, Pick(tier, AdmobGAEvents.SmallSmartBannerDisplayed_H_Ecpm, AdmobGAEvents.SmallSmartBannerDisplayed_M_Ecpm, AdmobGAEvents.SmallSmartBannerDisplayed_L_Ecpm)));
        banner.OnAdFullScreenContentClosed += () => OnMain(() => SmartEvent(tier, "RZ >> Admob:smallSmartBanner:Closed",
            Pick(tier, AdmobGAEvents.SmallSmartBannerClosed_H_Ecpm, AdmobGAEvents.SmallSmartBannerClosed_M_Ecpm, AdmobGAEvents.SmallSmartBannerClosed_L_Ecpm)));
        // Clicks are reported with one value for all tiers, unlike the other banner events.
        banner.OnAdClicked += () => OnMain(() => SmartEvent(tier, "RZ >> Admob:smallSmartBanner:Clicked", AdmobGAEvents.SmallSmartBannerClicked));
        banner.LoadAd(new AdRequest());
        // Hidden straight after the request, so that loading in advance does not put the banner on
        // screen.
        banner.Hide();
    }

    public override void ShowSmallSmartBanner(AdPosition pos)
    {
        try
        {
            // Showing requires both initialisation flags, although loading looks at neither.
            if (!AdsSwitchOn || !isAdmobInitialized || !isAdmobBannerInitialized)
                return;
            var tier = SmartTier;
            if (tier == Tier.None)
                return;
            Log($"RZ >> Admob:smallSmartBanner:ShowCall_{Letter(tier)}_Ecpm");
            Report(Pick(tier, AdmobGAEvents.ShowSmallSmartBanner_H_Ecpm, AdmobGAEvents.ShowSmallSmartBanner_M_Ecpm, AdmobGAEvents.ShowSmallSmartBanner_L_Ecpm));
            // A handle exists from the moment a load starts, so this branch may also run while the
            // ad is still on its way.
            if (SmartHandle(tier) is { } handle)
            {
                Log($"RZ >> Admob:smallSmartBanner:WillDisplay_{Letter(tier)}_Ecpm");
                handle.Hide();
                handle.Show();
                // The cast goes by numeric value, so the game's AdPosition must stay numbered like
                // the kit's.
                handle.SetPosition((Kits.Ads.AdPosition)pos);
            }
            else if (tier == Tier.Low)
            {
                // At High or Medium a missing handle ends the call with nothing but the report;
                // only Low goes on to request one.
                Log("RZ >> Admob:smallSmartBanner:AdNotLoaded");
                LoadSmallSmartBanner();
            }
        }
        catch (Exception e)
        {
            Log("Small Smart Banner Error: " + e.Message);
        }
    }

    public override void HideSmallSmartBannerEvent()
    {
        // SmartHandle returns the Low handle for Tier.None, so the separate None test is needed to
        // avoid hiding a banner when no tier is selected. Only the current tier's view is hidden.
        if (SmartHandle(SmartTier) is not { } handle || SmartTier == Tier.None)
            return;
        Log("RZ >> Admob:smallSmartBanner:Hide");
        handle.Hide();
    }

    private void SmartLoaded(Tier tier)
    {
        if (!SmartFlag(tier))
            return;
        smallSmartBannerStatus = AdLoadingStatus.Loaded;
        Log(tier switch
        {
            Tier.High => "RZ >> Admob:smallSmartBanner:Loaded",
            Tier.Medium => "RZ >> Admob:smallSmartBanner:Loaded_M_Ecpm)",
            _ => "RZ >> Admob:smallSmartBanner:Loaded_L_Ecpm)",
        });
        Report(Pick(tier, AdmobGAEvents.SmallSmartBannerLoaded_H_Ecpm, AdmobGAEvents.SmallSmartBannerLoaded_M_Ecpm, AdmobGAEvents.SmallSmartBannerLoaded_L_Ecpm));
        // With an ad in hand the fallback must not fire, so the subscription to the next tier's
        // event is removed.
        RemoveSmartNextTier(tier);
        isSmallSmartBannerLoaded = true;
    }

    private void SmartLoadFailed(Tier tier, LoadAdError error)
    {
        if (!SmartFlag(tier))
            return;
        smallSmartBannerStatus = AdLoadingStatus.NoInventory;
        Log($"RZ >> Admob:smallSmartBanner:NoInventory_{Letter(tier)}_Ecpm :: " + error.GetMessage());
        Report(Pick(tier, AdmobGAEvents.SmallSmartBannerNoInventory_H_Ecpm, AdmobGAEvents.SmallSmartBannerNoInventory_M_Ecpm, AdmobGAEvents.SmallSmartBannerNoInventory_L_Ecpm));
        // Cleared ahead of the events below, because the load they re-enter returns at once while
        // this is true.
        isSmallSmartBannerLoaded = false;
        // Selects the next tier, then raises its event: (true, false, false) becomes (false, true,
        // false) after High fails and (false, false, true) after Medium fails. After a Low failure
        // the flags stay put and nothing is requested.
        if (tier == Tier.High)
        {
            (SmallSmartBanner_High_Ecpm, SmallSmartBanner_Medium_Ecpm, SmallSmartBanner_Low_Ecpm) = (false, true, false);
            SmallsmartBannermediumEcpm?.Invoke();
        }
        else if (tier == Tier.Medium)
        {
            (SmallSmartBanner_High_Ecpm, SmallSmartBanner_Medium_Ecpm, SmallSmartBanner_Low_Ecpm) = (false, false, true);
            SmallsmartBannerLowEcpm?.Invoke();
        }
    }

    /// <summary>
    /// The caller passes the finished log line and report value; this method adds the check on the
    /// current tier and the removal of the fallback.
    /// </summary>
    private void SmartEvent(Tier tier, string line, AdmobGAEvents value)
    {
        if (!SmartFlag(tier))
            return;
        Log(line);
        Report(value);
        RemoveSmartNextTier(tier);
    }

    private void RemoveSmartNextTier(Tier tier)
    {
        if (tier == Tier.High)
            SmallsmartBannermediumEcpm -= LoadSmallSmartBanner;
        else if (tier == Tier.Medium)
            SmallsmartBannerLowEcpm -= LoadSmallSmartBanner;
    }

    /// <summary>
    /// Tier.None would read the Low flag here, but LoadSmallSmartBanner attaches events only for a
    /// real tier.
    /// </summary>
    private static bool SmartFlag(Tier tier) => tier switch
    {
        Tier.High => SmallSmartBanner_High_Ecpm,
        Tier.Medium => SmallSmartBanner_Medium_Ecpm,
        _ => SmallSmartBanner_Low_Ecpm,
    };

    private BannerView? SmartHandle(Tier tier) => tier switch
    {
        Tier.High => SmallSmartBannerHighEcpm,
        Tier.Medium => SmallSmartBannermediumEcpm,
        _ => SmallSmartBannerLowEcpm,
    };

    /// <summary>
    /// Overwrites the field without releasing what it held, so the caller has to destroy the old
    /// view first.
    /// </summary>
    private void SetSmartHandle(Tier tier, BannerView banner)
    {
        if (tier == Tier.High)
            SmallSmartBannerHighEcpm = banner;
        else if (tier == Tier.Medium)
            SmallSmartBannermediumEcpm = banner;
        else
            SmallSmartBannerLowEcpm = banner;
    }
}
