using System.Text.Json;
using ChainCity.Game.Monetisation;
using ChainCity.Kits.Ads;
using ChainCity.Platform;
using ChainCity.Platform.Testing;

namespace ChainCity.Game.Tests.Monetisation;

/// <summary>
/// The ad manager over lockstep simulated services in two empty scenes (0 stands for the splash), with a fixed
/// latency so every answer lands a known number of frames later. Resets the ad layer's process-wide state.
/// </summary>
internal sealed class AdGame
{
    public const int Splash = 0;
    public const int Elsewhere = 1;

    public AdGame(Action<AdSimSettings>? configure = null, bool firstRun = false, int memory = 8192, bool start = true, string? dataDirectory = null)
    {
        AdmobAdsManager.ResetProcessState();
        T = new SceneTest(new EngineOptions { Seed = 7, DataDirectory = dataDirectory });
        Engine.App.ReachabilityOverride = ApplicationServices.ViaLocalNetwork;
        Engine.App.SystemMemoryMegabytes = memory;
        var settings = new AdSimSettings { LatencyMin = 0.1, LatencyMax = 0.1, CountdownSeconds = 1 };
        configure?.Invoke(settings);
        Services = SimulatedServices.Install(Engine, settings);
        Engine.Scenes.Register(Splash, "SplashStandIn", (_, _) => { });
        Engine.Scenes.Register(Elsewhere, "Elsewhere", (_, _) => { });
        T.Load(Elsewhere);
        if (!firstRun)
            PreferenceManager.Set_PrivacyPolicyAgreeStatus(Engine.Preferences, 1);
        if (start)
            Start();
    }

    public SceneTest T { get; }

    public Engine Engine => T.Engine;

    public SimulatedServices Services { get; }

    public AdSimSettings Settings => Services.Settings;

    public AdmobAdsManager Ads { get; private set; } = null!;

    /// <summary>The ad layer's own log lines, in order.</summary>
    public List<string> Rz => T.Lines.Select(l => l.Line).Where(l => l.StartsWith("RZ >>", StringComparison.Ordinal)).ToList();

    /// <summary>Analytics event names recorded so far, in order.</summary>
    public List<string> Events => Services.Analytics.RecentLines
        .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToList();

    public AdmobAdsManager Start()
    {
        Ads = AdManagerSetup.Create(Engine);
        return Ads;
    }

    /// <summary>Steps until the SDK is up (consent, start, adapter walk).</summary>
    public AdGame Initialised()
    {
        Assert.True(T.StepUntil(() => Ads.isAdmobInitialized, 5f), "the SDK did not come up");
        return this;
    }

    /// <summary>Steps until nothing is in flight: every answer and its main-thread work is done.</summary>
    public void Settle(float maxSeconds = 5f)
    {
        int quiet = 0;
        T.Step();
        Assert.True(T.StepUntil(() => (quiet = Services.Scheduler.InFlight == 0 && Engine.MainThread.Pending == 0 && !(Services.AutoClose && Services.Overlay.ShowingFullScreen) ? quiet + 1 : 0) >= 3, maxSeconds),
            "the ad layer did not settle");
    }

    public int Count(string line) => Rz.Count(l => l == line);

    public void ClearLog() => T.Lines.Clear();

    /// <summary>Closes the full-screen ad on screen once its count is over.</summary>
    public void CloseAd()
    {
        Assert.True(T.StepUntil(() => Services.Overlay.CloseOffered, 10f), "no close button was offered");
        Services.Overlay.PressClose();
        Settle();
    }
}
