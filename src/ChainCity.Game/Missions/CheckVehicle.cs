using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Missions;

/// <summary>A trigger behaviour with no effect.</summary>
public sealed class CheckVehicle : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
    }
}
