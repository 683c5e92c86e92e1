using ChainCity.Kits.Ads.Mediation;

namespace ChainCity.Kits.Ads;

/// <summary>
/// The simulated ads SDK: start-up with its adapters' status map, the loads of every format, the main-thread
/// dispatcher and the ad inspector. Load answers and ad events come on SDK threads; the start-up and inspector
/// completions on the main thread.
/// </summary>
public sealed class MobileAds
{
    private readonly SimulatedServices services;
    private int fullScreenOnScreen;

    internal MobileAds(SimulatedServices services)
    {
        this.services = services;
        Dispatcher = new MainThreadDispatcher(services.Engine);
        Inspector = new AdInspector(services);
    }

    public MainThreadDispatcher Dispatcher { get; }

    internal SimulatedServices Services => services;

    public AdInspector Inspector { get; }

    public AdStats Stats { get; } = new();

    /// <summary>Starts the SDK and its adapters; the completion receives every adapter's state, on the main thread.</summary>
    public void Initialize(Action<InitializationStatus> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        Interlocked.Increment(ref Stats.Initializations);
        services.Scheduler.After(services.Latency(), () => services.Engine.Post(() =>
        {
            var status = new InitializationStatus(services.Mediation.All.Select(a => (a.ClassName, StatusOf(a))).ToList());
            Inspector.Adapters = status;
            completion(status);
        }));
    }

    /// <summary>Opens (or closes) the inspector panel; the completion runs on the main thread.</summary>
    public void OpenAdInspector(Action<AdInspectorError?> completion)
    {
        services.Overlay.ToggleInspector();
        services.Engine.Post(() => completion(null));
    }

    /// <summary>Full-screen ads on screen now (never more than one).</summary>
    public int FullScreenOnScreen => Volatile.Read(ref fullScreenOnScreen);

    /// <summary>
    /// Decides a load: after the drawn latency <paramref name="answer"/> runs on an SDK thread with null (an ad) or
    /// the error. Offline devices get a network error; each unit has its fill rate.
    /// </summary>
    internal void RequestLoad(AdKind kind, string adUnitId, Action<LoadAdError?> answer)
    {
        Interlocked.Increment(ref Stats.LoadRequests);
        Inspector.Note(kind, adUnitId, "loading");
        LoadAdError? error = services.Offline
            ? new LoadAdError(LoadAdError.NetworkError, "Network error: the device is offline.")
            : services.Chance(services.Settings.LoadErrorRate)
                ? new LoadAdError(LoadAdError.InternalError, "Internal error: the ad server did not answer.")
                : !services.Chance(services.Settings.FillFor(adUnitId))
                    ? new LoadAdError(LoadAdError.NoFill, "No fill.")
                    : null;
        services.Scheduler.After(services.Latency(), () =>
        {
            // The network may have gone while the request was out.
            var outcome = error ?? (services.Offline ? new LoadAdError(LoadAdError.NetworkError, "Network error: the device is offline.") : null);
            Interlocked.Increment(ref outcome is null ? ref Stats.Filled : ref Stats.LoadFailures);
            Inspector.Note(kind, adUnitId, outcome is null ? "loaded" : outcome.Code == LoadAdError.NoFill ? "no fill" : $"error {outcome.Code}");
            answer(outcome);
        });
    }

    /// <summary>Raises an ad event on an SDK thread, as the SDK does.</summary>
    internal void Raise(Action raise) => services.Scheduler.After(0, raise);

    internal bool EnterFullScreen()
    {
        return Interlocked.CompareExchange(ref fullScreenOnScreen, 1, 0) == 0;
    }

    internal void LeaveFullScreen() => Volatile.Write(ref fullScreenOnScreen, 0);

    private AdapterStatus StatusOf(MediationAdapter adapter)
    {
        bool notReady = services.Settings.AdaptersNotReady.Contains(adapter.ShortName)
            || services.Settings.AdaptersNotReady.Contains(adapter.ClassName);
        if (notReady)
            return new AdapterStatus(AdapterState.NotReady, "Timeout", 0);
        if (adapter.NeedsExplicitStart && !adapter.Started)
            return new AdapterStatus(AdapterState.NotReady, "Not started", 0);
        return new AdapterStatus(AdapterState.Ready, "Ready", (int)(services.Latency() * 1000));
    }
}

/// <summary>Running counts of what the SDK did; fields so they can be counted with interlocked adds.</summary>
public sealed class AdStats
{
    public int Initializations;
    public int LoadRequests;
    public int Filled;
    public int LoadFailures;
    public int FullScreenShown;
    public int ShowFailures;
    public int FullScreenClosed;
    public int InterstitialsShown;
    public int BannerClicks;
}

public enum AdapterState
{
    NotReady = 0,
    Ready = 1,
}

public sealed record AdapterStatus(AdapterState InitializationState, string Description, int Latency);

/// <summary>The adapters' states after a start, in the SDK's own order.</summary>
public sealed class InitializationStatus(IReadOnlyList<(string ClassName, AdapterStatus Status)> map)
{
    public IReadOnlyList<(string ClassName, AdapterStatus Status)> GetAdapterStatusMap() => map;
}

public sealed class AdInspectorError(string message)
{
    public string Message { get; } = message;
}
