using ChainCity.Game.Controls;
using ChainCity.Game.Shell;
using ChainCity.Kits.Ads;
using ChainCity.Platform;

namespace ChainCity.Game.Monetisation;

/// <summary>
/// The ad service over the ads SDK: the identifier sets, three price tiers per format walked down by next-tier
/// events, the device gate, the SDK start and its adapter walk, the online test, the restart on demand and the
/// return from the background. The formats live in their own partial files. SDK events reach game state only
/// through the SDK's main-thread dispatcher; load completions write their status and handle directly, on the
/// SDK's thread. It lives across scene loads; the scene data places it once, on the splash.
/// </summary>
public sealed partial class AdmobAdsManager : MediationHandler
{
    /// <summary>The engine's quality levels chosen by memory: small devices get no ads and the frugal level.</summary>
    public const int LowMemoryMegabytes = 1024;
    public const int HighMemoryMegabytes = 4096;

    public bool enableTestAds;
    public AdmobId AndroidAdmob_ID = new();
    public AdmobId IosAndroid_ID = new();
    public AdmobId TestAdmob_ID = new();
    public AdmobId ADMOB_ID = new();
    public string appID = "";
    public string iosAppID = "ios_app_id";
    public string androidAppID = "android_app_id";
    public string windowsAppID = "windows_app_id";

    public bool isAdmobInitialized;
    public bool isAdmobBannerInitialized;
    public bool isAdmobInitCallPending;
    public bool firstTime;

    // Mediation adapter tokens (settings): a ready adapter whose class name holds one gets that case's values.
    public string SampleAdapterToken = "SampleMediationAdapter";
    public string MainAdapterToken = "MobileAdsMainAdapter";
    public string Network1Token = "HarbourAds";
    public string Network2Token = "BeaconMedia";
    public string Network3Token = "ParkAds";
    public string Network4Token = "Tramline";
    public string Network5Token = "Lantern";

    /// <summary>The consent request's test device (a setting of the debug configuration).</summary>
    public string TestDeviceHashedId = "3F9A6C21D0B84E17A5C2F0E9D6B31A74";

    public static bool ForeGroundedAD;

    private SimulatedServices services = null!;

    private enum Tier
    {
        None,
        High,
        Medium,
        Low,
    }

    /// <summary>The simulated SDK, consent and analytics services this manager talks to.</summary>
    public SimulatedServices Services => services;

    private MobileAds Sdk => services.Ads;

    private bool AdsSwitchOn => PreferenceManager.GetAdsStatus(Engine.Preferences);

    // Each comparison asks the engine anew, as the network may change between them.
    private bool Online =>
        Engine.App.Reachability == ApplicationServices.ViaCarrierData || Engine.App.Reachability == ApplicationServices.ViaLocalNetwork;

    private int ActiveScene => Engine.Scenes.Active.BuildIndex;

    /// <summary>Puts every process-wide value of the ad layer back to its start (a fresh process; tests).</summary>
    internal static void ResetProcessState()
    {
        iAdStatus = smallBannerStatus = smallAdaptiveBannerStatus = smallSmartBannerStatus = mediumBannerStatus = AdLoadingStatus.NotLoaded;
        vAdStatus = rAdStatus = riAdStatus = AdLoadingStatus.NotLoaded;
        adsStatus = AdType.NOAds;
        NotifyReward = null;
        ForeGroundedAD = false;
        isSmallBannerLoaded = isMediumBannerLoaded = false;
        ResetTiers();
        Constant.isAdPlaying = false;
        Constant.AttachSink(null);
        Logging.Use(null);
        AppOpenAdManager.Forget();
    }

    protected override void OnCreated()
    {
        services = SimulatedServices.For(Engine);
        Logging.Use(Engine.Log);
        Constant.AttachSink(services.Analytics.LogEvent);
        Engine.App.SleepTimeout = ApplicationServices.NeverSleep;
        if (Object.Transform.Parent is null && !Object.SurvivesSceneLoads)
            Engine.KeepAcrossLoads(Object);
        ADMOB_ID = enableTestAds ? TestAdmob_ID : AndroidAdmob_ID;
        ApplyDeviceGate(Engine.App.SystemMemoryMegabytes);
        AppOpenAdManager.BindTo(this);
        foreach (var (field, id) in ADMOB_ID.All())
        {
            if (id.Length > 0)
                Sdk.Inspector.Label(id, field);
        }

        Sdk.Inspector.AddAction("Show rewarded video", ShowRewardedVideoBtnEvent);
        Sdk.Inspector.AddAction("Privacy choices", WithdrawConsent);
    }

