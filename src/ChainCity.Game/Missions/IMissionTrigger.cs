namespace ChainCity.Game.Missions;

/// <summary>
/// The player's mission-trigger behaviour (contacts, check points, car entry volumes). The level controller
/// switches it off at the start of mission 3, which is driven by the car instead.
/// </summary>
public interface IMissionTrigger
{
    bool Enabled { get; set; }
}
