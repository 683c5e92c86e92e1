using ChainCity.Platform;

namespace ChainCity.Game.Missions;

/// <summary>A marker on scene walkers; no behaviour of its own.</summary>
public sealed class CiviliansWalk : Behaviour
{
}
