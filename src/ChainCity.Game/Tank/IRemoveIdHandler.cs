namespace ChainCity.Game.Tanks;

/// <summary>"Remove_ID": a tank's identity goes and it leaves the registry.</summary>
public interface IRemoveIdHandler
{
    void Remove_ID(ID_Control_CS idScript);
}
