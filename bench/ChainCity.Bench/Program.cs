/*
 * Turns the command line into a list of benchmark sets and runs them one after another. Main
 * answers a help request first, then the child mode that StartupBench starts, and checks the names
 * before any set begins. When a named set needs a display and none is there, the whole command
 * goes to Display, whose result becomes the exit code. Otherwise the sets run until one returns a
 * non-zero code.
 */
namespace ChainCity.Bench;

/// <summary>Runs the benchmark sets named on the command line, or all headless ones; each prints <c>name: value</c> lines.</summary>
public static class Program
{
    /// <summary>
    /// Table order is run order, whatever order the names are typed in. Display marks a set that
    /// needs a window, which also keeps it out of the default run. The number Run returns ends up
    /// as the exit code.
    /// </summary>
    private static readonly (string Name, string About, bool Display, Func<string[], int> Run)[] Sets =
    [
        ("nav", "the walkable surface of a city-sized grid: build, path searches, 200 walking agents", false, _ => Run(NavBench.Run)),
        ("physics", "the city's own bodies stepped by the threading rule, on one thread and on the workers; a busy street of boxes and cars", false, _ => Run(PhysicsBench.Run)),
        ("crowd", "the kit's crowd (40 civilians, 6 officers) on a real ground with real physics queries", false, _ => Run(CrowdBench.Run)),
        ("city", "scene 2 as played, log on: median / p90 / p99, processor time, 40 / 80 / 160 civilians", false, _ => Run(CityBench.Run)),
        ("tank", "four tanks in the yard on the city ground, driving and parked; the city frame with the player driving; the tracks' allocations", false, _ => Run(TankBench.Run)),
        ("window", "the window under a display: empty frame, menu, and a fixed camera path (spawn, busiest street, park) in fps; --shots DIR --shot-prefix P saves each stop", true, WindowBench.Run),
        ("profile", "the played city alone for 60 s of frames (3,600), for a profiler to watch (dotnet-trace collect -- ...); not in the default run", false, _ => Run(() => GameRun.Frames(GameRun.City(), 300, 3600))),
        ("startup", "process start to the first splash frame (under a display) and the first city build, cold and after the splash", true, StartupBench.Run),
        ("population", "the living city at half the population caps and at the caps side by side, the spawner's scan when no node qualifies, twenty scripted walkers", false, _ => Run(PopulationBench.Run)),
        ("traffic", "scene 2 with the player driving, without traffic and with a dozen traffic cars; a cross-city route plan; the minimap's re-plan", false, _ => Run(TrafficBench.Run)),
        ("ads", "the frame cost the ad layer adds: two banners up, 100 analytics events a frame into the sink", false, _ => Run(AdsBench.Run)),
    ];

    public static int Main(string[] args)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine("Usage: dotnet run -c Release --project bench/ChainCity.Bench -- [SET...] [--shots DIR] [--shot-prefix P]");
            Console.WriteLine("Without a set, every headless set but profile runs. The window sets open a window: run them under");
            Console.WriteLine("tools/with-display, or let them start it themselves when DISPLAY is not set.");
            Console.WriteLine();
            foreach (var set in Sets)
            {
                Console.WriteLine($"  {set.Name,-8} {set.About}");
            }

            return 0;
        }

        // This has to come before the parsing below, which would drop the child flag and its mode
        // as an option with a value, leave no names and start the default run inside the child.
        if (args.Length > 0 && args[0] == StartupBench.ColdChild)
        {
            return StartupBench.RunColdChild();
        }

        var names = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i].StartsWith("--", StringComparison.Ordinal))
            {
                // Each option is taken to have one value, so "window --shots out" yields only the
                // name "window". An option without a value would swallow the set name after it.
                i++;
                continue;
            }

            names.Add(args[i]);
        }

        foreach (var name in names)
        {
            if (!Sets.Any(s => s.Name == name))
            {
                Console.Error.WriteLine($"Unknown benchmark set '{name}'; known: {string.Join(", ", Sets.Select(s => s.Name))} (try --help).");
                return 2;
            }
        }

        if (names.Any(n => Sets.First(s => s.Name == n).Display) && Display.Missing)
        {
            return Display.RunSelfUnder(args);
        }

        foreach (var set in Sets)
        {
            // With no names, the headless sets except profile run. With names, only membership
            // counts, so a set named twice still runs once.
            if (names.Count == 0 ? !set.Display && set.Name != "profile" : names.Contains(set.Name))
            {
                int code = set.Run(args);
                if (code != 0)
                {
                    return code;
                }
            }
        }

        return 0;
    }

    /// <summary>
    /// Fits a benchmark that returns nothing to the table's signature: finishing counts as 0, and
    /// an exception passes through to Main's caller.
    /// </summary>
    private static int Run(Action run)
    {
        run();
        return 0;
    }

    /// <summary>The value after <paramref name="name"/> on the command line, if given.</summary>
    public static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        // IndexOf gives -1 for an absent option, and an option that is the last argument has no
        // value; both give null.
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
