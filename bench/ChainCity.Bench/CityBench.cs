namespace ChainCity.Bench;

/// <summary>
/// Scene 2 as it is played, headless, log on: the player, the level's forty pedestrians and six officers chasing
/// him. Reports median, p90 and p99 of the frame and the processor time per frame (worker threads included), the
/// bare city for comparison, the same frame with the physics step kept on one thread, and how the frame grows with
/// the crowd (40, 80 and 160 civilians in one run).
/// </summary>
public static class CityBench
{
    private const string Set = "city";

    public static void Run()
    {
        Report.Load(Set);
        var level = GameRun.City();
        var single = GameRun.City();
        single.Physics.World.ThreadedFromActiveBodies = int.MaxValue;
        var engines = new[] { GameRun.City(withLevel: false), level, single, GameRun.City(extraCivilians: 40), GameRun.City(extraCivilians: 120) };
        var characters = engines.Select(GameRun.Characters).ToArray();
        var times = GameRun.SideBySide(engines);
        var (bare, frame, singleFrames, with80, with160) = (times[0], times[1], times[2], times[3], times[4]);
        Report.Line(Set, "characters", characters[1]);
        Report.Frames(Set, "frame", frame);
        Report.Frames(Set, "bare_city_frame", bare);
        Report.Line(Set, "level_cost_ms", frame.Median - bare.Median);
        Report.Frames(Set, "single_thread_physics_frame", singleFrames);
        Report.Line(Set, "single_thread_to_default_ratio", singleFrames.Median / frame.Median);
        Report.Line(Set, "civilians_80_characters", characters[3]);
        Report.Line(Set, "civilians_160_characters", characters[4]);
        Report.Frames(Set, "civilians_80_frame", with80);
        Report.Frames(Set, "civilians_160_frame", with160);
        Report.Line(Set, "civilians_40_to_80_ratio", with80.Median / frame.Median);
        Report.Line(Set, "civilians_80_to_160_ratio", with160.Median / with80.Median);
        Report.Line(Set, "civilians_40_to_160_ratio", with160.Median / frame.Median);
        Report.Line(Set, "load_average_1min_after", File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown");
    }
}
