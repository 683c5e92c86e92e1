using System.Runtime.CompilerServices;
using ChainCity.Kits.Ads.Mediation;
using ChainCity.Kits.Analytics;
using ChainCity.Kits.Consent;
using ChainCity.Platform;

namespace ChainCity.Kits.Ads;

/// <summary>
/// The simulated ads SDK, its mediation adapters, the consent service and analytics of one engine, with the
/// overlay that draws their ads and forms. Nothing here opens a socket or an address: every answer is drawn
/// from a generator seeded by the run's seed, and a click on an ad only raises its events.
/// </summary>
public sealed class SimulatedServices : IDisposable
{
    private static readonly ConditionalWeakTable<Engine, SimulatedServices> Installed = new();
    private readonly Lock randomGate = new();
    private readonly GameRandom random;
    private readonly int? onlineReachability;

    private SimulatedServices(Engine engine, AdSimSettings settings, bool interactive)
    {
        Engine = engine;
        Settings = settings;
        Interactive = interactive;
        random = new GameRandom(unchecked((engine.Options.Seed * 7919) + 0x5AD));
        onlineReachability = engine.App.ReachabilityOverride;
        Scheduler = new CallbackScheduler(engine, settings.Callbacks);
        Overlay = new AdOverlay(this);
        Mediation = new MediationNetworks();
        Ads = new MobileAds(this);
        Consent = new ConsentService(this);
        Analytics = new AnalyticsService(engine);
        Offline = settings.Offline;
        engine.MainThread.EveryFrame("simulated ad services", Step);
    }

    public Engine Engine { get; }

    public AdSimSettings Settings { get; }

    /// <summary>A player is at the window: forms wait for an answer and full-screen ads for their close button.</summary>
    public bool Interactive { get; }

    public CallbackScheduler Scheduler { get; }

    public MobileAds Ads { get; }

    public MediationNetworks Mediation { get; }

    public ConsentService Consent { get; }

    public AnalyticsService Analytics { get; }

    public AdOverlay Overlay { get; }

    /// <summary>Full-screen ads close themselves at the end of their count.</summary>
    public bool AutoClose => Settings.AutoClose ?? !Interactive;

    /// <summary>The answer the form gets without a player: the setting, or consent when the setting says ask.</summary>
    public ConsentAnswer AnswerWithoutPlayer =>
        Settings.ConsentAnswer == ConsentAnswer.Ask ? ConsentAnswer.Consent : Settings.ConsentAnswer;

    /// <summary>The device's network, as the simulation has it; offline makes the engine report reachability 0.</summary>
    public bool Offline
    {
        get => Settings.Offline;
        set
        {
            Settings.Offline = value;
            Engine.App.ReachabilityOverride = value ? ApplicationServices.NotReachable : onlineReachability;
        }
    }

    /// <summary>Sets up the services of an engine, once, before the ad layer first asks for them.</summary>
    public static SimulatedServices Install(Engine engine, AdSimSettings? settings = null, bool interactive = false)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Installed.TryGetValue(engine, out var existing))
            return existing;
        var services = new SimulatedServices(engine, settings ?? new AdSimSettings(), interactive);
        Installed.Add(engine, services);
        return services;
    }

    /// <summary>The engine's services, installed with the defaults (no player: answers at once) when missing.</summary>
    public static SimulatedServices For(Engine engine) => Installed.TryGetValue(engine, out var s) ? s : Install(engine);

    public static SimulatedServices? Find(Engine engine) => Installed.TryGetValue(engine, out var s) ? s : null;

    /// <summary>One draw from the seeded generator; safe from any thread.</summary>
    public T Draw<T>(Func<GameRandom, T> draw)
    {
        lock (randomGate)
            return draw(random);
    }

    public bool Chance(double probability) => probability > 0 && Draw(r => r.Value < probability);

    /// <summary>Seconds until a request is answered.</summary>
    public double Latency()
    {
        double min = Settings.LatencyMin, max = Settings.LatencyMax;
        return max <= min ? min : Draw(r => min + (r.Value * (max - min)));
    }

    public void Dispose()
    {
        Scheduler.Dispose();
        Analytics.Dispose();
    }

    private void Step()
    {
        Scheduler.Tick();
        Overlay.Step();
        Analytics.Flush();
    }
}
