using ChainCity.Game.Scenes;
using ChainCity.Game.Shell;
using ChainCity.Platform;

namespace ChainCity.Game;

/// <summary>What the host calls once to give the engine the game's scenes.</summary>
public static class GameSetup
{
    public const string CityName = "City";

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(SceneIndex.Splash, SplashScene.Name, SplashScene.Build);
        engine.Scenes.Register(SceneIndex.MainMenu, MainMenuScene.Name, MainMenuScene.Build);
        engine.Scenes.Register(SceneIndex.City, CityName, CityLevel.Build);
        CityLevel.RegisterPreviews(engine);
        TargetsScene.Register(engine);
    }
}
