using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Missions;

/// <summary>
/// Brings trigger contacts to the player's <see cref="HandleMissions"/> while it is switched off. Mission 3 switches
/// it off at its start, and a switched-off behaviour gets no trigger hooks here, which would leave MR James and the
/// bicycle unreachable; its rules keep answering through this relay instead.
/// </summary>
public sealed class MissionTriggerRelay : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (Switched() is { } missions)
            missions.Entered(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Switched() is { } missions)
            missions.Left(other);
    }

    private HandleMissions? Switched() =>
        GetComponent<HandleMissions>() is { Enabled: false, IsRemoved: false } missions ? missions : null;
}
