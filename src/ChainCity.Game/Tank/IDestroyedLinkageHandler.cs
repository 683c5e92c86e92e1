namespace ChainCity.Game.Tanks;

/// <summary>"Destroyed_Linkage": the tank is destroyed; each part shuts itself down in its own way.</summary>
public interface IDestroyedLinkageHandler
{
    void Destroyed_Linkage();
}
