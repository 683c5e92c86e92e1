namespace ChainCity.Game.Tanks;

/// <summary>"Pause": the tank world stops (true) or goes on (false).</summary>
public interface IPauseHandler
{
    void Pause(bool isPaused);
}
