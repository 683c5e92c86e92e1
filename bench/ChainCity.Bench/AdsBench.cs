using ChainCity.Game.Monetisation;
using ChainCity.Kits.Ads;
using ChainCity.Platform;
using AdPosition = ChainCity.Game.Monetisation.AdPosition;

namespace ChainCity.Bench;

/// <summary>
/// What the ad layer adds to a frame: the same empty scene stepped headless with and without the ad manager over
/// the simulated services, the SDK started, the small and the medium banner up and 100 analytics events a frame
/// written to the sink. Both runs are measured in alternating blocks, so a busy machine weighs on both alike.
/// </summary>
public static class AdsBench
{
    private const string Set = "ads";
    private const int Blocks = 12;
    private const int FramesPerBlock = 100;
    private const int EventsPerFrame = 100;
    private const float FrameTime = 1f / 60f;

    public static void Run()
    {
        Report.Load(Set);
        var data = Directory.CreateTempSubdirectory("chaincity-ads-bench-").FullName;
        try
        {
            var bare = Build(null);
            var withAds = Build(data);
            var bareTimes = new FrameTimes();
            var adTimes = new FrameTimes();
            for (int block = 0; block < Blocks; block++)
            {
                Measure(bare, bareTimes, events: false);
                Measure(withAds, adTimes, events: true);
            }

            var services = SimulatedServices.Find(withAds)!;
            Report.Line(Set, "banners_up", services.Overlay.Banners.Count(b => b.IsVisible));
            Report.Line(Set, "events_per_frame", EventsPerFrame);
            Report.Line(Set, "bare_frame_median_ms", bareTimes.Median);
            Report.Line(Set, "ads_frame_median_ms", adTimes.Median);
            double added = Math.Max(0, adTimes.Median - bareTimes.Median);
            Report.Line(Set, "added_median_ms", added);
            Report.Line(Set, "added_fraction_of_16_7ms", added / Report.FrameBudgetMs);
            Report.Line(Set, "ads_frame_p99_ms", adTimes.P99);
            Report.Line(Set, "analytics_file_kb", new FileInfo(Path.Combine(data, "analytics.jsonl")).Length / 1024.0);
            services.Dispose();
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static Engine Build(string? data)
    {
        var engine = new Engine(new EngineOptions { DataDirectory = data, Seed = 5 });
        engine.App.ReachabilityOverride = ApplicationServices.ViaLocalNetwork;
        engine.Scenes.Register(1, "Bench", (_, _) => { });
        engine.Scenes.LoadNow(1);
        if (data is null)
            return engine;

        engine.Preferences.SetInt("PrivacyPolicyAgreeStatus", 1);
        var services = SimulatedServices.Install(engine, new AdSimSettings { LatencyMin = 0.02, LatencyMax = 0.05 });

        // Every event of the run is written: the sink's bound would otherwise make the later frames cheaper.
        services.Analytics.MaxFileBytes = 256L * 1024 * 1024;
        var ads = AdManagerSetup.Create(engine);
        for (int i = 0; i < 120 && !(ads.isAdmobInitialized && ads.IsMediumBannerReady() && ads.IsSmallBannerReady()); i++)
            engine.Step(FrameTime);
        ads.ShowSmallBanner(AdPosition.Top);
        ads.ShowMediumBanner(AdPosition.BottomLeft);
        for (int i = 0; i < 60; i++)
            engine.Step(FrameTime);
        return engine;
    }

    private static void Measure(Engine engine, FrameTimes times, bool events)
    {
        for (int frame = 0; frame < FramesPerBlock; frame++)
        {
            times.Begin();
            if (events)
            {
                for (int e = 0; e < EventsPerFrame; e++)
                    AdmobGA_Helper.GA_Log(AdmobGAEvents.ShowSmallBanner_H_Ecpm);
            }

            engine.Step(FrameTime);
            times.End();
        }
    }
}
