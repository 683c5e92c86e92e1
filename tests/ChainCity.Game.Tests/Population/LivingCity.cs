using ChainCity.Game.City;
using ChainCity.Game.Scenes;
using ChainCity.Game.Shell;
using ChainCity.Game.Tests.Support;
using ChainCity.Platform;
using ChainCity.Platform.Testing;

namespace ChainCity.Game.Tests.Population;

/// <summary>
/// The level on the city tests' small layout with a hospital in the north-west corner (its door on the main
/// street), so that the bus stop, the taxi and the traffic all have their places.
/// </summary>
public sealed class LivingCity
{
    public static readonly string Layout = City.LayoutFixture.With(
        "block name=Houses kind=buildings x1=-100 z1=8 x2=-8 z2=100 floors=2..4",
        "block name=Houses kind=hospital x1=-100 z1=8 x2=-8 z2=100 floors=3 front=south sign=\"HOSPITAL\"");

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
