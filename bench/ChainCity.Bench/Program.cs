namespace ChainCity.Bench;

/// <summary>Runs the benchmark sets named on the command line, or all of them; each prints <c>name: value</c> lines.</summary>
public static class Program
{
    private static readonly Dictionary<string, Action> Sets = new(StringComparer.Ordinal)
    {
        ["nav"] = NavBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["crowd"] = CrowdBench.Run,
        ["city"] = CityBench.Run,
        ["tank"] = TankBench.Run,
    };

    public static int Main(string[] args)
    {
        foreach (var name in args)
        {
            if (!Sets.ContainsKey(name))
            {
                Console.Error.WriteLine($"Unknown benchmark set '{name}'; known: {string.Join(", ", Sets.Keys)}.");
                return 2;
            }
        }
        foreach (var (name, run) in Sets)
        {
            if (args.Length == 0 || args.Contains(name)) run();
        }
        return 0;
    }
}
