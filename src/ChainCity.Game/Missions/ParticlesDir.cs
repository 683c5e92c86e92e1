using ChainCity.Platform;

namespace ChainCity.Game.Missions;

/// <summary>A marker on effect objects; no behaviour of its own.</summary>
public sealed class ParticlesDir : Behaviour
{
}
