namespace ChainCity.Kits.Ads;

/// <summary>
/// What interstitial, rewarded, rewarded-interstitial and app-open ads share: one show each, the full-screen
/// events, raised on SDK threads, and the overlay that covers the game while the ad is up. Showing one is the
/// app leaving the foreground as on a phone; closing it brings the app back, after the ad is gone.
/// </summary>
public abstract class FullScreenAd
{
    private int used;
    private volatile bool destroyed;

    private protected FullScreenAd(MobileAds sdk, AdKind kind, string adUnitId)
    {
        Sdk = sdk;
        Kind = kind;
        AdUnitId = adUnitId;
    }

    public event Action<AdError>? OnAdFullScreenContentFailed;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action<AdValue>? OnAdPaid;

    public string AdUnitId { get; }

    public AdKind Kind { get; }

    public bool IsDestroyed => destroyed;

    private protected MobileAds Sdk { get; }

    /// <summary>True until the ad has been shown (or failed to show) once, or was destroyed.</summary>
    public bool CanShowAd() => !destroyed && Volatile.Read(ref used) == 0;

    public void Destroy() => destroyed = true;

    internal void RaiseClicked() => Sdk.Raise(() => OnAdClicked?.Invoke());

    private protected static void LoadInto<T>(MobileAds sdk, AdKind kind, string adUnitId, Func<T> create, Action<T?, LoadAdError?> completion)
        where T : FullScreenAd
    {
        ArgumentNullException.ThrowIfNull(completion);
        sdk.RequestLoad(kind, adUnitId, error => completion(error is null ? create() : null, error));
    }

    /// <summary>Puts the ad on screen; <paramref name="earned"/> runs on an SDK thread when its count ends.</summary>
    private protected void Present(Action? earned)
    {
        var services = Sdk.Services;
        if (!services.Engine.MainThread.IsMainThread)
        {
            services.Engine.Post(() => Present(earned));
            return;
        }

        if (destroyed || Interlocked.Exchange(ref used, 1) == 1)
        {
            Fail("The ad has already been shown or was destroyed.");
            return;
        }

        if (!Sdk.EnterFullScreen())
        {
            Fail("Another full-screen ad is showing.");
            return;
        }

        if (services.Chance(services.Settings.ShowFailureRate))
        {
            Sdk.LeaveFullScreen();
            Fail("The ad could not be presented.");
            return;
        }

        Interlocked.Increment(ref Sdk.Stats.FullScreenShown);
        if (Kind == AdKind.Interstitial)
            Interlocked.Increment(ref Sdk.Stats.InterstitialsShown);
        Sdk.Inspector.Note(Kind, AdUnitId, "shown");
        services.Overlay.PresentFullScreen(this, earned is null ? null : () => Sdk.Raise(earned), Dismissed);
        services.Engine.App.NotifyPaused(true);
        Sdk.Raise(() =>
        {
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(new AdValue("USD", services.Draw(r => (long)r.Range(1000, 40000)), 1));
        });
    }

    private void Dismissed()
    {
        Sdk.LeaveFullScreen();
        Interlocked.Increment(ref Sdk.Stats.FullScreenClosed);
        Sdk.Inspector.Note(Kind, AdUnitId, "closed");
        Sdk.Raise(() => OnAdFullScreenContentClosed?.Invoke());
        Sdk.Services.Engine.App.NotifyPaused(false);
    }

    private void Fail(string message)
    {
        Interlocked.Increment(ref Sdk.Stats.ShowFailures);
        Sdk.Inspector.Note(Kind, AdUnitId, "failed to show");
        Sdk.Raise(() => OnAdFullScreenContentFailed?.Invoke(new AdError(1, message)));
    }
}

/// <summary>A full-screen ad shown between moments of the game.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(MobileAds sdk, string adUnitId)
        : base(sdk, AdKind.Interstitial, adUnitId)
    {
    }

    /// <summary>Loads one; the completion gets the ad or the error, on an SDK thread.</summary>
    public static void Load(MobileAds sdk, string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        _ = request;
        LoadInto(sdk, AdKind.Interstitial, adUnitId, () => new InterstitialAd(sdk, adUnitId), completion);
    }

    public void Show() => Present(null);
}

/// <summary>A full-screen ad that earns its viewer a reward at the end of its count.</summary>
public sealed class RewardedAd : FullScreenAd
{
    private RewardedAd(MobileAds sdk, string adUnitId)
        : base(sdk, AdKind.Rewarded, adUnitId)
    {
    }

    public static void Load(MobileAds sdk, string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        _ = request;
        LoadInto(sdk, AdKind.Rewarded, adUnitId, () => new RewardedAd(sdk, adUnitId), completion);
    }

    public void Show(Action<Reward> userEarnedReward)
    {
        ArgumentNullException.ThrowIfNull(userEarnedReward);
        Present(() => userEarnedReward(new Reward("coins", 10)));
    }
}

/// <summary>An interstitial that also earns a reward.</summary>
public sealed class RewardedInterstitialAd : FullScreenAd
{
    private RewardedInterstitialAd(MobileAds sdk, string adUnitId)
        : base(sdk, AdKind.RewardedInterstitial, adUnitId)
    {
    }

    public static void Load(MobileAds sdk, string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, LoadAdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        _ = request;
        LoadInto(sdk, AdKind.RewardedInterstitial, adUnitId, () => new RewardedInterstitialAd(sdk, adUnitId), completion);
    }

    public void Show(Action<Reward> userEarnedReward)
    {
        ArgumentNullException.ThrowIfNull(userEarnedReward);
        Present(() => userEarnedReward(new Reward("coins", 5)));
    }
}

/// <summary>A full-screen ad shown as the app opens or comes back to the foreground.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(MobileAds sdk, string adUnitId, ScreenOrientation orientation)
        : base(sdk, AdKind.AppOpen, adUnitId) => Orientation = orientation;

    public ScreenOrientation Orientation { get; }

    public static void Load(MobileAds sdk, string adUnitId, ScreenOrientation orientation, AdRequest request,
        Action<AppOpenAd?, LoadAdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        _ = request;
        LoadInto(sdk, AdKind.AppOpen, adUnitId, () => new AppOpenAd(sdk, adUnitId, orientation), completion);
    }

    public void Show() => Present(null);
}
