namespace ChainCity.Bench;

/// <summary>
/// <c>dotnet run -c Release --project bench/ChainCity.Bench -- physics</c> prints the physics figures; without a
/// name it prints every set. Figures are <c>name: value</c> lines measured in one run.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var sets = FindSets();
        if (args.Length == 0)
        {
            foreach (var set in sets.Values)
            {
                set.Run(Console.Out);
            }

            return 0;
        }

        foreach (string name in args)
        {
            if (!sets.TryGetValue(name, out var set))
            {
                Console.Error.WriteLine($"unknown figure set '{name}'; known: {string.Join(", ", sets.Keys)}");
                return 1;
            }

            set.Run(Console.Out);
        }

        return 0;
    }

    private static SortedDictionary<string, IFigureSet> FindSets()
    {
        var sets = new SortedDictionary<string, IFigureSet>(StringComparer.Ordinal);
        foreach (var type in typeof(Program).Assembly.GetTypes())
        {
            if (type.IsClass && !type.IsAbstract && typeof(IFigureSet).IsAssignableFrom(type))
            {
                var set = (IFigureSet)Activator.CreateInstance(type)!;
                sets.Add(set.Name, set);
            }
        }

        return sets;
    }
}
