namespace ChainCity.Game.Missions;

/// <summary>The player's kill ray; the level controller's <c>KillPeople</c> button asks it to fire.</summary>
public interface IKillRay
{
    void KillPeopleByRay();
}
