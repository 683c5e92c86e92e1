using ChainCity.Game.City;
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
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.BuildFailed += (scene, failure) => SceneErrorPanel.Show(engine, scene, failure);
        engine.Scenes.Register(SceneIndex.Splash, SplashScene.Name, SplashScene.Build);
        engine.Scenes.Register(SceneIndex.MainMenu, MainMenuScene.Name, MainMenuScene.Build);
        engine.Scenes.Register(SceneIndex.City, CityName, CityLevel.Build);
        CityLevel.RegisterPreviews(engine);
        TargetsScene.Register(engine);
        CityLevel.RegisterLivingPreviews(engine);
    }

    /// <summary>
    /// Checks the data the game reads from its files, so a damaged install is found before the splash rather than
    /// when the player presses Play: the problem as one line naming the file and its line, or null.
    /// </summary>
    public static string? CheckData(string? layoutPath = null)
    {
        try
        {
            CityLayout.Load(layoutPath ?? CityLayout.DefaultPath);
            return null;
        }
        catch (CityLayoutException e)
        {
            return $"the city layout cannot be used: {e.Summary}";
        }
    }
}