    protected override void OnStart() => RequestConsent();

    protected override void OnFrame()
    {
        if (ControlTable.AdInspector.WasPressed(Engine.Input))
            OnButtonClick();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || ActiveScene == SceneIndex.Splash)
            return;
        if (ForeGroundedAD)
        {
            // This resume is the return from the ad layer's own full-screen ad.
            ForeGroundedAD = false;
            return;
        }

        if (isAdmobInitialized)
            AppOpenAdManager.Instance.ShowAdIfAvailable();
    }

    /// <summary>Ads only on devices with more than 1024 MB; the quality level follows the memory.</summary>
    internal void ApplyDeviceGate(int memoryMegabytes)
    {
        if (memoryMegabytes > LowMemoryMegabytes)
        {
            Log("RZ >> System Memory is greater than 1024, Showing Ads");
            adsStatus = AdType.Ads;
            Engine.App.QualityLevel = memoryMegabytes <= HighMemoryMegabytes ? 1 : 2;
        }
        else
        {
            Log("RZ >> System Memory is less than or equal to 1024, Not Showing Ads");
            adsStatus = AdType.NOAds;
            Engine.App.QualityLevel = 0;
        }
    }

    /// <summary>Runs once the consent flow has let the SDK start.</summary>
    public void InitAdmob()
    {
        if (Online)
        {
            Init();
            return;
        }

        Constant.LogDesignEvent("User_Without_Internet");
    }

    public void Init()
    {
        isAdmobInitCallPending = true;
        services.Mediation.BeaconMedia.Initialize();
        appID = androidAppID;
        Report(AdmobGAEvents.Initializing);
        Sdk.Initialize(AdapterWalk);
    }

    /// <summary>The debug hook: opens the SDK's ad inspector (F9).</summary>
    public void OnButtonClick() => Sdk.OpenAdInspector(_ => { });

    private void AdapterWalk(InitializationStatus status)
    {
        Log("RZ >> Admob:AttemptingInit");
        foreach (var (className, adapter) in status.GetAdapterStatusMap())
        {
            if (adapter.InitializationState == AdapterState.NotReady)
            {
                isAdmobInitCallPending = false;
                Log("RZ >> Adapter: " + adapter.Description + " not ready.Name=" + className);
                Report(Online ? AdmobGAEvents.AdaptersNotInitialized : AdmobGAEvents.AdapterNotReadyNoInternet);
                Log("Adapert is :: " + "AdaptersNotInitialized" + className);
            }
            else if (Online)
            {
                Log("RZ >> Adapter: " + className + " is initialized.");
                Report(AdmobGAEvents.Initialized);
                MediationAdapterConsent(className);
            }
            else
            {
                isAdmobInitCallPending = false;
                Report(AdmobGAEvents.offlineInit);
            }
        }
    }

    private void FirstLoads()
    {
        LoadSmallBanner();
        LoadMediumBanner();
        LoadInterstitial();
        AppOpenAdManager.Instance.LoadAd_H();
        LoadRewardedInterstitial();
    }

    /// <summary>The restart rule: an operation that finds the SDK down may start it.</summary>
    private void RestartIfAllowed(bool sceneTest)
    {
        if (!isAdmobInitCallPending && (!sceneTest || ActiveScene != SceneIndex.Splash) && Online)
            Init();
    }

    private void OnMain(Action action) => Sdk.Dispatcher.ExecuteInUpdate(action);

    private static void Report(AdmobGAEvents value) => AdmobGA_Helper.GA_Log(value);

    private static void Log(string line) => Logging.Log(line);

    private static string Letter(Tier tier) => tier switch
    {
        Tier.High => "H",
        Tier.Medium => "M",
        _ => "L",
    };

    private static AdmobGAEvents Pick(Tier tier, AdmobGAEvents high, AdmobGAEvents medium, AdmobGAEvents low) => tier switch
    {
        Tier.High => high,
        Tier.Medium => medium,
        _ => low,
    };
}
