using System.Globalization;
using ChainCity.Game.Monetisation;
using ChainCity.Platform;
using ChainCity.Platform.Audio;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Shell;

/// <summary>
/// Drives the main menu: its panels (main, mode, level selection, settings, store, exit, loading), the sound and
/// music switches, the store's reward tiers, the cash texts, the city load and the outward links. Banners and
/// interstitials are placed at each panel change through the ad service.
/// </summary>
public sealed partial class UiManger : Behaviour
{
    /// <summary>Mode panel: free city or level selection.</summary>
    public SceneObject EnviromentSelection = null!;

    public SceneObject MainMenu = null!;

    public SceneObject LevelSelcetion = null!;

    public SceneObject? SliderValue;

    public SceneObject SettingPannel = null!;

    public UiText[] GameScore = [];

    /// <summary>Quit confirmation.</summary>
    public SceneObject ExitPanel = null!;

    public SceneObject LoadingScreen = null!;

    /// <summary>Button click sound.</summary>
    public AudioSource Btn_Sound = null!;

    /// <summary>Menu music.</summary>
    public AudioSource MusicSound = null!;

    /// <summary>Shown while button sounds are off; pressing it switches them on.</summary>
    public SceneObject OffBtnSound = null!;

    /// <summary>Shown while button sounds are on; pressing it switches them off.</summary>
    public SceneObject OnBNtnSound = null!;

    public bool IsSoundCheck;

    /// <summary>Shown while music is on; pressing it switches music off.</summary>
    public SceneObject MusicOnBtn = null!;

    /// <summary>Shown while music is off; pressing it switches music on.</summary>
    public SceneObject MusicOffBtn = null!;

    public bool IsMusicOn;

    /// <summary>Cash texts; elements 1 to 3 follow "DollarCash", element 0 is never written.</summary>
    public UiText[] TotalScoreText = [];

    /// <summary>Never set by the game.</summary>
    public static bool IsBackButtonPresed;

    /// <summary>The running menu (per thread: the game has one, tests run several side by side).</summary>
    [ThreadStatic]
    public static UiManger? inst;

    public SceneObject StorePanel = null!;

    public SceneObject[] StoreThing = [];

    /// <summary>Presses in the current store tier; not stored, so leaving the menu restarts the tier's count.</summary>
    public int count;

    /// <summary>Per-tier counters, one per store tier.</summary>
    public UiText[] CounterText = [];

    /// <summary>Per-tier reward buttons, one per store tier.</summary>
    public UiButton[] StoreButton = [];

    /// <summary>Where rate, more games and privacy lead.</summary>
    public LinkSettings Links = LinkSettings.Default;

    private PreferenceStore Prefs => Engine.Preferences;

    protected override void OnCreated() => inst = this;

    protected override void OnDestroyed()
    {
        if (inst == this)
            inst = null;
    }

    protected override void OnStart()
    {
        for (int i = 1; i < StoreButton.Length; i++)
            StoreButton[i].Interactable = false;
        count = 0;

        Ads.Guarded(Engine, ads =>
        {
            ads.ShowSmallBanner(AdPosition.Top);
            ads.hideMediumBanner();
            if (!ads.IsRewardedAdReady())
                ads.LoadRewardedVideo();
            if (!ads.IsInterstitialAdReady())
                ads.LoadInterstitial();
        });

        // A second top banner request; guarded like every other, so a missing service cannot cut the start short.
        Ads.Guarded(Engine, ads => ads.ShowSmallBanner(AdPosition.Top));

        MainMenu.SetActive(true);
        EnviromentSelection.SetActive(false);
        LevelSelcetion.SetActive(false);

        switch (Prefs.GetInt(ProgressKeys.Sound))
        {
            case 1:
                OffBtnSound.SetActive(true);
                OnBNtnSound.SetActive(false);
                IsSoundCheck = false;
                break;
            case 0:
                IsSoundCheck = true;
                OnBNtnSound.SetActive(true);
                OffBtnSound.SetActive(false);
                break;
        }

        Prefs.Add(ProgressKeys.MainMenuStart, 1);
    }

    protected override void OnFrame()
    {
        UnlockStoreButtons();
        ShowFinishedTiers();

        string cash = Prefs.GetInt(ProgressKeys.DollarCash).ToString(CultureInfo.InvariantCulture);
        for (int i = 1; i <= 3; i++)
            TotalScoreText[i].Text = cash;

        switch (Prefs.GetInt(ProgressKeys.Music))
        {
            case 1:
                MusicOffBtn.SetActive(true);
                MusicOnBtn.SetActive(false);
                IsMusicOn = false;
                break;
            case 0:
                IsMusicOn = true;
                MusicOffBtn.SetActive(false);
                MusicOnBtn.SetActive(true);
                break;
        }

        Btn_Sound.Enabled = IsSoundCheck;
        MusicSound.Enabled = IsMusicOn;
    }
}
