namespace ChainCity.Game.Shell;

/// <summary>The game's scenes by build index.</summary>
public static class SceneIndex
{
    public const int Splash = 0;
    public const int MainMenu = 1;
    public const int City = 2;
}
