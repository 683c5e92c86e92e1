namespace ChainCity.Game.Tanks;

/// <summary>"Receive_ID_Script": a tank registers with the scene's tank controller.</summary>
public interface IReceiveIdScriptHandler
{
    void Receive_ID_Script(ID_Control_CS idScript);
}
