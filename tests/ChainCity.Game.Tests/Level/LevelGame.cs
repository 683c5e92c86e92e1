using ChainCity.Game.City;
using ChainCity.Game.Scenes;
using ChainCity.Game.Shell;
using ChainCity.Game.Tests.Support;
using ChainCity.Platform;
using ChainCity.Platform.Testing;

namespace ChainCity.Game.Tests.Level;

/// <summary>
/// The registered game with scene 2 built as the level on a small city (a quick build), and a hook to change the
/// level controller's references before its creation step runs, as a scene editor would.
/// </summary>
public sealed class LevelGame
{
    /// <summary>Two streets crossing at the origin; the player starts in the plaza, the police points 50 to 60 m off.</summary>
    public const string Layout = """
        city width=240 depth=240
        street name=Main axis=x at=0 from=-120 to=120
        street name=Cross axis=z at=0 from=-120 to=120
        block name=Square kind=plaza x1=8 z1=8 x2=100 z2=100
        block name=Houses kind=buildings x1=-100 z1=8 x2=-8 z2=100 floors=2..4
        block name=Agency kind=agency x1=-40 z1=-30 x2=-8 z2=-8 front=north
        block name=Yard kind=yard x1=8 z1=-100 x2=100 z2=-8 front=west
        point name=PlayerSpawn kind=player x=10 z=10
        point name=P0 kind=police x=60 z=-2.5
        point name=P1 kind=police x=-2.5 z=60
        point name=P2 kind=police x=-60 z=-2.5
        point name=P3 kind=police x=-2.5 z=-60
        point name=CheckPoint kind=mission x=20 z=20
        point name=RouteCheckPoint kind=mission x=30 z=20
        point name=ChanDoor kind=contact x=-24 z=-6
        point name=JamesSpot kind=contact x=50 z=70
        point name=FastoSpot kind=contact x=-50 z=6
        point name=AmbulanceBay kind=vehicle x=40 z=30
        point name=MotorbikePoint kind=vehicle x=60 z=30
        point name=BicyclePoint kind=vehicle x=70 z=70
        point name=ChainPoint kind=parking x=-20 z=-2.5
        point name=MarryPoint kind=parking x=2.5 z=40
        point name=Tank0 kind=tank x=80 z=-50
        point name=Civilians0 kind=civilian x=30 z=80
        area name=Walk x1=8 z1=8 x2=100 z2=100
        """;

    private static readonly Lazy<string> LayoutFile = new(() =>
    {
        var path = Path.Combine(Path.GetTempPath(), $"chaincity-level-{Environment.ProcessId}.layout");
        File.WriteAllText(path, Layout);
        return path;
    });

    public LevelGame(AdsKind ads = AdsKind.None, Action<GameManager>? edit = null)
    {
        Game = new TestGame(ads);
        Engine.Scenes.Register(SceneIndex.City, CityLevel.Name, (engine, scene) =>
        {
            var gm = CityLevel.Compose(engine, CityScene.Build(engine, scene, LayoutFile.Value));
            edit?.Invoke(gm);
        });
    }

    public TestGame Game { get; }

    public SceneTest T => Game.T;

    public Engine Engine => Game.Engine;

    public PreferenceStore Prefs => Game.Prefs;

    public GameManager Gm => GameManager.inst ?? throw new InvalidOperationException("no level controller");

    /// <summary>Loads the city with a stored mission and runs its first frame.</summary>
    public GameManager Start(int mission = 0)
    {
        Load(mission);
        T.Step();
        return Gm;
    }

    /// <summary>Loads the city with a stored mission: creation has run, no start yet.</summary>
    public GameManager Load(int mission = 0)
    {
        Prefs.SetInt(ProgressKeys.Mission, mission);
        T.Load(SceneIndex.City);
        return Gm;
    }

    public CityMap Map => Engine.FindFirst<CityMap>() ?? throw new InvalidOperationException("no city");
}
