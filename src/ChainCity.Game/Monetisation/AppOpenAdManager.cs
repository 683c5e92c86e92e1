using ChainCity.Kits.Ads;

namespace ChainCity.Game.Monetisation;

/// <summary>
/// App-open ads: at most one held, loaded through a High, Medium, Low chain, shown when the menu comes up after
/// the splash and when the app returns to the foreground. Its completions and handlers run on the SDK's thread
/// and touch only this object's fields. It is bound to the ad manager's services when the manager is made;
/// before that it has nothing to load from.
/// </summary>
public sealed class AppOpenAdManager
{
    public const string AD_UNIT_ID = "test/app-open";
    public const string AD_Unit_ID_M = AD_UNIT_ID;
    public const string AD_Unit_ID_L = AD_UNIT_ID;

    private static readonly TimeSpan MaxAge = TimeSpan.FromHours(4);
    private static AppOpenAdManager? instance;

    public AppOpenAd? ad;
    public bool isShowingAd;
    public bool High_Ecpm = true;
    public bool Medium_Ecpm;
    public bool Low_Ecpm;
    public DateTime loadTime;

    private AdmobAdsManager? manager;

    private AppOpenAdManager()
    {
    }

    /// <summary>The one manager, created on first use.</summary>
    public static AppOpenAdManager Instance => instance ??= new AppOpenAdManager();

    /// <summary>Held and younger than 4 hours; nothing consults it.</summary>
    public bool IsAdAvailable => ad is not null && manager is not null && manager.Engine.App.UtcNow - loadTime < MaxAge;

    /// <summary>Show requests so far; lets tests see when the splash asked.</summary>
    internal int ShowRequests { get; private set; }

    private bool AdsSwitchOn => manager is not null && PreferenceManager.GetAdsStatus(manager.Engine.Preferences);

    public void ShowAdIfAvailable()
    {
        ShowRequests++;
        if (!AdsSwitchOn)
            return;
        if (ad is not { } held)
        {
            LoadAd_H();
            return;
        }

        var tier = High_Ecpm ? "H" : Medium_Ecpm ? "M" : "L";
        held.OnAdFullScreenContentClosed += Closed;
        held.OnAdFullScreenContentFailed += tier switch
        {
            "H" => HighFailedToPresent,
            "M" => MediumFailedToPresent,
            _ => LowFailedToPresent,
        };
        held.OnAdFullScreenContentOpened += Opened;
        held.OnAdImpressionRecorded += ImpressionRecorded;
        held.OnAdPaid += Paid;
        Logging.Log($"RZ >> AppOpen:{tier}_ECPM_Show");
        AdmobAdsManager.ForeGroundedAD = true;
        held.Show();
    }

    public void LoadAd_H()
    {
        if (!AdsSwitchOn)
            return;
        Load((loaded, error) =>
        {
            if (loaded is null)
            {
                (High_Ecpm, Medium_Ecpm, Low_Ecpm) = (false, true, false);
                Logging.Log("RZ >> AppOpen:High_Ecpm_Fail");
                Failed(error);
                LoadAd_M();
                return;
            }

            Logging.Log("RZ >> AppOpen:H_ECPM_Loaded");
            Keep(loaded);
        });
    }

    public void LoadAd_M() => Load((loaded, error) =>
    {
        if (loaded is null)
        {
            (High_Ecpm, Medium_Ecpm, Low_Ecpm) = (false, false, true);
            Logging.Log("RZ >> AppOpen:Medium_Ecpm_Fail");
            Failed(error);
            LoadAd_L();
            return;
        }

        Logging.Log("RZ >> AppOpen:Medium_Ecpm_Loaded");
        Keep(loaded);
    });

    public void LoadAd_L() => Load((loaded, error) =>
    {
        if (loaded is null)
        {
            (High_Ecpm, Medium_Ecpm, Low_Ecpm) = (true, false, false);
            Logging.Log("RZ >> AppOpen:Low_Ecpm_Fail");
            Failed(error);
            return;
        }

        Logging.Log("RZ >> AppOpen:Low_Ecpm_Loaded");
        Keep(loaded);
    });

    /// <summary>Binds the manager to an ad manager's services (the ad manager does this when it is made).</summary>
    internal static void BindTo(AdmobAdsManager adManager) => Instance.manager = adManager;

    /// <summary>A fresh process (tests).</summary>
    internal static void Forget() => instance = null;

    private static void Failed(LoadAdError? error) =>
        Logging.Log("RZ >> AppOpen:Failed to load the ad. (reason: {0}) " + (error?.GetMessage() ?? ""));

    private void Load(Action<AppOpenAd?, LoadAdError?> completion)
    {
        if (manager is null)
            return;
        AppOpenAd.Load(manager.Services.Ads, AD_UNIT_ID, ScreenOrientation.LandscapeLeft, new AdRequest(), completion);
    }

    private void Keep(AppOpenAd loaded)
    {
        ad = loaded;
        loadTime = manager!.Engine.App.UtcNow;
    }

    private void Closed()
    {
        Logging.Log("RZ >> AppOpen:Closed app open ad");
        ad = null;
        isShowingAd = false;
        LoadAd_H();
    }

    private void HighFailedToPresent(AdError error)
    {
        Logging.Log("RZ >>Closed app open ad" + error.GetMessage());
        ad = null;
        LoadAd_M();
    }

    private void MediumFailedToPresent(AdError error)
    {
        _ = error;
        ad = null;
        LoadAd_M();
    }

    private void LowFailedToPresent(AdError error)
    {
        Logging.Log("RZ >> AppOpen:Closed app open ad" + error.GetMessage());
        ad = null;
        LoadAd_H();
    }

    private void Opened() => isShowingAd = true;

    private void ImpressionRecorded()
    {
    }

    private void Paid(AdValue value) =>
        Logging.Log("RZ >> AppOpen:Received paid event. (currency: {0}, value: {1} " + value.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
