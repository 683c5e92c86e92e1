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
    /// <summary>
    /// The city tests' small layout (two streets crossing at the origin; the player starts in the plaza, the police
    /// points 50 to 60 m off) with one civilian spawn and eight pedestrians, as many as a test kills: the shipped
    /// forty would cost every level test their walking and thinking for nothing.
    /// </summary>
    public static readonly string Layout = City.LayoutFixture.With(
        "area name=Walk", "point name=Civilians0 kind=civilian x=30 z=80\narea name=Walk")
        .Replace("city width=240 depth=240", "city width=240 depth=240 civilians=8", StringComparison.Ordinal);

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
            var gm = CityLevel.Build(engine, scene, LayoutFile.Value);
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
