using ChainCity.Game.City;
using ChainCity.Game.Scenes;
using ChainCity.Game.Shell;
using ChainCity.Game.Tests.Support;
using ChainCity.Platform;
using ChainCity.Platform.Testing;

namespace ChainCity.Game.Tests.Population;

/// <summary>
/// The level on the city tests' small layout with a hospital in the north-west corner (its door on the main
/// street) and a ring road round it, so that the bus stop, the taxi and the traffic all have their places.
/// </summary>
public sealed class LivingCity
{
    public static readonly string Layout = City.LayoutFixture.Text
        .Replace("block name=Houses kind=buildings x1=-100 z1=8 x2=-8 z2=100 floors=2..4",
            "block name=Houses kind=hospital x1=-100 z1=8 x2=-8 z2=100 floors=3 front=south sign=\"HOSPITAL\"", StringComparison.Ordinal)
        .Replace("street name=Main axis=x at=0 from=-120 to=120\n", RingRoads, StringComparison.Ordinal)
        .Replace("street name=Cross axis=z at=0 from=-120 to=120\n", "", StringComparison.Ordinal);

    // The two streets end on a ring instead of at the city's edge, so the road graph has no dead end and traffic runs.
    private const string RingRoads = """
        street name=Main axis=x at=0 from=-108 to=108
        street name=Cross axis=z at=0 from=-108 to=108
        street name=North axis=x at=108 from=-108 to=108
        street name=South axis=x at=-108 from=-108 to=108
        street name=East axis=z at=108 from=-108 to=108
        street name=West axis=z at=-108 from=-108 to=108

        """;

    private static readonly Lazy<string> LayoutFile = new(() =>
    {
        var path = Path.Combine(Path.GetTempPath(), $"chaincity-living-{Environment.ProcessId}.layout");
        File.WriteAllText(path, Layout);
        return path;
    });

    public LivingCity()
    {
        Game = new TestGame();
        Engine.Scenes.Register(SceneIndex.City, CityLevel.Name,
            (engine, scene) => CityLevel.Compose(engine, CityScene.Build(engine, scene, LayoutFile.Value)));
        Engine.Preferences.SetInt(ProgressKeys.Mission, 0);
        T.Load(SceneIndex.City);
        T.Step();
    }

    public TestGame Game { get; }

    public SceneTest T => Game.T;

    public Engine Engine => Game.Engine;

    public CityMap Map => Engine.FindFirst<CityMap>() ?? throw new InvalidOperationException("no city");
}
