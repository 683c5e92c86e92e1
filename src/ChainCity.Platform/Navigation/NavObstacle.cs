namespace ChainCity.Platform.Navigation;

/// <summary>Ground walkers may not use, cut out of every walkable area under it: a building's footprint, a fence.</summary>
public sealed class NavObstacle : NavShape
{
}
