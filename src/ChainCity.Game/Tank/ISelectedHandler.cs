namespace ChainCity.Game.Tanks;

/// <summary>"Selected": whether this tank is the one the player drives and the cameras follow.</summary>
public interface ISelectedHandler
{
    void Selected(bool isSelected);
}
