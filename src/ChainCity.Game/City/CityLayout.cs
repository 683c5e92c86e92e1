namespace ChainCity.Game.City;

/// <summary>
/// The city as its layout file describes it: streets, blocks, named points and civilian areas. Read with
/// <see cref="Parse"/> or <see cref="Load"/>, which check it and throw <see cref="CityLayoutException"/> naming the
/// line of every problem.
/// </summary>
/// <remarks>
/// The file is line based: one entry per line, a kind word followed by <c>field=value</c> pairs, <c>#</c> starting
/// a comment. Values with spaces go in double quotes. Units are metres and degrees; x runs east, z north, and the
/// city is centred on the origin. The shipped file documents every kind and field at its top.
/// </remarks>
public sealed partial class CityLayout
{
    /// <summary>Where the game's own layout is copied next to the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "City", "city.layout");

    private CityLayout(
        CitySettings settings,
        IReadOnlyList<StreetLayout> streets,
        IReadOnlyList<BlockLayout> blocks,
        IReadOnlyList<PointLayout> points,
        IReadOnlyList<AreaLayout> areas)
    {
        Settings = settings;
        Streets = streets;
        Blocks = blocks;
        Points = points;
        Areas = areas;
    }

    public CitySettings Settings { get; }

    public IReadOnlyList<StreetLayout> Streets { get; }

    public IReadOnlyList<BlockLayout> Blocks { get; }

    public IReadOnlyList<PointLayout> Points { get; }

    public IReadOnlyList<AreaLayout> Areas { get; }

    public PointLayout? FindPoint(string name) => Points.FirstOrDefault(p => p.Name == name);

    public IEnumerable<PointLayout> PointsOf(PointKind kind) => Points.Where(p => p.Kind == kind);

    /// <summary>Reads and checks the layout file at <paramref name="path"/>; messages name the file.</summary>
    public static CityLayout Load(string path)
    {
        string text;
        try
        {
            text = Platform.DataFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CityLayoutException(path, [new CityLayoutError(0, $"cannot be read: {e.Message}")]);
        }
        return Parse(text, Path.GetFileName(path));
    }

    public static CityLayout LoadDefault() => Load(DefaultPath);

    /// <summary>Reads and checks a layout; <paramref name="source"/> starts every message.</summary>
    public static CityLayout Parse(string text, string source = "layout")
    {
        ArgumentNullException.ThrowIfNull(text);
        var errors = new List<CityLayoutError>();
        var layout = Read(text, errors);
        if (layout is not null && errors.Count == 0) CityLayoutChecker.Check(layout, errors);
        if (errors.Count > 0) throw new CityLayoutException(source, errors);
        return layout!;
    }

    /// <summary>Reads a layout without the checks across entries: for tests of pieces of a city.</summary>
    internal static CityLayout ParseUnchecked(string text)
    {
        var errors = new List<CityLayoutError>();
        var layout = Read(text, errors);
        if (errors.Count > 0) throw new CityLayoutException("layout", errors);
        return layout!;
    }
}
